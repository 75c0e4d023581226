/*
 * Checks the models that the card panels display, first as bare templates and then inside the open
 * panel. The template tests install the templates into a world without a lobby, load each kind by
 * path and inspect its parts, layer, idle motion, size and likeness to the battle creature. The
 * panel tests use a DeckFixture to follow caching within a visit, turning by drag, and the picture
 * shown when a model is missing. Loops over many kinds collect failures and assert once at the
 * end, so one run names every kind at fault.
 */
using Engine;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Cards;
using Game.Core;
using Game.Tests.Decks;
using Game.Tests.TestSupport;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;

namespace Game.Tests.CardScreens;

/// <summary>The display models of the card panels: one for every kind, made once a visit, turned by drags, the picture when one is missing.</summary>
public class DisplayModelTests
{
    /// <summary>
    /// These strings are the keys KindsOf switches on. Its last arm takes whatever is left, so a
    /// misspelt or new family would silently be tested as ZacBuilding.
    /// </summary>
    public static TheoryData<string> Families => new() { "Unit", "Commander", "Zac", "ZacBuilding" };

    /// <summary>Every kind a detail panel can show, by the path of its display model.</summary>
    static IEnumerable<(string Kind, string Path)> KindsOf(string family) => family switch
    {
        "Unit" => GameContent.Embedded.cardStatDatas.Select(c => c.unitKind).Append(Game.Units.UnitStatData.UnitKindEnum.SCV)
            .Distinct().Select(k => (k.ToString(), DisplayModelTemplates.UnitPath(k))),
        "Commander" => Enum.GetValues<CommanderKindEnum>().Where(k => k != CommanderKindEnum.None)
            .Select(k => (k.ToString(), DisplayModelTemplates.CommanderPath(k))),
        "Zac" => Enum.GetValues<ZacKindEnum>().Where(k => k != ZacKindEnum.None).Select(k => (k.ToString(), DisplayModelTemplates.ZacPath(k))),
        _ => Enum.GetValues<ZacBuildingKindEnum>().Where(k => k != ZacBuildingKindEnum.None)
            .Select(k => (k.ToString(), DisplayModelTemplates.ZacBuildingPath(k))),
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_kind_has_a_display_model_of_renderers_only_on_the_showcase_layer_that_idles(string family)
    {
        using var host = new GameTestHost(withLobby: false);
        // The templates are looked up by path below, so they have to be installed in this world
        // before the first load.
        DisplayModelTemplates.EnsureInstalled(host.World);
        var failures = new List<string>();
        var models = new List<(string Kind, GameObject Model, Transform Pose)>();
        foreach (var (kind, path) in KindsOf(family))
        {
            var template = Engine.Resources.Resources.Load<Prefab>(path);
            if (template == null) { failures.Add(kind + ": none"); continue; }
            var model = GameObject.Instantiate(template);
            // Parts at half opacity or less do not count as shown, so a model made of faint parts
            // fails the minimum of three.
            var shown = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Color.a > 0.5f).ToList();
            if (shown.Count < 3) failures.Add(kind + ": " + shown.Count + " parts shown");
            // Inactive children are searched too, since a collider or sound on a hidden part still
            // counts. Of the scripts, only ModelAnimatorController and DisplayModelPose are
            // allowed.
            var behaviour = model.GetComponentsInChildren<Component>(true)
                .Where(c => c is Collider or Rigidbody or AudioSource or NavAgent or NavObstacle or ParticleBurst
                    || (c is Script && c is not (ModelAnimatorController or DisplayModelPose)))
                .Select(c => c.GetType().Name).Distinct().ToList();
            if (behaviour.Count > 0) failures.Add(kind + " keeps " + string.Join(", ", behaviour));
            if (model.GetComponentsInChildren<Renderer>(true).Any(r => r.GameObject.Layer != Layers.SkillShowcase)) failures.Add(kind + ": off the showcase layer");
            // it fits the stage: nothing of it far past the fitted size
            if (shown.Any(r => MathF.Abs(r.Transform.Position.x) > DisplayModelTemplates.Fit || r.Transform.Position.y > DisplayModelTemplates.Fit + 1.5f))
                failures.Add(kind + ": does not fit");
            models.Add((kind, model, model.GetComponent<DisplayModelPose>()!.Model!));
        }
        // All models live in the same world, so one run of frames serves them together. The
        // heights are noted after 2 frames and compared 40 frames later.
        host.Step(2);
        var start = models.Select(m => m.Pose.LocalPosition.y).ToList();
        host.Step(40);
        for (int i = 0; i < models.Count; i++)
            if (models[i].Pose.LocalPosition.y == start[i]) failures.Add(models[i].Kind + ": no idle");
        Assert.Empty(failures);
        // Catches errors that were only logged while the models were made or animated.
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }

    /// <summary>Every creature kind of the templates, the cloaked ones first.</summary>
    public static TheoryData<ZacKindEnum> Creatures
    {
        get
        {
            var data = new TheoryData<ZacKindEnum>();
            foreach (var r in Game.Units.EnemyTemplates.Table.kinds.OrderByDescending(r => r.cloak)) data.Add(r.kind);
            return data;
        }
    }

