/*
 * Drives the skill bar inside a running battle and reads back what a player would see and pay.
 * SkillBattle.With builds the battle with the chosen deck and runs it past its stand-by without
 * starting a wave, so a test that wants a click to pay must call StartWave first. Clicks go
 * through the card's place on the screen, by Tap or by Cast, which tops the mana up before
 * tapping. Results are read from the card's SkillCardSetter, from its ActiveSkillBtnBase, from the
 * controller's mana and from the recorded sound calls.
 */
using Game.Skills;
using static Game.Skills.RandomSkillCardData;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>The skill bar in battle: the cards' grey-out, the mana a click pays, the cooldown and its reset at a wave clear.</summary>
public class SkillBarTests
{
    [Fact]
    public void Stand_by_greys_every_card_and_refuses_a_click_until_the_wave_starts()
    {
        using var b = SkillBattle.With(new[] { SkillType.BoostingJuice, SkillType.BattleFury });
        var juice = SkillBattle.Card(b, SkillType.BoostingJuice);
        var fury = SkillBattle.Card(b, SkillType.BattleFury);
        Assert.True(juice.GetComponent<SkillCardSetter>()!.IsGreyed);
        Assert.True(fury.GetComponent<SkillCardSetter>()!.IsGreyed);

        int mana = b.Controller.CurrentMana;
        // Emptied before the tap, so the sound found below can only come from the refused click
        // and not from the setup.
        b.Sound.Calls.Clear();
        SkillBattle.Tap(b, juice);
        Assert.Equal(mana, b.Controller.CurrentMana);
        Assert.True(SkillBattle.Button(b, SkillType.BoostingJuice).isReady);
        Assert.Contains("UI:1", b.Sound.Calls);

        SkillBattle.StartWave(b);
        Assert.False(juice.GetComponent<SkillCardSetter>()!.IsGreyed);
        Assert.False(fury.GetComponent<SkillCardSetter>()!.IsGreyed);
        // the next mana change compares the costs again: 40 covers the juice (30) but not the fury (60)
        SkillBattle.SetMana(b, 40);
        Assert.False(juice.GetComponent<SkillCardSetter>()!.IsGreyed);
        Assert.True(fury.GetComponent<SkillCardSetter>()!.IsGreyed);
    }

    [Fact]
    public void A_greyed_card_keeps_its_name_above_the_grey_filter_at_the_size_of_the_unit_cards_names()
    {
        using var b = SkillBattle.With(new[] { SkillType.BoostingJuice });
        var setter = SkillBattle.Card(b, SkillType.BoostingJuice).GetComponent<SkillCardSetter>()!;
        Assert.True(setter.IsGreyed);
        var name = setter.NameText!;
        Assert.Equal("Boosting Juice", name.Value);
        foreach (var filter in setter.DeactiveFilters)
        {
            // Sibling order decides what covers what only under one parent, so the shared parent
            // is checked before the two indices are compared.
            Assert.Same(filter.Transform.Parent, name.Transform.Parent);
            Assert.True(name.Transform.GetSiblingIndex() > filter.Transform.GetSiblingIndex(), "the filter covers the name");
        }
        // A unit card is built on a bare slot to measure against, so the limits follow that
        // template's font size and not a fixed number.
        var unitCard = Game.Battle.BattleCardTemplate.BuildUnitCard(new Engine.GameObject("Slot").Transform);
        var unitName = unitCard.GetComponent<Game.Battle.CardSetter>()!.NameText!;
        Assert.True(name.FontSize >= unitName.FontSize, $"name {name.FontSize} against the unit cards' {unitName.FontSize}");
        // a long name wraps onto a second line before it shrinks, and never shrinks far
        Assert.True(name.Wrap);
        Assert.True(name.MinFontSize >= 0.8f * unitName.FontSize, $"shrinks to {name.MinFontSize}");
    }

