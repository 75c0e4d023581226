using Engine;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// Which class plays each skill type: one class per kind, every type of the collection bound. A type without a
/// class (none today) would get a plain <see cref="SkillBase"/>, which acts as the base does: an instant one only
/// starts its cooldown, an aimed one aims and spends its mana with no effect.
/// </summary>
public static class SkillKinds
{
    /// <summary>The types whose cards are aimed on the field.</summary>
    public static bool IsAimed(SkillType type) => type is SkillType.Lightning or SkillType.GiantLightning or SkillType.Nuclear
        or SkillType.StellarLaser or SkillType.SpaceDistortion or SkillType.Scan or SkillType.AerialAnnihilator
        or SkillType.AbyssalRift or SkillType.Bombing or SkillType.CarpetBombing or SkillType.HealingCircle
        or SkillType.ShieldDissolver or SkillType.Ruin;

    /// <summary>Adds the kind component of a type to an object (inactive, so the type is set before the kind wakes).</summary>
    public static SkillBase Add(GameObject go, SkillType type)
    {
        SkillBase kind = type switch
        {
            SkillType.Lightning or SkillType.GiantLightning => go.AddComponent<PsionicStormRSB>(),
            SkillType.BoostingJuice => go.AddComponent<StimpackRSB>(),
            SkillType.TurboAccelerator => go.AddComponent<TurboAcceleratorRSB>(),
            SkillType.ExtremeOpening => go.AddComponent<ExtremeOpeningRSB>(),
            SkillType.Focus => go.AddComponent<FocusRSB>(),
            SkillType.BattleFury => go.AddComponent<BattleFuryRSB>(),
            SkillType.TeamFortress => go.AddComponent<TeamFortressRSB>(),
            SkillType.Assault => go.AddComponent<AssaultRSB>(),
            SkillType.ShieldBreaker => go.AddComponent<ShieldBreakerRSB>(),
            SkillType.GreedMineral => go.AddComponent<GreedMineralRSB>(),
            SkillType.GreedGas => go.AddComponent<GreedGasRSB>(),
            SkillType.Nuclear => go.AddComponent<NuclearRSB>(),
            SkillType.StellarLaser => go.AddComponent<SatelliteRSB>(),
            SkillType.Venomix => go.AddComponent<PoisonGasRSB>(),
            SkillType.AerialAnnihilator => go.AddComponent<AerialAnnihilatorRSB>(),
            SkillType.AbyssalRift => go.AddComponent<AbyssalRiftRSB>(),
            SkillType.Ruin => go.AddComponent<RuinRSB>(),
            SkillType.ElectricShock => go.AddComponent<ElectricShockRSB>(),
            SkillType.SpectralWave => go.AddComponent<SpectralWaveRSB>(),
            SkillType.CellFreezing => go.AddComponent<CellFreezingRSB>(),
            SkillType.Reaper => go.AddComponent<ReaperRSB>(),
            SkillType.SpaceDistortion => go.AddComponent<ElectricBarrierRSB>(),
            SkillType.ShieldDissolver => go.AddComponent<ShieldDissolverRSB>(),
            SkillType.Scan => go.AddComponent<ScanRSB>(),
            SkillType.DistortionShield => go.AddComponent<DistortionShieldRSB>(),
            SkillType.PhotonShield => go.AddComponent<PhotonShieldRSB>(),
            SkillType.Renovation => go.AddComponent<HealRSB>(),
            SkillType.Reboot => go.AddComponent<RepairRSB>(),
            SkillType.HealingCircle => go.AddComponent<HealingCircleRSB>(),
            SkillType.Bombing => go.AddComponent<BombingRSB>(),
            SkillType.CarpetBombing => go.AddComponent<CarpetBombing>(),
            _ => go.AddComponent<SkillBase>(),
        };
        kind.skillType = type;
        if (IsAimed(type)) kind.isAOE = true;
        return kind;
    }
}
