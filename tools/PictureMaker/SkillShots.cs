using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Core;
using Game.Skills;

namespace PictureMaker;

/// <summary>
/// The skill card pictures: the skill's showcase on a stage of its own, played up to its peak (the moment its model
/// names, <see cref="SkillShowcasePeak"/>), then framed on what stands and acts on the stand at that moment, the
/// units and the effect, so that the effect fills the card and nothing of it is cut; the stand and the flat rings
/// on it may run off the edge. Drawn at twice the size, halved, over the card's rarity glow.
/// </summary>
sealed class SkillShots
{
    /// <summary>Where the stages stand: far from everything else, and from the portrait stages.</summary>
    static readonly Vector3 StageOrigin = new(0f, -900f, 900f);
    /// <summary>The camera's slant down onto the stand, and its lens (long, so the figures keep their sizes).</summary>
    const float Pitch = 16f, FieldOfView = 30f;
    /// <summary>The share of the frame left free on each side of the subject.</summary>
    const float Margin = 0.07f;
    /// <summary>A part this flat lying this low and wider than the stand's middle is ground (a ring, a band): it may run off the frame.</summary>
    const float FlatHeight = 0.2f, GroundHeight = 0.4f, WideGround = 5f;

    readonly Host _host;
    int _stages;

    public SkillShots(Host host) { _host = host; }

