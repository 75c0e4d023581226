/*
 * Steps a small world and compares the trigger enter and exit messages with an exact, ordered
 * list. The fixture places two trigger volumes, A and B, with a target between them; a recorder
 * script on each volume writes to one shared list. Its Step method clears that list, runs the
 * frames and returns what they logged, so a result holds only the messages of that call. The last
 * test uses a world of its own to check how bodies move.
 */
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerRecorder : Script
{
    /// <summary>
    /// Replaceable, so that the fixture can point both recorders at one list; with a list each, the
    /// order between A and B would be lost.
    /// </summary>
    public List<string> Log = new();
    protected override void OnTriggerEnter(Collider other) => Log.Add($"{GameObject.Name}+{other.GameObject.Name}");
    protected override void OnTriggerExit(Collider other) => Log.Add($"{GameObject.Name}-{other.GameObject.Name}");
}

public class TriggerTests
{
    private const float Dt = 1f / 60f;

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly List<string> Log = new();
        public readonly GameObject A, B, Target;
        public readonly SphereCollider VolumeA, VolumeB;

        /// <summary>
        /// Volumes of radius 1.2 at x 0 and 2.5 meet the target of radius 0.5 while the centres are
        /// less than 1.7 apart. At 1.25 the target is in both; at 4 it is 1.5 from B and 4 from A,
        /// so in B only; at 10 it is in neither. A is made before B, which the expected order
        /// relies on.
        /// </summary>
        public Fixture()
        {
            A = Detector("A", 0f, out VolumeA);
            B = Detector("B", 2.5f, out VolumeB);
            Target = new GameObject("T") { Layer = 23 };
            Target.AddComponent<SphereCollider>().Radius = 0.5f;
            Target.Transform.Position = new Vector3(1.25f, 0f, 0f);
        }

        private GameObject Detector(string name, float x, out SphereCollider volume)
        {
            var go = new GameObject(name) { Layer = 2 };
            go.Transform.Position = new Vector3(x, 0f, 0f);
            volume = go.AddComponent<SphereCollider>();
            volume.Radius = 1.2f;
            volume.IsTrigger = true;
            go.AddComponent<TriggerRecorder>().Log = Log;
            return go;
        }

        /// <summary>
        /// Returns a copy because the next call clears Log, which would empty a result that a test
        /// still holds.
        /// </summary>
        public List<string> Step(int frames = 1)
        {
            Log.Clear();
            for (int i = 0; i < frames; i++) World.Step(Dt);
            return new List<string>(Log);
        }

