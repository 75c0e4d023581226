/*
 * Checks how enemy buildings get their level, stats and bounty, and how a newly met kind is noted.
 * The first tests call the fill function directly on a handmade record, with no world needed. The
 * later ones place structures from templates in a StructureWorld at a chosen conquer stage and
 * compare the live unit with the record for its kind. The stage is given when the world is built,
 * and the stats are read after two steps.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class StructureStatTests
{
    /// <summary>
    /// The three bounty terms are odd multiples of a half, so at even levels each product ends in
    /// .5 and shows the rounding rule; at level 3 they are whole (5, 1, 3).
    /// </summary>
    static EnemyBuildingStatData Record() => new()
    {
        ZacBuildingKind = ZacBuildingKindEnum.ZacDefenseTowerA,
        HP = 1000, HPTerm = 40, GroundDamage = 12, GroundDamageTerm = 0.8f, Radius = 1.2f,
        GroundAttackRange = 9f, AirAttackRange = 7f, attackType = AttackType.Explosive, airAttackType = AttackType.Normal,
        Mineral = 41, MineralTerm = 2.5f, Gas = 10, GasTerm = 0.5f, Exp = 5, ExpTerm = 1.5f,
    };

    /// <summary>Each term is rounded half to even on its own before it is added: 41 + R(2.5) = 43, not R(43.5) = 44.</summary>
    [Theory]
    [InlineData(1, 41f, 10f, 5)]
    [InlineData(2, 43f, 10f, 7)]      // 2.5 → 2, 0.5 → 0, 1.5 → 2
    [InlineData(3, 46f, 11f, 8)]      // 5, 1, 3
    [InlineData(4, 49f, 12f, 9)]      // 7.5 → 8, 1.5 → 2, 4.5 → 4
    public void TheBountyGrowsByItsTermsFromLevelTwo(int level, float mineral, float gas, int exp)
    {
        var info = new UnitInfo();
        UnitStatFill.FillEnemyBuilding(info, Record(), level);
        Assert.Equal(level, info.Level);
        Assert.Equal(mineral, info.Mineral);
        Assert.Equal(gas, info.Gas);
        Assert.Equal(exp, info.Exp);
        Assert.Equal(0f, info.MoveSpeed);
        Assert.Equal(10.2f, info.GroundAttackRange, 4);   // the record's reach plus the radius
        Assert.Equal(8.2f, info.AirAttackRange, 4);
        Assert.Equal(AttackType.Explosive, info.groundAttackType);
        Assert.Equal(AttackType.Normal, info.airAttackType);
        Assert.True(info.IsEnemy);
    }

    [Fact]
    public void ThePassiveBuildingsFillKeepsTheMineralAndGasTheBlockHad()
    {
        // The values 3 and 2 differ from the record's 41 and 10, so an overwrite would show.
        // Experience is filled even without the bounty: 5 + R(1.5 × 3) = 5 + 4 = 9.
        var info = new UnitInfo { Mineral = 3f, Gas = 2f };
        UnitStatFill.FillEnemyBuilding(info, Record(), 4, withBounty: false);
        Assert.Equal((3f, 2f), (info.Mineral, info.Gas));
        Assert.Equal(9, info.Exp);
    }

    /// <summary>The conquer start level: the level table at 7 × chapter + stage + 5, the last entry past its end.</summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(1, 2, 14)]
    [InlineData(9, 3, 60)]
    public void ATowerTakesTheLevelOfTheConquerStage(int chapter, int stage, int tableIndex)
    {
        using var world = new StructureWorld(chapter, stage);
        var level = GameVariables.Instance.WAVE_ZAC_LEVEL[tableIndex];
        var record = EnemyStructureRules.Record(ZacBuildingKindEnum.ZacDefenseTowerA)!;
        var tower = world.Structure<ZacDefenseTowerBase>(ZacBuildingKindEnum.ZacDefenseTowerA, Vector3.zero);
        world.Step(2);

        Assert.Equal(level, tower.unitInfo.Level);
        // Growth counts from level 1, hence level - 1, and MathF.Round sends halves to the even
        // number as in the fill tests above.
        Assert.Equal(record.Mineral + (int)MathF.Round(record.MineralTerm * (level - 1)), tower.unitInfo.Mineral);
        Assert.Equal(HitPointRules.EnemyMaxHp(record.HP, record.HPTerm, level), tower.HpController!.MaxHp);
        var weapon = tower.groundAttackBase!;
        Assert.Equal(EnemyBase.LevelDamage(record.GroundDamage, record.GroundDamageTerm, level), weapon.m_Damage);
        Assert.Equal(record.GroundAttackRange + record.Radius, weapon.m_AttackRange, 4);
    }

    [Fact]
    public void ATunnelTakesTheChapterPlusOneAndKeepsTheBountyOfItsTemplate()
    {
        using var world = new StructureWorld(conquerChapter: 3, conquerSubChapter: 2);
        var record = EnemyStructureRules.Record(ZacBuildingKindEnum.Tunnel)!;
        var tunnel = world.Structure<TunnelBase>(ZacBuildingKindEnum.Tunnel, Vector3.zero);
        world.Step(2);
        // A tunnel ignores the level table and the stage: chapter 3 gives level 4, whatever the
        // sub-chapter.
        Assert.Equal(4, tunnel.unitInfo.Level);
        Assert.Equal(4, tunnel.GetLevel());
        // At level 4 a grown bounty would include three terms, so equality with the bare record
        // values shows that the terms were left out.
        Assert.Equal((float)record.Mineral, tunnel.unitInfo.Mineral);
        Assert.Equal((float)record.Gas, tunnel.unitInfo.Gas);
    }

    [Fact]
    public void AKindMetForTheFirstTimeEntersBothMetListsOnce()
    {
        using var world = new StructureWorld();
        var dm = DataManager.Instance;
        // Both lists belong to the shared DataManager, so they are emptied to make the exact
        // comparisons below hold.
        dm.EnemyBuildingCollections.Clear();
        dm.NewEnemyBuildingCollection.Clear();
        // Xenosky counts as met beforehand, so placing it later must add it to neither list.
        dm.EnemyBuildingCollections.Add(ZacBuildingKindEnum.Xenosky);

        world.Structure(ZacBuildingKindEnum.ZacDefenseTowerA, Vector3.zero);
        // A second tower of the same kind must not add a second entry.
        world.Structure(ZacBuildingKindEnum.ZacDefenseTowerA, new Vector3(10f, 0f, 0f));
        world.Structure(ZacBuildingKindEnum.BombDepot, new Vector3(20f, 0f, 0f));
        world.Structure(ZacBuildingKindEnum.Xenosky, new Vector3(30f, 0f, 0f));

        Assert.Equal(new[] { ZacBuildingKindEnum.Xenosky, ZacBuildingKindEnum.ZacDefenseTowerA, ZacBuildingKindEnum.BombDepot },
            dm.EnemyBuildingCollections);
        Assert.Equal(new[] { ZacBuildingKindEnum.ZacDefenseTowerA, ZacBuildingKindEnum.BombDepot }, dm.NewEnemyBuildingCollection);
    }
}
