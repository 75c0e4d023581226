using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The support flyer: twin missiles, a shield on itself from level 1, slowing missiles from level 5, and on its
/// own clock a shield for a random ally near it (stronger from level 10). The shield goes to one of the allies in
/// range that can take it; when none can, the flyer looks again after its interval.
/// </summary>
public class SynapseBase : FlyerBase
{
    /// <summary>Delay after the first wave starts before the first shield.</summary>
    public const float FirstShieldDelay = 2f;
    public const int ShieldLayers = Layers.PlayerUnitsMask;

    public Game.Battle.DetectingBase? detectingBase;
    public List<Collider> TargetsInRange = new();
    public RoutineHandle? _shieldHandle;
    public float shieldInterval;
    public float shieldRange;
    public int shieldAmount;
    public ParticleBurst? shieldShootEff;
    public IRandomSoundPlayer? shieldAudio;

    readonly List<HPController> _eligible = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        StartShielding(waitForWave: true);
    }

    /// <summary>Starts the shield clock (replacing a running one); in a battle it waits for the first wave.</summary>
    protected void StartShielding(bool waitForWave)
        => Routines.Run(ShieldLoop(waitForWave), Segment.PerFrame, GameObject, ref _shieldHandle, SingleMode.Replace);

    protected override void Start()
    {
        base.Start();
        shieldInterval = unitInfo.LevelBonusTempValue;
        shieldRange = unitInfo.DetectionRange;
        detectingBase?.SetRange(unitInfo.DetectingRange);
    }

    public override void UpdateAttackStat()
    {
        base.UpdateAttackStat();
        shieldAmount = ShieldAmount(unitInfo, UnitProfile.Lab.Mechanic_Attack, GameVariables.Instance.UPGRADE_MECHANIC_DAMAGE_TERM);
    }

    /// <summary>Twice the levelled base damage; from level 10 raised by the level-10 percent. No battle bonus enters.</summary>
    public static int ShieldAmount(UnitInfo info, int labLevel, int labTerm)
    {
        int amount = 2 * (int)MathF.Round(info.GroundDamage + info.GroundDamageTerm * (info.Level - 1) + labLevel * labTerm);
        if (info.Level > 9) amount = (int)MathF.Round((info.LevelBonusValue10 + 100f) * amount * 0.01f);
        return amount;
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 1)) HpController?.ApplyChargeShieldOverMax((int)unitInfo.LevelBonusValue1);
        if (InfantryStats.Reached(this, 5) && groundAttackBase is SynapseAttack weapon) weapon.SetSlowRound();
    }

    IEnumerator ShieldLoop(bool waitForWave)
    {
        if (waitForWave)
            while (Game.Battle.BattleContext.IsStandBy) yield return null;
        yield return Wait.Seconds(FirstShieldDelay);
        while (true)
        {
            var receiver = ChooseReceiver();
            if (receiver == null && StopsShieldingAlone) yield break;
            if (receiver != null)
            {
                NVDebug.Log("시냅스 쉴드 타겟 발동: " + receiver.GameObject.Name);
                Charge(receiver);
                if (shieldShootEff.IsAlive()) shieldShootEff!.Play();
                shieldAudio?.PlayRandomClipSafe();
            }
            if (shieldInterval > 0f) yield return Wait.Seconds(shieldInterval);
            else yield return null;
        }
    }

    /// <summary>True when a search that finds nobody to shield ends the shield clock for good.</summary>
    protected virtual bool StopsShieldingAlone => false;

    /// <summary>The shield on the chosen ally: it grows up to the shield's cap.</summary>
    protected virtual void Charge(HPController receiver) => receiver.ChargeShield(shieldAmount);

    /// <summary>Who may take a shield besides this flyer: a living unit that is no command centre or building.</summary>
    protected virtual bool CanTakeShield(HPController hp)
        => !hp.isDied && !hp.CommandCenter && hp.unitInfo.unitBioType != UnitBioType.Building;

    /// <summary>A uniformly random ally in range that can take a shield (<see cref="CanTakeShield"/>).</summary>
    public HPController? ChooseReceiver()
    {
        TargetsInRange.Clear();
        Physics.OverlapSphere(Transform.Position, shieldRange, TargetsInRange, ShieldLayers);
        _eligible.Clear();
        foreach (var c in TargetsInRange)
        {
            if (c.GameObject == GameObject) continue;
            var hp = c.GameObject.GetComponent<HPController>();
            if (hp == null || !CanTakeShield(hp)) continue;
            if (!_eligible.Contains(hp)) _eligible.Add(hp);
        }
        if (_eligible.Count == 0) return null;
        return _eligible[GameRandom.Range(0, _eligible.Count)];
    }
}
