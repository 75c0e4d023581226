using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>The frost tank's shell: from its upgrade on it slows and frosts every enemy that survives the blast.</summary>
public class TankBAttack : TankAttack
{
    public const float SlowPercent = 80f;

    public bool isSlow;
    public Material? FrostMaterial;

    public void SetSlowRound()
    {
        isSlow = true;
        UseUpgradedEffects();
    }

    protected override void AfterHit(HPController hp)
    {
        if (!isSlow || hp.isDied || StruckUnit.Enemy(hp) is not { } enemy) return;
        enemy.StartSlow(SlowPercent);
        // one frost look per enemy: the slow holds until it dies, so a second shell adds nothing to see
        if (FrostMaterial != null && !hp.isFrost) hp.FrostEffect(FrostMaterial);
    }
}
