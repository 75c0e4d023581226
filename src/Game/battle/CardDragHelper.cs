/*
 * Moves a selected card with a single finger and switches between the card and its squad copy by
 * height above the slot. Update records the situation each frame in isCanPlace, isCloseToZero and
 * isMoved, and HandleFingerUp reads those flags on release to tell the battle's road what
 * happened. The class itself only clears isSelected; it is set through the public field, and until
 * then Update and the release do nothing. ResetCard and Deselect both end the selection, but only
 * Deselect destroys the squad copy.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Battle;

/// <summary>
/// A hand card following the finger: near the hand it shrinks a little; lifted past a threshold that depends on the
/// width of the map it vanishes and its squad copy takes over under the finger.
/// </summary>
public class CardDragHelper : DragTranslate, ICardSelection
{
    public static readonly Vector3 RaisedPosition = new(0f, 60f, 0f);

    public bool isCanPlace;
    public GameObject? unitPrefab;
    public int cardIdx;
    public bool isSelected;
    public Vector2 touchOffset;
    public float CardToUnitThreshold;
    public bool isCloseToZero;
    public bool isMoved;

    public bool IsSelected => isSelected;

    bool _offsetFixed;

    /// <summary>Local height above the slot at which the card turns into its squad, by the number of grid columns.</summary>
    public static float ThresholdFor(int mapGridAmount) => mapGridAmount switch
    {
        4 => 350f,
        6 => 250f,
        8 => 200f,
        _ => 149f,
    };

    /// <summary>
    /// Read once at start; without a placement the column count is 0, which gives the fallback
    /// threshold of 149.
    /// </summary>
    protected override void Start() => CardToUnitThreshold = ThresholdFor(BattleContext.Current?.Placement?.MapGridAmount ?? 0);

    protected override void OnEnable()
    {
        TouchService.Of(World).FingerUp += HandleFingerUp;
        var host = BattleContext.Current?.Placement;
        if (host != null) host.RandomSkillSelect += CancelSpawn;
    }

    protected override void OnDisable()
    {
        TouchService.Of(World).FingerUp -= HandleFingerUp;
        var host = BattleContext.Current?.Placement;
        if (host != null) host.RandomSkillSelect -= CancelSpawn;
    }

    protected override void Update()
    {
        if (!isSelected) return;
        var fingers = Use.GetFingers();
        // With no finger or several, the card waits at the raised position in full size, and an
        // earlier lift no longer counts as a move.
        if (fingers.Count != 1)
        {
            Rest(RaisedPosition);
            isMoved = false;
            return;
        }
        var finger = fingers[0];
        var screen = new Vector2(Transform.Position.x, Transform.Position.y);
        // fixed once per touch, even when the finger is exactly on the card's centre
        if (!_offsetFixed) touchOffset = screen - finger.ScreenPosition;
        _offsetFixed = true;
        // Adding the offset keeps the grabbed point under the finger, so the card does not jump
        // its centre to the touch.
        var target = finger.ScreenPosition + touchOffset;
        Transform.Position = new Vector3(target.x, target.y, 0f);
        float y = LocalY;
        if (y > CardToUnitThreshold)
        {
            if (unitPrefab.IsAlive())
            {
                var helper = unitPrefab!.GetComponent<DragAndSpawnHelper>();
                // When the finger hits no ground the squad keeps its last position, but it is
                // still shown.
                if (helper != null && helper.TryGroundPoint(finger, out var ground)) unitPrefab.Transform.Position = ground;
                unitPrefab.SetActive(true);
            }
            // Scaled to nothing rather than deactivated, so Update keeps running and can bring the
            // card back when the finger comes down again.
            Transform.LocalScale = Vector3.zero;
            isCanPlace = true;
        }
        else
        {
            if (unitPrefab.IsAlive()) unitPrefab!.SetActive(false);
            // Shrinks in proportion to height, down to 0.7 from 150 up: y = 75 gives 1 - 0.3 * 0.5
            // = 0.85, and below the slot the size stays 1.
            float s = y < 0f ? 1f : 1f - 0.3f * MathF.Min(y, 150f) / 150f;
            Transform.LocalScale = new Vector3(s, s, s);
            isCanPlace = false;
            // 60 is the height of RaisedPosition. isMoved is set above it and not cleared on the
            // way down, which is how the release tells a card brought back from one merely tapped.
            if (y > 60f)
            {
                isCloseToZero = false;
                isMoved = true;
            }
            else isCloseToZero = true;
        }
    }

    /// <summary>Height above the slot's centre, in the slot's units.</summary>
    public float LocalY => GetComponent<RectTransform>() is { } rt ? rt.AnchoredPosition.y : Transform.LocalPosition.y;

    void Rest(Vector3 localPosition)
    {
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(localPosition.x, localPosition.y);
        else Transform.LocalPosition = localPosition;
        Transform.LocalScale = Vector3.one;
    }

    public virtual void SetUnitPrefab(GameObject unitPrefab, int cardIdx)
    {
        this.unitPrefab = unitPrefab;
        this.cardIdx = cardIdx;
    }

    /// <summary>The release: the squad took over, the card was tapped, brought back, or left raised.</summary>
    public void HandleFingerUp(Finger finger)
    {
        if (!isSelected) return;
        var road = BattleContext.Current?.Road;
        // The squad has taken over, so the card only forgets it and returns to its slot;
        // destroying it here would remove the squad being placed.
        if (isCanPlace) ResetCard();
        else
        {
            Rest(RaisedPosition);
            // Left above 60 but under the threshold reports false; at or below 60 without having
            // been lifted is a tap and reports true; lifted and then lowered cancels the spawn.
            if (!isCloseToZero) road?.NotifySelectCard(cardIdx, false);
            else if (!isMoved) road?.NotifySelectCard(cardIdx, true);
            else road?.NotifySpawnCanceled();
        }
        isCloseToZero = false;
        isMoved = false;
        Use.IgnoreStartedOverGui = true;
    }

    /// <summary>
    /// Keeps the card selected and its squad copy alive; only the card's position and size are
    /// restored before the road is told.
    /// </summary>
    public void CancelSpawn()
    {
        if (!isSelected) return;
        Rest(RaisedPosition);
        BattleContext.Current?.Road?.NotifySpawnCanceled();
    }

    public void Deselect()
    {
        if (!isSelected) return;
        isSelected = false;
        isCloseToZero = false;
        isMoved = false;
        // Nothing was placed, so the squad copy still belongs to the card and goes with the
        // selection.
        if (unitPrefab.IsAlive()) GameObject.Destroy(unitPrefab!);
        unitPrefab = null;
        Rest(Vector3.zero);
        touchOffset = Vector2.zero;
        _offsetFixed = false;
        Game.Core.NVDebug.Log("Deselect");
    }

    public void ResetCard()
    {
        isCanPlace = false;
        // Drops the reference without destroying the object, because the squad lives on without
        // the card.
        unitPrefab = null;
        isCloseToZero = true;
        isMoved = false;
        isSelected = false;
        cardIdx = 0;
        touchOffset = Vector2.zero;
        _offsetFixed = false;
        Rest(Vector3.zero);
    }
}

/// <summary>The tutorial hand's card: its squad places through the tutorial's placement.</summary>
public class CardDragHelperTuto : CardDragHelper
{
    /// <summary>
    /// Replaces the squad's placement component: the normal helper is disabled so that only the
    /// tutorial one acts, and its grid type and bunker flags are carried over. A squad without a
    /// helper, or one that already has the tutorial helper, is left as it is.
    /// </summary>
    public override void SetUnitPrefab(GameObject unitPrefab, int cardIdx)
    {
        base.SetUnitPrefab(unitPrefab, cardIdx);
        var normal = unitPrefab.GetComponent<DragAndSpawnHelper>();
        if (normal == null || normal is DragAndSpawnHelperTuto) return;
        normal.Enabled = false;
        var tuto = unitPrefab.AddComponent<DragAndSpawnHelperTuto>();
        tuto.GridType = normal.GridType;
        tuto.isBunker = normal.isBunker;
        tuto.BunkerAvailable = normal.BunkerAvailable;
        tuto.Use.IgnoreStartedOverGui = false;
    }
}
