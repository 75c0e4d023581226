using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>A shower of coloured paper from the top of the screen each time it is shown; it hides itself when done.</summary>
public class ConfettiBurst : Script
{
    public const float Seconds = 2.6f;
    public readonly List<Image> Pieces = new();

    static readonly Color[] Colours =
    {
        new(1f, 0.35f, 0.4f, 1f), new(1f, 0.85f, 0.3f, 1f), new(0.4f, 0.85f, 1f, 1f), new(0.55f, 1f, 0.5f, 1f), new(0.85f, 0.55f, 1f, 1f),
    };

    protected override void OnEnable()
    {
        // its own sequence of numbers: the game's random draws stay as they are
        var random = new Random(Pieces.Count * 7919);
        Tween.Kill(GameObject);
        var seq = Tween.Sequence().SetTarget(GameObject);
        for (int i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            var rt = piece.RectTransform;
            float x = (float)(random.NextDouble() * 1000.0 - 500.0);
            float fall = 1500f + (float)random.NextDouble() * 500f;
            float spin = (float)(random.NextDouble() * 720.0 - 360.0);
            float delay = (float)random.NextDouble() * 0.6f;
            var c = Colours[i % Colours.Length];
            piece.Color = c;
            rt.AnchoredPosition = new Vector2(x, 80f);
            piece.Transform.LocalRotation = Quaternion.identity;
            seq.Insert(delay, Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, new Vector2(x + (float)(random.NextDouble() * 160.0 - 80.0), -fall),
                Seconds - delay).SetEase(Ease.InQuad));
            seq.Insert(delay, Tween.To(() => 0f, z => piece.Transform.LocalRotation = Quaternion.Euler(0f, 0f, z), spin, Seconds - delay));
        }
        seq.AppendCallback(() => GameObject.SetActive(false));
    }
}
