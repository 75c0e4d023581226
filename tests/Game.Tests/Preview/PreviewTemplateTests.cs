/*
 * Builds a unit kind twice, once from its battle template and once from its preview template, and
 * checks that the preview version has the expected class and the same engine parts. Classes feeds
 * one row per kind to the test, which has Built make both objects and then uses reflection through
 * FieldsOf to compare them field by field. LeftOut holds the kind and field pairs that may differ.
 * A part added to a battle template of a listed kind is therefore checked without any change here,
 * while a new kind needs its own row.
 */
using System.Reflection;
using Engine;
using Game.Allies;
using Game.Preview;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>Which preview class each kind's template carries, and that it took over every part its battle template set.</summary>
public class PreviewTemplateTests
{
    public static TheoryData<UnitKindEnum, Type> Classes => new()
    {
        { UnitKindEnum.Striker, typeof(AllyBaseForPreview) },
        { UnitKindEnum.Titan, typeof(AllyBaseForPreview) },
        { UnitKindEnum.Narcas, typeof(AllyBaseForPreview) },
        { UnitKindEnum.Armageddon, typeof(ArmageddonBaseForPreview) },
        { UnitKindEnum.FirstDefender, typeof(FirstDefenderForPreview) },
        { UnitKindEnum.HeavyFortress, typeof(HeavyFortressBaseForPreview) },
        { UnitKindEnum.Incendio, typeof(IncendioBaseForPreview) },
        { UnitKindEnum.Lasernite, typeof(LaserniteBaseForPreview) },
        { UnitKindEnum.Redfist, typeof(MarauderBaseForPreview) },
        { UnitKindEnum.Mechbyte, typeof(MechbyteBaseForPreview) },
        { UnitKindEnum.SniperStorm, typeof(SniperStormBaseForPreview) },
        { UnitKindEnum.ElectricBarrier, typeof(ElectricBarrierBaseForPreview) },
        { UnitKindEnum.IronBarrierA, typeof(BarrierBaseForPreview) },
        { UnitKindEnum.Ironpound, typeof(TankBaseForPreview) },
        { UnitKindEnum.Destroyer, typeof(TankBaseForPreview) },
        { UnitKindEnum.Emperor, typeof(TankBaseForPreview) },
        { UnitKindEnum.Steelix, typeof(SteelixBaseForPreview) },
        { UnitKindEnum.Starfaller, typeof(TurretBaseForPreview) },
        { UnitKindEnum.AirParagon, typeof(TurretBaseForPreview) },
        { UnitKindEnum.SkyDominator, typeof(TurretCBaseForPreview) },
        { UnitKindEnum.Synapse, typeof(SynapseBaseForPreview) },
        { UnitKindEnum.StarSoldier, typeof(WraithBaseForPreview) },
        { UnitKindEnum.SkyStriker, typeof(SkyStrikerBaseForPreview) },
        { UnitKindEnum.Nemesis, typeof(NemesisBaseForPreview) },
        { UnitKindEnum.Warbrawler, typeof(WarbrawlerBaseForPreview) },
        { UnitKindEnum.Medispark, typeof(MedicBaseForPreview) },
        { UnitKindEnum.Healward, typeof(MedicBaseForPreview) },
        { UnitKindEnum.RepairBot, typeof(RepairBotBaseForPreview) },
        { UnitKindEnum.RepairDrone, typeof(RepairDroneBaseForPreview) },
    };

    /// <summary>What a preview class leaves out on purpose: the shock wall has no level-5 blast at its fall.</summary>
    static readonly HashSet<(UnitKindEnum, string)> LeftOut = [(UnitKindEnum.ElectricBarrier, "levelExplodeEffect")];

    /// <summary>
    /// DeclaredOnly makes each class yield just its own fields. Reflection does not return a base
    /// class's private fields through a derived type, so FieldsOf has to visit the classes one by
    /// one.
    /// </summary>
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // The walk goes from the most derived class towards its bases and ends at the first type
        // from another assembly, which keeps engine fields out of the comparison.
        for (var t = type; t != null && t.Assembly == typeof(PreviewTemplates).Assembly; t = t.BaseType)
            foreach (var f in t.GetFields(Fields)) yield return f;
    }

    static GameObject Built(Action<GameObject> build)
    {
        var go = new GameObject("Template");
        // Deactivated before build runs, so the parts are added to an object that is not active in
        // the scene.
        go.SetActive(false);
        build(go);
        return go;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_kind_s_preview_template_carries_its_preview_class_with_every_part_its_battle_template_set(UnitKindEnum kind, Type type)
    {
        using var f = new PreviewFixture();
        var battle = Built(go => RosterTemplates.TryBuildMember(go, kind)).GetComponent<DamageableUnitBase>()!;
        var preview = Built(go => PreviewTemplates.BuildAlly(go, kind));
        var unit = preview.GetComponent<DamageableUnitBase>()!;
        Assert.IsType(type, unit);
        // Narcas shares AllyBaseForPreview with other kinds, so its class alone does not tell it
        // apart. It must have this extra component, and the other kinds must not.
        Assert.Equal(kind == UnitKindEnum.Narcas, preview.GetComponent<NarcasBaseForPreview>() != null);
        // the weapons, heads, effects and looks the battle template set are the preview unit's too
        var previewFields = FieldsOf(unit.GetType()).ToList();
        foreach (var field in FieldsOf(battle.GetType()))
        {
            // Plain values such as numbers are skipped, and so are parts the battle template left
            // null. What remains are the engine references it really set.
            if (!typeof(EngineObject).IsAssignableFrom(field.FieldType) || field.GetValue(battle) == null) continue;
            if (LeftOut.Contains((kind, field.Name))) continue;
            // Fields are matched by name, since the two classes may declare them at different
            // levels. The two objects are built separately, so the preview's part only has to be
            // non-null, not the same instance.
            var same = previewFields.FirstOrDefault(p => p.Name == field.Name);
            Assert.True(same != null && same.GetValue(unit) != null, $"{kind}: {field.Name} was not carried over");
        }
    }
}
