using Engine;
using Game.Core;

namespace Game.Allies;

/// <summary>The plain gunner's weapon: an instant hit on the attack-begin event, from the bunker's side when inside.</summary>
public class MarineAttack : GunnerAttack
{
    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetHpController.IsAlive()) return;
        PlaceHitEffect(targetRadius);
        var from = ShotSource(lastTargetPosition);
        Tracer(lastTargetPosition);
        if (TryInstantKill()) return;
        targetHpController!.ApplyDamage(from, m_AttackType, ShotDamage(), false, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }

    /// <summary>The damage of this shot before armour.</summary>
    protected virtual int ShotDamage() => Doubled(m_Damage, isCritical);

    /// <summary>A kill roll before the hit; true when the target died of it.</summary>
    protected virtual bool TryInstantKill() => false;
}

public class NarcasAttack : MarineAttack
{
}

public class TurboShotAttack : MarineAttack
{
}

/// <summary>A gunner's weapon with a chance to kill at once; never against a king.</summary>
public class SniperStormAttack : MarineAttack
{
    public float InstantKillProb;

    protected override bool TryInstantKill()
    {
        if (InstantKillProb <= 0f || targetHpController!.IsZacKing) return false;
        if (!(Engine.GameRandom.value < InstantKillProb * 0.01f)) return false;
        targetHpController.InstantKill();
        targetHpController = null;
        targetTransform = null;
        return true;
    }
}

/// <summary>A gunner's weapon with a percent bonus against kings.</summary>
public class SlayerAttack : MarineAttack
{
    public float bossBonusDamagePercent;

    public void SetBossBonusDamage(float percent) => bossBonusDamagePercent = percent;

    protected override int ShotDamage()
    {
        if (targetHpController!.IsZacKing)
            return Doubled(InfantryStats.Round((bossBonusDamagePercent + 100f) * m_Damage * 0.01f), isCritical);
        if (isCritical) NVDebug.Log("크리티컬 발동");
        return Doubled(m_Damage, isCritical);
    }
}

/// <summary>The mechanic gunner's weapon: no bunker branch, the unit is always the source.</summary>
public class MechbyteAttack : MarineAttack
{
    protected override bool UsesBunker => false;
}
