/*
 * Pins down which unit a TargetScanner returns for its various scans: attack, medic, repair,
 * commander and ice tower. A test places units at chosen distances in an AllyWorld, steps it so
 * that they take part in the physics state, and compares the returned Transform, or null, with the
 * expected one. Scanner and Healer supply the two basic set-ups, with a radius of 10 and different
 * layer masks, and Detector supplies the point to scan from. Units are mostly lined up along z, so
 * that z is also the distance.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Tests.Allies;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Units.Behaviour;

public class TargetScannerTests
{
    /// <summary>
    /// Makes a new object on each call. It has no collider of its own, so repeated calls in one
    /// test add nothing that a scan could hit.
    /// </summary>
    static Transform Detector(float y = 0f)
    {
        var go = new GameObject("Detector") { Layer = 9 };
        go.Transform.Position = new Vector3(0f, y, 0f);
        return go.Transform;
    }

    /// <summary>
    /// The mask holds layer 23 alone. Units from world.Enemy are found through it unless a test
    /// passes another layer.
    /// </summary>
    static TargetScanner Scanner(bool closest = false, bool priority = false, bool ignoreZero = false) => new()
    {
        detectionRadius = 10f,
        targetLayerMask = 1 << 23,
        FindClosestTarget = closest,
        UsePriority = priority,
        IgnoreZeroPriority = ignoreZero,
    };

    /// <summary>
    /// First and Second follow the order in which the enemies are created, which matters when no
    /// rule separates them. None stands for a null result.
    /// </summary>
    public enum Pick { None, First, Second }

    /// <summary>Two enemies registered in order, at (0, 0, z) with their priorities.</summary>
    [Theory]
    [InlineData(false, false, false, 9f, 0, 1f, 0, Pick.First)]    // without closest: the first, though farther
    [InlineData(true, false, false, 9f, 0, 1f, 0, Pick.Second)]    // closest
    [InlineData(true, true, false, 9f, 2, 1f, 1, Pick.First)]      // priority 2 at 9 beats priority 1 at 1
    [InlineData(true, true, false, 1f, 1, 9f, 2, Pick.Second)]
    [InlineData(true, true, false, 9f, 2, 4f, 2, Pick.Second)]     // equal priorities: the nearer
    [InlineData(true, true, false, 4f, 2, 4f, 2, Pick.First)]      // exact tie keeps the earlier
    [InlineData(true, true, true, 3f, 0, 5f, 0, Pick.None)]        // only zero priorities, skipped
    [InlineData(true, true, false, 3f, 0, 5f, 0, Pick.First)]      // zero priority counts without the skip
    [InlineData(true, true, true, 3f, 0, 5f, 1, Pick.Second)]
    public void DetectChoosesFirstClosestOrBestPriority(bool closest, bool priority, bool ignoreZero,
        float z1, int p1, float z2, int p2, Pick expected)
    {
        using var world = new AllyWorld();
        var a = world.Enemy(new Vector3(0f, 0f, z1), priority: p1);
        var b = world.Enemy(new Vector3(0f, 0f, z2), priority: p2);
        // Both enemies exist before this single step, so neither has a head start in the physics
        // state beyond its order of creation.
        world.Step();
        var found = Scanner(closest, priority, ignoreZero).Detect(Detector(), false);
        Assert.Equal(expected switch { Pick.First => a.Transform, Pick.Second => b.Transform, _ => null }, found);
    }

    /// <summary>
    /// Both rows expect the far unit: 0.5 lies inside the minimum radius of 1 and 3 lies outside
    /// it, so the choice between first and closest has only one candidate left.
    /// </summary>
    [Theory]
    [InlineData(false, Pick.Second)]
    [InlineData(true, Pick.Second)]
    public void MinimumRadiusDropsNearTargets(bool closest, Pick expected)
    {
        using var world = new AllyWorld();
        var near = world.Enemy(new Vector3(0f, 0f, 0.5f));
        var far = world.Enemy(new Vector3(0f, 0f, 3f));
        world.Step();
        var scanner = Scanner(closest);
        scanner.minDetectionRadius = 1f;
        Assert.Equal(expected == Pick.Second ? far.Transform : near.Transform, scanner.Detect(Detector(), false));
        // The near collider must be gone from TargetsInRange as well, not merely passed over when
        // the target is picked; code that reads the list relies on the same limit.
        Assert.DoesNotContain(near.GameObject.GetComponent<Collider>()!, scanner.TargetsInRange);
    }

    /// <summary>
    /// With no other candidate the scan has to give null and must not fall back on the unit that is
    /// too near.
    /// </summary>
    [Fact]
    public void ATargetInsideTheMinimumRadiusAloneIsNeverReturned()
    {
        using var world = new AllyWorld();
        world.Enemy(new Vector3(0f, 0f, 0.5f));
        world.Step();
        var scanner = Scanner(true);
        scanner.minDetectionRadius = 1f;
        Assert.Null(scanner.Detect(Detector(), false));
    }

    /// <summary>
    /// The height compared is the target's y minus twice the offset. For offset 0.6 and y 1.2 that
    /// is 1.2 - 1.2 = 0, which passes, while y 0 gives -1.2 and fails. Without an offset, 0.9
    /// passes and 1.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, true, false)]    // |1.2| > 1: the offset counts twice
    [InlineData(0.6f, 0f, false, true)]    // no height test
    [InlineData(0.6f, 1.2f, true, true)]
    [InlineData(0f, 0.9f, true, true)]
    [InlineData(0f, 1.1f, true, false)]
    public void HeightTestCountsTheOffsetTwice(float offset, float targetY, bool useHeight, bool found)
    {
        using var world = new AllyWorld();
        var e = world.Enemy(new Vector3(0f, targetY, 2f));
        world.Step();
        var scanner = Scanner();
        scanner.heightOffset = offset;
        Assert.Equal(found ? e.Transform : null, scanner.Detect(Detector(), useHeight));
    }

    [Fact]
    public void TurnedOffScannersFindNothingAndOtherLayersAreIgnored()
    {
        using var world = new AllyWorld();
        world.Enemy(new Vector3(0f, 0f, 12f));             // outside the sphere
        world.Enemy(new Vector3(0f, 0f, 2f), layer: 24);   // not on the mask
        world.Step();
        var scanner = Scanner();
        Assert.Null(scanner.Detect(Detector(), false));
        // A target that is found comes first, so that the null from Detect after turnOff is set
        // cannot be blamed on an empty range.
        var e = world.Enemy(new Vector3(0f, 0f, 3f));
        world.Step();
        Assert.Equal(e.Transform, scanner.Detect(Detector(), false));
        scanner.turnOff = true;
        Assert.Null(scanner.Detect(Detector(), false));
        Assert.Null(scanner.MedicDetect(Detector(), true));
        Assert.Null(scanner.IceTowerDetect(Detector()));
    }

    [Fact]
    public void ScansAllocateNothing()
    {
        using var world = new AllyWorld();
        // Eight units with x from -4 to 3 and priorities cycling through 0, 1 and 2, so that the
        // scan has to compare both priority and distance.
        for (int i = 0; i < 8; i++) world.Enemy(new Vector3(i - 4f, 0f, 3f), priority: i % 3);
        world.Step();
        var scanner = Scanner(true, true);
        scanner.minDetectionRadius = 0.5f;
        var detector = Detector();
        // One scan before measuring takes the one-time costs, such as compiling the method or
        // filling buffers, out of the windows.
        scanner.Detect(detector, true);
        // The runtime now and then allocates on this thread for itself (tiering); the quietest of three windows
        // of 100 scans shows what the scans cost.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) scanner.Detect(detector, true);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// Starts from an enemy with 100 hit points and rewrites its side and bio type. Damage is
    /// applied after the step by setting CurrentHp to 50, so a damaged friend is at half health
    /// when the scan runs. Layer 9 matches the mask of Healer.
    /// </summary>
    static HPController Friend(AllyWorld world, Vector3 at, UnitBioType bio, bool damaged, int layer = 9)
    {
        var hp = world.Enemy(at, hp: 100, layer: layer);
        hp.unitInfo.IsEnemy = false;
        hp.unitInfo.unitBioType = bio;
        world.Step();
        if (damaged) hp.CurrentHp = 50;
        return hp;
    }

    /// <summary>
    /// Layer 15 is kept out of the target mask: objects there can block the view but cannot be
    /// picked.
    /// </summary>
    static TargetScanner Healer() => new() { detectionRadius = 10f, targetLayerMask = 1 << 9, viewBlockerLayerMask = 1 << 15 };

    /// <summary>
    /// The first three units each miss one condition: at 2 unhurt, at 3 already paired, at 4
    /// mechanic. Only the one at 5 meets all of them, although it is the farthest.
    /// </summary>
    [Fact]
    public void MedicDetectTakesTheFirstDamagedFreeHumanoidInSight()
    {
        using var world = new AllyWorld();
        var detector = Detector();
        var detectorCollider = detector.GameObject.AddComponent<SphereCollider>();
        Friend(world, new Vector3(0f, 0f, 2f), UnitBioType.Humanoid, damaged: false);
        var paired = Friend(world, new Vector3(0f, 0f, 3f), UnitBioType.Humanoid, damaged: true);
        // A pair that is set rules the unit out, even though the collider here belongs to the
        // detector that is scanning.
        paired.MedicAttackPair = detectorCollider;
        Friend(world, new Vector3(0f, 0f, 4f), UnitBioType.Mechanic, damaged: true);
        var wounded = Friend(world, new Vector3(0f, 0f, 5f), UnitBioType.Humanoid, damaged: true);
        var scanner = Healer();
        Assert.Equal(wounded.Transform, scanner.MedicDetect(detector, true));

        var wall = new GameObject("Wall") { Layer = 15 };
        // The wall is 0.2 thick and covers z 4.4 to 4.6, between the detector and the wounded unit
        // at 5. The others stay in the open but fail for their own reasons, so the result becomes
        // null.
        wall.Transform.Position = new Vector3(0f, 0f, 4.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        world.Step();
        Assert.Null(scanner.MedicDetect(detector, true));
    }

    [Fact]
    public void RepairAndCommanderScansPickTheirBioTypes()
    {
        using var world = new AllyWorld();
        var detector = Detector();
        var human = Friend(world, new Vector3(0f, 0f, 2f), UnitBioType.Humanoid, damaged: true);
        var building = Friend(world, new Vector3(0f, 0f, 3f), UnitBioType.Building, damaged: true);
        var mech = Friend(world, new Vector3(0f, 0f, 4f), UnitBioType.Mechanic, damaged: true);
        var scanner = Healer();
        // The human at 2 is nearer but of the wrong type. A repair bot accepts buildings and
        // mechanics and takes the building at 3, whereas the commander's repair scan passes it
        // over for the mechanic at 4.
        Assert.Equal(building.Transform, scanner.RepairBotDetect(detector, true));
        Assert.Equal(mech.Transform, scanner.CommanderRepairBotDetect(detector, true));
        Assert.Equal(human.Transform, scanner.CommanderMedicDetect(detector, true));
        // Once the building is taken, the repair scan moves on to the mechanic.
        building.RepairBotAttackPair = detector;
        Assert.Equal(mech.Transform, scanner.RepairBotDetect(detector, true));
        human.MedicAttackPair = detector;
        Assert.Equal(human.Transform, scanner.CommanderMedicDetect(detector, true));   // no pair test
    }

    [Fact]
    public void IceTowerDetectDrawsOnlyUnfrozenAllies()
    {
        using var world = new AllyWorld();
        var frozen = world.Striker(localPosition: new Vector3(0f, 0f, 2f));
        var free = world.Striker(localPosition: new Vector3(2f, 0f, 2f));
        world.Enemy(new Vector3(-2f, 0f, 2f), layer: 9);   // on the layer but not an ally unit
        world.Step(2);
        frozen.isFreeze = true;
        var scanner = new TargetScanner { detectionRadius = 10f, targetLayerMask = 1 << 9 };
        // Repeated 20 times because one correct answer could be luck if the scan draws at random
        // among its candidates.
        for (int i = 0; i < 20; i++) Assert.Equal(free.Transform, scanner.IceTowerDetect(Detector()));
        // With both allies frozen, only the enemy on layer 9 is left in range, and null shows that
        // it was not a candidate.
        free.isFreeze = true;
        Assert.Null(scanner.IceTowerDetect(Detector()));
    }
}
