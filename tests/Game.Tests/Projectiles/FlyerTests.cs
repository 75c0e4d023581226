/*
 * Checks how an enemy MutaliskBase flies to a goal, stops there and attacks a player unit in a
 * scene stepped by hand. The Flyer helper assembles the unit and runs one frame, so a test starts
 * once the flyer's first frame is over. The movement tests set goalTransform before they call
 * MoveToFinalGoal. The attack test drives targeting, pursuit and attack itself, in that order.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Units;
using Xunit;

namespace Game.Tests.Projectiles;

public class FlyerTests
{
    /// <summary>
    /// Uses layer 24, which the fixture also gives to air enemies. When armed, the weapon is
    /// already a child object before MutaliskBase is added, and the attack test then reads it from
    /// groundAttackBase.
    /// </summary>
    static MutaliskBase Flyer(ProjectileFixture f, Vector3 at, float speed, bool armed = false)
    {
        var go = new GameObject("Flyer") { Layer = 24 };
        go.Transform.Position = at;
        if (armed)
        {
            var weaponObject = new GameObject("Weapon");
            weaponObject.Transform.SetParent(go.Transform, false);
            weaponObject.AddComponent<MutaliskAttack>().MissilePrefab = ProjectileFixture.Template<MutaliskMissile>();
        }
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<BoxCollider>().Size = Vector3.one;
        var flyer = go.AddComponent<MutaliskBase>();
        flyer.unitInfo.IsEnemy = true;
        flyer.unitInfo.Level = 1;
        flyer.unitInfo.HP = 100;
        flyer.unitInfo.MoveSpeed = speed;
        flyer.unitInfo.DetectionRange = 8f;
        flyer.unitInfo.GroundAttackRange = 5f;
        flyer.unitInfo.AirAttackRange = 5f;
        flyer.unitInfo.GroundDamage = 12;
        flyer.unitInfo.AirDamage = 12;
        flyer.unitInfo.unitType = UnitStatData.UnitType.Air;
        go.AddComponent<HPController>();
        f.Step();
        return flyer;
    }

    /// <summary>
    /// Speed rises evenly over 1.5 seconds: half of 4 at 0.75 s, all of it at 1.5 s, and no more at
    /// 3 s. One frame at 60 fps adds about 0.044, so a tolerance of 0.02 catches a ramp that is a
    /// frame off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.75f, 2f)]
    [InlineData(1.5f, 4f)]
    [InlineData(3f, 4f)]
    public void A_flyer_eases_up_to_full_speed_over_its_acceleration_time(float seconds, float speed)
    {
        using var f = new ProjectileFixture();
        var flyer = Flyer(f, Vector3.zero, 4f);
        var goal = new GameObject("Goal");
        // Three seconds at full speed cover only 12 units, so the flyer cannot arrive while its
        // speed is being measured.
        goal.Transform.Position = new Vector3(0f, 0f, 200f);
        flyer.goalTransform = goal.Transform;
        flyer.MoveToFinalGoal();
        Assert.True(flyer.isMoving);
        Assert.True(flyer.mutalCollider!.IsTrigger);

        f.Scene.StepSeconds(seconds);
        Assert.InRange(flyer.currentSpeed, speed - 0.02f, speed + 0.02f);
        Assert.InRange(flyer.body!.Velocity.magnitude, speed - 0.02f, speed + 0.02f);
    }

    [Fact]
    public void A_flyer_stops_solid_at_its_goal()
    {
        using var f = new ProjectileFixture();
        var flyer = Flyer(f, Vector3.zero, 6f);
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(0f, 0f, 8f);
        flyer.goalTransform = goal.Transform;
        flyer.MoveToFinalGoal();

        Assert.True(f.Scene.RunUntil(() => !flyer.isMoving, 600));
        Assert.True((flyer.Transform.Position - goal.Transform.Position).sqrMagnitude < 1f);
        Assert.Equal(Vector3.zero, flyer.body!.Velocity);
        // The collider is a trigger in flight and has to become solid again on arrival.
        Assert.False(flyer.mutalCollider!.IsTrigger);
    }

    [Fact]
    public void A_flyer_in_reach_fires_its_spit_and_the_spit_strikes()
    {
        using var f = new ProjectileFixture();
        // At 4 units the ally is inside both the attack ranges of 5 and the detection range of 8.
        var ally = f.Player(new Vector3(0f, 0f, 4f));
        var flyer = Flyer(f, Vector3.zero, 4f, armed: true);
        var weapon = (MutaliskAttack)flyer.groundAttackBase!;
        Assert.True(weapon.m_Damage > 0);

        flyer.MoveAndFindTarget();
        Assert.Same(ally.Transform, flyer.targetTransform);
        f.Scene.StepSeconds(1.1f);
        flyer.InPursuit();
        Assert.False(weapon.endAttacked);
        flyer.AttackBegin();
        Assert.True(f.Scene.RunUntil(() => ally.CurrentHp < ally.MaxHp, 120));
        Assert.Empty(f.Stats.Credits);
    }
}
