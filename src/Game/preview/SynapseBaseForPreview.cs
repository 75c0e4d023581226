using Game.Allies;
using Game.Units;

namespace Game.Preview;

/// <summary>
/// The support flyer of the preview: it flies as the battle flyer does and, from 2 s after it is enabled, hands a
/// shield over the maximum to a random unit with hit points around it (buildings and the command centre too) every
/// <see cref="SynapseBase.shieldInterval"/>, here its level-1 bonus value; once a search finds nobody it shields no more.
/// No level perks.
/// </summary>
public class SynapseBaseForPreview : SynapseBase
{
    protected override void OnEnable()
    {
        PreviewAllies.Enable(this);
        StartShielding(waitForWave: false);
    }

    protected override void Start()
    {
        PreviewAllies.Start(this);
        detectingBase?.SetRange(unitInfo.DetectingRange);
        shieldInterval = unitInfo.LevelBonusValue1;
        shieldRange = unitInfo.DetectionRange;
    }

    /// <summary>The preview rule, then the shield: twice the levelled damage with the laboratory mechanic attack.</summary>
    public override void UpdateAttackStat()
    {
        PreviewAllies.UpdateAttackStat(this);
        shieldAmount = ShieldAmount(unitInfo, UnitProfile.Lab.Mechanic_Attack, Game.Core.GameVariables.Instance.UPGRADE_MECHANIC_DAMAGE_TERM);
    }

    public override void SetLevelStats() { }

    protected override bool StopsShieldingAlone => true;

    protected override bool CanTakeShield(HPController hp) => !hp.isDied;

    protected override void Charge(HPController receiver) => receiver.ApplyChargeShieldOverMax(shieldAmount);
}
