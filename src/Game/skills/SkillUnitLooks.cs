using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// The looks of the kinds that help the player's units, built from primitives: a ring from the command centre for
/// each cast, the green cross of a heal and the orange gear of a repair on each mended unit (the battle controller's
/// heal and repair looks). The bubble of the distortion shield and the photon shield's flash are on-unit looks of
/// <see cref="SkillLooks"/>.
/// </summary>
public static class SkillUnitLooks
{
    /// <summary>The cast ring from the command centre.</summary>
    static void CastRing(GameObject go, SkillType type) => SkillFieldWaveLooks.FieldRing(go.Transform, ColourOf(type), 9f, 0.9f);

    /// <summary>The heal's mark on a unit: a green cross swelling over it, sparkles rising.</summary>
    public static void CrossVisual(GameObject go)
    {
        var c = ColourOf(SkillType.Renovation);
        var cross = new GameObject("Cross");
        cross.Transform.SetParent(go.Transform, false);
        cross.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        Part("Bar", cross.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(1.3f, 0.4f, 0.4f), c);
        Part("Post", cross.Transform, PrimitiveKind.Box, Vector3.zero, new Vector3(0.4f, 1.3f, 0.4f), c);
        var bloom = cross.AddComponent<SkillBloom>();
        bloom.From = new Vector3(0.2f, 0.2f, 0.2f);
        bloom.To = Vector3.one;
        bloom.Duration = 0.35f;
        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.SetParent(go.Transform, false);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Burst(sparkles, new Color(0.75f, 1f, 0.8f), 16, 2f, 0.9f, 0.18f, false, -3f);
    }

    /// <summary>The repair's mark on a unit: an orange gear turning over it, sparks flying.</summary>
    public static void GearVisual(GameObject go)
    {
        var c = ColourOf(SkillType.Reboot);
        var gear = new GameObject("Gear");
        gear.Transform.SetParent(go.Transform, false);
        gear.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        gear.Transform.LocalScale = Vector3.one * 1.5f;
        var face = new GameObject("Face");
        face.Transform.SetParent(gear.Transform, false);
        face.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        Part("Hub", face.Transform, PrimitiveKind.Cylinder, Vector3.zero, new Vector3(0.6f, 0.12f, 0.6f), c);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var tooth = Part("Tooth", face.Transform, PrimitiveKind.Box, Quaternion.Euler(0f, a, 0f) * new Vector3(0f, 0f, 0.38f),
                new Vector3(0.18f, 0.2f, 0.22f), c);
            tooth.Transform.LocalRotation = Quaternion.Euler(0f, a, 0f);
        }
        Part("Axle", face.Transform, PrimitiveKind.Cylinder, Vector3.zero, new Vector3(0.2f, 0.16f, 0.2f), new Color(0.3f, 0.25f, 0.2f));
        face.AddComponent<SkillSpin>().DegreesPerSecond = 240f;
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Burst(sparks, new Color(1f, 0.85f, 0.4f), 18, 4f, 0.45f, 0.14f, false, 8f);
    }

    /// <summary>The battle controller's heal look, put on each healed unit.</summary>
    public static Prefab HealMark() => Get("Prefab/Skill/HealMark", go =>
    {
        go.Name = "HealEffect";
        CrossVisual(go);
        go.AddComponent<PooledEffect>().Lifetime = 1f;
    });

    /// <summary>The battle controller's repair look, put on each repaired unit.</summary>
    public static Prefab RepairMark() => Get("Prefab/Skill/RepairMark", go =>
    {
        go.Name = "RepairEffect";
        GearVisual(go);
        go.AddComponent<PooledEffect>().Lifetime = 1f;
    });

    // ---- the effect templates of the battle ----

    public static Prefab DistortionShield() => Get("Prefab/Skill/DistortionShield", go =>
    {
        go.Name = "DistortionShieldEffect";
        CastRing(go, SkillType.DistortionShield);
        var effect = go.AddComponent<DistortionShieldEffectBase>();
        effect.skillType = SkillType.DistortionShield;
        effect.attackAudio = Audio(go, "Sound/Skill/DistortionShield");
    });

    public static Prefab PhotonShield() => Get("Prefab/Skill/PhotonShield", go =>
    {
        go.Name = "PhotonShieldEffect";
        CastRing(go, SkillType.PhotonShield);
        var effect = go.AddComponent<PhotonShieldEffectBase>();
        effect.skillType = SkillType.PhotonShield;
        effect.attackAudio = Audio(go, "Sound/Skill/PhotonShield");
        go.AddComponent<PooledEffect>().Lifetime = 1.2f;
    });

    public static Prefab Heal() => Get("Prefab/Skill/Heal", go =>
    {
        go.Name = "HealEffect";
        CastRing(go, SkillType.Renovation);
        var effect = go.AddComponent<HealEffectBase>();
        effect.skillType = SkillType.Renovation;
        effect.attackAudio = Audio(go, "Sound/Skill/Renovation");
        go.AddComponent<PooledEffect>().Lifetime = 1.2f;
    });

    public static Prefab Repair() => Get("Prefab/Skill/Repair", go =>
    {
        go.Name = "RepairEffect";
        CastRing(go, SkillType.Reboot);
        var effect = go.AddComponent<RepairEffectBase>();
        effect.skillType = SkillType.Reboot;
        effect.attackAudio = Audio(go, "Sound/Skill/Reboot");
        go.AddComponent<PooledEffect>().Lifetime = 1.2f;
    });
}
