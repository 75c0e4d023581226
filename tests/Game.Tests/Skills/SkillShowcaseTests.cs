/*
 * Runs the showcase models of the skill cards without a battle and checks their loops by stepping
 * frames at 60 a second. Stand registers the templates and puts up one model, and Falls counts
 * bombs on it frame by frame. The tests that go through all the skill types or try an empty loop
 * use a bare GameTestHost, and the card panel is tested through DeckFixture. Covered turns what a
 * model shows into world points, so the last test can tell whether an effect stayed on its stand.
 */
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Skills;
using Game.Tests.Decks;
using Game.Tests.TestSupport;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>The skill cards' looping showcase models: their loops, what hiding does, and the card panel showing them.</summary>
public class SkillShowcaseTests
{
    /// <summary>
    /// One showcase model in a host of its own, which is disposed with the stand. The model is put
    /// at the given point, or where its template has it when none is given.
    /// </summary>
    sealed class Stand : IDisposable
    {
        public readonly GameTestHost Host = new(withLobby: false);
        public readonly GameObject Model;

        public Stand(SkillType type, Engine.Mathematics.Vector3? at = null)
        {
            // The templates must be registered before the load below, which finds the model by its
            // path.
            SkillModelTemplates.Register(Host.World);
            var template = Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!;
            Model = at is { } p ? GameObject.Instantiate(template, p, Engine.Mathematics.Quaternion.identity) : GameObject.Instantiate(template);
        }

        /// <summary>
        /// Seconds become whole frames by rounding, so 2.1 s is 126 frames even if the float
        /// product falls slightly short.
        /// </summary>
        public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

        /// <summary>
        /// The query is lazy: it looks at the world when it is enumerated, not when it is called,
        /// so a caller that keeps the result for comparison must copy it first, as Falls does with
        /// a set.
        /// </summary>
        public IEnumerable<GameObject> Shown(string name) =>
            GameObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).Where(g => g.Name == name && g.ActiveInHierarchy);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Counts the bombs that begin to fall: objects that turn up shown in a frame after being away.</summary>
    static int Falls(Stand stand, float seconds, HashSet<GameObject> seen)
    {
        int falls = 0;
        for (int f = 0; f < (int)MathF.Round(seconds * 60f); f++)
        {
            stand.Host.Step();
            var now = stand.Shown("ShowcaseBomb").ToHashSet();
            // Only a bomb absent from the previous frame counts, so one that stays in view is
            // counted once.
            falls += now.Count(b => !seen.Contains(b));
            // The set is replaced and not added to, so a pooled bomb that vanished and comes back
            // counts as a new fall. As the caller owns the set, a bomb still in view when one call
            // ends is not counted again by the next.
            seen.Clear();
            seen.UnionWith(now);
        }
        return falls;
    }

    [Fact]
    public void The_bombing_model_flies_one_pass_of_five_bombs_pauses_and_flies_again()
    {
        using var stand = new Stand(SkillType.Bombing);
        var handler = stand.Model.GetComponent<BombingModelHandler>()!;
        var heli = handler.Helicopter!;
        var seen = new HashSet<GameObject>();
        Assert.Equal(5, Falls(stand, 2.1f, seen));
        Assert.False(heli.ActiveSelf);                          // across in two seconds, then gone
        Assert.Equal(3.5f, heli.Transform.LocalPosition.x, 3);
        Assert.NotEmpty(stand.Shown("ShowcaseBlast"));          // the landed bombs explode
        // The same set is handed on, and these 96 frames take the loop from 2.1 s to 3.7 s without
        // a new bomb.
        Assert.Equal(0, Falls(stand, 1.6f, seen));              // the pause
        stand.Seconds(0.3f);
        Assert.True(heli.ActiveSelf);                           // the next pass has begun
        // A pass covers 7 units in two seconds, or 3.5 a second, so x = -2 is reached about 0.43 s
        // after the start; the range thus admits only a pass that has just begun.
        Assert.InRange(heli.Transform.LocalPosition.x, -3.5f, -2f);
    }

