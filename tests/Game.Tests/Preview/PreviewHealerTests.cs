/*
 * Sets a healer or repairer among a wounded patient, a wounded unit of another kind and an unhurt
 * unit of the patient's kind, then steps frames until the claim on the patient appears and
 * disappears again. Medics and repairers keep their claims in different fields of the patient, so
 * the tests read them through one helper. A second scene kills the medic during a treatment and
 * looks at the claim straight after the blow.
 */
using Engine;
using Engine.Mathematics;
using Game.Allies;
using Game.Preview;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>The preview's healers and repairers: whom they claim, how they treat, what they lend and let go.</summary>
public class PreviewHealerTests
{
    static Vector3 Origin(PreviewFixture f) => f.Manager.UnitSpawnPos4[8]!.Position;

    /// <summary>The claim a healer or repairer lays on a patient.</summary>
    static object? Claim(HPController hp, bool medic) => medic ? hp.MedicAttackPair : hp.RepairBotAttackPair;

    /// <summary>
    /// Columns: the healer, its patient, a kind it must leave alone, and the armour bonus the
    /// patient holds while it is claimed.
    /// </summary>
    public static TheoryData<UnitKindEnum, UnitKindEnum, UnitKindEnum, int> Treatments => new()
    {
        // a medic treats humanoids only; a repairer machines and buildings only; the drone lends its patient armour
        { UnitKindEnum.Medispark, UnitKindEnum.Striker, UnitKindEnum.HeavyFortress, 0 },
        { UnitKindEnum.Healward, UnitKindEnum.Ironshield, UnitKindEnum.HeavyFortress, 0 },
        { UnitKindEnum.RepairBot, UnitKindEnum.HeavyFortress, UnitKindEnum.Striker, 0 },
        { UnitKindEnum.RepairDrone, UnitKindEnum.Starfaller, UnitKindEnum.Ironshield, 3 },
    };

    [Theory]
    [MemberData(nameof(Treatments))]
    public void A_preview_healer_claims_a_wounded_unit_of_its_kind_treats_it_until_it_is_whole_and_lets_it_go(
        UnitKindEnum healerKind, UnitKindEnum patientKind, UnitKindEnum otherKind, int lentArmour)
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        bool medic = healerKind is UnitKindEnum.Medispark or UnitKindEnum.Healward;
        var healer = f.Ally<AllyBase>(healerKind, o);
        var patient = f.Ally<AllyBase>(patientKind, o + new Vector3(4f, 0f, 0f)).GetComponent<HPController>()!;
        var other = f.Ally<AllyBase>(otherKind, o + new Vector3(-4f, 0f, 0f)).GetComponent<HPController>()!;
        var whole = f.Ally<AllyBase>(patientKind, o + new Vector3(0f, 0f, 3f)).GetComponent<HPController>()!;
        f.Step(2);
        // Both lose the same 60 points, so only their kind sets them apart for the healer; the
        // unit left at full health shows that the right kind alone earns no claim.
        foreach (var hp in new[] { patient, other }) hp.ApplyDamage(null, AttackType.Spell, 60, false, false);

        f.RunUntil(() => Claim(patient, medic) != null, 120);
        Assert.Equal(lentArmour, patient.RepairBonusArmor);
        f.RunUntil(() => patient.CurrentHp == patient.MaxHp, 30 * PreviewFixture.FramesPerSecond);
        f.RunUntil(() => Claim(patient, medic) == null, 120);
        Assert.Equal(0, patient.RepairBonusArmor);
        Assert.Null(Claim(other, medic));
        // Exactly 60 short means it was neither healed nor hit again during the whole treatment.
        Assert.Equal(other.MaxHp - 60, other.CurrentHp);
        Assert.Null(Claim(whole, medic));
        Assert.Empty(f.Errors);
        Assert.True(healer.IsAlive());
    }

    [Fact]
    public void A_preview_medic_that_dies_lets_its_patient_go_for_another_medic()
    {
        using var f = new PreviewFixture();
        var o = Origin(f);
        var medic = f.Ally<MedicBaseForPreview>(UnitKindEnum.Medispark, o);
        var patient = f.Ally<AllyBase>(UnitKindEnum.Ironshield, o + new Vector3(3f, 0f, 0f)).GetComponent<HPController>()!;
        f.Step(2);
        patient.ApplyDamage(null, AttackType.Spell, 200, false, false);
        f.RunUntil(() => patient.MedicAttackPair != null, 120);
        // No frame is stepped before the check, so the claim has to be released within the death
        // itself and not by a later update.
        medic.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 100000, false, false);
        Assert.Null(patient.MedicAttackPair);
    }
}
