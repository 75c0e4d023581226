using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Platform;
using Engine.Pooling;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// An effect object a skill kind places on the field. It looks up its card by its own <see cref="skillType"/> when it
/// is created; every time it is placed (each enable, pooled reuse included) it computes its values from the card and
/// then starts through <see cref="InitSkillEffect"/>.
/// </summary>
public class SkillEffectBase : Script
{
    public const int EnemyLayer = Layers.EnemyGroundMask;
    public const int EnemyAirLayer = Layers.EnemyAirMask;
    public const int CloakLayer = Layers.CloakedEnemyGroundMask;
    public const int CloakAirLayer = Layers.CloakedEnemyAirMask;
    public const int PlayerLayer = Layers.PlayerGroundMask;
    public const int PlayerAirLayer = Layers.PlayerAirMask;
    public const int PlayerIsolationLayer = Layers.PlayerIsolatedMask;
    /// <summary>Every enemy, on the ground or in the air, cloaked or not.</summary>
    public const int AllEnemyLayers = EnemyLayer | EnemyAirLayer | CloakLayer | CloakAirLayer;

    public RoutineHandle? skillHandle;
    public SkillType skillType = SkillType.None;
    public SkillCardStatData? skillCardStatData;
    public SkillCardUserData? skillCardUserData;
    public RandomAudioPlayer? initAudio, attackAudio;

    BattleContext? _battle;

    protected BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>The battle's skill manager (it keeps what overlapping casts share); none outside a battle.</summary>
    protected static SkillManager? Manager => SkillManager.InstanceOrNull;

    /// <summary>The card's saved level (0 when the card is not owned).</summary>
    public int Level => skillCardUserData?.Level ?? 0;

    /// <summary>The card's damage or heal at its level, raised by the skill-damage upgrade (rounded up).</summary>
    protected int LevelDamage => skillCardStatData is { } c
        ? SkillValues.ScaledBase(SkillValues.PerLevel(c.Damage, c.DamageTerm, Level), SkillValues.SkillDamageLevel) : 0;

    /// <summary>The card's own value (percent, amount, count) at its level.</summary>
    protected float LevelValue => skillCardStatData is { } c ? SkillValues.PerLevel(c.TempValue1, c.TempValue2, Level) : 0f;

    /// <summary>The card's duration at its level.</summary>
    protected float LevelDuration => skillCardStatData is { } c ? SkillValues.PerLevel(c.Duration, c.DurationTerm, Level) : 0f;

    /// <summary>The card's range (a diameter).</summary>
    protected float CardRange => skillCardStatData?.SkillRange ?? 0f;

    /// <summary>The object's place on the ground (y 0).</summary>
    protected Vector3 GroundPoint
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.x, 0f, p.z);
        }
    }

    protected override void Awake()
    {
        skillCardStatData = SkillBase.CardOf(skillType);
        if (skillCardStatData != null) skillCardUserData = DataManager.Instance.GetSkillCardUserData(skillCardStatData.SkillCardIdx);
    }

    protected override void OnEnable()
    {
        ComputeValues();
        InitSkillEffect();
    }

    /// <summary>The effect's values from its card, at every placing (a skill-damage upgrade applies from the next one).</summary>
    protected virtual void ComputeValues() { }

    /// <summary>Starts the effect.</summary>
    public virtual void InitSkillEffect() { }

    /// <summary>A hit-point component a skill may strike: present, and no enemy structure.</summary>
    protected static HPController? TargetOf(Collider? c)
    {
        if (!c.IsAlive()) return null;
        var hp = c!.GameObject.GetComponent<HPController>();
        return hp != null && !hp.IsEnemyBuilding ? hp : null;
    }

    /// <summary>A skill's hit: no attacker (the struck enemy turns on nobody), credited to the effect's skill.</summary>
    protected void Strike(HPController hp, AttackType type, int damage, bool showText) =>
        hp.ApplyDamage(null, type, damage, false, showText, skillType);

    /// <summary>A haptic preset, when the player has vibration on.</summary>
    protected void Vibrate(HapticPreset preset)
    {
        if (GameManager.HasInstance && GameManager.Instance.VibrationOn) Battle.Haptics?.Play(preset);
    }

    /// <summary>A pooled effect goes back to the pool.</summary>
    protected void ReturnToPool() => Pool.Despawn(GameObject);

    /// <summary>The objects of the enemy container now (every spawned enemy creature), in its order.</summary>
    protected List<GameObject> FieldObjects()
    {
        var list = new List<GameObject>();
        var container = Battle.EnemyContainer;
        if (container == null) return list;
        for (int i = 0; i < container.ChildCount; i++) list.Add(container.GetChild(i).GameObject);
        return list;
    }
}
