using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// An aimed skill card held by the finger: near the bar it follows the finger and shrinks a little; lifted past its
/// threshold it vanishes and its marker takes over on the field. A tap leaves it selected, a drag brought back
/// cancels, and the marker fires the skill when it is released over the field.
/// </summary>
public class SkillCardDragHelper : DragTranslate, ICardSelection
{
    public const float ShrinkHeight = 150f;
    public const float MovedHeight = 60f;

    public ActiveSkillBtnBase? activeSkillBtnBase;
    public bool isSelected;
    public Vector2 touchOffset;
    public float CardToUnitThreshold;
    public SkillIndicatorBase? skillIndicator;
    public bool isCloseToZero;
    public bool isMoved;
    public int skillCardIdx = -1;

    Action? _cancel;
    bool _offsetFixed;

    public bool IsSelected => isSelected;

    /// <summary>Height above the slot at which the marker takes over: 350 on the 4-wide field, else 149.</summary>
    public static float ThresholdFor(int mapGridAmount) => mapGridAmount == 4 ? 350f : 149f;

    protected override void Awake()
    {
        base.Awake();
        // the finger that holds the card started on the card, over the interface
        Use.IgnoreStartedOverGui = false;
    }

    protected override void Start()
    {
        activeSkillBtnBase = GetComponent<ActiveSkillBtnBase>();
        CardToUnitThreshold = ThresholdFor(BattleContext.Current?.Placement?.MapGridAmount ?? 0);
    }

    protected override void OnEnable()
    {
        TouchService.Of(World).FingerUp += HandleFingerUp;
        _cancel ??= CancelSpawn;
        if (BattleContext.Current?.Placement is { } host) host.RandomSkillSelect += _cancel;
    }

    protected override void OnDisable()
    {
        TouchService.Of(World).FingerUp -= HandleFingerUp;
        if (BattleContext.Current?.Placement is { } host) host.RandomSkillSelect -= _cancel;
    }

    /// <summary>Height above the slot, in the slot's units.</summary>
    public float LocalY => GetComponent<RectTransform>() is { } rt ? rt.AnchoredPosition.y : Transform.LocalPosition.y;

    protected override void Update()
    {
        if (!isSelected) return;
        var fingers = Use.GetFingers();
        if (fingers.Count != 1)
        {
            Rest();
            isMoved = false;
            return;
        }
        var finger = fingers[0];
        // fixed once per touch: a zero offset (the finger right on the card's centre) must not be taken afresh each
        // frame, or the card would stay where it is
        if (!_offsetFixed) touchOffset = new Vector2(Transform.Position.x, Transform.Position.y) - finger.ScreenPosition;
        _offsetFixed = true;
        var target = finger.ScreenPosition + touchOffset;
        Transform.Position = new Vector3(target.x, target.y, 0f);
        float h = LocalY;
        if (h > CardToUnitThreshold)
        {
            // the card hides while its marker is on the field; the marker follows the finger itself
            if (skillIndicator.IsAlive()) skillIndicator!.Show(finger);
            Transform.LocalScale = Vector3.zero;
            return;
        }
        if (skillIndicator.IsAlive()) skillIndicator!.GameObject.SetActive(false);
        float s = h < 0f ? 1f : 1f - 0.3f * MathF.Min(h, ShrinkHeight) / ShrinkHeight;
        Transform.LocalScale = new Vector3(s, s, s);
        if (h > MovedHeight)
        {
            isCloseToZero = false;
            isMoved = true;
        }
        else isCloseToZero = true;
    }

    /// <summary>Any finger lifted while selected: a tap selects (or, the second time, cancels), a drag back cancels.</summary>
    public void HandleFingerUp(Finger finger)
    {
        if (!isSelected) return;
        activeSkillBtnBase?.SelectEffect?.SetActive(true);
        var road = BattleContext.Current?.Road;
        if (isCloseToZero && !isMoved) road?.NotifySelectSkillCard(skillCardIdx, true);
        else if (isCloseToZero) road?.NotifySpawnCanceled();
        else road?.NotifySelectSkillCard(skillCardIdx, false);
        isCloseToZero = false;
        isMoved = false;
    }

    /// <summary>The random upgrade choice opened: the aim is dropped.</summary>
    public void CancelSpawn()
    {
        if (!isSelected) return;
        isSelected = false;
        DropMarker();
        Rest();
        touchOffset = Vector2.zero;
        _offsetFixed = false;
    }

    public void Deselect()
    {
        if (!isSelected) return;
        isSelected = false;
        isCloseToZero = false;
        isMoved = false;
        DropMarker();
        Rest();
        touchOffset = Vector2.zero;
        _offsetFixed = false;
        activeSkillBtnBase?.SelectEffect?.SetActive(false);
        NVDebug.Log("Deselect");
    }

    /// <summary>The marker goes, and the aiming area with it.</summary>
    void DropMarker()
    {
        if (skillIndicator.IsAlive())
        {
            skillIndicator!.SkillArea?.SetActive(false);
            GameObject.Destroy(skillIndicator.GameObject);
        }
        skillIndicator = null;
    }

    void Rest()
    {
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.zero;
        else Transform.LocalPosition = Vector3.zero;
        Transform.LocalScale = Vector3.one;
    }
}
