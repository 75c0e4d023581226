/*
 * Follows a pick from RandomSkillManager.SelectRandomSkill to its effects: resources paid at once,
 * shields charged, and hit points, damage and armour raised by level. The unit effects are checked
 * on units that stand at the time of the pick and, for squads, on those placed afterwards, since
 * the two can go wrong separately. Squads come from Place, which drags a card by touch. Where
 * single allies are enough they are created directly and added to
 * GameController.SpawnedHpControllers by hand.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Skills;
using Game.Tests.Battle;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>What a pick does: its level, its one-off grants and its effect on placed and later placed units.</summary>
public class RandomSkillPickTests
{
    static RandomSkillCardData Card(SkillName name) => DataManager.Instance.RandomSkillCardDatas.First(c => c.skillName == name);

    /// <summary>
    /// Puts unit 0 in the first slot of the first deck and makes that deck current, so the squad
    /// tests can drag card 0 and know what they get.
    /// </summary>
    static BattleTestHost Battle() => CommanderBattle.With(new[] { 0 }, 1, _ =>
    {
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, -1, -1 });
    });

    /// <summary>Drags the hand's card onto a cell, as a player would; returns the placed squad's members.</summary>
    static List<HPController> Place(BattleTestHost b, int cardIdx, Vector3 cell)
    {
        var gc = b.Controller;
        var road = b.Battle.Road!;
        // The hand's cards have to be in place before their screen position is read; a later call
        // in the same battle skips the wait.
        if (!road.isCardInitComplete) b.Seconds(1.6f);
        // Pays in advance, so a lack of minerals cannot stop the placement.
        gc.GetMineral(500f, false);
        // The child count before the drop is also the index of the new squad, which is appended
        // last; the return line relies on it.
        int before = gc.UnitPrefabContainer!.ChildCount;
        var slot = road.cardObjects[cardIdx].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        var target = gc.Camera!.WorldToScreenPoint(cell);
        var fingers = b.Game.Host.Fingers;
        // Press, move and release are separated by steps so that the drag is seen in each stage.
        // Putting them in one frame would lose the drag.
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        b.Step(2);
        fingers.Move(0, target.x, target.y);
        b.Step(3);
        fingers.Up(0);
        b.Step(3);
        // Stops here if the cell refused the squad, instead of failing later at GetChild with a
        // less useful error.
        Assert.Equal(before + 1, gc.UnitPrefabContainer.ChildCount);
        return gc.UnitPrefabContainer.GetChild(before).GameObject.GetComponentsInChildren<HPController>().ToList();
    }

    [Fact]
    public void Resource_picks_grant_the_value_of_the_level_reached_once()
    {
        using var b = Battle();
        var gc = b.Controller;
        var m = RandomSkillManager.Instance;
        var grants = new List<float>();
        // Each grant is measured as a difference, so it shows that a pick pays the amount of the
        // level just reached and not the sum of the levels: the third pays 240, not 540.
        for (int i = 0; i < 3; i++)
        {
            float before = gc.Mineral;
            m.SelectRandomSkill(Card(SkillName.Mineral));
            grants.Add(gc.Mineral - before);
        }
        Assert.Equal(new[] { 120f, 180f, 240f }, grants);
        b.Seconds(1f);   // the counter counts up to it
        // The text drops the fraction and groups thousands with commas, so 1234.5 would read
        // 1,234.
        Assert.Equal(((int)gc.Mineral).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), b.Hud.MineralText!.Value);

        float gas = gc.Gas;
        m.SelectRandomSkill(Card(SkillName.Gas));
        Assert.Equal(gas + 75f, gc.Gas);

        // Brings mana down to exactly 10 whatever it was, so a first grant of 30 gives 40 and
        // stays clear of the cap.
        gc.UseMana(gc.CurrentMana - 10);
        m.SelectRandomSkill(Card(SkillName.Mana));
        Assert.Equal(40, gc.CurrentMana);
        m.SelectRandomSkill(Card(SkillName.Mana));
        Assert.Equal(gc.MaxMana, gc.CurrentMana);   // capped at the maximum
    }

    [Fact]
    public void A_shield_pick_charges_the_placed_units_that_are_not_buildings()
    {
        using var b = Battle();
        var human = CommanderBattle.Ally(new Vector3(0f, 0f, 3f), UnitBioType.Humanoid);
        var machine = CommanderBattle.Ally(new Vector3(3f, 0f, 3f), UnitBioType.Mechanic);
        var building = CommanderBattle.Ally(new Vector3(-3f, 0f, 3f), UnitBioType.Building);
        var dead = CommanderBattle.Ally(new Vector3(-6f, 0f, 3f), UnitBioType.Humanoid);
        b.Step();
        // The pick finds its units through this list, so allies made by hand have to be entered.
        // The dead one is entered too, to show that it is skipped because of its flag and not
        // because it is missing.
        GameController.SpawnedHpControllers.AddRange(new[] { human, machine, building, dead });
        dead.isDied = true;
        RandomSkillManager.Instance.SelectRandomSkill(Card(SkillName.ShieldUp));
        Assert.Equal((400, 400, 0, 0), (human.CurrentShield, machine.CurrentShield, building.CurrentShield, dead.CurrentShield));

        var later = CommanderBattle.Ally(new Vector3(6f, 0f, 3f), UnitBioType.Humanoid);
        b.Step();
        GameController.SpawnedHpControllers.Add(later);
        // The first charge was a one-off: a unit that arrives after the pick gets nothing from it
        // and must wait for the next.
        Assert.Equal(0, later.CurrentShield);
        // The second level charges 500. The first human ends at 500 and not at 900, so charges
        // replace each other and do not add up.
        RandomSkillManager.Instance.SelectRandomSkill(Card(SkillName.ShieldUp));
        Assert.Equal((500, 500), (human.CurrentShield, later.CurrentShield));   // a larger charge sets the maximum and fills it
    }

    [Fact]
    public void A_hit_point_pick_raises_the_placed_squads_and_every_squad_placed_after_it()
    {
        using var b = Battle();
        var before = Place(b, 0, new Vector3(-4.5f, 0f, 4.5f));
        int plain = before[0].MaxHp;
        // The wound tells a gain from a full heal. With a maximum of 100, the unit goes from 70 of
        // 100 to 80 of 110 and is still 30 short.
        before[0].CurrentHp = plain - 30;

        RandomSkillManager.Instance.SelectRandomSkill(Card(SkillName.HumanHpUp));
        int raised = (int)MathF.Round(plain * 1.1f);
        Assert.All(before, hp => Assert.Equal(raised, hp.MaxHp));
        Assert.Equal(raised - 30, before[0].CurrentHp);   // the increase is gained as hit points

        // This squad did not exist at the pick, so it must take the bonus from the stored level as
        // it is placed, and start at full hit points.
        var after = Place(b, 0, new Vector3(4.5f, 0f, 4.5f));
        Assert.All(after, hp => Assert.Equal(raised, hp.MaxHp));
        Assert.All(after, hp => Assert.Equal(raised, hp.CurrentHp));
    }

    [Fact]
    public void A_damage_pick_raises_the_placed_squads_and_every_squad_placed_after_it()
    {
        using var b = Battle();
        var first = Place(b, 0, new Vector3(-4.5f, 0f, 4.5f)).Select(h => h.GetComponent<AllyBase>()!).ToList();
        int plain = first[0].groundAttackBase!.m_Damage;
        var m = RandomSkillManager.Instance;
        m.SelectRandomSkill(Card(SkillName.HumanDamageUp));
        m.SelectRandomSkill(Card(SkillName.HumanDamageUp));
        // Two picks mean the value of level 2, 112% of the plain damage, and not 5% and 12%
        // applied in turn: 50 becomes 56.
        int raised = (int)MathF.Round(plain * 112f * 0.01f);
        Assert.All(first, a => Assert.Equal(raised, a.groundAttackBase!.m_Damage));
        // a mechanic upgrade leaves humanoid units alone
        m.SelectRandomSkill(Card(SkillName.MechanicDamageUp));
        Assert.All(first, a => Assert.Equal(raised, a.groundAttackBase!.m_Damage));

        var second = Place(b, 0, new Vector3(4.5f, 0f, 4.5f)).Select(h => h.GetComponent<AllyBase>()!).ToList();
        Assert.All(second, a => Assert.Equal(raised, a.groundAttackBase!.m_Damage));
    }

    [Fact]
    public void The_levels_and_bonuses_belong_to_one_battle()
    {
        // The block form disposes of the first battle before the second starts; a plain using
        // declaration would keep both alive to the end of the method.
        using (var b = Battle())
        {
            RandomSkillManager.Instance.SelectRandomSkill(Card(SkillName.HumanHpUp));
            Assert.Equal(1, b.Battle.Bonuses.HumanHpLevel);
        }
        using var next = Battle();
        Assert.Equal(0, RandomSkillManager.Instance.HumanHpLevel);
        Assert.Empty(RandomSkillManager.Instance.CurrentRandomPassiveSkillBtns);
    }

    [Theory]
    [InlineData(SkillName.HumanArmorUp, UnitBioType.Humanoid)]
    [InlineData(SkillName.MechanicArmorUp, UnitBioType.Mechanic)]
    [InlineData(SkillName.BuildingArmorUp, UnitBioType.Building)]
    [InlineData(SkillName.HumanHpUp, UnitBioType.Humanoid)]
    [InlineData(SkillName.MechanicHpUp, UnitBioType.Mechanic)]
    [InlineData(SkillName.BuildingHpUp, UnitBioType.Building)]
    public void An_armour_or_hit_point_pick_reaches_the_unit_type_it_names_and_no_other(SkillName pick, UnitBioType named)
    {
        using var b = Battle();
        var units = new[] { UnitBioType.Humanoid, UnitBioType.Mechanic, UnitBioType.Building }
            .Select((bio, i) => (Bio: bio, Hp: CommanderBattle.Ally(new Vector3(3f * i, 0f, 3f), bio))).ToList();
        b.Step();
        GameController.SpawnedHpControllers.AddRange(units.Select(u => u.Hp));
        // Recomputes the armour before the first reading, so a difference found later comes from
        // the pick and not from a stat that had not been worked out yet.
        foreach (var (_, hp) in units) hp.UpdateArmorStat();
        var before = units.Select(u => (u.Hp.Armor, u.Hp.MaxHp)).ToList();

        RandomSkillManager.Instance.SelectRandomSkill(Card(pick));
        // Tells which of the two stats should rise; the other must stay where it was, even on the
        // named type.
        bool armour = pick is SkillName.HumanArmorUp or SkillName.MechanicArmorUp or SkillName.BuildingArmorUp;
        for (int i = 0; i < units.Count; i++)
        {
            // a later recompute reads the levels again (as a squad placed later does): only the named type's change
            units[i].Hp.UpdateArmorStat();
            units[i].Hp.ApplyHealOverMax();
            var (armor, maxHp) = before[i];
            bool reached = units[i].Bio == named;
            // Comparing two booleans checks both directions at once: the stat must rise where it
            // should and must not rise anywhere else.
            Assert.Equal(reached && armour, units[i].Hp.Armor > armor);
            Assert.Equal(reached && !armour, units[i].Hp.MaxHp > maxHp);
            // The comparisons above would let a drop pass, so the unit types not named must match
            // their earlier values exactly.
            if (!reached) Assert.Equal((armor, maxHp), (units[i].Hp.Armor, units[i].Hp.MaxHp));
        }
    }
}
