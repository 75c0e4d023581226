/*
 * Checks the texts, colours and visibility that CardDetailPanel gives unit, commander, skill and
 * enemy pages. A test edits the content records, through the fixture's edit hook or on the live
 * DataManager, then an Open helper writes the saved level and has the panel fill itself, and Shown
 * reads a row back by its slot number. The level and the records must be in place before the panel
 * is filled, because the page is read straight afterwards. Enemy tests use the separate enemy
 * panel, and the last one opens it through EquipmentManager and steps the host so that real screen
 * rectangles can be measured.
 */
using Game.Cards;
using Game.Core;
using Game.Skills;
using Game.Tests.Decks;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.CardScreens;

/// <summary>What the detail pages show: values at the card's level, rounding, postfixes, rows that hide, abilities.</summary>
public class CardPageTests
{
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>The value text of a shown row, or null when the row is hidden.</summary>
    static string? Shown(CardDetailPanel panel, int slot) => panel.Row(slot) is { } row && row.GameObject.ActiveSelf ? row.ValueText : null;

    /// <summary>
    /// Reworks record 0 of both the card and the unit lists. The kind is written to both so that
    /// card 0 still leads to the edited unit record, and setup runs last, so it can override
    /// anything set before it.
    /// </summary>
    static DeckFixture UnitCard(Action<CardStatData, UnitStatData> setup, UnitStatData.UnitKindEnum kind = UnitStatData.UnitKindEnum.Striker) =>
        new(edit: c =>
        {
            c.cardStatDatas[0].unitKind = kind;
            c.unitStatDatas[0].unitKind = kind;
            setup(c.cardStatDatas[0], c.unitStatDatas[0]);
        });

    /// <summary>
    /// Fills the page directly, without EquipmentManager, so no situation or button bar is
    /// involved. The level is saved first because SetUnitDetail takes the values at that level;
    /// calling it the other way round would show the old one.
    /// </summary>
    static CardDetailPanel OpenUnit(DeckFixture f, int savedLevel)
    {
        DataManager.Instance.GetCardUserData(0).Level = savedLevel;
        var panel = f.Em.cardDetailPanel!;
        panel.GameObject.SetActive(true);
        panel.SetUnitDetail(0);
        return panel;
    }

