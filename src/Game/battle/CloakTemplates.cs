using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>
/// The cloak of an enemy template: every renderer of the model is hidden while cloaked, a see-through copy of the
/// body shows where an undetected cloaker walks, and a pale shell around it marks a cloaker even when revealed.
/// </summary>
public static class CloakTemplates
{
    public const float GhostAlpha = 0.45f;
    static readonly Color ShimmerColour = new(0.72f, 0.9f, 1f, 0.18f);

    public static CloakingBase AddTo(GameObject enemy, Transform model, PrimitiveKind look, Color colour, bool cloakOnStart)
    {
        var cloak = enemy.AddComponent<CloakingBase>();
        cloak.ParentObject = enemy;
        cloak.CloakOnStart = cloakOnStart;
        cloak.CloakingObjectMrs.AddRange(model.GameObject.GetComponentsInChildren<MeshRenderer>(true));

        var tint = Color.Lerp(colour, new Color(0.75f, 0.9f, 1f, 1f), 0.25f);
        var ghost = Shape(model, "CloakGhost", look, Vector3.one, new Color(tint.r, tint.g, tint.b, GhostAlpha), 3000);
        // drawn after the copy inside it, so the copy is not hidden behind the shell
        var shimmer = Shape(model, "CloakShimmer", look, Vector3.one * 1.18f, ShimmerColour, 3001);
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

    static GameObject Shape(Transform model, string name, PrimitiveKind look, Vector3 scale, Color colour, int queue)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(model, false);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = look;
        r.Material = new Material(name, colour) { RenderQueue = queue };
        go.SetActive(false);
        return go;
    }
}
