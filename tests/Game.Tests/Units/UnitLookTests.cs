/*
 * Checks the look built from a UnitModel, from its parts and turret to its hit flash, and the
 * wreck it leaves at death. The helpers build and bind the look inside the setup callback of
 * UnitTestScene.Enemy, so it is attached before the enemy's first frame runs. The tests then step
 * the world and read colours, headings and live objects. The second class compares a wreck made
 * from the spare parts kept in WreckParts with a freshly built one of the same look.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;
using static Game.Units.UnitStatData;
using static Game.Units.CommanderStatData;
using static Game.Skills.SkillCardStatData;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Units;

public class UnitLookTests
{
    static readonly ModelPalette Palette = ModelPalette.Ally(new Color(1f, 0.5f, 0.1f, 1f));

    /// <summary>
    /// Four calls make five renderers, because Pair adds a left and a right leg; the counts of 5 in
    /// the tests rest on this. Only the gun has turns set, so it alone goes under the turret.
    /// </summary>
    static UnitModel Sample(DeathStyle death = DeathStyle.Collapse) => new UnitModel { Shadow = 0.6f, TurretPivot = new Vector3(0f, 0f, 0.1f), Death = death }
        .Box("Body", PartRole.Body, new Vector3(0.6f, 0.5f, 0.4f), new Vector3(0f, 0.6f, 0f))
        .Part(PrimitiveKind.Cylinder, "Neck", PartRole.Dark, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0f, 0.9f, 0f))
        .Pair(PrimitiveKind.Hex, "Leg", PartRole.Metal, new Vector3(0.2f, 0.4f, 0.2f), new Vector3(0.15f, 0.2f, 0f))
        .Box("Gun", PartRole.Accent, new Vector3(0.08f, 0.08f, 0.6f), new Vector3(0.2f, 0.7f, 0.4f), turns: true);

    /// <summary>An enemy wearing the sample look, bound to its hit points.</summary>
    static (HPController Hp, UnitLook Look) Dressed(UnitTestScene scene, DeathStyle death = DeathStyle.Collapse, int hp = 100)
    {
        // Enemy runs the callback before it returns, so the look is set by the time the tuple is
        // made.
        UnitLook? look = null;
        var controller = scene.Enemy(hp, setup: h =>
        {
            look = Sample(death).Build(h.GameObject, Palette);
            look.Bind(h);
        });
        return (controller, look!);
    }

    [Fact]
    public void BuildTurnsPartsIntoRendererObjectsWithRoleColoursAndATurret()
    {
        using var scene = new UnitTestScene();
        var (hp, look) = Dressed(scene);
        var model = look.Model!.Transform;
        Assert.Same(hp.Transform, model.Parent);
        Assert.Equal(5, look.Renderers.Count);
        Assert.Equal(Palette.Body, model.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(Palette.Metal, model.Find("LegL")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        // the mirror image of a pair sits across the middle
        Assert.Equal(-0.15f, model.Find("LegL")!.LocalPosition.x, 4);
        // sizes are whole extents: the cylinder primitive is two high at scale one
        Assert.Equal(new Vector3(0.2f, 0.15f, 0.2f), model.Find("Neck")!.LocalScale);
        // the turning part hangs under the turret, placed from its pivot
        var turret = look.Turret!;
        // The turret stands at the model's TurretPivot, so the gun's own offset has to make up the
        // rest: 0.4 - 0.1 = 0.3 along z.
        Assert.Equal(new Vector3(0f, 0f, 0.1f), turret.LocalPosition);
        var gun = turret.Find("Gun")!;
        // Compared in world space, which works because the enemy stands unturned at the origin; a
        // gun placed without subtracting the pivot would be 0.1 too far forward.
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.7f, 0.4f), gun.Position) < 1e-4f);
        // the hit points own the model, every part and the death effect
        Assert.Contains(look.Model, hp.Models);
        // The sequences are compared in order, so the hit points must hold the same renderers in
        // the order the look lists them.
        Assert.Equal(look.Renderers.Cast<Renderer>(), hp.meshRenderers);
        Assert.Same(look.Death, hp.DeadEff);
        Assert.Equal(0.6f, hp.GetComponentInChildren<BlobShadow>()!.Radius);
    }

    [Fact]
    public void ADropInHitPointsOrShieldFlashesTheModelAndAHealDoesNot()
    {
        using var scene = new UnitTestScene();
        var (hp, look) = Dressed(scene);
        // A baseline before any hit, so that the flash seen further down can only come from the
        // damage.
        scene.Step(2);
        Assert.All(look.Renderers, r => Assert.Equal(0f, r.Flash));

        hp.ApplyDamage(null, AttackType.Spell, 10, false, false, ZacKindEnum.None);
        scene.Step(1);
        // A lower bound and not an exact value, since the flash may already have faded a little
        // within the frame.
        Assert.All(look.Renderers, r => Assert.True(r.Flash > 0.5f));
        Assert.True(look.Body!.EffectiveColor.grayscale > Palette.Body.grayscale + 0.3f, "the flash whitens the drawn colour");
        // The extra 0.05 s is three frames, which covers the rounding of seconds to whole frames
        // in StepSeconds.
        scene.StepSeconds(UnitLook.FlashSeconds + 0.05f);
        Assert.All(look.Renderers, r => Assert.Equal(0f, r.Flash));

        // The hit above left the enemy below full, so this heal has room to raise its hit points
        // and the check is not met by a heal that changes nothing.
        hp.ApplyHeal(null, 5, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        scene.Step(1);
        Assert.All(look.Renderers, r => Assert.Equal(0f, r.Flash));
    }

    /// <summary>
    /// Each row is a death style and whether the unit is removed by force. Force is tried with one
    /// style only, as no wreck is expected there for the style to shape.
    /// </summary>
    public static TheoryData<DeathStyle, bool> Deaths => new()
    {
        { DeathStyle.Collapse, false },
        { DeathStyle.Burst, false },
        { DeathStyle.Collapse, true },
    };

    [Theory, MemberData(nameof(Deaths))]
    public void ADeathLeavesAWreckThatFadesAndGoesButAForcedRemovalLeavesNone(DeathStyle style, bool forced)
    {
        using var scene = new UnitTestScene();
        var (hp, look) = Dressed(scene, style);
        // Away from the origin, so a wreck left at the default position would fail the distance
        // check.
        hp.Transform.Position = new Vector3(3f, 0f, 5f);
        scene.Step(1);
        // 1000 damage against 100 hit points and no armour kills in one blow, while the forced
        // path removes the unit without any hit.
        if (forced) hp.ForceSetDeadAndDestroy();
        else hp.ApplyDamage(null, AttackType.Spell, 1000, false, false, ZacKindEnum.None);
        scene.Step(1);
        // Both paths must hide the model and its shadow; only what is left behind differs.
        Assert.False(look.Model!.ActiveSelf);
        Assert.False(hp.GetComponentInChildren<BlobShadow>()!.Enabled);
        var wrecks = GameObject.FindObjectsOfType<Wreck>();
        if (forced)
        {
            Assert.Empty(wrecks);
            return;
        }
        var wreck = Assert.Single(wrecks);
        // Without a parent the wreck does not go when the dead unit's object is destroyed.
        Assert.Null(wreck.Transform.Parent);
        Assert.Equal(5, wreck.PieceCount);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 5f), wreck.Transform.Position) < 1e-4f);
        Assert.Equal(style == DeathStyle.Burst, wreck.GetComponentInChildren<ParticleBurst>() != null);

        // At 80 % of its life the wreck must be partly faded but still visible. The further 30 %
        // brings it to 110 %, past its end, where the object must be gone.
        scene.StepSeconds(Wreck.Seconds * 0.8f);
        var pieces = wreck.GetComponentsInChildren<MeshRenderer>();
        Assert.All(pieces, r => Assert.InRange(r.EffectiveColor.a, 0.01f, 0.6f));
        scene.StepSeconds(Wreck.Seconds * 0.3f);
        Assert.False(wreck.GameObject.IsAlive());
    }

    [Fact]
    public void TheTurretTakesTheHeadingOfTheMountItFollowsAndTurnsBackWithoutOne()
    {
        using var scene = new UnitTestScene();
        var (hp, look) = Dressed(scene);
        var mount = new GameObject("Mount").Transform;
        mount.SetParent(hp.Transform, false);
        mount.Rotation = Quaternion.LookRotation(Vector3.right);
        // The mount is a child of the unit, so turning the unit by 30 degrees carries the mount
        // along. Its world heading is therefore set to the right once more, which leaves body and
        // mount facing different ways.
        look.Follow = mount;
        hp.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        mount.Rotation = Quaternion.LookRotation(Vector3.right);
        scene.StepSeconds(0.5f);
        Assert.True(Vector3.Angle(Vector3.right, look.Turret!.Forward) < 1f, $"turret faces {look.Turret.Forward}");
        // the body did not turn
        Assert.True(Vector3.Angle(Quaternion.Euler(0f, 30f, 0f) * Vector3.forward, look.Model!.Transform.Forward) < 0.01f);

        // Follow still refers to the destroyed mount; the look has to notice this and bring the
        // turret back to zero local rotation, which is the body's heading and not the world's
        // forward.
        GameObject.Destroy(mount.GameObject);
        scene.StepSeconds(0.5f);
        Assert.True(Quaternion.Angle(Quaternion.identity, look.Turret.LocalRotation) < 0.5f);
    }
}

public class WreckSpareTests
{
    static readonly ModelPalette Palette = ModelPalette.Enemy(new Color(0.3f, 0.8f, 0.2f, 1f));

    /// <summary>
    /// Gives a look with 2 + extraParts renderers on a turned unit, so that piece positions and
    /// rotations depend on the unit's heading as well as on its place.
    /// </summary>
    static UnitLook Dress(UnitTestScene scene, int extraParts, Vector3 at)
    {
        UnitLook? look = null;
        var hp = scene.Enemy(100, setup: h =>
        {
            var model = new UnitModel { Shadow = 0.5f, Death = DeathStyle.Burst }
                .Box("Body", PartRole.Body, new Vector3(0.6f, 0.5f, 0.4f), new Vector3(0f, 0.6f, 0f))
                .Part(PrimitiveKind.Cone, "Horn", PartRole.Accent, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0f, 1f, 0.1f));
            // Size and height change with the index, so a spare given the wrong plate's shape
            // shows up: plate 2 is 0.2 wide and sits at height 0.5.
            for (int i = 0; i < extraParts; i++)
                model.Part(PrimitiveKind.Hex, "Plate" + i, PartRole.Metal, new Vector3(0.1f + i * 0.05f, 0.2f, 0.3f), new Vector3(0.3f, 0.3f + i * 0.1f, -0.2f));
            look = model.Build(h.GameObject, Palette);
            look.Bind(h);
        });
        hp.Transform.Position = at;
        hp.Transform.Rotation = Quaternion.Euler(0f, 40f, 0f);
        return look!;
    }

    /// <summary>
    /// Copies names, colours and world placement out of the renderers at once, so the result can
    /// still be compared after the wreck is destroyed. Shown is part of it, so a reused piece that
    /// stayed hidden would differ.
    /// </summary>
    static List<(string Name, PrimitiveKind Kind, Color Colour, Vector3 At, Quaternion Turn, Vector3 Size, bool Shown)> Pieces(Wreck w) =>
        w.GetComponentsInChildren<MeshRenderer>().Select(r => (r.GameObject.Name, r.Primitive, r.EffectiveColor, r.Transform.Position,
            r.Transform.Rotation, r.Transform.LossyScale, r.IsActiveAndEnabled)).ToList();

    /// <summary>
    /// With the body and the horn the renderer counts are 5 and 5, 5 and 8, then 8 and 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]   // the same model again: every part a spare
    [InlineData(3, 6)]   // a bigger one: the spares and three new parts
    [InlineData(6, 1)]   // a smaller one: spares left over stay hidden
    public void AWreckBuiltFromSparePartsLooksAsAFreshOneAndTheSparesAreReused(int firstExtra, int secondExtra)
    {
        using var scene = new UnitTestScene();
        var first = Dress(scene, firstExtra, new Vector3(1f, 0f, 2f));
        var second = Dress(scene, secondExtra, new Vector3(-2f, 0f, 4f));
        scene.Step(1);

        // the second look's wreck with no spares about: the reference
        var fresh = Wreck.Leave(second);
        var expected = Pieces(fresh);
        // Destroyed before its time is up, and its pieces must not be among the spares: the free
        // count below allows for the first look's pieces only.
        GameObject.Destroy(fresh.GameObject);
        scene.Step(1);

        var gone = Wreck.Leave(first);
        // Kept by reference, so the later wreck can be searched for these very objects.
        var used = gone.GetComponentsInChildren<MeshRenderer>().ToList();
        var blast = gone.GetComponentInChildren<ParticleBurst>()!;
        // The wreck has to run out its life by itself, for that is when its pieces and its blast
        // are handed to the spares.
        scene.StepSeconds(Wreck.Seconds + 0.1f);
        Assert.False(gone.GameObject.IsAlive());
        var spares = WreckParts.Of(scene.World);
        Assert.Equal(first.Renderers.Count, spares.FreeCount);
        Assert.Equal(1, spares.FreeBlasts);
        Assert.False(blast.IsActiveAndEnabled);

        var again = Wreck.Leave(second);
        Assert.Equal(expected, Pieces(again));
        // the spare blast bursts again where a fresh one would
        Assert.Same(blast, again.GetComponentInChildren<ParticleBurst>());
        Assert.Equal(new Vector3(0f, 0.5f, 0f), blast.Transform.LocalPosition);
        scene.Step(1);
        // One frame after reuse the blast must hold its full count of particles again, not what
        // was left from its first run.
        Assert.Equal(blast.Count, blast.ParticleCount);
        Assert.True(blast.FlashLeft > 0f);
        int reused = again.GetComponentsInChildren<MeshRenderer>().Count(used.Contains);
        // Reuse is limited by the smaller of the two: 8 spares for 3 parts reuse 3 and leave 5
        // free, while 5 spares for 8 parts leave none.
        Assert.Equal(Math.Min(first.Renderers.Count, second.Renderers.Count), reused);
        Assert.Equal(Math.Max(0, first.Renderers.Count - second.Renderers.Count), spares.FreeCount);
        // the hidden spares draw nothing
        Assert.DoesNotContain(GameObject.FindObjectsOfType<MeshRenderer>(), r => used.Contains(r) && !again.GetComponentsInChildren<MeshRenderer>().Contains(r));
    }
}
