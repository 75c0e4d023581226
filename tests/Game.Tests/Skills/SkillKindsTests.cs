/*
 * Checks the link from card records to skill kinds, and from a kind to the object its cast places.
 * The first test walks the content's cards and asks SkillManager for the kind behind each index.
 * The second takes its rows from Effects, casts the skill in a started wave, then looks for the
 * effect class on the field and checks the button and the mana. A new kind built on an effect
 * object needs a row in Effects to be covered by the second test.
 */
using Engine;
using Engine.Mathematics;
using Game.Core;
using Game.Skills;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>Every skill card of the content is played by a kind of its own, and a cast of each puts its effect on the field.</summary>
public class SkillKindsTests
{
    [Fact]
    public void Every_card_of_the_collection_has_a_kind_class_of_its_own()
    {
        // The deck holds one card only, yet a kind is expected for every card index, so the lookup
        // must not depend on the deck.
        using var b = SkillBattle.With(new[] { SkillType.Lightning });
        foreach (var card in DataManager.Instance.SkillCardStatDatas)
        {
            var kind = SkillManager.Instance.KindOf(card.SkillCardIdx);
            Assert.NotNull(kind);
            // The exact type is compared, so a card served by a plain SkillBase fails here even
            // though it has a kind object.
            Assert.NotEqual(typeof(SkillBase), kind!.GetType());
            Assert.Equal(card.skillType, kind.skillType);
            Assert.Equal(SkillKinds.IsAimed(card.skillType), kind.isAOE);
        }
    }

    /// <summary>Each kind built on effect objects, with the class of the object its cast places (or flies).</summary>
    public static TheoryData<SkillType, Type> Effects() => new()
    {
        { SkillType.Nuclear, typeof(NuclearEffectBase) },
        { SkillType.StellarLaser, typeof(SatelliteEffectBase) },
        { SkillType.Venomix, typeof(PoisonGasEffectBase) },
        { SkillType.ElectricShock, typeof(ElectricShockEffectBase) },
        { SkillType.SpaceDistortion, typeof(ElectricBarrierEffectBase) },
        { SkillType.Renovation, typeof(HealEffectBase) },
        { SkillType.Reboot, typeof(RepairEffectBase) },
        { SkillType.Scan, typeof(ScanEffectBase) },
        { SkillType.AerialAnnihilator, typeof(AerialAnnihilatorEffectBase) },
        { SkillType.AbyssalRift, typeof(AbyssalRiftEffectBase) },
        { SkillType.SpectralWave, typeof(SpectralWaveEffectBase) },
        { SkillType.DistortionShield, typeof(DistortionShieldEffectBase) },
        { SkillType.CellFreezing, typeof(CellFreezingEffectBase) },
        { SkillType.PhotonShield, typeof(PhotonShieldEffectBase) },
        { SkillType.Reaper, typeof(ReaperEffectBase) },
        { SkillType.Bombing, typeof(SkillBombinbHelicopter) },
        { SkillType.CarpetBombing, typeof(SkillBombinbHelicopter) },
        { SkillType.HealingCircle, typeof(HealingCircleEffectBase) },
        { SkillType.ShieldDissolver, typeof(ShieldDissolverEffectBase) },
        { SkillType.Ruin, typeof(RuinEffectBase) },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_cast_from_the_bar_pays_and_puts_the_kinds_effect_on_the_field(SkillType type, Type effect)
    {
        using var b = SkillBattle.With(new[] { type });
        SkillBattle.StartWave(b);
        var kind = SkillBattle.Kind<SkillBase>(b, type);
        // An aimed kind needs its marker put on a point and released, while an instant one is cast
        // by the tap. Both helpers fill the mana to its maximum first, which the last check relies
        // on.
        if (kind.isAOE) SkillBattle.Aim(b, type, new Vector3(0f, 0f, 18f));
        else SkillBattle.Cast(b, type);
        // Matching the exact class keeps a derived effect from counting, and inactive objects are
        // left out, so one cast must show exactly one such object.
        var placed = GameObject.FindObjectsOfType<Component>().Where(c => c.GetType() == effect && c.GameObject.ActiveInHierarchy).ToList();
        Assert.Single(placed);
        Assert.False(SkillBattle.Button(b, type).isReady);                   // the cooldown runs
        Assert.Equal(b.Controller.MaxMana - kind.ManaCost, b.Controller.CurrentMana);
    }
}