    /// <summary>
    /// Columns are label, edit, unit kind, saved level, row slot and expected text, where null
    /// means a hidden row. A value is its base plus its term for each level above the first, with
    /// that gain in brackets: hit points 100 with term 12.5 at level 3 give 100 + 2 x 12.5 = 125
    /// (+25). Halves go to the even number: armour 1 + 3 x 0.5 = 2.5 shows 2, and its gain 1.5 also
    /// shows 2. Air range 7.5 becomes 8.0, yet ground range keeps 7.5.
    /// </summary>
    public static TheoryData<string, Action<CardStatData, UnitStatData>, UnitStatData.UnitKindEnum, int, int, string?> UnitRows => new()
    {
        // the burst kinds show ten bonus hits: 187.5 rounds to 188, 37.5 to 38, 18.8 to 19, so 188 + 190
        { "burst ground", (_, u) => { u.GroundDamage = 150; u.GroundDamageTerm = 12.5f; u.LevelBonusTempValue = 10f; }, UnitStatData.UnitKindEnum.Purian, 4, 0, "188 (+38)~378" },
        { "burst air", (_, u) => { u.AirDamage = 150; u.AirDamageTerm = 12.5f; u.LevelBonusTempValue = 10f; u.AirAttackAmount = 2; }, UnitStatData.UnitKindEnum.Hunter, 4, 1, "188 (+38)~378" },
        { "ground range keeps its fraction", (_, u) => { u.GroundAttackRange = 6f; u.GroundAttackRangeTerm = 0.5f; }, UnitStatData.UnitKindEnum.Striker, 4, 3, "7.5 (+1.5)" },
        { "air range is rounded", (_, u) => { u.AirAttackRange = 6f; u.AirAttackRangeTerm = 0.5f; }, UnitStatData.UnitKindEnum.Striker, 4, 5, "8.0 (+2.0)" },
        { "level 1 shows the bare value", (_, u) => { u.GroundDamage = 120; u.GroundDamageTerm = 10f; }, UnitStatData.UnitKindEnum.Striker, 1, 0, "120" },
        { "a card not owned shows level 1", (_, u) => { u.GroundDamage = 120; u.GroundDamageTerm = 10f; }, UnitStatData.UnitKindEnum.Striker, 0, 0, "120" },
        { "amount and splash", (_, u) => { u.GroundDamage = 150; u.GroundAttackAmount = 2; u.GroundAttackSplash = true; }, UnitStatData.UnitKindEnum.Striker, 1, 0, "150x2(Splash)" },
        { "splash alone", (_, u) => { u.GroundDamage = 150; u.GroundAttackSplash = true; }, UnitStatData.UnitKindEnum.Striker, 1, 0, "150(Splash)" },
        { "no amount, no splash", (_, u) => u.GroundDamage = 150, UnitStatData.UnitKindEnum.Striker, 1, 0, "150" },
        { "no air attack", (_, u) => u.airAttackType = UnitStatData.AttackType.None, UnitStatData.UnitKindEnum.Striker, 3, 1, "-" },
        { "no air attack, no air speed", (_, u) => u.airAttackType = UnitStatData.AttackType.None, UnitStatData.UnitKindEnum.Striker, 3, 4, null },
        { "no air attack, no air range", (_, u) => u.airAttackType = UnitStatData.AttackType.None, UnitStatData.UnitKindEnum.Striker, 3, 5, null },
        { "no air attack keeps a set air range", (_, u) => { u.airAttackType = UnitStatData.AttackType.None; u.AirAttackRange = 5f; }, UnitStatData.UnitKindEnum.Striker, 3, 5, "5.0" },
        { "armour rounds half to even", (_, u) => { u.Armor = 1f; u.ArmorTerm = 0.5f; }, UnitStatData.UnitKindEnum.Striker, 4, 6, "2 (+2)" },
        { "hit points", (_, u) => { u.HP = 100; u.HPTerm = 12.5f; }, UnitStatData.UnitKindEnum.Striker, 3, 7, "125 (+25)" },
        { "critical with a percent", (_, u) => { u.Critical = 5f; u.CriticalTerm = 1f; }, UnitStatData.UnitKindEnum.Striker, 3, 8, "7.0 (+2.0)%" },
        { "critical 0 hides its row", (_, u) => u.Critical = 0f, UnitStatData.UnitKindEnum.Striker, 3, 8, null },
        { "squad size", (c, _) => c.MemberAmount = 4, UnitStatData.UnitKindEnum.Striker, 3, 9, "x4" },
        { "no squad size hides its row", (c, _) => c.MemberAmount = 0, UnitStatData.UnitKindEnum.Striker, 3, 9, null },
        { "no detection hides its row", (_, u) => u.DetectingRange = 0f, UnitStatData.UnitKindEnum.Striker, 3, 10, null },
        { "a healer shows its heal", (_, u) => { u.attackType = UnitStatData.AttackType.BioHeal; u.GroundDamage = 8; }, UnitStatData.UnitKindEnum.Striker, 1, 0, "8" },
    };

    /// <summary>
    /// The string argument only labels the case in the test results. A missing attack is not
    /// treated like a missing extra: its damage row stays with a dash, while its speed and an unset
    /// range disappear.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnitRows))]
    public void A_unit_page_row_shows_the_value_at_the_cards_level(string _, Action<CardStatData, UnitStatData> setup,
        UnitStatData.UnitKindEnum kind, int savedLevel, int slot, string? expected)
    {
        using var f = UnitCard(setup, kind);
        Assert.Equal(expected, Shown(OpenUnit(f, savedLevel), slot));
    }

