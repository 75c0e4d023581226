/*
 * Exercises path finding, position sampling and agent movement on flat walkable areas built from
 * NavSurface and cut by NavObstacle. NavMesh is static and answers for the current World, so
 * Field, OpenField or a World of the test's own has to be built before a query. CalculatePath and
 * SamplePosition see a changed surface or obstacle at once, while an agent takes the change up in
 * the next world step. Expected numbers follow from sizes, speeds and the 1/60 s step, with
 * tolerances where movement blurs them.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationTests
{
    private const float Dt = 1f / 60f;

    // A 20 x 20 field centred on the origin; a wall across z = 0 with a 2-unit gap at x in [4, 6].
    private sealed class Field
    {
        /// <summary>
        /// Built by the field initializer, before the constructor body runs, so the objects made
        /// there join this world.
        /// </summary>
        public readonly World World = new();
        /// <summary>
        /// Fills the gap exactly, x from 4 to 6, once enabled; it starts disabled and the tests
        /// switch it to close or open the way.
        /// </summary>
        public readonly NavObstacle Plug;

        public Field()
        {
            var ground = new GameObject("ground");
            ground.AddComponent<NavSurface>().Size = new Vector2(20f, 20f);
            Wall("west", -3f, 14f);   // x from -10 to 4
            Wall("east", 8f, 4f);     // x from 6 to 10
            var plug = new GameObject("plug");
            plug.Transform.Position = new Vector3(5f, 0f, 0f);
            Plug = plug.AddComponent<NavObstacle>();
            Plug.Size = new Vector3(2f, 1f, 1f);
            Plug.Enabled = false;
        }

        private static void Wall(string name, float x, float length)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            // The length runs along x around the centre; the depth of 1 covers z from -0.5 to 0.5.
            go.AddComponent<NavObstacle>().Size = new Vector3(length, 1f, 1f);
        }
    }

    [Theory]
    [InlineData(false, -5f, -5f, NavPathStatus.Complete)]
    [InlineData(true, -5f, -5f, NavPathStatus.Partial)]
    [InlineData(false, -30f, -5f, NavPathStatus.Invalid)]
    [InlineData(false, 5f, -5f, NavPathStatus.Complete)]
    public void WallWithOneGap(bool gapClosed, float fromX, float fromZ, NavPathStatus expected)
    {
        var f = new Field();
        f.Plug.Enabled = gapClosed;
        var path = new NavMeshPath();
        Vector3 to = new(-5f, 0f, 5f);
        // A partial path still returns true; the start off the field, at x = -30, returns false
        // and leaves no corners.
        bool ok = NavMesh.CalculatePath(new Vector3(fromX, 0f, fromZ), to, NavMesh.AllAreas, path);
        Assert.Equal(expected, path.Status);
        Assert.Equal(expected != NavPathStatus.Invalid, ok);
        if (expected == NavPathStatus.Invalid)
        {
            Assert.Equal(0, path.CornerCount);
            return;
        }
        Vector3 end = path.Corners[^1];
        if (expected == NavPathStatus.Complete)
        {
            Assert.Equal(to, end);
            // Through the gap: some corner lies in it, and no corner crosses the wall elsewhere.
            Assert.Contains(path.Corners, c => c.x >= 3.9f && c.x <= 6.1f && MathF.Abs(c.z) <= 1.1f);
            Assert.True(path.CornerCount <= 5, $"corners {path.CornerCount}: the path should be string-pulled");
        }
        else
        {
            // The wall's near face is at z = -0.5, so a partial path must stop short of it.
            Assert.True(end.z < -0.5f, $"a partial path ends on the start side, at {end}");
        }
    }

    [Fact]
    public void APathCanLeaveTheCallersOwnObstaclesOut()
    {
        var f = new Field();
        f.Plug.Enabled = true;
        var path = new NavMeshPath();
        Vector3 from = new(5f, 0f, -5f), to = new(-5f, 0f, 5f);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Leaves the plug out for this one query, so the gap counts as open; the ordinary query
        // after it must still see the plug.
        Assert.True(NavMesh.CalculatePath(from, to, path, [f.Plug]));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Partial, path.Status); // the grid itself is unchanged
    }

    [Fact]
    public void AnObstacleSwitchedOnMakesAnAgentRepath()
    {
        var f = new Field();
        var go = new GameObject("agent");
        go.Transform.Position = new Vector3(-5f, 0f, -5f);
        NavAgent agent = go.AddComponent<NavAgent>();
        Assert.True(agent.SetDestination(new Vector3(-5f, 0f, 5f)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        f.Plug.Enabled = true;
        // SetDestination is not called again: the step alone has to notice the obstacle and
        // replan, first to partial and then back to complete.
        f.World.Step(Dt);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        f.Plug.Enabled = false;
        f.World.Step(Dt);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // A moved obstacle re-carves too.
        f.Plug.Enabled = true;
        // Its footprint is now z 7.5 to 8.5, so the gap is clear although the plug stays enabled.
        f.Plug.Transform.Position = new Vector3(5f, 0f, 8f);
        f.World.Step(Dt);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Theory]
    [InlineData(0f, 0f, 15f, 10f, true, 0f, 10f)]       // just off the north edge
    [InlineData(0f, 0f, 19f, 10f, true, 0f, 10f)]       // 9 away
    [InlineData(0f, 0f, 21f, 10f, false, 0f, 0f)]       // 11 away: nothing within 10
    [InlineData(4.5f, 0f, 0f, 10f, true, 4.5f, 0f)]     // in the gap: already walkable
    [InlineData(-5f, 0f, 0.2f, 10f, true, -5f, 0.5f)]   // inside the wall: nearest edge
    [InlineData(0f, 3f, 0f, 10f, true, 0f, -0.5f)]      // above the wall, 3 up
    public void SamplePositionFindsTheNearestWalkablePointWithinTheDistance(float x, float y, float z, float max, bool found, float ex, float ez)
    {
        // Built only for its effect: the static queries look at the world it creates.
        _ = new Field();
        bool ok = NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, max, NavMesh.AllAreas);
        Assert.Equal(found, ok);
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        Assert.Equal(ex, hit.Position.x, 1);
        // Above the middle of the wall both faces are 0.5 away, so either side is right; hence the
        // absolute values.
        Assert.Equal(MathF.Abs(ez), MathF.Abs(hit.Position.z), 1);
        Assert.Equal(0f, hit.Position.y);
        Assert.True(hit.Distance <= max);
    }

    [Fact]
    public void SurfacesSwitchTheWalkableArea()
    {
        var world = new World();
        var a = new GameObject("a");
        a.AddComponent<NavSurface>().Size = new Vector2(10f, 10f);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(0f, 0f, 20f);
        NavSurface sb = b.AddComponent<NavSurface>();
        sb.Size = new Vector2(10f, 10f);
        var path = new NavMeshPath();
        // Surface a ends at z = 5 and b begins at 15, so the path can only go as far as the edge
        // of a.
        Assert.Equal(NavPathStatus.Partial, Calc(new Vector3(0f, 0f, 20f)));
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 20f), out _, 0.1f));
        sb.Enabled = false;
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 20f), out _, 0.1f));
        var bridge = new GameObject("bridge");
        bridge.Transform.Position = new Vector3(0f, 0f, 10f);
        // Covers z from 4 to 16 and so overlaps both surfaces by 1 unit, which joins them.
        bridge.AddComponent<NavSurface>().Size = new Vector2(2f, 12f);
        sb.Enabled = true;
        Assert.Equal(NavPathStatus.Complete, Calc(new Vector3(0f, 0f, 20f)));
        b.SetActive(false);
        Assert.Equal(NavPathStatus.Partial, Calc(new Vector3(0f, 0f, 20f)));

        NavPathStatus Calc(Vector3 to)
        {
            NavMesh.CalculatePath(Vector3.zero, to, NavMesh.AllAreas, path);
            return path.Status;
        }
    }

    /// <summary>
    /// The ground covers x from -12 to 12 and z from -5 to 55, with the agent at the origin. The
    /// timing tests rely on the speed of 4 units a second set here.
    /// </summary>
    private static (World, NavAgent) OpenField(float acceleration = 40f)
    {
        var world = new World();
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, 0f, 25f);
        ground.AddComponent<NavSurface>().Size = new Vector2(24f, 60f);
        var go = new GameObject("agent");
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = 360f;
        return (world, agent);
    }

    /// <summary>
    /// At 40 the agent needs 0.1 s to reach speed 4 and as long to brake, so 20 units take about
    /// 5.1 s. At 4 it covers 2 units in the first second, 16 in the next four and 2 in the last:
    /// about 6 s.
    /// </summary>
    [Theory]
    [InlineData(40f, 5.0f, 5.4f)]
    [InlineData(4f, 5.8f, 6.3f)] // acceleration = speed: a second to speed up, a second braking over the last 2 units
    public void AgentAtSpeedFourReachesAPointTwentyUnitsAwayInAboutFiveSeconds(float acceleration, float minSeconds, float maxSeconds)
    {
        (World world, NavAgent agent) = OpenField(acceleration);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 20f)));
        Assert.Equal(20f, agent.RemainingDistance, 3);
        float last = agent.RemainingDistance;
        int frames = 0;
        bool shrinking = true;
        // The limit of 600 frames, 10 s, ends the loop if the agent gets stuck; the range check
        // then fails.
        while (agent.RemainingDistance > 1e-4f && frames < 600)
        {
            world.Step(Dt);
            frames++;
            shrinking &= agent.RemainingDistance < last;
            last = agent.RemainingDistance;
            // Frame 90 is 1.5 s in: past the speed-up and before the braking for both
            // accelerations.
            if (frames == 90) Assert.Equal(4f, agent.Velocity.magnitude, 1);
        }
        Assert.True(shrinking, "remaining distance shrinks every frame");
        float seconds = frames * Dt;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.Equal(new Vector3(0f, 0f, 20f), agent.Transform.Position);
        Assert.Equal(Vector3.zero, agent.Velocity);
        Assert.Equal(0f, agent.Transform.EulerAngles.y, 1);
    }

    [Fact]
    public void StoppedAgentHasZeroVelocityAndKeepsItsPath()
    {
        (World world, NavAgent agent) = OpenField();
        agent.SetDestination(new Vector3(0f, 0f, 20f));
        for (int i = 0; i < 30; i++) world.Step(Dt);
        Assert.True(agent.Velocity.magnitude > 1f);
        agent.IsStopped = true;
        // Zero at once, before another step runs.
        Assert.Equal(Vector3.zero, agent.Velocity);
        Vector3 p = agent.Transform.Position;
        for (int i = 0; i < 30; i++) world.Step(Dt);
        Assert.Equal(Vector3.zero, agent.Velocity);
        Assert.Equal(p, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // No new destination is set: moving on within one step shows that the old path was kept.
        agent.IsStopped = false;
        world.Step(Dt);
        Assert.True(agent.Transform.Position.z > p.z);
        // Time scale 0: nothing moves.
        world.Time.TimeScale = 0f;
        p = agent.Transform.Position;
        for (int i = 0; i < 10; i++) world.Step(Dt);
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void StoppingDistanceUpdateFlagsWarpAndOffMeshAgents()
    {
        (World world, NavAgent agent) = OpenField();
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 300; i++) world.Step(Dt);
        // The target at 10 less the stopping distance of 2.
        Assert.Equal(8f, agent.Transform.Position.z, 1);

        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        // In this one second the simulated position runs ahead in NextPosition while the transform
        // stays at 8.
        for (int i = 0; i < 60; i++) world.Step(Dt);
        Assert.Equal(8f, agent.Transform.Position.z, 1);
        Assert.True(agent.NextPosition.z > 10f);

        // Warp moves the transform even with UpdatePosition off, and drops the current path.
        Assert.True(agent.Warp(new Vector3(5f, 0f, 5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.HasPath);

        var off = new GameObject("off");
        off.Transform.Position = new Vector3(100f, 0f, 0f);
        NavAgent lost = off.AddComponent<NavAgent>();
        Assert.False(lost.IsOnNavMesh);
        Assert.False(lost.SetDestination(Vector3.zero));
        Assert.Equal(NavPathStatus.Invalid, lost.PathStatus);
    }

    [Fact]
    public void AgentMadeBeforeItsSurfaceIsPlacedOnceTheSurfaceExists()
    {
        var world = new World();
        var go = new GameObject("early");
        go.Transform.Position = new Vector3(1f, 0f, 1f);
        NavAgent agent = go.AddComponent<NavAgent>();
        Assert.False(agent.IsOnNavMesh);
        new GameObject("ground").AddComponent<NavSurface>().Size = new Vector2(10f, 10f);
        world.Step(Dt);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 3f)));
        // One entry in total: being placed and given a destination later does not repeat the
        // complaint.
        Assert.Equal(1, world.Log.Entries.Count(e => e.Message.Contains("not close enough")));
    }

    [Fact]
    public void AnObstacleCarvedUnderAnAgentPushesItToTheNearestWalkablePoint()
    {
        (World world, NavAgent agent) = OpenField();
        agent.Warp(new Vector3(0f, 0f, 10f));
        var barrier = new GameObject("barrier");
        // Covers x from -0.5 to 1.5 and z from 9 to 11. The agent at x 0, z 10 is 0.5 from the
        // west face and at least 1 from the others, so it is pushed to x = -0.5.
        barrier.Transform.Position = new Vector3(0.5f, 0f, 10f);
        barrier.AddComponent<NavObstacle>().Size = new Vector3(2f, 1f, 2f);
        world.Step(Dt);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(-0.5f, agent.Transform.Position.x, 1);
        Assert.True(agent.SetDestination(new Vector3(0.5f, 0f, 20f)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void AgentsOnTheSameSpotOfEqualPriorityPartAndAMoreImportantOneStays()
    {
        (World world, NavAgent a) = OpenField();
        // Created at the origin, on top of a, so there is no direction between the two to push
        // along; they must part all the same.
        NavAgent b = new GameObject("b").AddComponent<NavAgent>();
        var c = new GameObject("c");
        c.Transform.Position = new Vector3(5f, 0f, 5f);
        NavAgent important = c.AddComponent<NavAgent>();
        // A lower number ranks higher: this agent may not move at all, and d, 0.2 units away with
        // the default priority, has to make all the room.
        important.AvoidancePriority = 10;
        var d = new GameObject("d");
        d.Transform.Position = new Vector3(5.2f, 0f, 5f);
        d.AddComponent<NavAgent>();
        for (int i = 0; i < 60; i++) world.Step(Dt);
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) >= 0.99f);
        Assert.Equal(new Vector3(5f, 0f, 5f), important.Transform.Position);
        Assert.True(Vector3.Distance(d.Transform.Position, c.Transform.Position) >= 0.99f);
    }

    [Fact]
    public void LowerPriorityAgentGivesWay()
    {
        (World world, NavAgent mover) = OpenField();
        mover.AvoidancePriority = 50;
        var go = new GameObject("stander");
        go.Transform.Position = new Vector3(0f, 0f, 5f);
        NavAgent stander = go.AddComponent<NavAgent>();
        // 61 is less important than the mover's 50, and the stander has no destination, so a
        // change in its position can come only from making way.
        stander.AvoidancePriority = 61;
        mover.SetDestination(new Vector3(0f, 0f, 10f));
        float minGap = float.MaxValue;
        // 240 frames are 4 s, enough for 10 units at speed 4, about 2.5 s, and some delay on the
        // way.
        for (int i = 0; i < 240; i++)
        {
            world.Step(Dt);
            minGap = MathF.Min(minGap, Vector3.Distance(mover.Transform.Position, stander.Transform.Position));
        }
        Assert.Equal(10f, mover.Transform.Position.z, 1);
        Assert.NotEqual(new Vector3(0f, 0f, 5f), stander.Transform.Position);
    }
}
