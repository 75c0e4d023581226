/*
 * Checks what the upgrade result popup shows for unit, skill and commander cards. Each test builds
 * a deck fixture, sets a card's level and, where exact numbers matter, its stat record, then calls
 * Show and reads the popup's rows, texts, active objects and effect. The data must be in place
 * before Show, because the popup is filled there by InitPopup and the tests do not refresh it
 * afterwards. Expected stats follow base + term × (level - 1), and then the display rounding of
 * each row.
 */
using Game.Cards;
using Game.Core;
using Game.Skills;
using Game.Tests.Decks;
using Game.Units;

namespace Game.Tests.CardScreens;

/// <summary>The result popup at the card's new level: which rows show, the gain per level, the ability and effect of levels 5 and 10.</summary>
public class UpgradeResultPopupTests
{
    /// <summary>
    /// Looks the expected text up by its code at run time, so rewording a text does not break a
    /// test.
    /// </summary>
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static UpgradeInfoPopupBase Show(DeckFixture f, int cardIdx, int type)
    {
        var popup = f.Em.upgradeInfoPopupBase!;
        popup.GameObject.SetActive(true);
        popup.InitPopup(cardIdx, type);
        return popup;
    }

    /// <summary>
    /// The position in this array carries the meaning. For a unit, 2 is air damage, 3 air range, 4
    /// armour, 5 hit points and 6 critical; the scan card puts its duration in row 1.
    /// </summary>
    static bool[] Rows(UpgradeInfoPopupBase popup) => popup.upgradeInfoStatItemBases.Select(r => r.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Level 6 is the case without an ability: its null prefix expects the ability block hidden and
    /// the normal effect played.
    /// </summary>
    [Theory]
    [InlineData(5, "UAN5")]
    [InlineData(6, null)]
    [InlineData(10, "UAN10")]
    public void A_unit_card_shows_the_ability_of_levels_five_and_ten_with_the_special_effect(int level, string? prefix)
    {
        using var f = new DeckFixture();
        DataManager.Instance.GetCardUserData(0).Level = level;
        var popup = Show(f, 0, UpgradeInfoPopupBase.UnitCard);
        var abilityParent = popup.upgradeInfoAbilityItem!.Transform.Parent!.GameObject;
        Assert.Equal(prefix != null, abilityParent.ActiveSelf);
        Assert.Same(prefix != null ? popup.SpecialEff : popup.NormalEff, popup.PlayedEffect);
        // The code joins prefix and unit, so card 0 at level 5 must show the text of UAN5_Striker.
        if (prefix != null) Assert.Equal(T(prefix + "_Striker"), popup.upgradeInfoAbilityItem.Text_AbilityName!.Value);
        Assert.False(popup.commanderUpgradeInfoAbilityItem!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_unit_without_a_ground_attack_shows_the_air_rows_armour_hit_points_and_critical_with_their_gains()
    {
        using var f = new DeckFixture(edit: c =>
        {
            // With no ground attack, rows 0 and 1 must disappear. The fractional terms make
            // rounding and cutting give different results below.
            var u = c.unitStatDatas[0];
            u.attackType = UnitStatData.AttackType.None;
            u.airAttackType = UnitStatData.AttackType.Normal;
            u.AirDamage = 20;
            u.AirDamageTerm = 2.5f;
            u.AirAttackRange = 5f;
            u.AirAttackRangeTerm = 0.2f;
            u.Armor = 1f;
            u.ArmorTerm = 1.5f;
            u.HP = 100;
            u.HPTerm = 12.7f;
            u.Critical = 5f;
            u.CriticalTerm = 0.5f;
        });
        DataManager.Instance.GetCardUserData(0).Level = 3;
        var popup = Show(f, 0, UpgradeInfoPopupBase.UnitCard);
        Assert.Equal(new[] { false, false, true, true, true, true, true }, Rows(popup));
        var rows = popup.upgradeInfoStatItemBases;
        // Level 3 is two steps above the base: 20 + 2 × 2.5 = 25.
        Assert.Equal("25", rows[2].ValueText);
        // the gain counts to the whole part of the term
        Assert.Equal("2", rows[2].UpgradeTarget);
        // the range is rounded first, then shown with one decimal
        Assert.Equal("5.0", rows[3].ValueText);
        // The range itself is 5 + 2 × 0.2 = 5.4, shown as 5.0, while the gain keeps its decimal.
        Assert.Equal("0.2", rows[3].UpgradeTarget);
        Assert.Equal(("4", "1"), (rows[4].ValueText, rows[4].UpgradeTarget));
        // 100 + 2 × 12.7 = 125.4 shows as 125. The gain of 12.7 shows as 12, so it is cut and not
        // rounded.
        Assert.Equal(("125", "12"), (rows[5].ValueText, rows[5].UpgradeTarget));
        Assert.Equal(("6.0%", "0.5"), (rows[6].ValueText, rows[6].UpgradeTarget));
    }

    [Fact]
    public void A_scan_card_shows_only_its_duration_at_the_new_level()
    {
        using var f = new DeckFixture(skillCards: 33, skillLevels: Enumerable.Repeat(1, 33).ToArray());
        var def = DataManager.Instance.GetSkillCardStatData(SkillCardStatData.SkillType.Scan);
        def.Duration = 4f;
        def.DurationTerm = 0.5f;
        // A range above zero proves that the range stays hidden because of the skill's type and
        // not because it is empty.
        def.SkillRange = 9f;
        DataManager.Instance.GetSkillCardUserData(def.SkillCardIdx).Level = 3;
        var popup = Show(f, def.SkillCardIdx, UpgradeInfoPopupBase.SkillCard);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, Rows(popup));
        Assert.Equal("5.0" + T("Sec"), popup.upgradeInfoStatItemBases[1].ValueText);
        Assert.Equal("0.5", popup.upgradeInfoStatItemBases[1].UpgradeTarget);
        Assert.True(popup.Thumbnail!.GameObject.ActiveSelf);
        Assert.Same(popup.NormalSkillEff, popup.PlayedEffect);
    }

    [Theory]
    [InlineData(0, 10, false, true)]
    [InlineData(2, 4, true, false)]
    public void A_commander_shows_its_level_the_max_frame_and_its_passive_unless_it_has_none(int cardIdx, int level, bool passive, bool max)
    {
        // commander 0 is the one without a passive
        using var f = new DeckFixture();
        DataManager.Instance.GetCommanderUserData(cardIdx).Level = level;
        var popup = Show(f, cardIdx, UpgradeInfoPopupBase.CommanderCard);
        Assert.True(popup.LevelOnlyObject!.ActiveSelf);
        Assert.False(popup.LevelSliderObject!.ActiveSelf);
        Assert.Equal(level.ToString(), popup.Text_LevelOnly!.Value);
        Assert.Equal(max, popup.MaxFrameLevelOnly!.ActiveSelf);
        Assert.Equal(passive, popup.commanderUpgradeInfoAbilityItem!.GameObject.ActiveSelf);
        Assert.False(popup.upgradeInfoStatItemBases[4].GameObject.ActiveSelf);
        Assert.False(popup.upgradeInfoStatItemBases[5].GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_kind_of_upgrade_leaves_the_popup_as_it_was()
    {
        using var f = new DeckFixture();
        var popup = Show(f, 0, UpgradeInfoPopupBase.UnitCard);
        string name = popup.Text_Name!.Value;
        // Type 3 matches none of the popup's kinds. Another card index is passed so that a popup
        // which did refill itself could be noticed by its name.
        popup.InitPopup(1, 3);
        Assert.Equal(name, popup.Text_Name.Value);
    }
}