    /// <summary>The parts drawn under <paramref name="root"/>, by name and shape, whether or not the root itself is shown.</summary>
    static List<string> Drawn(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(true)
        .Where(r => r.Enabled && Shown(r.Transform, root.Transform))
        .Select(r => r.GameObject.Name + ":" + r.Primitive).OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Walks from the part up to the root and stops before it. The creature is instantiated
    /// inactive, so a check that included the root would call each of its parts hidden.
    /// </summary>
    static bool Shown(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void A_creatures_display_model_draws_what_the_creature_draws_uncloaked(ZacKindEnum kind)
    {
        using var host = new GameTestHost(withLobby: false);
        DisplayModelTemplates.EnsureInstalled(host.World);
        var creature = GameObject.Instantiate(Game.Units.EnemyTemplates.Prefab(kind)!, null, active: false);
        // Must come before the parts are listed, because the display model is compared with the
        // uncloaked look.
        foreach (var cloak in creature.GetComponentsInChildren<Game.Battle.CloakingBase>(true)) cloak.Uncloak();
        var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(DisplayModelTemplates.ZacPath(kind))!);
        var expected = Drawn(creature);
        // Two empty lists would compare as equal, so the creature must draw something first. The
        // comparison covers names and shapes, not positions or colours.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Drawn(model));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_display_model_stands_on_the_stage_and_fills_its_fitted_size_with_its_parts_as_they_are_turned(string family)
    {
        using var host = new GameTestHost(withLobby: false);
        DisplayModelTemplates.EnsureInstalled(host.World);
        var failures = new List<string>();
        foreach (var (kind, path) in KindsOf(family))
        {
            var template = Engine.Resources.Resources.Load<Prefab>(path);
            // A missing template is already reported by the test of every kind, so it is passed
            // over here.
            if (template == null) continue;
            var model = GameObject.Instantiate(template);
            // every corner of every shown part, a slanted leg or horn as far as it really reaches
            var min = new Engine.Mathematics.Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            var max = new Engine.Mathematics.Vector3(float.MinValue, float.MinValue, float.MinValue);
            // Faint parts and parts scaled to 100 or more across x are left out, because they
            // would decide the measured size in place of the body.
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Color.a >= 0.5f && MathF.Abs(r.Transform.LossyScale.x) < 100f))
            {
                // Cylinders and capsules reach 1 unit either way along their own y axis; the other
                // shapes reach 0.5.
                float half = r.Primitive is PrimitiveKind.Cylinder or PrimitiveKind.Capsule ? 1f : 0.5f;
                // The three bits of c choose the side on each axis. For c = 5 the corner is x
                // +0.5, y -half, z +0.5. Transforming corners one by one takes the part's rotation
                // into account.
                for (int c = 0; c < 8; c++)
                {
                    var p = r.Transform.TransformPoint(new Engine.Mathematics.Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -half : half, (c & 4) == 0 ? -0.5f : 0.5f));
                    min = Engine.Mathematics.Vector3.Min(min, p);
                    max = Engine.Mathematics.Vector3.Max(max, p);
                }
            }
            var size = max - min;
            // Only the longest side has to match the fitted size; the other two may be shorter.
            float extent = MathF.Max(MathF.Max(size.x, size.y), size.z);
            // Only creatures that spawn above the ground are expected to hover; everything else
            // must touch the stage at 0.
            bool flyer = family == "Zac" && Game.Units.EnemyTemplates.SpawnHeight(Enum.Parse<ZacKindEnum>(kind)) > 0f;
            float floor = flyer ? DisplayModelTemplates.FlyerHover : 0f;
            // A model without any shown part leaves min.y at float.MaxValue and is reported here
            // too.
            if (MathF.Abs(min.y - floor) > 0.02f) failures.Add(FormattableString.Invariant($"{kind}: its lowest point at {min.y:F2}, the stand at {floor:F2}"));
            if (MathF.Abs(extent - DisplayModelTemplates.Fit) > 0.02f) failures.Add(FormattableString.Invariant($"{kind}: {extent:F2} across"));
            // min + max is twice the centre, so the tolerance of 0.02 allows the middle to be 0.01
            // off.
            if (MathF.Abs(min.x + max.x) > 0.02f || MathF.Abs(min.z + max.z) > 0.02f) failures.Add(kind + ": off the stage's middle");
            GameObject.Destroy(model);
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void A_model_is_made_once_per_kind_in_a_visit_and_entering_a_battle_drops_the_cache_and_the_models()
    {
        using var f = new DeckFixture();
        var view = f.Em.UIUnitContainer!;
        var vars = GameVariables.Instance;
        f.Em.SetBtnUnitDetail(5, 0, -1);
        var shown = view.UIUnitArray[5].GetComponent<ModelShowcaseView>()!;
        Assert.True(shown.Stage!.ActiveInHierarchy);
        f.Em.CloseCardDetailPanel();
        // Closing hides the stage but keeps it alive, which is what lets the next opening reuse
        // it.
        Assert.False(shown.Stage.ActiveInHierarchy);
        f.Em.SetBtnUnitDetail(5, 0, -1);
        f.Em.SetBtnEnemyDetail(ZacKindEnum.Wagmon);
        f.Em.SetBtnEnemyDetail(ZacKindEnum.Wagmon);
        // Four openings, two of card 5 and two of Wagmon, made two models.
        Assert.Equal(2, view.ModelsMade);
        Assert.Same(shown.GameObject, view.UIUnitArray[5]);
        Assert.NotNull(view.UIZacDict[ZacKindEnum.Wagmon].GetComponent<ModelShowcaseView>());
        var kind = DataManager.Instance.GetCardStatData(5).unitKind.ToString();
        Assert.NotNull(vars.unitModelCache[kind]);

        // the fixture's managers wake before its scene handler; the game's start-up order subscribes the drop itself
        SceneHandler.Instance.onMoveToGameScene += vars.RemoveCache;
        // The battle scene is replaced by a single empty object, so the load goes through without
        // building a real battle.
        f.Host.World.Scenes.Register(SceneNames.Game, _ => new GameObject("Battle"));
        SceneHandler.Instance.LoadGameScene();
        f.Host.Step(2);
        Assert.Empty(vars.unitModelCache);
        Assert.False(shown.Stage.IsAlive());     // the lobby's models went with the lobby
    }

    /// <summary>
    /// Opens card 5, drags from the point chosen by start and returns the turntable's yaw before
    /// and after. The finger moves right in six steps of 12, one per frame and 72 in all, then
    /// lifts, and ten more frames pass before the second reading. The callback gets the rectangles
    /// of the model picture and of the stat tab.
    /// </summary>
    static (float Before, float After) Yaw(DeckFixture f, Func<Engine.Mathematics.Rect, Engine.Mathematics.Rect, Engine.Mathematics.Vector2> start)
    {
        f.Em.SetBtnUnitDetail(5, 0, -1);
        var view = f.Em.UIUnitContainer!.UIUnitArray[5].GetComponent<ModelShowcaseView>()!;
        var turntable = view.Model!.Transform;
        // Two frames pass before the yaw and the screen rectangles are read, so neither is taken
        // in the frame that opened the panel.
        f.Host.Step(2);
        float before = turntable.LocalRotation.eulerAngles.y;
        var picture = view.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var window = f.Em.cardDetailPanel!.Btn_Tap_Stat!.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        var at = start(picture, window);
        var fingers = f.Host.Host.Fingers;
        fingers.Down(0, at.x, at.y);
        f.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            fingers.Move(0, at.x + i * 12f, at.y);
            f.Host.Step();
        }
        fingers.Up(0);
        f.Host.Step(10);
        return (before, turntable.LocalRotation.eulerAngles.y);
    }

