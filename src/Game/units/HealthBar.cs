/*
 * Keeps current and maximum points and shows them as a slider fraction, with an optional number
 * beside it. Initialize sets both values, then TakeDamage and Heal change the current points and
 * redraw through Fraction and SetFront. The number is written only once UseTextValue has found a
 * text and switched it on. Subclasses override the virtual methods and read FrontValue.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Units;

/// <summary>One bar of a health-bar group: a front slider of current over maximum and an optional number.</summary>
public class HealthBar : Script
{
    public Slider? FrontSlider;
    public int m_MaxPoint;
    public int m_CurrentPoint;
    public Text? CurrentValueText;
    public bool isUseTextValue;
    public HpBarGroupController? hpBarGroupController;

    /// <summary>What the front slider shows, 0..1.</summary>
    public float FrontValue { get; protected set; }

    /// <summary>Current over maximum; an empty bar when the maximum is not positive.</summary>
    public static float Fraction(int current, int max) => max <= 0 ? 0f : (float)current / max;

    protected override void Start()
    {
        var parent = Transform.Parent;
        if (parent != null) hpBarGroupController = parent.GetComponent<HpBarGroupController>();
    }

    public virtual void Initialize(int MaxPoint, int currentPoint)
    {
        m_MaxPoint = MaxPoint;
        m_CurrentPoint = currentPoint;
        SetFront(Fraction(m_CurrentPoint, m_MaxPoint));
    }

    public virtual void Initialize(Transform target, float heightOffset, int MaxPoint)
    {
        m_MaxPoint = MaxPoint;
        m_CurrentPoint = MaxPoint;
        SetFront(Fraction(m_CurrentPoint, m_MaxPoint));
        // The bar is placed once, at the target's projected screen point with z set to 0; without
        // a live target or a camera it stays where it is, though the points are already set.
        var camera = Game.Battle.BattleContext.Current?.UnitHost?.MainCamera;
        if (target.IsAlive() && camera != null)
        {
            var screen = camera.WorldToScreenPoint(target.Position + Vector3.up * heightOffset);
            Transform.Position = new Vector3(screen.x, screen.y, 0f);
        }
    }

    /// <summary>
    /// Does not redraw: 50 points shown as 0.5 of 100 stay at 0.5 after the maximum becomes 200,
    /// until a call such as TakeDamage or Heal recomputes the fraction.
    /// </summary>
    public virtual void UpdateMaxPoint(int MaxPoint) => m_MaxPoint = MaxPoint;

    public virtual void UseTextValue()
    {
        if (CurrentValueText == null) return;
        CurrentValueText.GameObject.SetActive(true);
        isUseTextValue = true;
        WriteNumber();
    }

    public virtual void Reset()
    {
        m_CurrentPoint = m_MaxPoint;
        SetFront(1f);
    }

    public virtual void TakeDamage(int damage)
    {
        // The upper bound is held at 0 or more because Math.Clamp throws when its maximum is below
        // its minimum. With 30 points left, a hit of 50 gives 0, not -20.
        m_CurrentPoint = Math.Clamp(m_CurrentPoint - damage, 0, Math.Max(m_MaxPoint, 0));
        SetFront(Fraction(m_CurrentPoint, m_MaxPoint));
        if (isUseTextValue) WriteNumber();
    }

    public virtual void Heal(int healAmount)
    {
        m_CurrentPoint = Math.Clamp(m_CurrentPoint + healAmount, 0, Math.Max(m_MaxPoint, 0));
        SetFront(Fraction(m_CurrentPoint, m_MaxPoint));
        if (isUseTextValue) WriteNumber();
    }

    public virtual void HideHealthBar()
    {
        SetFront(Fraction(m_CurrentPoint, m_MaxPoint));
        GameObject.SetActive(false);
    }

    protected void SetFront(float value)
    {
        FrontValue = value;
        if (FrontSlider != null) FrontSlider.Value = value;
    }

    void WriteNumber()
    {
        if (CurrentValueText != null) CurrentValueText.Value = m_CurrentPoint.ToString(CultureInfo.InvariantCulture);
    }
}
