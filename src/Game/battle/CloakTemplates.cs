using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>
/// The cloak of an enemy template: every renderer of the model is hidden while cloaked, a see-through copy of the
/// model's largest parts shows where an undetected cloaker walks, and a pale shell around them marks a cloaker even
/// when revealed.
/// </summary>
public static class CloakTemplates
{
    public const float GhostAlpha = 0.45f;
    /// <summary>How many of the model's largest parts the see-through copy and the shell are made of.</summary>
    public const int GhostParts = 4;

    static float Volume(MeshRenderer r)
    {
        var s = r.Transform.LossyScale;
        return MathF.Abs(s.x * s.y * s.z);
    }
    static readonly Color ShimmerColour = new(0.72f, 0.9f, 1f, 0.18f);

    public static CloakingBase AddTo(GameObject enemy, Transform model, Color colour, bool cloakOnStart)
    {
        var cloak = enemy.AddComponent<CloakingBase>();
        cloak.ParentObject = enemy;
        cloak.CloakOnStart = cloakOnStart;
        var parts = model.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        cloak.CloakingObjectMrs.AddRange(parts);

        var tint = Color.Lerp(colour, new Color(0.75f, 0.9f, 1f, 1f), 0.25f);
        // the see-through look needs only the model's big pieces: the small ones would not show through it
        var big = parts.OrderByDescending(Volume).Take(GhostParts).ToList();
        var ghost = Copy(model, big, "CloakGhost", 1f, new Color(tint.r, tint.g, tint.b, GhostAlpha), 3000);
        // drawn after the copy inside it, so the copy is not hidden behind the shell
        var shimmer = Copy(model, big, "CloakShimmer", 1.18f, ShimmerColour, 3001);
        cloak.OnlyCloakTurnOnModels.Add(ghost);
        cloak.TurnOnModels.Add(shimmer);
        if (cloakOnStart)
        {
            // drawn cloaked from the frame it appears, before its first frame cloaks it
            foreach (var r in cloak.CloakingObjectMrs) r.Enabled = false;
            ghost.SetActive(true);
            shimmer.SetActive(true);
        }
        return cloak;
    }

    /// <summary>A see-through copy of the parts, each grown by <paramref name="grow"/> about its centre; switched off.</summary>
    static GameObject Copy(Transform model, List<MeshRenderer> parts, string name, float grow, Color colour, int queue)
    {
        var go = ModelCopy.Copy(model, parts, name, grow, _ => new[] { new Material(name, colour) { RenderQueue = queue } });
        go.SetActive(false);
        return go;
    }
}
