using Game.Core;
using Game.Modes;

namespace Game.Allies;

/// <summary>The commander rifle: the hit unit sees the commander as its attacker; in the infinity mode a kill is worth bonus points.</summary>
public class CommanderRifleAttack : CommanderHitScanAttack
{
    protected override bool StartsHitParticles => false;
    protected override bool NamesAttacker => true;

    protected override void OnKill()
    {
        if (ForPreview || !GameManager.HasInstance || GameManager.Instance.Mode != GameMode.Infinity) return;
        InfinityManager.InstanceOrNull?.UpdateBonusScore(InfinityBonusType.CommanderKill);
    }
}
