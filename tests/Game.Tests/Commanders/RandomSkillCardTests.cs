/*
 * Checks what the player sees of the upgrade cards: the texts, stars and frames that SetCard fills
 * in, the icon column that grows with SelectRandomSkill, and the popup that stops time between
 * waves. The first three scenarios drive one battle directly through the card setter and
 * RandomSkillManager. The last plays a whole wave and picks by touch, so it covers the path from
 * the end of the wave through the popup to the granted level.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Waves;
using static Game.Skills.RandomSkillCardData;

namespace Game.Tests.Commanders;

/// <summary>The choice cards, the HUD icons of drawn upgrades and the choice before the second wave.</summary>
public class RandomSkillCardTests
{
    static RandomSkillCardData Card(SkillName name) => DataManager.Instance.RandomSkillCardDatas.First(c => c.skillName == name);

    /// <summary>
    /// A star counts as filled when it is active and its first child is too. Inactive stars are
    /// skipped, so a card with fewer levels does not count stars it hides.
    /// </summary>
    static int FilledStars(IReadOnlyList<GameObject> stars) => stars.Count(s => s.ActiveSelf && s.Transform.GetChild(0).GameObject.ActiveSelf);

    [Fact]
    public void A_card_shows_its_picture_name_kind_level_and_the_value_the_pick_would_reach()
    {
        using var b = CommanderBattle.With(new[] { 0 });
        var card = (RandomSkillCardSetter)b.Hud.randomSkillCardSetters[0];
        var damage = Card(SkillName.HumanDamageUp);

        // Nothing is picked yet, so the card describes level 1: +5%, the new mark on, and three
        // visible stars with none filled.
        card.SetCard(damage.CardIdx);
        Assert.Equal("Infantry Drill", card.NameText!.Value);
        Assert.Equal("Humanoid", card.Types!.Value);
        Assert.Equal("Humanoid damage <color=green>+5%</color>", card.DescriptionText!.Value);
        Assert.True(card.NewObject!.ActiveSelf);
        Assert.Equal(3, card.Stars.Count(s => s.ActiveSelf));
        Assert.Equal(0, FilledStars(card.Stars));
        Assert.NotNull(card.CardThumbnail!.Sprite);
        Assert.Same(card.CardFrameSprites[1], card.CardFrame!.Sprite);

        // After one pick the card must be set again to show the change. It now has one filled star
        // but already quotes +12%, the value of level 2, because the text is about the next pick.
        RandomSkillManager.Instance.SelectRandomSkill(damage);
        card.SetCard(damage.CardIdx);
        Assert.False(card.NewObject.ActiveSelf);
        Assert.Equal(1, FilledStars(card.Stars));
        Assert.Equal("Humanoid damage <color=green>+12%</color>", card.DescriptionText.Value);

        // The same setter is reused for other cards, so this also shows that nothing of the
        // previous card stays behind in the description or the frame.
        card.SetCard(Card(SkillName.SkillCoolDown).CardIdx);
        Assert.Equal("Skill cooldown <color=green>-10%</color>", card.DescriptionText.Value);
        card.SetCard(Card(SkillName.Gas).CardIdx);
        Assert.Equal("Receive gas <color=green>+75</color>", card.DescriptionText.Value);
        Assert.Same(card.CardFrameSprites[2], card.CardFrame.Sprite);
    }

    [Fact]
    public void The_cards_read_the_korean_table_in_korean()
    {
        using var b = CommanderBattle.With(new[] { 0 });
        // The language is switched before SetCard, so the name, kind and description are all
        // filled in while the second table is current.
        LocalizationManager.Instance.SwitchCurrentLocalizationData(1);
        var card = (RandomSkillCardSetter)b.Hud.randomSkillCardSetters[0];
        card.SetCard(Card(SkillName.HumanDamageUp).CardIdx);
        Assert.Equal("보병 훈련", card.NameText!.Value);
        Assert.Equal("바이오", card.Types!.Value);
        Assert.Equal("바이오 공격력 <color=green>+5%</color>", card.DescriptionText!.Value);
        card.SetCard(Card(SkillName.Mana).CardIdx);
        Assert.Equal("자원", card.Types.Value);
    }

    [Fact]
    public void A_pick_shows_one_icon_per_upgrade_with_its_level_and_tooltip()
    {
        using var b = CommanderBattle.With(new[] { 0 });
        var m = RandomSkillManager.Instance;
        // Three picks but two upgrades: the repeated one raises the level of its icon instead of
        // adding another, so the column ends with two children.
        m.SelectRandomSkill(Card(SkillName.HumanHpUp));
        m.SelectRandomSkill(Card(SkillName.HumanHpUp));
        m.SelectRandomSkill(Card(SkillName.Mineral));
        var column = b.Hud.PassiveSkillBtnContainer!;
        Assert.Equal(2, column.ChildCount);
        var hp = m.CurrentRandomPassiveSkillBtns[SkillName.HumanHpUp];
        Assert.Same(column, hp.Transform.Parent);
        Assert.Equal(2, FilledStars(hp.Stars));
        Assert.NotNull(hp.SkillImage!.Sprite);
        // Unlike a card, the tooltip quotes the level already reached: two picks give +22%. The
        // mineral tooltip below carries no number, as its grant is paid out at the pick.
        Assert.Equal("<color=#4ADDF7>Field Rations</color>\nHumanoid HP +22%", hp.GetComponent<TooltipController>()!.tooltipText);
        var mineral = m.CurrentRandomPassiveSkillBtns[SkillName.Mineral];
        Assert.Equal("<color=#4ADDF7>Mineral Supply</color>\nReceive mineral", mineral.GetComponent<TooltipController>()!.tooltipText);
        // the second icon stands below the first
        Assert.True(mineral.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center.y
            < hp.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center.y - 100f);
    }

    [Fact]
    public void Before_the_second_wave_the_battle_freezes_on_three_cards_and_a_pick_takes_effect_at_once()
    {
        using var b = new WaveBattle(profile: _ => Engine.Resources.ResourceRegistry.AddProvider(new EmbeddedContentProvider()));
        var gc = b.Controller;
        b.Seconds(2.5f);
        gc.WaveStart();
        // Enemies are killed on every frame so that the wave ends quickly, and the loop stops once
        // time is frozen. If that never happens it gives up after 7,200 steps and the next
        // assertion fails.
        for (int frame = 0; frame < 60 * 120 && Time.timeScale > 0f; frame++)
        {
            b.KillAll();
            b.Step();
        }
        var hud = GameUIManager.Instance;
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, b.Waves.CurrentWave);   // the second wave waits for the pick
        Assert.True(hud.RandomSkillPopup!.ActiveSelf);
        var cards = hud.randomSkillCardSetters.Cast<RandomSkillCardSetter>().ToList();
        Assert.All(cards, c => Assert.True(c.GameObject.ActiveInHierarchy));
        Assert.Equal(3, cards.Select(c => c.CardIdx).Distinct().Count());
        Assert.All(cards, c => Assert.False(string.IsNullOrEmpty(c.NameText!.Value)));

        // the player taps the middle card
        var picked = DataManager.Instance.GetRandomSkillCardData(cards[1].CardIdx);
        // The tap goes through the finger input at the card's place on the screen, not through
        // SelectRandomSkill. Down and up get a step each, so the press is seen before the release,
        // and both steps run while the time scale is still 0.
        var at = cards[1].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        var fingers = b.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        b.Step();
        fingers.Up(0);
        b.Step();
        // One tap has to do everything: raise the level, close the popup, restart time, add the
        // icon and empty the offer. An offer left behind would make the next draw count as a
        // refresh.
        Assert.Equal(1, RandomSkillManager.Instance.LevelOf(picked.skillName));
        Assert.False(hud.RandomSkillPopup.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Single(RandomSkillManager.Instance.CurrentRandomPassiveSkillBtns);
        Assert.Empty(RandomSkillManager.Instance.CurrentRandomSkills);
    }
}
