/*
 * Checks the structure templates as built: which kinds have one, which unit and weapon classes it
 * carries, how its area is drawn and how its model looks. Each test that needs an object opens a
 * StructureWorld and instantiates the prefab inactive, so the parts are read without the structure
 * being put into play. The Classes table serves twice, as theory data and as a list checked for
 * completeness against the enum, so a new kind needs both a template and a row.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Structures;

public class StructureTemplateTests
{
    /// <summary>
    /// Expected unit class and weapon class for each kind. A null weapon means that no
    /// EnemyAttackBase may be found anywhere under the template, not that the check is skipped.
    /// </summary>
    public static TheoryData<ZacBuildingKindEnum, Type, Type?> Classes => new()
    {
        { ZacBuildingKindEnum.ZacDefenseTowerA, typeof(ZacDefenseTowerBase), typeof(ZacDefenseTowerAttack) },
        { ZacBuildingKindEnum.ZacDefenseTowerB, typeof(ZacDefenseTowerBase), typeof(ZacDefenseTowerInstantAttack) },
        { ZacBuildingKindEnum.Predator, typeof(ZacDefenseTowerBase), typeof(ZacDefenseTowerInstantAttack) },
        { ZacBuildingKindEnum.Tunnel, typeof(TunnelBase), null },
        { ZacBuildingKindEnum.Tentacle, typeof(TentacleBase), typeof(TentacleAttack) },
        { ZacBuildingKindEnum.Xenosky, typeof(XenoskyBase), typeof(XenoskyAttack) },
        { ZacBuildingKindEnum.Deathforge, typeof(ZacDefenseTowerBase), typeof(MageTowerAttack) },
        { ZacBuildingKindEnum.Shadowrealm, typeof(DarkSwarmTowerBase), null },
        { ZacBuildingKindEnum.BombDepot, typeof(BombDepotBase), null },
        { ZacBuildingKindEnum.FrostboundEye, typeof(IceTowerBase), typeof(IceTowerAttack) },
        { ZacBuildingKindEnum.Infernia, typeof(ZacDefenseTowerBase), typeof(ZacDefenseTowerInstantAttack) },
        { ZacBuildingKindEnum.Hellgaze, typeof(HellgazeBase), null },
        { ZacBuildingKindEnum.Ruinlord, typeof(ZacDefenseTowerBase), typeof(MageTowerAttack) },
        { ZacBuildingKindEnum.WatcherOfRuin, typeof(SlowTowerBase), null },
        { ZacBuildingKindEnum.Doomspire, typeof(ZacDefenseTowerBase), typeof(ZacDefenseTowerAttack) },
        { ZacBuildingKindEnum.Fratura, typeof(DestructTowerBase), null },
    };

    [Fact]
    public void EveryStructureKindButTheCommandCentreHasATemplate()
    {
        // Enum.GetValues returns the kinds in ascending order of value, so the first comparison
        // also fixes the order of StructureTemplates.Kinds. The second sorts both sides, which
        // lets the rows of the table stand in any order.
        var expected = Enum.GetValues<ZacBuildingKindEnum>()
            .Where(k => k is not (ZacBuildingKindEnum.None or ZacBuildingKindEnum.ZacCommandCenter));
        Assert.Equal(expected, StructureTemplates.Kinds);
        Assert.Equal(expected.OrderBy(k => k), Classes.Select(row => (ZacBuildingKindEnum)row[0]).OrderBy(k => k));
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void ATemplateBuildsItsClassAndAWeaponForEachAttackTypeOfItsRecord(ZacBuildingKindEnum kind, Type unitClass, Type? weaponClass)
    {
        using var world = new StructureWorld();
        var go = GameObject.Instantiate(StructureTemplates.Prefab(kind)!, Vector3.zero, Quaternion.identity, active: false);
        var unit = go.GetComponent<DamageableUnitBase>()!;
        Assert.Equal(unitClass, unit.GetType());
        Assert.Equal(Layers.EnemyGround, go.Layer);
        Assert.True(go.GetComponent<HPController>()!.IsEnemyBuilding);
        Assert.NotNull(go.GetComponent<Engine.Physics.Collider>());
        var record = EnemyStructureRules.Record(kind)!;
        var weapon = go.GetComponentInChildren<EnemyAttackBase>(true);
        // GetType is exact, so a derived weapon does not pass for its base class. Without a weapon
        // the left-hand null matches the null of the row.
        Assert.Equal(weaponClass, weapon?.GetType());
        // The ground and air weapon slots are read through EnemyBase, so a unit of another class
        // skips this part. Each slot must be filled exactly when the record names an attack type
        // for it.
        if (unit is EnemyBase enemy)
        {
            Assert.Equal(record.attackType != AttackType.None, enemy.groundAttackBase != null);
            Assert.Equal(record.airAttackType != AttackType.None, enemy.airAttackBase != null);
        }
    }

    /// <summary>An area is off on the template and shows its reach as a translucent disc on the ground.</summary>
    [Theory]
    [InlineData(ZacBuildingKindEnum.Shadowrealm, "DarkSwarmArea")]
    [InlineData(ZacBuildingKindEnum.Hellgaze, "PoisonGasArea")]
    [InlineData(ZacBuildingKindEnum.WatcherOfRuin, "SlowArea")]
    [InlineData(ZacBuildingKindEnum.BombDepot, "ExplodeArea")]
    public void AnAreaStartsOffAndDrawsItsReachOnTheGround(ZacBuildingKindEnum kind, string areaName)
    {
        using var world = new StructureWorld();
        var go = GameObject.Instantiate(StructureTemplates.Prefab(kind)!, Vector3.zero, Quaternion.identity, active: false);
        // Find goes by child name, so renaming the area or its "Disc" child in the template breaks
        // this test.
        var area = go.Transform.Find(areaName)!.GameObject;
        Assert.False(area.ActiveSelf);
        var disc = area.Transform.Find("Disc")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(disc.Material.Color.a < 0.5f, "the disc hides what stands in it");
        Assert.True(disc.Transform.LocalScale.x >= 4f);
    }

    /// <summary>No two kinds share a model: the parts' shapes, sizes and colours tell each kind apart.</summary>
    [Fact]
    public void EveryKindHasALookOfItsOwnInTheEnemysColours()
    {
        using var world = new StructureWorld();
        // Maps each signature to the kind that first had it, so a clash can name both kinds.
        var looks = new Dictionary<string, ZacBuildingKindEnum>();
        foreach (var kind in StructureTemplates.Kinds)
        {
            var go = GameObject.Instantiate(StructureTemplates.Prefab(kind)!, Vector3.zero, Quaternion.identity, active: false);
            var parts = go.Transform.Find("Model")!.GameObject.GetComponentsInChildren<MeshRenderer>(true);
            Assert.True(parts.Count >= 3, kind + " is a single primitive");
            // The signature holds shape, colour and scale in child order, but not position. Two
            // kinds that differ only in where their parts sit count as the same look.
            var signature = string.Join(";", parts.Select(p => $"{p.Primitive}:{p.Material.Color}:{p.Transform.LocalScale}"));
            // The message is built on each pass, even when the check holds, so it uses
            // GetValueOrDefault, which does not throw on a missing signature.
            Assert.False(looks.ContainsKey(signature), $"{kind} looks like {looks.GetValueOrDefault(signature)}");
            looks[signature] = kind;
            // This is a sum over the parts, not yet a mean, which is why the limit below is
            // multiplied by the part count. Three parts with red 0.2 and blue 0.9 give 2.7 against
            // 0.6 + 1.8 = 2.4 and fail.
            var average = parts.Aggregate(Vector3.zero, (sum, p) => sum + new Vector3(p.Material.Color.r, p.Material.Color.g, p.Material.Color.b));
            Assert.True(average.z < average.x + 0.6f * parts.Count, kind + " looks blue like an ally");
        }
    }
}
