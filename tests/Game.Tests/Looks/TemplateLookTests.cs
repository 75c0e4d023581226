/*
 * Checks the models of allies and creatures, first as data and then in running scenes. The model
 * tests turn part lists into text, or measure them with Volume and Reach, to show that kinds
 * differ, that kings are broader than their plain kind and that flyers are wider than long.
 * CreatureModels supplies the creature models for the body plan, king and flyer tests. The last
 * two tests load the gallery and looks scenes, registering them first through RegisterScenes, and
 * check what is on show after stepping the host.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Allies;
using Game.Dev;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Tests.Looks;

public class TemplateLookTests
{
    /// <summary>What a model looks like: its parts' shapes, colour roles and sizes, in order.</summary>
    static string Silhouette(UnitModel m) =>
        string.Join(";", m.Parts.Select(p => $"{p.Kind}/{p.Role}/{p.Size.x:F2},{p.Size.y:F2},{p.Size.z:F2}/{p.Turns}"));

    [Fact]
    public void EveryAllyKindWithAModelHasOneOfItsOwn()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var seen = new Dictionary<string, UnitKindEnum>();
        int models = 0;
        foreach (var kind in Enum.GetValues<UnitKindEnum>())
        {
            if (kind == UnitKindEnum.None) continue;
            var look = AllyLooks.Of(kind, RosterTemplates.StatsOf(kind));
            // No model is allowed here; the roster check after this loop decides which kinds must
            // have one.
            if (look == null) continue;
            models++;
            Assert.True(look.Parts.Count >= 4, $"{kind} is only {look.Parts.Count} parts");
            string s = Silhouette(look);
            Assert.False(seen.TryGetValue(s, out var twin), $"{kind} looks exactly like {twin}");
            seen[s] = kind;
        }
        // every kind of the first roster
        foreach (var kind in Enum.GetValues<UnitKindEnum>())
            if (RosterTemplates.Builds(kind) && !SupportTemplates.Builds(kind) && !HeavyTemplates.Builds(kind)) Assert.Contains(kind, seen.Values);
        // An exact count, so giving another kind a model, or taking one away, means changing this
        // number too.
        Assert.Equal(22, models);
    }

    [Fact]
    public void EveryCreatureClassHasAShapeOfItsOwnAndKingsWearACrown()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var byClass = new Dictionary<string, string>();
        foreach (var record in EnemyTemplates.Table.kinds)
        {
            var stat = EnemyTemplates.RecordFor(record.kind);
            var info = new UnitInfo();
            // A kind without a stat record keeps an empty UnitInfo, and its model is still built
            // from that.
            if (stat != null) UnitStatFill.FillEnemy(info, stat, 1);
            var look = CreatureLooks.Of(record, info);
            // Checked both ways: a king without a crown fails, and so does a plain kind with one.
            Assert.Equal(record.isKing, look.Parts.Any(p => p.Name.StartsWith("Crown")));
            // Kings and kinds with an attack outside this list leave the shape comparison here,
            // after their crown has been checked; a kind with no attack stays in.
            if (record.isKing || record.attack is not ("ZerglingAttack" or "HydraAttack" or "MutaliskAttack" or "LurkerAttack" or "BanelingAttack" or null)) continue;
            // the plain kinds of each class, by the shapes and roles of their parts (sizes follow each kind's record)
            string shape = string.Join(";", look.Parts.Where(p => !p.Name.StartsWith("Spike") && p.Name != "Tail").Select(p => $"{p.Kind}/{p.Role}"));
            // Box-shaped kinds get a key of their own, so they are held apart from the other kinds
            // of the same unit class and must differ from them in shape.
            string cls = record.unit + (record.look == PrimitiveKind.Box ? "/box" : "");
            // The first plain kind met stands for its class; later ones of the same class are not
            // compared.
            if (byClass.TryAdd(cls, shape)) continue;
        }
        var classes = byClass.ToList();
        // Starting j after i compares each pair once and never a class with itself.
        for (int i = 0; i < classes.Count; i++)
            for (int j = i + 1; j < classes.Count; j++)
                Assert.True(classes[i].Value != classes[j].Value, $"{classes[i].Key} and {classes[j].Key} share a shape");
        Assert.True(classes.Count >= 7, string.Join(", ", classes.Select(c => c.Key)));
    }

    /// <summary>Every creature kind's model at level 1, as its template builds it.</summary>
    static List<(EnemyTemplateRecord Record, UnitInfo Info, UnitModel Look)> CreatureModels()
    {
        var list = new List<(EnemyTemplateRecord, UnitInfo, UnitModel)>();
        foreach (var record in EnemyTemplates.Table.kinds)
        {
            if (record.unit == nameof(OverlordBase)) continue;   // the carriers are built as structures
            var stat = EnemyTemplates.RecordFor(record.kind);
            var info = new UnitInfo();
            if (stat != null) UnitStatFill.FillEnemy(info, stat, 1);
            list.Add((record, info, CreatureLooks.Of(record, info)));
        }
        return list;
    }

    /// <summary>
    /// Treats each part as a full box whatever its primitive, which is enough to rank parts by
    /// size.
    /// </summary>
    static float Volume(ModelPart p) => p.Size.x * p.Size.y * p.Size.z;

    /// <summary>How far a model's parts reach from its middle across (x) and how long they lie (z), each part a box of its size and turn.</summary>
    static (float Across, float Along) Reach(UnitModel m)
    {
        float across = 0f, front = float.MinValue, back = float.MaxValue;
        foreach (var p in m.Parts)
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick the side on each axis, so 0 to 7 visit all eight
                // corners: c = 5 gives +x, -y, +z. The corner is turned first and then moved to
                // the part's place.
                var corner = p.At + Engine.Mathematics.Quaternion.Euler(p.Turn) * new Engine.Mathematics.Vector3(
                    p.Size.x * ((c & 1) == 0 ? -0.5f : 0.5f), p.Size.y * ((c & 2) == 0 ? -0.5f : 0.5f), p.Size.z * ((c & 4) == 0 ? -0.5f : 0.5f));
                across = MathF.Max(across, MathF.Abs(corner.x));
                front = MathF.Max(front, corner.z);
                back = MathF.Min(back, corner.z);
            }
        // The first value is a half width measured from the middle, the second a full length, so
        // callers must double the first before comparing them.
        return (across, front - back);
    }

    [Fact]
    public void EveryPlainCreatureKindHasABodyPlanOfItsOwnNotOnlyATellOnASharedOne()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var seen = new Dictionary<string, string>();
        foreach (var (record, info, look) in CreatureModels().Where(c => !c.Record.isKing))
        {
            // the body plan: shape, role and size (in the kind's own radius and height) of its big parts
            float r = info.Radius > 0f ? info.Radius : 0.5f, h = info.Height > 0f ? info.Height : 1f;
            float whole = look.Parts.Sum(Volume);
            // Parts below 4% of the summed volume are left out, so a small added feature cannot
            // make a shared body pass as a new one. Dividing by radius and height removes plain
            // scaling: a width of 0.6 at radius 0.5 and one of 1.2 at radius 1 both read 1.2.
            string plan = string.Join(";", look.Parts.Where(p => Volume(p) >= whole * 0.04f)
                .Select(p => FormattableString.Invariant($"{p.Kind}/{p.Role}/{p.Size.x / r:F1},{p.Size.y / h:F1},{p.Size.z / r:F1}")));
            Assert.False(seen.TryGetValue(plan, out var twin), $"{record.kind} is built like {twin}");
            seen[plan] = record.kind.ToString();
        }
        Assert.True(seen.Count >= 30, $"{seen.Count} kinds");
    }

    [Fact]
    public void AKingIsItsKindBuiltBroaderWithFeaturesBesidesItsCrown()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var models = CreatureModels();
        int kings = 0;
        foreach (var (record, info, look) in models.Where(c => c.Record.isKing))
        {
            // Kings are paired with their plain kind by name alone, ignoring case. With no match
            // the result is a default tuple whose Look is null, which the next line skips.
            var kind = models.FirstOrDefault(c => !c.Record.isKing && string.Equals("King" + c.Record.kind, record.kind.ToString(), StringComparison.OrdinalIgnoreCase));
            if (kind.Look == null) continue;
            kings++;
            var own = look.Parts.Where(p => !p.Name.StartsWith("Crown")).ToList();
            // The crown is left out of the count, so the three extra parts must be other features.
            Assert.True(own.Count >= kind.Look.Parts.Count + 3, $"{record.kind}: {own.Count} parts besides its crown, its kind {kind.Look.Parts.Count}");
            // broader for its size than its kind, not the kind grown alike in every way
            float across = Reach(look).Across / info.Radius, kindAcross = Reach(kind.Look).Across / kind.Info.Radius;
            // Reach is divided by each one's own radius, so growth alone gains nothing: a kind
            // reaching 0.6 at radius 0.5 is 1.2 radii across, and its king at radius 1 must reach
            // at least 1.32.
            Assert.True(across >= kindAcross * 1.1f, $"{record.kind} is {across:F2} radii across, its kind {kindAcross:F2}");
        }
        // Guards against the pairing by name quietly matching too few kings.
        Assert.True(kings >= 25, $"{kings} kings");
    }

    [Fact]
    public void AFlyerSpreadsItsWingsWiderThanItIsLong()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        var flyers = CreatureModels().Where(c => c.Record.unit == "MutaliskBase").ToList();
        Assert.NotEmpty(flyers);
        foreach (var (record, _, look) in flyers)
        {
            var (across, along) = Reach(look);
            // A flyer reaching 1.5 to the side is 3 wide and may be at most about 2.14 long.
            Assert.True(across * 2f >= along * 1.4f, $"{record.kind}: {across * 2f:F2} wide, {along:F2} long");
        }
    }

    static void RegisterScenes(World world)
    {
        // Tests for the name first, so a scene that is already registered is not registered again.
        if (!world.Scenes.IsRegistered(DevGalleryScene.SceneName)) DevGalleryScene.Register(world);
        if (!world.Scenes.IsRegistered(DevLooksScene.SceneName)) DevLooksScene.Register(world);
    }

    [Fact]
    public void TheGalleryBuildsEveryTemplateOnItsPages()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        RegisterScenes(host.World);
        var entries = DevGalleryScene.Entries();
        int pages = DevGalleryScene.PageCount;
        Assert.True(pages <= DevGalleryScene.NamedPages, $"{pages} pages, {DevGalleryScene.NamedPages} named");
        // Counted before the pages load, so only errors logged while they are shown can fail the
        // test.
        int errors = host.Log.CountOf(LogLevel.Error);
        for (int page = 0; page < pages; page++)
        {
            string name = DevGalleryScene.SceneName + (page == 0 ? "" : (page + 1).ToString());
            Assert.True(host.World.Scenes.IsRegistered(name), name);
            host.World.Scenes.LoadScene(name, LoadSceneMode.Single);
            host.Step(3);
            var driver = GameObject.FindObjectOfType<DevGalleryDriver>()!;
            Assert.Equal(page, driver.Page);
            // The last page holds what is left over: 45 entries at 20 a page would put 5 on the
            // third.
            int onPage = Math.Min(DevGalleryScene.PerPage, entries.Count - page * DevGalleryScene.PerPage);
            Assert.Equal(onPage, driver.Shown.Count);
            foreach (var (entry, go) in driver.Shown)
                Assert.True(go.GetComponentsInChildren<MeshRenderer>().Any(r => r.IsActiveAndEnabled), entry + " shows nothing");
        }
        Assert.Equal(errors, host.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void AFightShowsMuzzleFlashesHitFlashesShadowsAndDeathEffects()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        RegisterScenes(host.World);
        host.World.Scenes.LoadScene(DevLooksScene.SceneName, LoadSceneMode.Single);
        bool muzzle = false, hit = false, wreck = false;
        // The flags add up over the steps because the three effects need not be seen in the same
        // one. The loop ends as soon as all have appeared, or after 900 steps, when the asserts
        // name what is missing.
        for (int i = 0; i < 900 && !(muzzle && hit && wreck); i++)
        {
            host.Step(1);
            muzzle |= GameObject.FindObjectsOfType<ParticleBurst>().Any(p => p.FlashLeft > 0f);
            hit |= GameObject.FindObjectsOfType<UnitLook>().Any(l => l.Renderers.Any(r => r.Flash > 0f));
            wreck |= GameObject.FindObjectsOfType<Wreck>().Count > 0;
        }
        Assert.True(muzzle, "no muzzle flash");
        Assert.True(hit, "no hit flash");
        Assert.True(wreck, "no death effect");
        // every live unit stands on its shadow
        foreach (var look in GameObject.FindObjectsOfType<UnitLook>())
            if (look.GetComponent<HPController>() is { isDied: false }) Assert.True(look.Shadow is { Enabled: true }, look.GameObject.Name);
    }
}