    [Fact]
    public void A_drag_across_the_model_spins_it_and_keeps_turning_after_release_but_a_drag_from_the_interface_does_not()
    {
        using (var f = new DeckFixture())
        {
            var (before, after) = Yaw(f, (picture, _) => picture.center);
            // a drag to the right turns it the other way round its up axis
            float turned = Engine.Mathematics.Mathf.DeltaAngle(before, after);
            // DeltaAngle gives the shortest signed turn, so going from 10 to 350 degrees counts as
            // -20 and not 340. A plain subtraction would fail whenever the yaw passes zero.
            Assert.True(turned < -5f, "turned " + turned);
        }
        // A new fixture starts from an unturned model, free of any spin left by the first drag.
        using (var f = new DeckFixture())
        {
            var (before, after) = Yaw(f, (_, tab) => tab.center);
            // Compared to three decimals: the drag that starts on the tab must not move the model.
            Assert.Equal(before, after, 3);
        }
    }

    [Fact]
    public void A_kind_without_a_model_shows_its_picture_on_the_disc_with_one_warning()
    {
        using var f = new DeckFixture();
        var vars = GameVariables.Instance;
        vars.unitModelCache[nameof(ZacKindEnum.Wagmon)] = null;     // a failed load stays cached as nothing
        f.Em.SetBtnEnemyDetail(ZacKindEnum.Wagmon);
        // Counted after the first opening, so the expected warning is already included and any
        // later entry breaks the equality.
        int logged = f.Host.Log.Entries.Count;
        f.Host.Step(60);
        f.Em.CloseCardDetailPanel();
        f.Em.SetBtnEnemyDetail(ZacKindEnum.Wagmon);
        f.Host.Step(60);
        Assert.Equal(logged, f.Host.Log.Entries.Count);      // nothing more while shown, nor at the second opening
        var shown = f.Em.UIUnitContainer!.UIZacDict[ZacKindEnum.Wagmon];
        Assert.Null(shown.GetComponent<ModelShowcaseView>());
        Assert.NotNull(shown.Transform.Find("Body")?.GetComponent<Engine.UI.Image>()?.Sprite);
        // Single makes the second opening count as well: the missing model is remembered, not
        // warned about again.
        Assert.Single(f.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No display model for Wagmon"));
    }
}