    public PictureCanvas Make(PictureEntry entry)
    {
        var type = Enum.Parse<SkillCardStatData.SkillType>(entry.Subject);
        SkillModelTemplates.Register(World.Current);
        var template = Resources.Load<Prefab>(SkillModelTemplates.PathOf(type)) ?? throw new InvalidOperationException("no showcase for " + type);
        var stage = new GameObject("SkillStage_" + entry.Subject);
        stage.Transform.Position = StageOrigin + new Vector3(60f * (_stages++ % 20), 0f, 0f);
        var model = GameObject.Instantiate(template, stage.Transform);
        float peak = model.GetComponent<SkillShowcasePeak>()?.Seconds ?? 0f;

        var eye = new GameObject("SkillCamera") { Layer = Layers.SkillShowcase };
        eye.Transform.SetParent(stage.Transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = 1 << Layers.SkillShowcase;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.TargetTexture = new RenderTexture(entry.Width * PictureStudio.Supersample, entry.Height * PictureStudio.Supersample, "SkillPicture");

        // up to the frame before the peak, then the camera is placed on what shows and the peak is drawn
        int frames = Math.Max(1, (int)MathF.Round(peak / Host.Step));
        _host.Frames(frames - 1);
        var rotation = Quaternion.Euler(Pitch, 0f, 0f);
        eye.Transform.Rotation = rotation;
        eye.Transform.Position = Fit(Subject(model.Transform), rotation, (float)entry.Width / entry.Height);
        var shot = _host.Shoot(camera, frames: 1);
        GameObject.Destroy(stage);
        var rareness = CoreContent.Current.skillCardStatDatas.First(c => c.skillType == type).Rareness;
        return PictureStudio.OnGlow(shot.Shrink(PictureStudio.Supersample), PictureStudio.RarityGlow(rareness));
    }

    /// <summary>
    /// The corners of every shown part of the model that is not the stand and not flat on the ground, and the
    /// points of its lines that are not ground rings, and the emitters of what pours out of it, in world space.
    /// </summary>
    static List<Vector3> Subject(Transform model)
    {
        var points = new List<Vector3>();
        var floor = model.Position.y;
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            // a part faded or shrunk away (a blast gone by) no longer shows
            if (!r.Enabled || r.Color.a < 0.12f || r.Transform.LossyScale.sqrMagnitude < 1e-4f || IsStand(r.Transform, model)) continue;
            var half = r.Primitive switch
            {
                PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
                PrimitiveKind.Plane => new Vector3(5f, 0f, 5f),
                _ => new Vector3(0.5f, 0.5f, 0.5f),
            };
            var corners = new List<Vector3>(8);
            for (int i = 0; i < 8; i++)
                corners.Add(r.Transform.TransformPoint(new Vector3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z)));
            float low = corners.Min(c => c.y) - floor, high = corners.Max(c => c.y) - floor;
            // a wide ring or sheet on the ground may run off the frame; a look the size of the stand's middle stays in
            if (high - low < FlatHeight && high < GroundHeight
                && MathF.Max(corners.Max(c => c.x) - corners.Min(c => c.x), corners.Max(c => c.z) - corners.Min(c => c.z)) > WideGround) continue;
            points.AddRange(corners);
        }
        foreach (var line in model.GameObject.GetComponentsInChildren<LineRenderer>(includeInactive: false))
        {
            if (!line.Enabled || IsStand(line.Transform, model)) continue;
            var at = line.WorldPositions().ToList();
            if (at.Count == 0 || (at.Max(p => p.y) - floor < GroundHeight && at.Max(p => p.x) - at.Min(p => p.x) > WideGround)) continue;
            points.AddRange(at);
        }
        // what keeps pouring out (snow, bubbles) starts from its emitter
        foreach (var burst in model.GameObject.GetComponentsInChildren<ParticleBurst>(includeInactive: false))
            if (burst.Enabled && burst.Loop && !IsStand(burst.Transform, model) && burst.Transform.Position.y - floor > GroundHeight)
                points.Add(burst.Transform.Position + new Vector3(0f, burst.StartSize, 0f));
        if (points.Count == 0) points.Add(model.Position + Vector3.up);
        return points;
    }

    static bool IsStand(Transform part, Transform model)
    {
        for (var t = part; t != null && t != model; t = t.Parent)
            if (t.Parent == model && t.GameObject.Name is "Foot" or "Stand" or "Rim") return true;
        return false;
    }

    /// <summary>
    /// The eye of the given slant from which every point lies inside the frame with the margin, as near as that
    /// allows: the eye looks at the points' middle and steps back until they fit, then the middle is moved onto
    /// the frame's middle and the fit found again.
    /// </summary>
    static Vector3 Fit(List<Vector3> points, Quaternion rotation, float aspect)
    {
        var forward = rotation * Vector3.forward;
        var right = rotation * Vector3.right;
        var up = rotation * Vector3.up;
        var view = Quaternion.Inverse(rotation);
        float tanV = MathF.Tan(FieldOfView * MathF.PI / 360f) * (1f - 2f * Margin), tanH = tanV * aspect;
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var target = (min + max) * 0.5f;
        float radius = (max - min).magnitude;
        Vector3 eye = target - forward * (radius * 4f);
        for (int pass = 0; pass < 4; pass++)
        {
            // the nearest distance at which every point is inside the frame, looking at the target
            float lo = 0.1f, hi = radius * 20f + 5f;
            bool Fits(float d)
            {
                var e = target - forward * d;
                foreach (var p in points)
                {
                    var v = view * (p - e);
                    if (v.z < 0.05f || MathF.Abs(v.x / v.z) > tanH || MathF.Abs(v.y / v.z) > tanV) return false;
                }
                return true;
            }
            for (int i = 0; i < 40; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Fits(mid)) hi = mid; else lo = mid;
            }
            eye = target - forward * hi;
            if (pass == 3) break;
            // where the points lie in the frame: move the target so that they lie around its middle
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var p in points)
            {
                var v = view * (p - eye);
                x0 = MathF.Min(x0, v.x / v.z); x1 = MathF.Max(x1, v.x / v.z);
                y0 = MathF.Min(y0, v.y / v.z); y1 = MathF.Max(y1, v.y / v.z);
            }
            target += (right * ((x0 + x1) * 0.5f) + up * ((y0 + y1) * 0.5f)) * hi;
        }
        return eye;
    }
}
