using Engine;
using Engine.Mathematics;
using Game.Skills;
using Game.Tests.TestSupport;

namespace Game.Tests.Skills;

/// <summary>The value rules every skill shares: the level discounts, the cooldown upgrade, and the skill-damage upgrade rounding up in single precision.</summary>
public class SkillValueTests
{
    [Theory]
    // cost, card level -> mana paid
    [InlineData(100, 4, 100)]
    [InlineData(100, 5, 77)]      // 100 / 1.3 = 76.9
    [InlineData(65, 5, 50)]
    [InlineData(30, 10, 23)]
    public void From_level_5_a_card_costs_its_mana_divided_by_1_3(int cost, int level, int paid)
    {
        using var game = new GameTestHost();
        Assert.Equal(paid, SkillValues.ManaCost(cost, level));
    }

    [Theory]
    // card cooldown, card level, cooldown upgrade level -> seconds
    [InlineData(10, 9, 0, 10f)]
    [InlineData(10, 10, 0, 8f)]        // divided by 1.25 at level 10
    [InlineData(20, 1, 3, 12.8f)]      // the upgrade at level 3 takes 36 %
    [InlineData(10, 10, 1, 7.2f)]
    public void A_cooldown_lasts_the_card_time_cut_by_level_10_and_by_the_upgrade(int cooldown, int level, int upgrade, float seconds)
    {
        using var game = new GameTestHost();
        Assert.Equal(seconds, SkillValues.CooldownDuration(SkillValues.Cooltime(cooldown, level), upgrade), 4);
    }

    [Theory]
    // value, skill-damage upgrade level -> scaled
    [InlineData(10f, 0, 10)]
    [InlineData(10f, 1, 11)]
    [InlineData(10f, 2, 13)]       // 12.2 rounds up
    [InlineData(20f, 2, 25)]       // 24.4 rounds up
    [InlineData(50f, 1, 55)]       // in double precision 50 x 1.1 is 55.000000000000007, which would round up to 56
    public void A_scaled_value_rounds_up_in_single_precision(float value, int upgrade, int scaled)
    {
        using var game = new GameTestHost();
        Assert.Equal(scaled, SkillValues.Scaled(value, upgrade));
        Assert.Equal(scaled, SkillValues.ScaledBase((int)value, upgrade));
    }

    [Theory]
    // finger point x, z; flags -> marker x, z (the field is x -6..6, z 0..40, the marker made at z 10)
    [InlineData(3f, 20f, false, false, 3f, 20f)]
    [InlineData(-9f, 20f, false, false, -6f, 20f)]   // beyond the side edge: the nearest x inside
    [InlineData(4f, 55f, false, false, 4f, 40f)]
    [InlineData(4f, 20f, true, false, 0f, 20f)]      // on the centre line whatever the finger's x
    [InlineData(4f, 20f, false, true, 4f, 10f)]      // keeps the depth it was made at
    public void The_marker_stays_inside_the_field(float x, float z, bool ignoreX, bool ignoreZ, float mx, float mz)
    {
        using var game = new GameTestHost();
        var go = new GameObject("Marker");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        var marker = go.AddComponent<SkillIndicatorBase>();
        marker.minX = -6f;
        marker.maxX = 6f;
        marker.minZ = 0f;
        marker.maxZ = 40f;
        marker.ignoreX = ignoreX;
        marker.ignoreZ = ignoreZ;
        var p = marker.Clamp(new Vector3(x, 0f, z));
        Assert.Equal(mx, p.x);
        Assert.Equal(mz, p.z);
    }
}
