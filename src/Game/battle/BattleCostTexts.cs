/*
 * Shows a minus sign and the given text over a world point for 1.2 seconds: Show projects the
 * point through the camera, tints the text by the gas flag and lets it rise 90 units until it is
 * destroyed.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Battle;

/// <summary>A short floating cost text over the field, for scenes without the battle's own floating texts.</summary>
public static class BattleCostTexts
{
    const string CanvasName = "CostTextCanvas";

    public static void Show(Camera? camera, Vector3 world, string text, bool gas)
    {
        camera ??= Camera.main;
        if (camera == null) return;
        // Looked up by name first, so the canvas made by the first call serves the later ones.
        var canvas = GameObject.Find(CanvasName)?.Transform ?? UIBuilder.Canvas(CanvasName, 50).Transform;
        var s = camera.WorldToScreenPoint(world);
        var color = gas ? new Color(0.5f, 1f, 0.5f, 1f) : new Color(0.5f, 0.85f, 1f, 1f);
        var t = UIBuilder.Text("CostText", canvas, "-" + text, 46f, new Vector2(220f, 60f), color);
        t.Bold = true;
        t.Transform.Position = new Vector3(s.x, s.y, 0f);
        var start = t.Transform.Position;
        Tween.To(() => t.Transform.Position, p => t.Transform.Position = p, start + new Vector3(0f, 90f, 0f), 1.2f).SetTarget(t);
        GameObject.Destroy(t.GameObject, 1.2f);
    }
}
