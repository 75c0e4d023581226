/*
 * Plays the one-time lessons inside battles with real waves and checks when each saves its flag
 * and what it leaves behind. LessonBattle wraps a WaveBattle with the player's taps, talk steps
 * and card drag; the move hint and worker lesson tests drive it, while CloakLessonTests sets up
 * its own chapter 4 content and drives the host directly. The lesson flags live in GameSave.Store,
 * so a test sets those it depends on before the moment that would start the lesson. The moments of
 * saving differ: the move hint saves as it starts, the worker lesson at its end, the cloak lesson
 * when its last line closes.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Waves;
using Game.Tutorial;
using Game.Skills;
using Game.Units;

namespace Game.Tests.Tutorial;

/// <summary>The one-time lessons of later battles: each runs in its battle, goes to its end, and saves its flag at its own step.</summary>
public class LessonTests
{
    /// <summary>A battle with real waves and whatever lesson it is due, with the player's taps and drags.</summary>
    sealed class LessonBattle : IDisposable
    {
        public readonly WaveBattle B;
        public LessonBattle(Action<GameManager> profile) => B = new WaveBattle(profile);

        /// <summary>
        /// Null once the lesson's manager is gone, which tests use as the sign that a lesson ended.
        /// The battle's world is made current before the static lookup.
        /// </summary>
        public TutorialManager? M
        {
            get
            {
                B.Game.World.MakeCurrent();
                return TutorialManager.InstanceOrNull;
            }
        }

        public bool Flag(string key) => GameSave.Store.GetBool(key, false);
        bool TalkShown => M?.TutorialChatContainer is { } c && c.IsAlive() && c.ActiveInHierarchy;

        /// <summary>
        /// Steps the battle until the condition holds and fails with the given name if it does not
        /// within the frame limit.
        /// </summary>
        public void MustReach(Func<bool> what, string name, int frames = 1200) =>
            Assert.True(B.Game.Host.RunUntil(what, frames), "never: " + name);

        public void Tap(Vector2 at)
        {
            // Down and up are each followed by a step, so the game sees the press and the release
            // in separate frames.
            var f = B.Game.Host.Fingers;
            f.Down(0, at.x, at.y);
            B.Step();
            f.Up(0);
            B.Step();
        }

        /// <summary>
        /// Waits until the talk is shown, fully typed and equal to the localized line of the key,
        /// then taps the screen. A skipped or reordered line therefore fails here by name instead
        /// of being tapped away.
        /// </summary>
        public void Continue(string key)
        {
            var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
            MustReach(() => TalkShown && M is { prevProcessComplete: true } m && m.ChatBubbleText?.Value == line, "the line " + key);
            Tap(new Vector2(540f, 960f));
        }

        /// <summary>Drags the first dealt hand card onto the field.</summary>
        public void PlaceACard()
        {
            var road = B.Battle.Road!;
            MustReach(() => road.isCardInitComplete && road.cardObjects.Count > 0, "the hand dealt");
            var card = road.cardObjects.Values.First();
            var from = card.GetComponent<RectTransform>()!.ScreenRect.center;
            var to = B.Controller.Camera!.WorldToScreenPoint(Game.Tutorial.TutorialField.PlacePos1);
            var f = B.Game.Host.Fingers;
            // The press lands slightly off the card's centre, then the finger goes to the half-way
            // point and on to the target. The frames between let the drag be followed as movement;
            // a single jump would not act like a finger.
            f.Down(0, from.x + 3f, from.y + 3f);
            B.Step(2);
            f.Move(0, (from.x + to.x) / 2f, (from.y + to.y) / 2f);
            B.Step(2);
            f.Move(0, to.x, to.y);
            B.Step(3);
            f.Up(0);
            B.Step(2);
        }

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void The_move_hint_follows_the_first_placement_of_a_chapter_0_battle_once_and_is_saved_as_it_starts()
    {
        using var l = new LessonBattle(gm => { gm.Mode = GameMode.Default; gm.CurrentChapter = 0; });
        // Written after the battle is built but before the wave and the placement, the event that
        // brings the hint.
        GameSave.Store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, false);
        Assert.NotNull(l.M);
        l.B.Controller.WaveStart();
        l.PlaceACard();
        l.MustReach(() => l.M is { IsScriptRunning: true }, "the hint running");
        // Checked while the script still runs and before its line is tapped away, which proves the
        // flag is saved at the start.
        Assert.True(l.Flag(TutorialManager.CanMovePositionTutorialEndKey));
        l.Continue("CanMovePosition");
        l.MustReach(() => l.M == null, "the manager gone with the hint");
        // The action is static and outlives the battle, so a handler left on it would keep calling
        // a manager that is gone. With no subscribers it is null, hence the empty array.
        Assert.DoesNotContain(GameController.OnSpawningEndAction?.GetInvocationList() ?? Array.Empty<Delegate>(),
            d => d.Target is TutorialManager);
    }

    [Fact]
    public void A_victory_during_the_move_hint_takes_the_hint_away_before_the_clear_popup_opens()
    {
        using var l = new LessonBattle(gm => { gm.Mode = GameMode.Default; gm.CurrentChapter = 0; });
        GameSave.Store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, false);
        l.B.Controller.WaveStart();
        l.PlaceACard();
        var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", "CanMovePosition");
        l.MustReach(() => l.M?.ChatBubbleText?.Value == line, "the hint's line");
        // Kept because l.M turns null after the clear; the reference is still needed to ask
        // whether that very object was destroyed.
        var m = l.M!;
        l.B.Controller.GameClear();
        l.B.Step(2);
        Assert.Null(l.M);
        Assert.False(m.IsAlive(), "the hint's manager, with its talk and tap target, outlived the battle's end");
    }

    [Fact]
    public void The_worker_lesson_points_at_the_worker_button_and_saves_its_flag_only_at_its_end()
    {
        using var l = new LessonBattle(gm => { gm.Mode = GameMode.Infinity; gm.CurrentInfinityChapter = 0; });
        // Marks the move hint as seen so that only the worker lesson is due when this battle
        // starts.
        GameSave.Store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, true);
        // this fixture builds the scene after the controller woke, so the mode's manager comes from its template here
        if (!InfinityManager.HasInstance) GameObject.Instantiate(l.B.Controller.InfinityManagerPrefab!);
        l.Continue("ScvTutoDesc1");
        var m = l.M!;
        // a placement while the worker lesson runs drops the move hint, which stays unseen for a later battle
        GameSave.Store.SetBool(TutorialManager.CanMovePositionTutorialEndKey, false);
        ((IBattleTutorial)m).CanMovePositionTuto!();
        Assert.False(l.Flag(TutorialManager.CanMovePositionTutorialEndKey));
        l.Continue("ScvTutoDesc2");
        l.MustReach(() => m._tutorialIndicator is { } i && i.IsAlive() && i.ActiveInHierarchy, "the worker pointer");
        // The flag is read here, with the pointer up, and again after the third line, so saving at
        // any step before the fourth line closes fails the test.
        Assert.False(l.Flag(TutorialManager.ScvTutorialEndKey));
        // a tap beside the pointer is held by the touch blocker; the pointer's own button goes on
        l.Tap(new Vector2(100f, 300f));
        Assert.True(m._tutorialIndicator.IsAlive());
        // Aims at the indicator's own rectangle, the one place where a tap moves the lesson on;
        // the third line can only be reached through it.
        l.Tap(m._tutorialIndicator!.GetComponent<RectTransform>()!.ScreenRect.center);
        l.Continue("ScvTutoDesc3");
        Assert.False(l.Flag(TutorialManager.ScvTutorialEndKey));
        l.Continue("ScvTutoDesc4");
        l.MustReach(() => l.M == null, "the manager gone");
        Assert.True(l.Flag(TutorialManager.ScvTutorialEndKey));
        Assert.True(InfinityManager.Instance.ScvMineralButton!.GameObject.ActiveInHierarchy);
    }
}

public class CloakLessonTests
{
    /// <summary>
    /// Two waves of a single enemy each. The Camelon comes first, so the cloak lesson is met in the
    /// opening wave.
    /// </summary>
    static WaveData Table() => new()
    {
        MineralPerWave = 10,
        waves =
        [
            new WaveData.Wave { InnerWaves = [new WaveData.InnerWave { Types = [EnemyStatData.ZacKindEnum.Camelon], ZacAmount = [1] }] },
            new WaveData.Wave { InnerWaves = [new WaveData.InnerWave { Types = [EnemyStatData.ZacKindEnum.Wagmon], ZacAmount = [1] }] },
        ],
    };

    [Fact]
    public void The_cloak_lesson_freezes_the_battle_saves_its_flag_when_its_last_line_closes_and_lets_go_once_scan_is_cast()
    {
        var table = Table();
        // Chapter 4 needs index 4 in each content list, so shorter lists are padded to five
        // entries: thumbnails and maps repeat their last one. Waves are then also assigned at
        // index 4, because padding leaves an entry that already exists untouched.
        using var b = new WaveBattle(profile: gm =>
        {
            gm.Mode = GameMode.Default;
            gm.CurrentChapter = 4;
        }, content: c =>
        {
            while (c.ChapterThumbnails.Count < 5) c.ChapterThumbnails.Add(c.ChapterThumbnails[^1]);
            while (c.mapDatas.Count < 5) c.mapDatas.Add(c.mapDatas[^1]);
            while (c.waveDatas.Count < 5) c.waveDatas.Add(table);
            c.waveDatas[4] = table;
        });
        var host = b.Game.Host;
        var m = TutorialManager.InstanceOrNull;
        Assert.NotNull(m);
        b.Controller.WaveStart();
        // Host frames go on while timeScale is 0, so the wait can see the freeze and the lines
        // below can still type. The limit is 1200 frames.
        Assert.True(host.RunUntil(() => Time.timeScale == 0f && m!.TutorialChatContainer!.ActiveInHierarchy, 60 * 20), "the frozen talk");

        void Tap(Vector2 at)
        {
            host.Fingers.Down(0, at.x, at.y);
            b.Step();
            host.Fingers.Up(0);
            b.Step();
        }
        // The flag is checked before each line, including the last, so it can only have been
        // written after the third tap.
        foreach (var key in new[] { "CloakInfo", "CloakTip", "CloakTip2" })
        {
            Assert.False(GameSave.Store.GetBool(TutorialManager.DectectTutorialEndKey, false));
            var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", key);
            Assert.True(host.RunUntil(() => m!.prevProcessComplete && m.ChatBubbleText?.Value == line, 600), "the line " + key);
            Assert.Equal(0f, Time.timeScale);
            Tap(new Vector2(540f, 960f));
        }
        b.Step(2);
        Assert.True(GameSave.Store.GetBool(TutorialManager.DectectTutorialEndKey, false));

        // Scan in the skill bar, the finger on it; the battle still frozen until it is cast
        Assert.True(host.RunUntil(() => m!._tutorialIndicator is { } i && i.ActiveInHierarchy, 300), "the scan hint");
        var road = b.Battle.Road!;
        // Skill cards are keyed by their card index, so the Scan card is looked up through its
        // skill type rather than by its place in the bar.
        var scan = road.skillCardObjects[SkillBase.CardOf(SkillCardStatData.SkillType.Scan)!.SkillCardIdx];
        Assert.Equal(0f, Time.timeScale);
        var from = scan.GetComponent<RectTransform>()!.ScreenRect.center;
        // The drop point is where the cloaked enemy stands on screen. It is read once, while the
        // battle is frozen.
        var enemy = GameObject.FindObjectsOfType<CloakingBase>().First();
        var to = b.Controller.Camera!.WorldToScreenPoint(enemy.Transform.Position);
        host.Fingers.Down(0, from.x, from.y);
        b.Step(2);
        host.Fingers.Move(0, (from.x + to.x) / 2f, (from.y + to.y) / 2f);
        b.Step(2);
        host.Fingers.Move(0, to.x, to.y);
        b.Step(3);
        host.Fingers.Up(0);
        // Releasing the finger casts the skill, and the return of timeScale to 1 is the sign that
        // the lesson has let go.
        Assert.True(host.RunUntil(() => Time.timeScale == 1f, 120), "the battle going again after the cast");
        Assert.False(m!._tutorialIndicator.IsAlive() && m._tutorialIndicator!.ActiveInHierarchy);
    }
}
