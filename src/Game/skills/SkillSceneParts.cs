using Engine;
using Game.Battle;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// The battle scene's skills: the manager, one kind object per skill type in the slot of its card, the aiming area
/// over the field, the default marker, the buff icon, the boost looks the placed units prepare, and the controller's
/// stun, heal and repair looks.
/// </summary>
public static class SkillSceneParts
{
    public static SkillManager Build(GameController gc, GameUIManager hud)
    {
        var go = new GameObject("SkillManager");
        go.SetActive(false);
        var manager = go.AddComponent<SkillManager>();
        manager.DefaultSkillIndicator = SkillFieldLooks.DefaultMarker;
        manager.BuffIconTemplate = SkillCardTemplate.BuffIcon;
        manager.BuffIconContainer = hud.BuffIconContainer;
        if (gc.MinX != null && gc.MaxX != null && gc.MinZ != null && gc.MaxZAll != null)
            manager.SkillArea = SkillFieldLooks.BuildSkillArea(gc.MinX.Transform.Position.x, gc.MaxX.Transform.Position.x,
                gc.MinZ.Transform.Position.z, gc.MaxZAll.Transform.Position.z);
        go.SetActive(true);

        // the kinds that strike the enemies show their cast in the middle of the field
        var field = new GameObject("SkillFieldCentre");
        field.Transform.SetParent(go.Transform, false);
        if (gc.MinZ != null && gc.MaxZAll != null)
            field.Transform.Position = new Engine.Mathematics.Vector3(0f, 0f, (gc.MinZ.Transform.Position.z + gc.MaxZAll.Transform.Position.z) * 0.5f);

        foreach (SkillType type in Enum.GetValues<SkillType>())
        {
            if (type == SkillType.None) continue;
            var kindGo = new GameObject(type + "RSB");
            kindGo.SetActive(false);
            kindGo.Transform.SetParent(go.Transform, false);
            var kind = SkillKinds.Add(kindGo, type);
            if (kind is AssaultRSB or ShieldBreakerRSB) ((BuffSkillBase)kind).SpawnPosition = field.Transform;
            if (kind is ElectricShockRSB or SpectralWaveRSB or CellFreezingRSB) ((PlacingSkillBase)kind).targetPos = field.Transform;
            manager.Register(kind);
            kindGo.SetActive(true);
        }

        // the controller's looks of a stun, a heal and a repair, kept switched off under the manager as templates
        gc.stunEffect ??= Template(go.Transform, SkillFieldWaveLooks.StunMark());
        gc.healEffect ??= Template(go.Transform, SkillUnitLooks.HealMark());
        gc.repairEffect ??= Template(go.Transform, SkillUnitLooks.RepairMark());

        var boosts = BattleContext.Of(World.Current).BoostEffectTemplates;
        boosts.Clear();
        boosts.Add(SkillLooks.OnUnit(SkillType.BoostingJuice));
        boosts.Add(SkillLooks.OnUnit(SkillType.TurboAccelerator));
        boosts.Add(SkillLooks.OnUnit(SkillType.ExtremeOpening));
        return manager;
    }

    static GameObject Template(Transform parent, Prefab look) => GameObject.Instantiate(look, parent, false);
}
