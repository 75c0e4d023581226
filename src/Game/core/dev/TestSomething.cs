/*
 * Both routines pick random ground points and hand them to Spawn, which projects each to the
 * screen, takes a pooled object under the canvas and returns its text controller. The callers then
 * fill in the text. Each round makes 4 styled and 10 yellow texts, about 56 a second together.
 * When Spawn returns null the text is skipped and the routines carry on.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Game.Core;

/// <summary>Developer load test of floating texts: two endless routines spawning "123" texts every quarter second.</summary>
public class TestSomething : Script
{
    public enum FloatingStyle { EnemyDamage, Damage, Heal, EnemyCriticalDamage }

    public Canvas? DamageTextCanvas;
    public Prefab YellowDamageTextPrefab = WidgetTemplates.YellowDamageText;
    public Camera? MainCamera;

    protected override void Start()
    {
        SpawnTextType1();
        SpawnTextType2();
    }

    /// <summary>
    /// Each call starts one more endless routine beside those already running, so a second call
    /// doubles the rate of this kind.
    /// </summary>
    public void SpawnTextType1() => StartRoutine(TextType1());
    public void SpawnTextType2() => StartRoutine(TextType2());

    static Vector3 RandomPoint() => new(GameRandom.Range(-5.5f, 5.5f), 0f, GameRandom.Range(-12.5f, 12.5f));

    IEnumerator TextType1()
    {
        while (true)
        {
            foreach (FloatingStyle style in Enum.GetValues<FloatingStyle>()) CreateFloatingText(style, RandomPoint(), "123");
            yield return Wait.Seconds(0.25f);
        }
    }

    IEnumerator TextType2()
    {
        while (true)
        {
            for (int i = 0; i < 10; i++) CreateYellowText(RandomPoint(), "123");
            yield return Wait.Seconds(0.25f);
        }
    }

    /// <summary>One text of the floating-text styles at a world point.</summary>
    public void CreateFloatingText(FloatingStyle style, Vector3 world, string text)
    {
        // Damage has no arm of its own and takes the yellow default.
        var prefab = style switch
        {
            FloatingStyle.EnemyDamage => WidgetTemplates.RedDamageText,
            FloatingStyle.Heal => WidgetTemplates.GreenDamageText,
            FloatingStyle.EnemyCriticalDamage => WidgetTemplates.CriticalDamageText,
            _ => WidgetTemplates.YellowDamageText,
        };
        var damage = Spawn(prefab, world);
        if (damage == null) return;
        if (style == FloatingStyle.EnemyCriticalDamage) damage.InitCriticalDamage(text);
        else damage.InitDamage(text);
    }

    /// <summary>One pooled yellow damage text at a world point.</summary>
    public void CreateYellowText(Vector3 world, string text) => Spawn(YellowDamageTextPrefab, world)?.InitDamage(text);

    DamageTextController? Spawn(Prefab prefab, Vector3 world)
    {
        // Checked before the pool is touched, so no object is taken out without a parent to hold
        // it.
        if (DamageTextCanvas == null) return null;
        var cam = MainCamera ?? Camera.main;
        // With no camera at all, the world x and y serve directly as the screen position.
        var screen = cam != null ? cam.WorldToScreenPoint(world) : world;
        var go = Pool.Spawn(prefab, DamageTextCanvas.Transform);
        if (go == null) return null;
        // Drops the depth that the projection leaves in z, so texts of near and far points lie in
        // one plane.
        go.Transform.Position = new Vector3(screen.x, screen.y, 0f);
        return go.GetComponent<DamageTextController>();
    }
}