        public void Move(float x) => Target.Transform.Position = new Vector3(x, 0f, 0f);
    }

    [Fact]
    public void TargetLeavesOneDetectorThenTheOther()
    {
        var f = new Fixture();
        Assert.Equal(["A+T", "B+T"], f.Step());
        // An enter is sent once per pair, so further frames inside stay silent.
        Assert.Empty(f.Step(3));
        f.Move(4f);
        Assert.Equal(["A-T"], f.Step());
        f.Move(10f);
        Assert.Equal(["B-T"], f.Step());
        f.Move(1.25f);
        Assert.Equal(["A+T", "B+T"], f.Step());
    }

    /// <summary>
    /// A pair that ends because the target was disabled, deactivated or destroyed is dropped
    /// without an exit, unlike one that ends by moving away. Switching the target back on forms the
    /// pairs anew, hence the repeated enters.
    /// </summary>
    [Fact]
    public void DestroyedDisabledOrDeactivatedInsideGivesNoExit()
    {
        var f = new Fixture();
        f.Step();
        f.Target.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.Empty(f.Step(2));
        f.Target.GetComponent<SphereCollider>()!.Enabled = true;
        Assert.Equal(["A+T", "B+T"], f.Step());
        f.Target.SetActive(false);
        Assert.Empty(f.Step(2));
        f.Target.SetActive(true);
        Assert.Equal(["A+T", "B+T"], f.Step());
        GameObject.Destroy(f.Target);
        Assert.Empty(f.Step(3));
    }

    /// <summary>
    /// The layer matrix decides whether a pair may form, not whether it lasts: on layer 25 the
    /// target keeps the pairs it has, and A still gets its exit when the target moves away.
    /// </summary>
    [Fact]
    public void LayerChangeInsideSendsNothing()
    {
        var f = new Fixture();
        f.World.GetOrAddSystem(FramePhase.Physics, () => new PhysicsWorld()).IgnoreLayerCollision(2, 25);
        f.Step();
        f.Target.Layer = 25;
        Assert.Empty(f.Step(2));
        f.Move(4f);
        Assert.Equal(["A-T"], f.Step());
        // A new pair on a layer the matrix ignores does not form.
        f.Move(1.25f);
        // B is silent for another reason: at x 4 the target was still inside it, so that pair
        // never ended.
        Assert.Empty(f.Step());
    }

    [Fact]
    public void VolumeSwitchedOnAroundAColliderEntersAtTheNextStep()
    {
        var f = new Fixture();
        f.VolumeA.Enabled = false;
        Assert.Equal(["B+T"], f.Step());
        f.VolumeA.Enabled = true;
        Assert.Equal(["A+T"], f.Step());
        // Switching the volume off forgets its pairs quietly too.
        f.A.SetActive(false);
        Assert.Empty(f.Step());
        f.A.SetActive(true);
        Assert.Equal(["A+T"], f.Step());
    }

    [Fact]
    public void NothingFiresAtTimeScaleZero()
    {
        var f = new Fixture();
        f.World.Time.TimeScale = 0f;
        Assert.Empty(f.Step(5));
        f.World.Time.TimeScale = 1f;
        Assert.Equal(["A+T", "B+T"], f.Step());
        f.World.Time.TimeScale = 0f;
        // A move made during the pause is not lost: the first step after time runs again finds the
        // target gone and sends both exits.
        f.Move(10f);
        Assert.Empty(f.Step(5));
        f.World.Time.TimeScale = 1.5f;
        Assert.Equal(["A-T", "B-T"], f.Step());
    }

    [Fact]
    public void EventsComeExitsFirstThenEntersInRegistrationOrder()
    {
        var f = new Fixture();
        f.Step();
        var second = new GameObject("U") { Layer = 23 };
        second.AddComponent<SphereCollider>().Radius = 0.5f;
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        var third = new GameObject("V") { Layer = 23 };
        third.AddComponent<SphereCollider>().Radius = 0.5f;
        third.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Step();
        // V is moved before U, so the expected order of U then V shows registration order and not
        // the order of the moves.
        third.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        second.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        f.Move(4f);
        Assert.Equal(["A-T", "A+U", "A+V"], f.Step());
    }

    [Fact]
    public void TriggerVolumesMeetTriggerColliders()
    {
        var f = new Fixture();
        f.Target.GetComponent<SphereCollider>()!.IsTrigger = true; // a flyer's collider while flying
        Assert.Equal(["A+T", "B+T"], f.Step());
        // Both detectors cover this point as well, so an empty result means that Ignore left out
        // three triggers.
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(new Vector3(1.25f, 0f, 0f), 0.1f, -1, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void DisabledScriptsOnTheVolumeGetNothing()
    {
        var f = new Fixture();
        f.A.GetComponent<TriggerRecorder>()!.Enabled = false;
        Assert.Equal(["B+T"], f.Step());
    }

    [Fact]
    public void BodiesIntegrateVelocityWithGravityAndConstraints()
    {
        var world = new World();
        var go = new GameObject("flyer");
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(6f, 3f, 0f);
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 60; i++) world.Step(Dt);
        // Sixty steps of 1/60 s at 6 units per second give x 6, while the frozen y stays at 0
        // despite its velocity of 3.
        Assert.Equal(6f, go.Transform.Position.x, 3);
        Assert.Equal(0f, go.Transform.Position.y, 5);

        var faller = new GameObject("faller").AddComponent<Rigidbody>();
        var kinematic = new GameObject("kinematic").AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        kinematic.Velocity = Vector3.one;
        for (int i = 0; i < 30; i++) world.Step(Dt);
        // Thirty steps make half a second, so the speed is -9.81 * 0.5 = -4.905. The fall is then
        // about 1.2 units, and the looser bound of -1 leaves room for the error of stepwise
        // integration.
        Assert.Equal(-9.81f * 0.5f, faller.Velocity.y, 3);
        Assert.True(faller.Transform.Position.y < -1f);
        Assert.Equal(Vector3.zero, kinematic.Transform.Position);
        world.Time.TimeScale = 0f;
        Vector3 p = faller.Transform.Position;
        world.Step(Dt);
        Assert.Equal(p, faller.Transform.Position);
    }
}