    [Fact]
    public void The_badges_and_row_names_follow_the_attack_and_armour_types()
    {
        using var f = UnitCard((_, u) =>
        {
            u.attackType = UnitStatData.AttackType.MechanicHeal;
            u.airAttackType = UnitStatData.AttackType.Explosive;
            u.armorType = UnitStatData.ArmorType.HeavyArmor;
        });
        var panel = OpenUnit(f, 1);
        // With a healing attack type the row's name changes too, not just the badge, so the heal
        // is not listed as damage.
        Assert.Equal(GameVariables.Instance.GetStatName(StatType.MechanicHeal), panel.Row(0)!.NameText);
        Assert.Equal($"{T("GroundAttack")}\n<color=yellow>{T("AttackType_MechanicHeal")}</color>", panel.Top_Text_GroundAttackType!.Value);
        Assert.Equal($"{T("AirAttack")}\n<color=red>{T("AttackType_Explosive")}</color>", panel.Top_Text_AirAttackType!.Value);
        Assert.Equal($"{T("ArmorType")}\n<color=#00D9FF>{T("ArmorType_HeavyArmor")}</color>", panel.Top_Text_ArmorType!.Value);
        // attack and armour rows explain themselves on a hold, the hit points do not
        Assert.True(panel.Row(1)!.HasTooltip);
        Assert.True(panel.Row(6)!.HasTooltip);
        Assert.False(panel.Row(7)!.HasTooltip);
        // The icon's first child goes with the hold text, so it must be off on a row that has
        // none.
        Assert.False(panel.Row(7)!.Image_StatIcon!.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void No_ground_attack_shows_a_dash_hides_the_badge_and_empties_its_label()
    {
        // The dash keeps the ground attack row in place, while the row in slot 2 goes away and the
        // badge is switched off as well as emptied.
        using var f = UnitCard((_, u) => u.attackType = UnitStatData.AttackType.None);
        var panel = OpenUnit(f, 2);
        Assert.Equal("-", Shown(panel, 0));
        Assert.Null(Shown(panel, 2));
        Assert.False(panel.Top_GroundAttackType!.GameObject.ActiveSelf);
        Assert.Equal("", panel.Top_Text_GroundAttackType!.Value);
    }

    [Fact]
    public void The_gas_box_shows_only_for_a_gas_cost()
    {
        using var f = UnitCard((c, _) => c.GasCost = 0);
        var panel = OpenUnit(f, 1);
        // The box is the text's parent object, so its flag is read there; the text itself may stay
        // active inside a hidden box.
        Assert.False(panel.Text_GasCost!.Transform.Parent!.GameObject.ActiveSelf);
        // The same panel is filled again after the record changes. A fill must therefore switch
        // the box on as well as off, or the state of the previous card would remain.
        DataManager.Instance.GetCardStatData(0).GasCost = 25;
        panel.SetUnitDetail(0);
        Assert.True(panel.Text_GasCost.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("25", panel.Text_GasCost.Value);
    }

    // ---------- abilities ----------

    [Theory]
    [InlineData(0, UnitStatData.UnitKindEnum.Striker, 4, false, false, false)]
    [InlineData(1, UnitStatData.UnitKindEnum.Striker, 5, false, true, false)]
    [InlineData(2, UnitStatData.UnitKindEnum.Striker, 0, true, false, false)]
    [InlineData(3, UnitStatData.UnitKindEnum.Striker, 10, true, true, true)]
    [InlineData(2, UnitStatData.UnitKindEnum.DropshipLasernite, 10, false, true, true)]
    public void Ability_rows_open_with_rareness_and_level(int rareness, UnitStatData.UnitKindEnum kind, int savedLevel, bool first, bool fifth, bool tenth)
    {
        // The first ability depends on rareness, not level: it is open at rareness 2 even with
        // saved level 0, but a DropshipLasernite at rareness 2 has none. The other two depend on
        // level: the second is closed at 4 and open at 5, and the third is closed at 5 and open at
        // 10.
        using var f = UnitCard((c, _) => c.Rareness = rareness, kind);
        var rows = OpenUnit(f, savedLevel).Component_Ability;
        Assert.Equal(first, rows[0].GameObject.ActiveSelf && rows[0].IsOpen);
        Assert.Equal(fifth, rows[1].IsOpen);
        // Locked must be the exact opposite of open, so a row can never show both states or
        // neither.
        Assert.Equal(!fifth, rows[1].IsLocked);
        Assert.Equal(tenth, rows[2].IsOpen);
        // The level label reads the same whether the row is open or closed; only the colour of the
        // contents changes.
        Assert.Equal("Lv. 10", rows[2].Text_OpenLevel!.Value);
        Assert.Equal(tenth ? ComponentAbility.OpenColor : ComponentAbility.ClosedColor, rows[2].Text_AbilityContents!.Color);
    }

    /// <summary>
    /// A hidden first row must not leave a hole: at rareness 0 the row with index 1 has to move up
    /// to the place that index 0 takes at rareness 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] // no first ability: the fifth-level row comes first
    [InlineData(3, 0)]
    public void The_first_shown_ability_row_starts_at_the_top_of_the_tab(int rareness, int firstShown)
    {
        using var f = UnitCard((c, _) => c.Rareness = rareness);
        var panel = OpenUnit(f, 10);
        // Screen rectangles are only worth reading once the tab is active and a step has run the
        // layout.
        panel.Tap_Ability!.SetActive(true);
        f.Step();
        var tab = panel.Tap_Ability.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var rows = panel.Component_Ability.Where(a => a.GameObject.ActiveSelf)
            .Select(a => a.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect).ToList();
        // Confirms which row leads before measuring; otherwise a wrong row at the right height
        // would pass.
        Assert.Same(panel.Component_Ability[firstShown].GameObject.GetComponent<Engine.UI.RectTransform>(),
            panel.Component_Ability.First(a => a.GameObject.ActiveSelf).GameObject.GetComponent<Engine.UI.RectTransform>());
        // Taking the larger of yMin and yMax gives the upper edge even if a rectangle comes back
        // with its ends swapped. Height grows up the screen, so the larger value is the top.
        float top = Math.Max(tab.yMin, tab.yMax);
        float gap = Math.Abs(top - Math.Max(rows[0].yMin, rows[0].yMax));
        Assert.True(gap < 1f, $"first row is {gap} below the tab's top");
        for (int i = 1; i < rows.Count; i++) Assert.False(rows[i].Overlaps(rows[i - 1]), $"row {i} overlaps the one above");
    }

    // ---------- commanders ----------

    static CardDetailPanel OpenCommander(DeckFixture f, int cardIdx, int level)
    {
        // Level 0 stands for a commander not owned. The panel is not activated here, unlike in
        // OpenUnit; the tests get by because they read each object's own flag, which does not
        // depend on its parents.
        DataManager.Instance.GetCommanderUserData(cardIdx).Level = level;
        var panel = f.Em.cardDetailPanel!;
        panel.SetCommanderDetail(cardIdx);
        return panel;
    }

    /// <summary>
    /// Level 0 hides the level block but still has the first ability open. Level 9 opens the second
    /// ability, and only level 10 brings the max marker and the third.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true, false, false)]
    [InlineData(9, true, false, true, true, false)]
    [InlineData(10, true, true, true, true, true)]
    public void A_commander_shows_its_level_block_max_marker_and_abilities(int level, bool block, bool marker, bool first, bool fifth, bool tenth)
    {
        using var f = new DeckFixture();
        var panel = OpenCommander(f, 1, level);
        Assert.Equal(block, panel.LevelCommanderParent!.ActiveSelf);
        Assert.Equal(marker, panel.LevelCommanderParent.Transform.GetChild(0).GameObject.ActiveSelf);
        // Comparing whole sequences also pins the number of ability rows at three.
        Assert.Equal(new[] { first, fifth, tenth }, panel.Component_Ability.Select(a => a.IsOpen));
    }

    [Fact]
    public void A_commander_page_has_no_costs_armour_hit_points_or_squad_and_values_at_level_one_when_not_owned()
    {
        // Level 0 is shown as level 1, so ground damage is the bare 40. At level 3 two terms are
        // added: 40 + 2 x 4 = 48 (+8), and the air range is 6 + 2 x 0.25 = 6.5 (+0.5).
        using var f = new DeckFixture(edit: c =>
        {
            var data = c.commanderStatDatas[1];
            data.GroundDamage = 40;
            data.GroundDamageTerm = 4f;
            data.AirAttackRange = 6f;
            data.AirAttackRangeTerm = 0.25f;
            data.airAttackType = UnitStatData.AttackType.Normal;
            data.GroundAttackSplash = true;
        });
        var panel = OpenCommander(f, 1, 0);
        Assert.False(panel.Group_MiddleTop!.ActiveSelf);
        Assert.Equal("40(Splash)", Shown(panel, 0));
        Assert.Null(Shown(panel, 6));
        Assert.Null(Shown(panel, 7));
        Assert.Null(Shown(panel, 9));
        // The same panel is filled a second time, so the gain has to appear where the first fill
        // left it out. The splash mark comes after the bracketed gain.
        panel = OpenCommander(f, 1, 3);
        Assert.Equal("48 (+8)(Splash)", Shown(panel, 0));
        // a commander's air range keeps its fraction, unlike a unit's
        Assert.Equal("6.5 (+0.5)", Shown(panel, 5));
    }

    // ---------- skills ----------

    [Theory]
    [InlineData(13, 4, "13")]
    [InlineData(13, 5, "<color=green>10</color>")]
    [InlineData(5, 5, "<color=green>4</color>")]
    public void Mana_is_cut_from_level_five(int mana, int level, string expected) => Assert.Equal(expected, WithTexts(() => CardDetailPanel.ManaText(mana, level)));

    /// <summary>
    /// From level 10 a fifth comes off: 10 becomes 8.0 and 12 becomes 9.6. The cut figure has one
    /// decimal and is green, and the unit stays outside the colour tag; below level 10 the whole
    /// number is shown plain.
    /// </summary>
    [Theory]
    [InlineData(10, 9, "10s")]
    [InlineData(10, 10, "<color=green>8.0</color>s")]
    [InlineData(12, 10, "<color=green>9.6</color>s")]
    public void The_cooldown_is_cut_at_level_ten(int cooldown, int level, string expected) =>
        Assert.Equal(expected, WithTexts(() => CardDetailPanel.CooldownText(cooldown, level)));

    /// <summary>
    /// Takes a function instead of a finished string so that the text is made while the fixture is
    /// alive. A plain string argument would be worked out before the fixture existed.
    /// </summary>
    static string WithTexts(Func<string> read)
    {
        using var f = new DeckFixture();
        return read();
    }

    /// <summary>
    /// Edits the live record after the fixture is built, unlike the unit helper, which edits the
    /// content beforehand. The saved data and the page are both found by the record's SkillCardIdx,
    /// so the three always concern the same card.
    /// </summary>
    static CardDetailPanel OpenSkill(DeckFixture f, SkillCardStatData.SkillType type, int level, Action<SkillCardStatData> setup)
    {
        var def = DataManager.Instance.GetSkillCardStatData(type);
        setup(def);
        var user = DataManager.Instance.GetSkillCardUserData(def.SkillCardIdx);
        user.Level = level;
        var panel = f.Em.cardDetailPanel!;
        panel.SetSkillDetail(def.SkillCardIdx);
        return panel;
    }

    /// <summary>
    /// Columns are type, edit, level, slot and expected text, null meaning hidden. Lightning at
    /// level 2 gives 100 + 10 = 110, then its count; ShieldDissolver at level 3 gives 20 + 2 x 5 =
    /// 30, with a minus before the value but a plus before the gain. BoostingJuice repeats its
    /// value in slots 0 and 2, and GreedMineral hides slot 2 even with a range set. The names in
    /// braces are filled in by the test, because these rows are built without a fixture and so
    /// without its texts.
    /// </summary>
    public static TheoryData<SkillCardStatData.SkillType, Action<SkillCardStatData>, int, int, string?> SkillRows => new()
    {
        { SkillCardStatData.SkillType.Lightning, d => { d.Damage = 100; d.DamageTerm = 10; d.TempValue1 = 3f; }, 2, 0, "110 (+10)x3{Times}" },
        { SkillCardStatData.SkillType.ShieldDissolver, d => { d.TempValue1 = 20f; d.TempValue2 = 5f; }, 3, 0, "-30.0 (+10.0)%" },
        { SkillCardStatData.SkillType.BoostingJuice, d => { d.TempValue1 = 10f; d.TempValue2 = 2f; }, 2, 0, "12.0 (+2.0)%" },
        { SkillCardStatData.SkillType.BoostingJuice, d => { d.TempValue1 = 10f; d.TempValue2 = 2f; }, 2, 2, "12.0 (+2.0)%" },
        { SkillCardStatData.SkillType.BoostingJuice, d => { d.TempValue1 = 10f; d.TempValue2 = 2f; }, 2, 3, "<size=36>{RangeAll}</size>" },
        { SkillCardStatData.SkillType.GreedMineral, d => { d.TempValue1 = 50f; d.SkillRange = 4f; }, 1, 2, null },
        { SkillCardStatData.SkillType.Scan, d => d.SkillRange = 0f, 1, 2, null },
        { SkillCardStatData.SkillType.Scan, d => { d.Duration = 4f; d.DurationTerm = 0.5f; }, 3, 1, "5.0 (+1.0){Sec}" },
        { SkillCardStatData.SkillType.None, d => { d.Duration = 6f; }, 1, 1, "6.0{Sec}" },
        { SkillCardStatData.SkillType.Nuclear, d => { d.Duration = 0f; d.DurationTerm = 0f; d.Damage = 300; }, 1, 1, null },
    };

    [Theory]
    [MemberData(nameof(SkillRows))]
    public void A_skill_page_row_follows_its_skill_type(SkillCardStatData.SkillType type, Action<SkillCardStatData> setup, int level, int slot, string? expected)
    {
        // Saves 33 skill cards at level 1, so the types in the table have a card to look up;
        // OpenSkill then overwrites the level of the one under test.
        using var f = new DeckFixture(skillCards: 33, skillLevels: Enumerable.Repeat(1, 33).ToArray());
        var panel = OpenSkill(f, type, level, setup);
        // The null-conditional calls let a null pass through unchanged, so a hidden row is still
        // compared with null.
        var text = expected?.Replace("{Times}", T("Times")).Replace("{RangeAll}", T("RangeAll")).Replace("{Sec}", T("Sec"));
        Assert.Equal(text, Shown(panel, slot));
    }

    // ---------- enemies ----------

    [Fact]
    public void An_enemy_page_shows_base_values_with_their_increase_per_level_and_cuts_armour_toward_zero()
    {
        // The fractions are chosen to tell cutting from rounding: armour 1.9 must show 1, not 2,
        // and a hit point term of 12.7 must show 12, not 13. The armour term 0.5 is cut to 0, so
        // its gain is left out altogether. Damage keeps one decimal for both parts.
        using var f = new DeckFixture(edit: c =>
        {
            var e = c.enemyStatDatas.First(r => r.ZacKind == EnemyStatData.ZacKindEnum.Wagmon);
            e.GroundDamage = 12;
            e.GroundDamageTerm = 1.5f;
            e.HP = 100;
            e.HPTerm = 12.7f;
            e.Armor = 1.9f;
            e.ArmorTerm = 0.5f;
            e.armorType = UnitStatData.ArmorType.Armor;
            e.airAttackType = UnitStatData.AttackType.None;
        });
        var panel = f.Em.cardDetailPanelEnemy!;
        panel.SetEnemyDetail(EnemyStatData.ZacKindEnum.Wagmon);
        string level = T("Level");
        Assert.Equal($"12.0 (+1.5<size=32> / {level}</size>)", Shown(panel, 0));
        Assert.Equal("-", Shown(panel, 1));
        Assert.Null(Shown(panel, 4));
        Assert.Equal("1", Shown(panel, 6));
        Assert.Equal($"100 (+12<size=32> / {level}</size>)", Shown(panel, 7));
        Assert.Equal(T("ZN_Wagmon"), panel.Text_CardName!.Value);
        Assert.Equal(T("ZacDesc_Wagmon"), panel.Text_ZacDesc!.Value);
    }

    [Fact]
    public void A_carrier_shows_the_carrier_record_and_a_king_shares_its_plain_kinds_picture()
    {
        using var f = new DeckFixture(edit: c =>
        {
            // Asking for ZalloonPizzle must lead to this flagged record, so the page carries
            // Zalloon's name and picture.
            c.enemyStatDatas.First(r => r.ZacKind == EnemyStatData.ZacKindEnum.Zalloon).isZallon = true;
            // The king needs a record of its own for its hit points and name; only the picture
            // comes from the plain Pizzle. With no term set, its hit points show as a bare 900.
            c.enemyStatDatas.Add(new EnemyStatData { ZacKind = EnemyStatData.ZacKindEnum.KingPizzle, HP = 900 });
        });
        var panel = f.Em.cardDetailPanelEnemy!;
        panel.SetEnemyDetail(EnemyStatData.ZacKindEnum.ZalloonPizzle);
        Assert.Equal(T("ZN_Zalloon"), panel.Text_CardName!.Value);
        Assert.Same(GameVariables.Instance.GetEnemyThumbnail("Zalloon"), panel.Image_UnitThumnail!.Sprite);
        panel.SetEnemyDetail(EnemyStatData.ZacKindEnum.KingPizzle);
        Assert.Equal(T("ZN_KingPizzle"), panel.Text_CardName.Value);
        Assert.Same(GameVariables.Instance.GetEnemyThumbnail("Pizzle"), panel.Image_UnitThumnail.Sprite);
        Assert.Equal("900", Shown(panel, 7));
    }

    /// <summary>
    /// An attack of type None costs the page two rows, while its damage row stays with a dash. That
    /// gives 8 rows with both attacks, 6 without the air attack and 4 without either.
    /// </summary>
    [Theory]
    [InlineData("Wagmon", UnitStatData.AttackType.Normal, UnitStatData.AttackType.Normal, 8)]
    [InlineData("Wagmon", UnitStatData.AttackType.Normal, UnitStatData.AttackType.None, 6)]
    [InlineData("Wagmon", UnitStatData.AttackType.None, UnitStatData.AttackType.None, 4)]
    [InlineData("ZacDefenseTowerA", UnitStatData.AttackType.Normal, UnitStatData.AttackType.Normal, 8)]
    [InlineData("ZacCommandCenter", UnitStatData.AttackType.None, UnitStatData.AttackType.None, 4)]
    public void An_enemy_page_fills_its_window_down_to_the_last_row(string kind, UnitStatData.AttackType ground, UnitStatData.AttackType air, int rows)
    {
        using var f = new DeckFixture(edit: c =>
        {
            // The kind is a plain string because creatures and structures have separate enums.
            // Creature records that match the name are changed in place, and a name that parses as
            // a structure gets a new record added.
            foreach (var e in c.enemyStatDatas.Where(r => r.ZacKind.ToString() == kind)) (e.attackType, e.airAttackType) = (ground, air);
            if (Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(kind, out var structure))
                c.enemyBuildingStatDatas.Add(new EnemyBuildingStatData
                {
                    ZacBuildingKind = structure, attackType = ground, airAttackType = air, armorType = UnitStatData.ArmorType.HeavyArmor, HP = 2000,
                });
        });
        // The name is tried as a creature first and as a structure only if that fails; the type of
        // the argument then picks the overload.
        if (Enum.TryParse<EnemyStatData.ZacKindEnum>(kind, out var creature)) f.Em.SetBtnEnemyDetail(creature);
        else f.Em.SetBtnEnemyDetail(Enum.Parse<EnemyBuildingStatData.ZacBuildingKindEnum>(kind));
        // Lets the layout run for a few steps, since the rectangles below depend on which rows
        // ended up hidden.
        f.Host.Step(3);
        var panel = f.Em.cardDetailPanelEnemy!;
        var window = LayoutChecks.ScreenRect(panel.Transform.Find("Window")!.GameObject);
        // ActiveInHierarchy is needed here: a row counts only if its parents are on too, as
        // nothing can be measured on a closed page.
        var shown = panel.componentStat.Where(r => r.GameObject.ActiveInHierarchy).Select(r => LayoutChecks.ScreenRect(r)).ToList();
        Assert.Equal(rows, shown.Count);
        Assert.All(shown, r => Assert.True(LayoutChecks.Inside(r, window, 20f), LayoutChecks.Describe(r) + " inside " + LayoutChecks.Describe(window)));
        // Distance from the bottom of the lowest row to the bottom of the window. It may be at
        // most 8 percent of the window's height, 80 for a window 1000 high, so a page with 4 rows
        // needs a shorter window than one with 8.
        float below = shown.Min(r => r.yMin) - window.yMin;
        Assert.True(below <= window.height * 0.08f, $"{below:0} empty under the last row of a window {window.height:0} high");
        Assert.True(window.yMin >= 0f && window.yMax <= 1920f, "the window is on the screen");
    }
}
