/*
 * Start lays out four buttons, each wired to one method that drives the same health bar. The bar
 * is the one set in the field or, failing that, the first one found in the scene. Without a bar
 * the buttons still work but only write their log line.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Units;

namespace Game.Core;

/// <summary>Developer buttons that exercise a health bar: set up, four random hits, a random heal, reset.</summary>
public class HpBarTest : Script
{
    public GameObject? hpBar;
    public HealthBar? healthBar;
    public Canvas? ButtonCanvas;

    protected override void Start()
    {
        healthBar ??= GameObject.FindObjectOfType<HealthBar>();
        var canvas = ButtonCanvas ?? UIBuilder.Canvas("HpBarTestButtons", 100);
        canvas.Transform.SetParent(Transform, false);
        AddButton(canvas, "InitDamage", 10f, InitDamage);
        AddButton(canvas, "GroundDamage", 120f, GroundDamage);
        AddButton(canvas, "Renovation", 230f, Renovation);
        AddButton(canvas, "Reset", 340f, ResetBar);
    }

    static void AddButton(Canvas canvas, string label, float x, Action onClick)
    {
        var b = UIBuilder.Button(label, canvas.Transform, label, new Vector2(100f, 50f), new Color(0.3f, 0.32f, 0.38f, 1f), null, 18f);
        var rt = b.GameObject.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at the top left corner, so x counts from the canvas's left
        // edge and -10 drops the button below the top. At 100 wide, starts of 10, 120, 230 and 340
        // leave gaps of 10.
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -10f);
        b.OnClick.AddListener(onClick);
    }

    public void InitDamage()
    {
        healthBar?.Initialize(1000, 1000);
        NVDebug.Log("체력바 초기화");
    }

    public void GroundDamage()
    {
        // Refilled first, so each press starts from 1000 whatever came before. The hits can add up
        // to more than that, as with 4 x 300 = 1200.
        healthBar?.Initialize(1000, 1000);
        for (int i = 0; i < 4; i++) healthBar?.TakeDamage(GameRandom.Range(100, 500));
        NVDebug.Log("지상 데미지");
    }

    public void Renovation()
    {
        healthBar?.Heal(GameRandom.Range(100, 500));
        NVDebug.Log("체력 회복");
    }

    public void ResetBar()
    {
        healthBar?.Reset();
        NVDebug.Log("체력바 리셋");
    }
}
