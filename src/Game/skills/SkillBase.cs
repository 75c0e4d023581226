using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// One skill kind of the battle: it plays the card of its <see cref="skillType"/>. An instant kind acts when its
/// button is clicked (<see cref="Cast"/>); an area kind shows a marker that the dragged card takes onto the field and
/// acts where the marker is released (<see cref="CastAt"/>). A kind is one class that overrides one of the two.
/// </summary>
public class SkillBase : Script
{
    public SkillType skillType = SkillType.None;
    public SkillCardStatData? skillCardStatData;
    public SkillCardUserData? skillCardUserData;
    /// <summary>Aimed on the field; otherwise instant.</summary>
    public bool isAOE;
    public float AOERadius;
    /// <summary>The kind's own marker; empty: the manager's default one.</summary>
    public Prefab? SkillIndicator;
    public SkillIndicatorBase? skillIndicatorInstance;
    public float SkillCooltime = 10f;
    public int ManaCost;
    public int GroundLayerMask = Layers.GroundMask;
    /// <summary>The routine of the latest cast; every cast runs one of its own.</summary>
    public RoutineHandle? skillHandle;
    /// <summary>The manager that holds this kind; it sets itself when it takes the kind.</summary>
    public SkillManager? Manager;

    /// <summary>Raised when a cast has succeeded; the card's button starts its cooldown on it.</summary>
    public event Action? OnSkillSuccess;

    bool _loaded;
    BattleContext? _battle;

    protected BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>The card's saved level (0 when the card is not owned).</summary>
    public int Level => skillCardUserData?.Level ?? 0;

    protected override void Start() => EnsureLoaded();

    /// <summary>Loads the card and the kind's values once; the first frame does it, a cast before it too.</summary>
    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        LoadSkill();
    }

    /// <summary>The first-frame set-up; a kind computes its own values after calling this.</summary>
    protected virtual void LoadSkill()
    {
        if (SkillIndicator == null) SkillIndicator = Manager?.DefaultSkillIndicator;
        var card = CardOf(skillType);
        if (card == null) return;
        skillCardStatData = card;
        skillCardUserData = DataManager.Instance.GetSkillCardUserData(card.SkillCardIdx);
        SkillCooltime = SkillValues.Cooltime(card.Cooldown, Level);
        ManaCost = SkillValues.ManaCost(card.ManaCost, Level);
        AOERadius = card.SkillRange * 0.5f;
    }

    /// <summary>The card of a skill type; none when the collection has no card of it.</summary>
    public static SkillCardStatData? CardOf(SkillType type)
    {
        foreach (var card in DataManager.Instance.SkillCardStatDatas)
            if (card.skillType == type) return card;
        return null;
    }

    /// <summary>An instant cast (its button has paid), or the start of aiming for an area kind.</summary>
    public virtual void ActivateSkill()
    {
        NVDebug.Log(GameObject.Name);
        EnsureLoaded();
        if (!isAOE)
        {
            RaiseSuccess();
            Cast();
            return;
        }
        StartAiming();
    }

    void StartAiming()
    {
        Manager?.SkillArea?.SetActive(true);
        if (SkillIndicator == null) return;
        var marker = GameObject.Instantiate(SkillIndicator, null, false);
        var indicator = marker.GetComponent<SkillIndicatorBase>() ?? marker.AddComponent<SkillIndicatorBase>();
        indicator.ActivateAction = AoESkill;
        indicator.SkillArea = Manager?.SkillArea;
        indicator.GroundLayerMask = GroundLayerMask;
        if (!indicator.ignoreScale) marker.Transform.LocalScale = Vector3.one * AOERadius;
        skillIndicatorInstance = indicator;
    }

    /// <summary>
    /// The release of an aimed card: the mana is tested again, since it may have been spent while the card was held;
    /// when it is short nothing is cast and nothing is spent. Otherwise it pays, the card goes back to its slot, the
    /// cooldown starts and the kind acts at the marker.
    /// </summary>
    public void AoESkill()
    {
        EnsureLoaded();
        var at = skillIndicatorInstance.IsAlive() ? skillIndicatorInstance!.Transform.Position : Transform.Position;
        var gc = Battle.Controller;
        if (gc == null || gc.CurrentMana < ManaCost)
        {
            NVDebug.Log("Not enough mana at release: " + GameObject.Name);
            Battle.Sound.PlayUINum(1);
            Battle.Road?.DeselectOtherSkillCard();
            return;
        }
        gc.UseMana(ManaCost);
        Battle.Road?.DeselectOtherSkillCard();
        RaiseSuccess();
        CastAt(at);
    }

    protected void RaiseSuccess() => OnSkillSuccess?.Invoke();

    /// <summary>What an instant kind does once its cast has succeeded.</summary>
    protected virtual void Cast() { }

    /// <summary>What an area kind does at the released marker's position.</summary>
    protected virtual void CastAt(Vector3 aimedPoint) { }

    /// <summary>The player's command centre, where most kinds show their cast.</summary>
    protected Transform? CommandCenter => Battle.Controller?.CommandCenter is { } cc && cc.IsAlive() ? cc.Transform : null;
}