    [Fact]
    public void Hiding_a_model_mid_loop_stops_it_and_showing_it_again_starts_its_loop_over()
    {
        using var stand = new Stand(SkillType.Bombing);
        var heli = stand.Model.GetComponent<BombingModelHandler>()!.Helicopter!;
        var seen = new HashSet<GameObject>();
        // The count is not needed here; the call just runs one second, which leaves the helicopter
        // in the middle of its pass.
        Falls(stand, 1f, seen);
        float x = heli.Transform.LocalPosition.x;
        stand.Model.SetActive(false);
        stand.Seconds(3f);
        Assert.Equal(x, heli.Transform.LocalPosition.x);         // no move while hidden
        Assert.Empty(stand.Shown("ShowcaseBomb"));                // the falling bombs went back to the pool
        stand.Model.SetActive(true);
        stand.Host.Step();
        // One frame moves the helicopter about 0.06 units, to roughly -3.44. A loop that had gone
        // on from where it was hidden would stand near the middle instead.
        Assert.InRange(heli.Transform.LocalPosition.x, -3.5f, -3.3f);

        using var laser = new Stand(SkillType.StellarLaser);
        var h = laser.Model.GetComponent<StellarLaserModelHandler>()!;
        laser.Seconds(1f);
        laser.Model.SetActive(false);
        laser.Seconds(2f);
        laser.Model.SetActive(true);
        // Shown for 1 s, hidden for 2 s and shown for 1 s again: a loop that started over is 1 s
        // in, one that resumed would be 2 s in and one that ran on while hidden 4 s.
        laser.Seconds(1f);
        Assert.True(h.LockEffect!.ActiveSelf && h.Sattelite!.ActiveSelf);   // locking again, not firing
        Assert.False(h.Explosion!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_loop_with_no_effects_only_waits(float interval)
    {
        using var host = new GameTestHost(withLobby: false);
        var go = new GameObject("Empty");
        // With an interval of 0 the loop has neither effects nor a wait to pass the time, so it
        // must still give each frame back; otherwise the step below would not return.
        go.AddComponent<SkillModelLoopHandler>().Interval = interval;
        host.Step(120);
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Every_kind_has_a_showcase_drawn_by_the_model_cameras_only()
    {
        using var host = new GameTestHost(withLobby: false);
        SkillModelTemplates.Register(host.World);
        foreach (var type in Enum.GetValues<SkillType>().Where(t => t != SkillType.None))
        {
            var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!);
            // A model passes with one of the four handlers of its own, or with the general loop
            // handler if that has at least one effect; an empty effect list counts as no loop.
            Assert.True(model.GetComponent<BombingModelHandler>() != null || model.GetComponent<CarpetBombingModelHandler>() != null
                || model.GetComponent<NuclearModelHandler>() != null || model.GetComponent<StellarLaserModelHandler>() != null
                || model.GetComponent<SkillModelLoopHandler>() is { Effects.Count: > 0 }, type + " has no loop");
            // Inactive children are included, since a part that is hidden now may be shown later
            // in the loop and must be on the showcase layer by then.
            Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(Layers.SkillShowcase, r.GameObject.Layer));
            // the moment its card's picture is taken lies within the first loop
            float loop = model.GetComponent<SkillModelLoopHandler>()?.Interval ?? NuclearModelHandler.Cycle;
            // A model without the general loop handler is measured against the nuclear cycle. A
            // missing peak becomes -1 and fails, as the earliest moment allowed is one frame in.
            Assert.InRange(model.GetComponent<SkillShowcasePeak>()?.Seconds ?? -1f, 1f / 60f, loop);
            GameObject.Destroy(model);
        }
        host.Step();
    }

    [Fact]
    public void The_showcases_stand_the_games_own_looks_without_their_behaviour_and_keep_their_parts_few()
    {
        using var host = new GameTestHost(withLobby: false);
        SkillModelTemplates.Register(host.World);
        // Gathers the different figure looks across all the skills; a set, so a look used by
        // several showcases counts once towards the twelve wanted at the end.
        var kinds = new HashSet<string>();
        foreach (var type in Enum.GetValues<SkillType>().Where(t => t != SkillType.None))
        {
            var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!);
            // Only direct children of the model with one of these names count as figures, so a
            // figure nested deeper or named otherwise would be missed.
            var figures = model.Transform.Children.Where(c => c.GameObject.Name is "Trooper" or "Machine" or "Creature" or "Flyer" or "CommandCentre").ToList();
            Assert.True(figures.Count > 0, type + " stages nobody");
            foreach (var figure in figures)
            {
                // a look of many parts (a display model, or the command centre's own parts), not a primitive dummy
                Assert.True(figure.GameObject.GetComponentsInChildren<MeshRenderer>().Count >= 6, $"{type}: a bare {figure.GameObject.Name}");
                if (figure.GameObject.Name != "CommandCentre")
                {
                    var look = figure.Children[0];   // the skill's own looks on the figure come after it
                    Assert.EndsWith("_UI", look.GameObject.Name);
                    kinds.Add(look.GameObject.Name);
                }
            }
            var parts = model.GetComponentsInChildren<Component>(true);
            // The figures borrow the looks of real units, so this makes sure that nothing which
            // collides, navigates, attacks or takes damage came along, hidden parts included.
            Assert.DoesNotContain(parts, c => c is Engine.Physics.Collider or Engine.Navigation.NavAgent or Game.Units.DamageableUnitBase
                or Game.Units.EnemyAttackBase or Game.Units.HPController or Game.Units.UnitLook);
            Assert.InRange(model.GetComponentsInChildren<MeshRenderer>(true).Count, 1, 100);
            GameObject.Destroy(model);
        }
        // The frame after the models are destroyed runs before the log is read, so an error raised
        // in it is counted too.
        host.Step();
        Assert.True(kinds.Count >= 12, "the showcases repeat a few kinds: " + string.Join(", ", kinds));
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void A_skill_card_panel_shows_its_showcase_made_once_and_its_stage_only_while_shown()
    {
        using var f = new DeckFixture();
        var models = f.Em.UIUnitContainer!;
        f.Em.SetBtnSkillDetail(0, 0, -1);
        // The entry for Lightning is there because the panel was just opened on that card; reading
        // the dictionary before that call would be too early.
        var picture = models.UISkillDict[SkillType.Lightning];
        var view = picture.GetComponent<SkillShowcaseView>()!;
        Assert.True(view.Stage!.ActiveInHierarchy);
        // The camera must draw into the very texture that the panel's image shows, or the picture
        // would not follow the model.
        Assert.Same(view.ModelCamera!.TargetTexture, picture.GetComponent<Engine.UI.RawImage>()!.Texture);
        Assert.NotNull(view.Stage.GetComponentInChildren<SkillModelLoopHandler>());

        f.Em.CloseCardDetailPanel();
        Assert.False(view.Stage.ActiveInHierarchy);
        // Opening the same card again must bring back the same picture object, and the counter
        // staying at 1 shows that no second model was built behind it.
        f.Em.SetBtnSkillDetail(0, 0, -1);
        Assert.True(view.Stage.ActiveInHierarchy);
        Assert.Same(picture, models.UISkillDict[SkillType.Lightning]);
        Assert.Equal(1, models.ModelsMade);
    }

    /// <summary>Where the card panel's stages stand: far under the field.</summary>
    static readonly Engine.Mathematics.Vector3 FarBelow = new(120f, -600f, 40f);

    /// <summary>The points a shown part covers in the world: a mesh's box corners, a line's points.</summary>
    static IEnumerable<Engine.Mathematics.Vector3> Covered(GameObject model)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            // A part shrunk to a scale vector shorter than 0.001 is as good as hidden, so its
            // position does not matter and it is passed over, like a disabled renderer.
            if (!r.Enabled || r.Transform.LossyScale.sqrMagnitude < 1e-6f) continue;
            // The three low bits of i pick the side on each axis of a unit box around the part's
            // origin: i = 5 has bits 1 and 4 set, which gives (0.5, -0.5, 0.5). The part's
            // transform then carries the corner into the world.
            for (int i = 0; i < 8; i++)
                yield return r.Transform.TransformPoint(new Engine.Mathematics.Vector3((i & 1) - 0.5f, (i & 2) / 2f - 0.5f, (i & 4) / 4f - 0.5f));
        }
        // Line points come in world coordinates already, so they are not transformed.
        foreach (var line in model.GetComponentsInChildren<LineRenderer>())
            if (line.Enabled)
                foreach (var p in line.WorldPositions()) yield return p;
    }

    [Theory]
    // the storms' bolts, the blasts, the beam, the scythe, the radar's fan, the greed kinds' own emblems
    [InlineData(SkillType.Lightning, "Bolt0")]
    [InlineData(SkillType.GiantLightning, "Bolt3")]
    [InlineData(SkillType.Bombing, "ShowcaseBlast")]
    [InlineData(SkillType.CarpetBombing, "ShowcaseBlast")]
    [InlineData(SkillType.Nuclear, "Heart")]
    [InlineData(SkillType.StellarLaser, "ExplodeEffect")]
    [InlineData(SkillType.Reaper, "Scythe")]
    [InlineData(SkillType.Scan, "Fan")]
    [InlineData(SkillType.ElectricShock, "Chain")]
    [InlineData(SkillType.Assault, "Claws")]
    [InlineData(SkillType.Ruin, "ShowcaseBlast")]
    [InlineData(SkillType.GreedMineral, "Crystals")]
    [InlineData(SkillType.GreedGas, "Geyser")]
    public void At_its_peak_a_showcase_far_from_the_field_shows_its_own_effect_on_its_stand(SkillType type, string effect)
    {
        // The stand is placed far from the origin on purpose: an effect put at a fixed height of 0
        // would lie 600 above it and fail the range check below.
        using var stand = new Stand(type, FarBelow);
        var peak = stand.Model.GetComponent<SkillShowcasePeak>()!;
        stand.Seconds(peak.Seconds);
        var shown = stand.Model.GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name == effect).ToList();
        Assert.NotEmpty(shown);
        // An active object may still have its renderers switched off, so at least one of the
        // objects with that name must have an enabled one on itself or below it.
        Assert.Contains(shown, t => t.GameObject.GetComponentsInChildren<Renderer>().Any(r => r.Enabled));
        // everything shown stands on the stand, not where a battle's ground would be
        Assert.All(Covered(stand.Model), p =>
        {
            // Offsets are taken from the stand's own position, which leaves a space 12 wide, 8
            // deep and from 1 below to 6.5 above it.
            Assert.InRange(p.x - FarBelow.x, -6f, 6f);
            Assert.InRange(p.y - FarBelow.y, -1f, 6.5f);
            Assert.InRange(p.z - FarBelow.z, -4f, 4f);
        });
    }
}
