using Engine;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Skills.SkillCardStatData;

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

    public RoutineHandle? skillHandle;
    public SkillType skillType = SkillType.None;
    public SkillCardStatData? skillCardStatData;
    public SkillCardUserData? skillCardUserData;
    public RandomAudioPlayer? initAudio, attackAudio;

    BattleContext? _battle;

    protected BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>The card's saved level (0 when the card is not owned).</summary>
    public int Level => skillCardUserData?.Level ?? 0;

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
}
