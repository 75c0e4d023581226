/*
 * Plays the conquer battle's lesson from its first talk until the tutorial manager is gone,
 * checking which controls are hidden, handed back or frozen on the way. Both tests start with the
 * lesson not yet done, pass the talks with Continue, start the wave, and bring down a structure
 * with Kill to get the last line. The order matters: the start button returns only after the third
 * chat line, and the manager goes after the last one.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Conquer;
using Game.Tests.Waves;
using Game.Tutorial;
using Game.Units;

namespace Game.Tests.Tutorial;

/// <summary>The first conquer battle's lesson: its talks, the handed-back assault and the frozen line at the first fallen structure.</summary>
public class ConquerBattleLessonTests
{
    /// <summary>
    /// Matches the bubble against the localized text as well as the completion flag, so the press
    /// cannot land on the line before. The story flag picks which bubble is read, and the closing
    /// step lets the press take effect before the next wait.
    /// </summary>
    static void Continue(WaveBattle b, TutorialManager m, string key, bool story = false)
    {
        var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
        var text = story ? m.ChatStoryBubbleText : m.ChatBubbleText;
        Assert.True(b.Game.Host.RunUntil(() => m.prevProcessComplete && text?.Value == line, 900), "the line " + key + "; shown: " + text?.Value);
        m.SkipBtn!.OnClick.Invoke();
        b.Step();
    }

    static void Kill(HPController hp) => hp.ApplyDamage(null, UnitStatData.AttackType.Spell, 1_000_000, false, false);

    [Fact]
    public void The_lesson_talks_hands_the_assault_back_and_freezes_once_at_the_first_fallen_structure_then_resumes_at_the_speed_up()
    {
        using var b = ConquerBattle.Start(tutorialEnd: false);
        var m = TutorialManager.InstanceOrNull;
        Assert.NotNull(m);
        var hud = GameUIManager.Instance;
        b.Step(5);
        Assert.False(hud.WaveStartBtn!.GameObject.ActiveSelf);
        Assert.False(ConquerBattle.Manager.TimerText!.GameObject.ActiveSelf);

        Continue(b, m!, "Conquer08", story: true);
        Continue(b, m!, "Conquer09", story: true);
        Continue(b, m!, "Conquer01");
        Continue(b, m!, "Conquer02");
        Continue(b, m!, "Conquer03");
        Assert.True(b.Game.Host.RunUntil(() => hud.WaveStartBtn.GameObject.ActiveSelf, 300), "the assault handed back");
        Assert.True(ConquerBattle.Manager.TimerText.GameObject.ActiveSelf);
        Assert.False(b.Controller.SkillCardContainer!.ActiveSelf);
        // Handing the assault back does not finish the lesson: the key stays unset here and is
        // true only after the fallen-structure line has been passed.
        Assert.False(GameSave.Store.GetBool(ConquerManager.TutorialEndKey, false));

        b.Controller.WaveStart();
        // The speed-up is switched on before the freeze, so the later check against accScale shows
        // that the player's speed comes back.
        hud.isAcc = true;
        Time.timeScale = hud.accScale;
        b.Step(30);
        var structures = ConquerBattle.LiveStructures();
        // Two structures are needed: the first to bring up the line, the second to show that it
        // comes once.
        Assert.True(structures.Count >= 2);
        Kill(structures[0]);
        Assert.True(b.Game.Host.RunUntil(() => Time.timeScale == 0f && m!.TutorialChatContainer!.ActiveInHierarchy, 120), "the frozen line");
        Continue(b, m!, "Conquer04");
        Assert.True(b.Game.Host.RunUntil(() => TutorialManager.InstanceOrNull == null, 300), "the manager gone");
        Assert.Equal(hud.accScale, Time.timeScale);
        Assert.True(GameSave.Store.GetBool(ConquerManager.TutorialEndKey, false));

        // a second structure falling shows nothing
        Kill(structures[1]);
        b.Step(30);
        Assert.Equal(hud.accScale, Time.timeScale);
        Assert.Null(TutorialManager.InstanceOrNull);
    }

    [Fact]
    public void A_structure_without_an_obstacle_beside_it_still_gets_its_line()
    {
        using var b = ConquerBattle.Start(tutorialEnd: false);
        var m = TutorialManager.InstanceOrNull!;
        foreach (var key in new[] { "Conquer08", "Conquer09" }) Continue(b, m, key, story: true);
        foreach (var key in new[] { "Conquer01", "Conquer02", "Conquer03" }) Continue(b, m, key);
        Assert.True(b.Game.Host.RunUntil(() => GameUIManager.Instance.WaveStartBtn!.GameObject.ActiveSelf, 300), "the assault handed back");
        b.Controller.WaveStart();
        b.Step(30);
        var first = ConquerBattle.LiveStructures()[0];
        // Removes the obstacle components, inactive ones included, but not their objects. The step
        // that follows lets the removal take effect before the structure falls.
        foreach (var o in first.Transform.Parent!.GameObject.GetComponentsInChildren<ConquerObstacleBase>(true)) GameObject.Destroy(o);
        b.Step();
        Kill(first);
        Assert.True(b.Game.Host.RunUntil(() => Time.timeScale == 0f, 120), "the frozen line");
        Continue(b, m, "Conquer04");
        Assert.True(b.Game.Host.RunUntil(() => TutorialManager.InstanceOrNull == null, 300), "the manager gone");
        // No speed-up was set in this test, so the speed to come back to is 1.
        Assert.Equal(1f, Time.timeScale);
    }
}
