/*
 * Runs battles with a single healing commander and checks whom it targets and whether hit points
 * rise. Each test starts the wave first, then places allies around the commander's post and steps
 * the battle so that the search, the missile and the healing can happen. Ally applies a wound
 * through a delayed action, so a wounded unit counts as such only after the battle has stepped.
 */
using Engine.Mathematics;
using Game.Allies;
using static Game.Units.UnitStatData;

namespace Game.Tests.Commanders;

/// <summary>The medic and repair commanders choose wounded units of their bio type and mend them.</summary>
public class CommanderHealerTests
{
    static readonly Vector3 Post = new(0f, 0f, -5f);

    [Theory]
    // card (3 medic, 4 repair) -> the bio type it mends
    [InlineData(3, UnitBioType.Humanoid, UnitBioType.Mechanic)]
    [InlineData(4, UnitBioType.Mechanic, UnitBioType.Humanoid)]
    public void A_healer_passes_over_full_units_and_the_other_bio_type_and_mends_its_own(int card, UnitBioType mends, UnitBioType other)
    {
        using var b = CommanderBattle.With(new[] { card });
        var c = CommanderBattle.Only();
        Assert.IsAssignableFrom<CommanderHealerBase>(c);
        CommanderBattle.StartWave(b);
        // Both units stand nearer than the later patient, so distance alone would favour them;
        // only bio type and missing hit points can rule them out.
        var wrongKind = CommanderBattle.Ally(Post + new Vector3(-2f, 0f, 3f), other, wounded: 100);
        var full = CommanderBattle.Ally(Post + new Vector3(2f, 0f, 3f), mends);
        b.Seconds(1f);
        Assert.Null(c.targetTransform);
        Assert.Equal(100, wrongKind.CurrentHp);

        var wounded = CommanderBattle.Ally(Post + new Vector3(0f, 0f, 5f), mends, wounded: 100);
        // These steps cover the delayed wound as well as the commander's next search.
        b.Step(3);
        Assert.Same(wounded.Transform, c.targetTransform);
        b.Seconds(2f);
        Assert.True(wounded.CurrentHp > 100, "the heal missile landed");
        Assert.Equal(full.MaxHp, full.CurrentHp);
        Assert.Equal(100, wrongKind.CurrentHp);
    }

    [Fact]
    public void A_unit_healed_to_full_by_someone_else_is_dropped_for_the_next_wounded_one()
    {
        using var b = CommanderBattle.With(new[] { 3 });
        var c = CommanderBattle.Only();
        CommanderBattle.StartWave(b);
        var first = CommanderBattle.Ally(Post + new Vector3(0f, 0f, 4f), UnitBioType.Humanoid, wounded: 50);
        b.Step(3);
        Assert.Same(first.Transform, c.targetTransform);
        var second = CommanderBattle.Ally(Post + new Vector3(3f, 0f, 4f), UnitBioType.Humanoid, wounded: 50);
        b.Step(2);
        // Filling the hit points directly stands for another healer's work. The single step that
        // follows must both drop this target and pick the second.
        first.CurrentHp = first.MaxHp;
        b.Step();
        Assert.Same(second.Transform, c.targetTransform);
    }

    [Fact]
    public void The_repair_commander_mends_machines_in_the_air_as_well()
    {
        using var b = CommanderBattle.With(new[] { 4 });
        var c = CommanderBattle.Only();
        // One weapon serves both target types, which is why a flying machine gets the same
        // healing.
        Assert.Same(c.groundAttackBase, c.airAttackBase);
        CommanderBattle.StartWave(b);
        var flyer = CommanderBattle.Ally(Post + new Vector3(0f, 3f, 4f), UnitBioType.Mechanic, wounded: 100, type: UnitType.Air);
        b.Seconds(2f);
        Assert.True(flyer.CurrentHp > 100);
    }
}
