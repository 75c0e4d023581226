using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>
/// The looks of the kinds that reach the whole field, built from primitives: the shock's yellow ring and the stun mark
/// on each enemy, the spectral wave's pale wall sweeping the field, the freezing's blue ring and its snow, and the
/// reaper's scythe on each enemy it takes. The pieces also serve the cards' showcase models.
/// </summary>
public static class SkillFieldWaveLooks
{
    /// <summary>How far the field reaches either side of its middle, along z.</summary>
    public const float HalfDepth = 18f;

    /// <summary>A ring of the kind's colour sweeping out from the middle over the whole field.</summary>
    public static GameObject FieldRing(Transform parent, Color c, float radius, float duration)
    {
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(parent, false);
        var disc = Part("Wave", ring.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.1f, 0f), Vector3.one, c, 0.35f);
        var bloom = disc.AddComponent<SkillBloom>();
        bloom.From = new Vector3(0.5f, 0.02f, 0.5f);
        bloom.To = new Vector3(2f * radius, 0.02f, 2f * radius);
        bloom.Duration = duration;
        bloom.FadeOut = true;
        var edge = new GameObject("Edge");
        edge.Transform.SetParent(disc.Transform, false);
        Circle(edge, Color.white, 0.02f, 56).Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        return ring;
    }

    /// <summary>The stun mark over an enemy's head: three sparks circling a yellow halo.</summary>
    public static void StunVisual(GameObject go)
    {
        var c = ColourOf(SkillType.ElectricShock);
        var halo = new GameObject("Halo");
        halo.Transform.SetParent(go.Transform, false);
        halo.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        Circle(halo, c, 0.06f, 24).Transform.LocalScale = new Vector3(0.45f, 1f, 0.45f);
        halo.AddComponent<SkillSpin>().DegreesPerSecond = 300f;
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            Part("Spark", halo.Transform, PrimitiveKind.Box, new Vector3(0.45f * MathF.Cos(a), 0f, 0.45f * MathF.Sin(a)), new Vector3(0.16f, 0.16f, 0.16f), Color.white)
                .Transform.LocalRotation = Quaternion.Euler(45f, 0f, 45f);
        }
        var zap = new GameObject("Zap");
        zap.Transform.SetParent(go.Transform, false);
        Burst(zap, c, 10, 3f, 0.35f, 0.14f, false);
    }

    /// <summary>The stun mark the battle puts over each stunned enemy.</summary>
    public static Prefab StunMark() => Get("Prefab/Skill/StunMark", go =>
    {
        go.Name = "StunMark";
        StunVisual(go);
    });

    /// <summary>The spectral wall: a pale sheet as wide as the field, sweeping from the player's end to the far end.</summary>
    public static GameObject SpectralWall(Transform parent, float width, float halfDepth, float duration)
    {
        var c = ColourOf(SkillType.SpectralWave);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(parent, false);
        Part("Sheet", wall.Transform, PrimitiveKind.Box, new Vector3(0f, 1.5f, 0f), new Vector3(width, 3f, 0.3f), c, 0.4f);
        Part("Crest", wall.Transform, PrimitiveKind.Box, new Vector3(0f, 3f, 0f), new Vector3(width, 0.15f, 0.4f), Color.white, 0.8f);
        Part("Foot", wall.Transform, PrimitiveKind.Box, new Vector3(0f, 0.08f, -0.6f), new Vector3(width, 0.04f, 1.4f), c, 0.3f);
        var mist = new GameObject("Mist");
        mist.Transform.SetParent(wall.Transform, false);
        mist.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Burst(mist, c, 8, 3f, 0.6f, 0.35f, true, -1f);
        var sweep = wall.AddComponent<SkillSweep>();
        sweep.From = new Vector3(0f, 0f, -halfDepth);
        sweep.To = new Vector3(0f, 0f, halfDepth);
        sweep.Duration = duration;
        return wall;
    }

    /// <summary>Snow falling over an area while the look is shown.</summary>
    public static void Snow(Transform parent, float halfWidth, float halfDepth, float height)
    {
        for (int i = 0; i < 6; i++)
        {
            var flakes = new GameObject("Snow");
            flakes.Transform.SetParent(parent, false);
            flakes.Transform.LocalPosition = new Vector3((i % 3 - 1) * halfWidth * 0.7f, height, (i / 3 * 2 - 1) * halfDepth * 0.5f);
            var burst = Burst(flakes, Color.white, 12, 2.5f, 1.4f, 0.16f, true, 2.5f);
            burst.Duration = 0.25f;
        }
    }

    /// <summary>The reaper's scythe: a crimson arc whirling round the enemy, a dark burst and its soul rising.</summary>
    public static void ScytheVisual(GameObject go)
    {
        var c = ColourOf(SkillType.Reaper);
        var pivot = new GameObject("Scythe");
        pivot.Transform.SetParent(go.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        pivot.AddComponent<SkillSpin>().DegreesPerSecond = 600f;
        var blade = pivot.AddComponent<LineRenderer>();
        blade.UseWorldSpace = false;
        blade.StartWidth = 0.3f;
        blade.EndWidth = 0.04f;
        blade.StartColor = new Color(1f, 0.3f, 0.4f);
        blade.EndColor = c;
        const int points = 12;
        blade.PositionCount = points;
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI * 0.9f * i / (points - 1);
            blade.SetPosition(i, new Vector3(1.2f * MathF.Cos(a), 0.25f * MathF.Sin(a * 2f), 1.2f * MathF.Sin(a)));
        }
        var dark = new GameObject("Dark");
        dark.Transform.SetParent(go.Transform, false);
        dark.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        Burst(dark, new Color(0.35f, 0f, 0.1f), 20, 3.5f, 0.6f, 0.3f, false, -2f);
        var soul = Part("Soul", go.Transform, PrimitiveKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(0.45f, 0.6f, 0.45f), new Color(0.95f, 0.9f, 1f), 0.7f);
        var rise = soul.AddComponent<SkillSweep>();
        rise.From = new Vector3(0f, 1f, 0f);
        rise.To = new Vector3(0f, 4f, 0f);
        rise.Duration = 1.1f;
    }

    static Prefab ReaperMark() => Get("Prefab/Skill/ReaperSubEffect", go =>
    {
        go.Name = "ReaperSubEffect";
        ScytheVisual(go);
        go.AddComponent<PooledEffect>().Lifetime = 1.2f;
    });

    // ---- the effect templates of the battle ----

    public static Prefab ElectricShock() => Get("Prefab/Skill/ElectricShock", go =>
    {
        go.Name = "ElectricShockEffect";
        var c = ColourOf(SkillType.ElectricShock);
        FieldRing(go.Transform, c, 24f, 0.8f);
        var flash = Part("Flash", go.Transform, PrimitiveKind.Box, new Vector3(0f, 0.06f, 0f), Vector3.one, c, 0.3f).AddComponent<SkillBloom>();
        flash.From = new Vector3(20f, 0.02f, 2f * HalfDepth);
        flash.To = flash.From;
        flash.Duration = 0.5f;
        flash.FadeOut = true;
        var effect = go.AddComponent<ElectricShockEffectBase>();
        effect.skillType = SkillType.ElectricShock;
        effect.attackAudio = Audio(go, "Sound/Skill/ElectricShock");
    });

    public static Prefab SpectralWave() => Get("Prefab/Skill/SpectralWave", go =>
    {
        go.Name = "SpectralWaveEffect";
        SpectralWall(go.Transform, 20f, HalfDepth, 1.2f);
        var effect = go.AddComponent<SpectralWaveEffectBase>();
        effect.skillType = SkillType.SpectralWave;
        effect.attackAudio = Audio(go, "Sound/Skill/SpectralWave");
    });

    public static Prefab CellFreezing() => Get("Prefab/Skill/CellFreezing", go =>
    {
        go.Name = "CellFreezingEffect";
        var c = ColourOf(SkillType.CellFreezing);
        FieldRing(go.Transform, c, 24f, 1.2f);
        Snow(go.Transform, 9f, HalfDepth, 7f);
        var effect = go.AddComponent<CellFreezingEffectBase>();
        effect.skillType = SkillType.CellFreezing;
        effect.FrostMaterial = new Material("Frost", new Color(0.7f, 0.92f, 1f, 0.7f));
        effect.attackAudio = Audio(go, "Sound/Skill/CellFreezing");
    });

    public static Prefab Reaper() => Get("Prefab/Skill/Reaper", go =>
    {
        go.Name = "ReaperEffect";
        FieldRing(go.Transform, ColourOf(SkillType.Reaper), 6f, 0.9f);
        var effect = go.AddComponent<ReaperEffectBase>();
        effect.skillType = SkillType.Reaper;
        effect.ReaperSubEffect = ReaperMark();
        effect.attackAudio = Audio(go, "Sound/Skill/Reaper");
        go.AddComponent<PooledEffect>().Lifetime = 1.5f;
    });
}