    [Theory]
    // card level, mana held -> cast, mana left
    [InlineData(4, 79, false, 79)]
    [InlineData(5, 79, true, 2)]       // 100 / 1.3 -> 77
    [InlineData(5, 76, false, 76)]
    public void A_click_pays_the_cost_of_the_card_level_when_the_mana_covers_it(int level, int mana, bool cast, int left)
    {
        // The cost is set in the card record before the battle is built, while the level goes into
        // the player's data for that card. At level 5 the price is 100 / 1.3 = 76.9, rounded to
        // 77, so 79 mana leaves 2 and 76 is refused; at level 4 the full 100 stands and 79 is not
        // enough.
        using var b = SkillBattle.With(new[] { SkillType.BoostingJuice }, level, c => { if (c.skillType == SkillType.BoostingJuice) c.ManaCost = 100; });
        SkillBattle.StartWave(b);
        var card = SkillBattle.Card(b, SkillType.BoostingJuice);
        Assert.Equal(level >= 5 ? "77" : "100", card.GetComponent<SkillCardSetter>()!.ManaCostText!.Value);
        SkillBattle.SetMana(b, mana);
        SkillBattle.Tap(b, card);
        Assert.Equal(left, b.Controller.CurrentMana);
        Assert.Equal(!cast, SkillBattle.Button(b, SkillType.BoostingJuice).isReady);
    }

    [Fact]
    public void A_cooldown_of_20_s_with_the_cooldown_upgrade_at_level_3_drains_in_12_8_s()
    {
        using var b = SkillBattle.With(new[] { SkillType.BoostingJuice }, 1, c => { if (c.skillType == SkillType.BoostingJuice) c.Cooldown = 20; });
        SkillBattle.StartWave(b);
        // The upgrade is in place before the cast; the cooldown read after it is 12.8 s, which is
        // 64 % of the card's 20 s.
        SkillBattle.SetUpgrade(SkillName.SkillCoolDown, 3);
        var button = SkillBattle.Button(b, SkillType.BoostingJuice);
        SkillBattle.Cast(b, SkillType.BoostingJuice);
        Assert.False(button.isReady);
        Assert.Equal(12.8f, button.CooldownSeconds, 4);
        Assert.True(button.CooltimeImage!.GameObject.ActiveSelf);

        b.Seconds(6.4f);
        // 6.4 s is half of 12.8 s, so about half the image is left; the margin also takes in the
        // frame or two that the tap itself ran.
        Assert.InRange(button.CooltimeImage.FillAmount, 0.45f, 0.55f);    // drains linearly
        // This brings the wait to 12.6 s, just short of the end, so the card must still be cooling
        // and silent. The 0.3 s that follow carry it past 12.8 s, where the ready sound and the
        // active effect appear.
        b.Seconds(6.2f);
        Assert.False(button.isReady);
        Assert.DoesNotContain("UI:17", b.Sound.Calls);
        b.Seconds(0.3f);
        Assert.True(button.isReady);
        Assert.False(button.CooltimeImage.GameObject.ActiveSelf);
        Assert.True(button.ActiveEffect!.ActiveSelf);
        Assert.Contains("UI:17", b.Sound.Calls);
    }

    [Fact]
    public void A_wave_clear_ends_every_cooldown_at_once_and_nothing_of_it_follows()
    {
        using var b = SkillBattle.With(new[] { SkillType.BoostingJuice, SkillType.Focus });
        SkillBattle.StartWave(b);
        SkillBattle.Cast(b, SkillType.BoostingJuice);
        SkillBattle.Cast(b, SkillType.Focus);
        // The clear is called straight on the HUD while both cooldowns run, with no frame stepped
        // before the buttons are read, so the reset must be done within the call.
        b.Hud.OnWaveClear();
        foreach (var type in new[] { SkillType.BoostingJuice, SkillType.Focus })
        {
            var button = SkillBattle.Button(b, type);
            Assert.True(button.isReady);
            Assert.False(button.CooltimeImage!.GameObject.ActiveSelf);
        }
        // A cooldown that ends by itself plays UI:17 and shows the active effect. The long wait
        // gives a leftover timer the chance to do so, and neither may happen after a reset.
        b.Seconds(40f);
        Assert.DoesNotContain("UI:17", b.Sound.Calls);
        Assert.False(SkillBattle.Button(b, SkillType.BoostingJuice).ActiveEffect!.ActiveSelf);
    }
}
