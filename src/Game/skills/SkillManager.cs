using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The battle's skills: the kind object of each skill card index, the button of each card on the skill bar, the
/// aiming area and the default marker, the HUD's timed buff icons and the greed bonus every kill pays. It is the
/// battle's <see cref="IBattleSkills"/>.
/// </summary>
public class SkillManager : NVSingleton<SkillManager>, IBattleSkills
{
    public const float BuffIconStep = 96f;

    /// <summary>By skill card index: the kind object that plays that card.</summary>
    public SkillBase?[] SkillBases = Array.Empty<SkillBase?>();
    public readonly Dictionary<int, ActiveSkillBtnBase> CurrentSkillBtns = new();
    public GameObject? SkillArea;
    public Prefab? DefaultSkillIndicator;
    public Prefab? BuffIconTemplate;
    /// <summary>Where the buff icons go (the HUD's container).</summary>
    public Transform? BuffIconContainer;
    public int GreedMineralAmount;
    public int GreedGasAmount;

    /// <summary>The enemies the whole-field stuns (electric shock, spectral wave) hold: the last one to end lets a unit go.</summary>
    public readonly CastHolds<EnemyBase> SkillStuns = new();
    /// <summary>The enemies the cell freezings hold slowed and frosted.</summary>
    public readonly CastHolds<HPController> Frozen = new();
    /// <summary>The units the distortion shields hold invulnerable.</summary>
    public readonly CastHolds<HPController> DistortionShields = new();

    BattleContext? _battle;

    /// <summary>The battle's manager when one is alive; never creates one.</summary>
    public static SkillManager? InstanceOrNull => HasInstance ? Instance : null;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        _battle = BattleContext.Of(World);
        _battle.Skills = this;
    }

    protected override void OnDestroy()
    {
        if (_battle != null && ReferenceEquals(_battle.Skills, this)) _battle.Skills = new NoBattleSkills();
        base.OnDestroy();
    }

    readonly List<SkillBase> _unplaced = new();

    /// <summary>
    /// Takes a kind object; it goes into the slot of its card when the slots are next read (the collection may not
    /// be loaded yet while the scene is being built). A type without a card gets no slot.
    /// </summary>
    public void Register(SkillBase kind)
    {
        kind.Manager = this;
        _unplaced.Add(kind);
    }

    void PlaceKinds()
    {
        if (_unplaced.Count == 0) return;
        foreach (var kind in _unplaced)
        {
            var card = SkillBase.CardOf(kind.skillType);
            if (card == null) continue;
            int idx = card.SkillCardIdx;
            if (idx >= SkillBases.Length) Array.Resize(ref SkillBases, idx + 1);
            SkillBases[idx] = kind;
        }
        _unplaced.Clear();
    }

    /// <summary>The kind object that plays a card index; none for an index without one.</summary>
    public SkillBase? KindOf(int cardIdx)
    {
        PlaceKinds();
        return cardIdx >= 0 && cardIdx < SkillBases.Length ? SkillBases[cardIdx] : null;
    }

    /// <summary>Shows a timed buff icon on the HUD: the card's picture, two fills that run over the duration.</summary>
    public void AttachBuffIcon(string thumbnailPath, float duration)
    {
        if (BuffIconTemplate == null) return;
        var icon = Pool.Spawn(BuffIconTemplate, BuffIconContainer);
        if (icon == null) return;
        icon.Transform.SetAsLastSibling();
        icon.GetComponent<BuffIconBase>()?.InitSkillIcon(thumbnailPath, duration);
        LayOutBuffIcons();
    }

    /// <summary>The shown icons side by side from the container's left, in the order they came.</summary>
    void LayOutBuffIcons()
    {
        if (BuffIconContainer == null) return;
        int n = 0;
        for (int i = 0; i < BuffIconContainer.ChildCount; i++)
        {
            var child = BuffIconContainer.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.AnchoredPosition = new Vector2(n * BuffIconStep, 0f);
            n++;
        }
    }

    // ---- the skill bar's cards ----

    public void BindSkillCard(SkillCardStatData card, GameObject cardObject)
    {
        cardObject.GetComponent<SkillCardSetter>()?.SetCard(card);
        var button = cardObject.GetComponent<ActiveSkillBtnBase>();
        if (button == null) return;
        button.SetCard(card.SkillCardIdx);
        CurrentSkillBtns[card.SkillCardIdx] = button;
        if (IsAimedSkill(card) && button.button != null) button.button.Enabled = false;
    }

    public void ResetAllCooldowns()
    {
        foreach (var button in CurrentSkillBtns.Values)
            if (button.IsAlive()) button.ResetCooldown();
    }

    public bool IsAimedSkill(SkillCardStatData card) => KindOf(card.SkillCardIdx) is { isAOE: true };

    /// <summary>The card's button is ready and the mana covers its cost.</summary>
    public bool IsSkillReady(SkillCardStatData card)
    {
        if (!CurrentSkillBtns.TryGetValue(card.SkillCardIdx, out var button) || !button.IsAlive() || !button.isReady) return false;
        return (_battle?.Controller?.CurrentMana ?? 0) >= button.ThisManaCost;
    }

    /// <summary>The touch on an aimed card: its kind shows the area and makes the marker, which the card then carries.</summary>
    public void StartAiming(SkillCardStatData card, GameObject cardObject)
    {
        var kind = KindOf(card.SkillCardIdx);
        if (kind == null) return;
        kind.ActivateSkill();
        var drag = cardObject.GetComponent<SkillCardDragHelper>();
        if (drag == null) return;
        drag.skillIndicator = kind.skillIndicatorInstance;
        drag.skillCardIdx = card.SkillCardIdx;
        drag.isSelected = true;
    }

    float IBattleSkills.GreedMineralAmount => GreedMineralAmount;
    float IBattleSkills.GreedGasAmount => GreedGasAmount;
}
