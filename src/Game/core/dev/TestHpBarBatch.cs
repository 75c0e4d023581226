/*
 * Start clones the prefab under the canvas and scatters the clones up to 600 sideways and 1500 up
 * or down from their anchors, or does nothing when the canvas or prefab is unset.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Core;

/// <summary>Developer load test: a hundred health bars at random places on a canvas.</summary>
public class TestHpBarBatch : Script
{
    public const int Count = 100;
    public Canvas? HpBarCanvas;
    public GameObject? HPBarPrefab;

    protected override void Start()
    {
        if (HpBarCanvas == null || HPBarPrefab == null) return;
        for (int i = 0; i < Count; i++)
        {
            var bar = GameObject.Instantiate(HPBarPrefab, HpBarCanvas.Transform);
            var rt = bar.GetComponent<RectTransform>();
            // A clone without a RectTransform stays where it was created.
            if (rt != null) rt.AnchoredPosition = new Vector2(GameRandom.Range(-600, 600), GameRandom.Range(-1500, 1500));
        }
    }
}
