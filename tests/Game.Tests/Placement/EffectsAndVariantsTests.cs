/*
 * Exercises the side effects around placing a squad: a knockback pulse, a camera shake, a dropship
 * card that can be refused and a tutorial that filters cards. Every test builds its own
 * PlacementScene, drives it by activation, by card touches or by simulated fingers, and reads the
 * result from the scene or from a small recording fake. Pushable and FakeTutorial are those fakes:
 * they store what the game calls on them and do nothing else. Frames have to be stepped between
 * finger events, while activation effects are asserted straight away.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Battle;
using static Game.Units.UnitStatData;

namespace Game.Tests.Placement;

public class EffectsAndVariantsTests
{
    /// <summary>
    /// Records every push instead of moving, so a test can check both how often it was hit and with
    /// which centre and power.
    /// </summary>
    sealed class Pushable : Script, IKnockbackTarget
    {
        public readonly List<(Vector3 center, float power)> Pushes = new();
        public void Knockback(Vector3 center, float power) => Pushes.Add((center, power));
    }

    /// <summary>
    /// Builds a target the knockback can find: a sphere collider on the given layer plus the
    /// recorder. Of the layers used below only 23 is expected to be pushed; 24 and 25 stand for the
    /// air and cloaked enemies.
    /// </summary>
    static Pushable Enemy(Vector3 at, int layer)
    {
        var go = new GameObject("Enemy") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>();
        return go.AddComponent<Pushable>();
    }

    [Fact]
    public void AKnockbackPushesOnlyGroundEnemiesAndFiresAgainOnReuse()
    {
        using var scene = new PlacementScene();
        var ground = Enemy(new Vector3(1f, 0f, 0f), 23);
        var air = Enemy(new Vector3(-1f, 0f, 0f), 24);
        var cloaked = Enemy(new Vector3(0f, 0f, 1f), 25);
        var far = Enemy(new Vector3(9f, 0f, 0f), 23);
        var effect = new GameObject("Effect");
        // The effect is inactive while Radius and Power are assigned, because the push happens on
        // activation and would otherwise run before they are set.
        effect.SetActive(false);
        var push = effect.AddComponent<Knockback>();
        push.Radius = 3f;
        push.Power = 2f;
        effect.SetActive(true);
        // No frame is stepped after SetActive(true), so the push has to happen during the
        // activation itself.
        Assert.Single(ground.Pushes);
        Assert.Equal((Vector3.zero, 2f), ground.Pushes[0]);
        Assert.Empty(air.Pushes);
        Assert.Empty(cloaked.Pushes);
        Assert.Empty(far.Pushes);
        effect.SetActive(false);
        // From x = 8 the far enemy at 9 is 1 away and inside the radius of 3, while the ground
        // enemy at 1 is 7 away. Each therefore ends with one push, 2 in total.
        effect.Transform.Position = new Vector3(8f, 0f, 0f);
        effect.SetActive(true);
        Assert.Single(far.Pushes);
        Assert.Equal(2, ground.Pushes.Count + far.Pushes.Count);
    }

    [Fact]
    public void ACameraShakeEndsWhereItBeganAndASecondRequestIsDropped()
    {
        using var scene = new PlacementScene();
        var shake = scene.Camera.GameObject.AddComponent<CamShake>();
        var origin = scene.Camera.Transform.LocalPosition;
        shake.ShakeCamera(1f, 0.5f);
        scene.Game.Step(5);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(origin, scene.Camera.Transform.LocalPosition);
        // This comes while the first shake runs. Had it been accepted, its length of 5 s would
        // keep the camera shaking at the check below, 0.6 s later; the first one lasts only 0.5 s.
        shake.ShakeCamera(3f, 5f);
        scene.Game.Host.StepSeconds(0.6f);
        Assert.False(shake.IsShaking);
        Assert.Equal(origin, scene.Camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADropshipCardIsRefusedBeforeTheFirstWave(bool standBy)
    {
        using var scene = new PlacementScene();
        scene.Battle.StandBy = standBy;
        scene.Battle.AreaAll = new GameObject("SpawnAreaAll");
        // Starts inactive so that its state after the touch shows what the touch did. On stand-by
        // the touch gives one toast, no squad copy and a hidden area; otherwise there is no toast,
        // one copy, and the area is shown.
        scene.Battle.AreaAll.SetActive(false);
        scene.Road.OnCardFingerDown(null, PlacementScene.Card(UnitKindEnum.DropshipTornado), 0);
        Assert.Equal(standBy ? 1 : 0, scene.Battle.Toasts.Count);
        Assert.Equal(standBy ? 0 : 1, scene.Battle.Container!.ChildCount);
        Assert.Equal(!standBy, scene.Battle.AreaAll.ActiveSelf);
        if (!standBy) Assert.True(scene.Battle.Container.GetChild(0).GameObject.GetComponent<DragAndSpawnHelper>()!.canPlaceAll);
    }

    /// <summary>
    /// Starts at -1, which the cases below treat as no particular card asked for. Completed counts
    /// the notifications, so a double report would show up as 2.
    /// </summary>
    sealed class FakeTutorial : ITutorialPlacement
    {
        public int CurrentSelectedCardIdx { get; set; } = -1;
        public bool ShouldInitBunker { get; set; }
        public Vector3 BunkerPosition { get; set; }
        public int Completed;
        public void NotifySpawnComplete() => Completed++;
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void TheTutorialTakesOnlyTheCardItAsksFor(int asked, bool placed)
    {
        // Asking for -1 or 0 lets the drop through; asking for 2 destroys the copy, reports
        // nothing to the tutorial and leaves the minerals at 10000.
        using var scene = new PlacementScene();
        var tutorial = new FakeTutorial { CurrentSelectedCardIdx = asked };
        BattleContext.Current!.TutorialPlacement = tutorial;
        var card = PlacementScene.Card(UnitKindEnum.Striker);
        scene.Road.OnCardFingerDown(null, card, 0);
        var copy = scene.Battle.Container!.GetChild(0).GameObject;
        new GameObject("TutoCard").AddComponent<CardDragHelperTuto>().SetUnitPrefab(copy, card.CardIdx);
        copy.SetActive(true);
        // Projects the centre of a free cell, x = -1 x 1.5 and z = 5 x 1.5, through the scene's
        // camera, so the finger lands on that cell whatever the camera pose is.
        var at = scene.Camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, 7.5f));
        var fingers = scene.Game.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        // The drag needs frames with the finger down before the release; lifting it at once would
        // give the helper no frame in which to follow it.
        scene.Game.Step(3);
        fingers.Up(0);
        scene.Game.Step(2);
        Assert.Equal(placed, copy.IsAlive());
        Assert.Equal(placed ? 1 : 0, tutorial.Completed);
        Assert.Equal(placed ? 10000f - card.Cost : 10000f, scene.Battle.Mineral);
    }
}
