/*
 * Checks that bodies and shots are built from several parts and that no two share a layout. Both
 * tests turn each built template into a list of part descriptions through Parts and hand it to
 * AssertBuilt, which records the joined list in a dictionary kept for the whole test, so a later
 * template is compared with all the earlier ones. The first test takes its bodies from the gallery
 * pages and the structure templates, the second from the shot templates, where it also checks the
 * shapes the shots are made from.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Allies;
using Game.Dev;
using Game.Modes;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Looks;

public class BuiltBodyTests
{
    /// <summary>
    /// The opaque parts of a template's body, each as its shape, colour, size and place from the template's root
    /// (a cloaked creature's parts count though the cloak has switched them off; a switched-off object's do not).
    /// </summary>
    static List<string> Parts(GameObject go) => go.GetComponentsInChildren<MeshRenderer>()
        .Where(r => r.GameObject.ActiveInHierarchy && r.Color.a >= 1f)
        .Select(r =>
        {
            // Taken from the root, so the same body standing elsewhere on a gallery page still
            // gives the same text.
            var at = r.Transform.Position - go.Transform.Position;
            var s = r.Transform.LossyScale;
            var c = r.Color;
            // Rounding to two decimals makes parts that differ by less read as the same. The
            // shape's name must stay first, because AssertBuilt recognises banned shapes by how
            // the text begins.
            return FormattableString.Invariant($"{r.Primitive}/{c.r:F2},{c.g:F2},{c.b:F2}/{s.x:F2},{s.y:F2},{s.z:F2}/{at.x:F2},{at.y:F2},{at.z:F2}");
        }).ToList();

    /// <summary>A body of parts: enough of them, none a bare capsule or round column (the stand-ins' shapes), and a layout no other kind has.</summary>
    static void AssertBuilt(string name, List<string> parts, int least, Dictionary<string, string> seen)
    {
        Assert.True(parts.Count >= least, $"{name} shows only {parts.Count} parts");
        Assert.DoesNotContain(parts, p => p.StartsWith(nameof(PrimitiveKind.Capsule)) || p.StartsWith(nameof(PrimitiveKind.Cylinder)));
        // The order of parts counts: the same parts listed in another order would pass as a
        // different layout.
        string layout = string.Join(";", parts);
        Assert.False(seen.TryGetValue(layout, out var twin), $"{name} has the very layout of {twin}");
        // Stored only after the checks pass, so the dictionary's count equals the number of
        // templates looked at.
        seen[layout] = name;
    }

    [Fact]
    public void EveryUnitCommanderWorkerAndStructureShowsABodyOfPartsLaidOutItsOwnWay()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        if (!host.World.Scenes.IsRegistered(DevGalleryScene.SceneName)) DevGalleryScene.Register(host.World);
        var seen = new Dictionary<string, string>();
        for (int page = 0; page < DevGalleryScene.PageCount; page++)
        {
            // The first page's scene has the bare name and later ones add their number counted
            // from one, so page index 1 loads the name followed by 2.
            host.World.Scenes.LoadScene(DevGalleryScene.SceneName + (page == 0 ? "" : (page + 1).ToString()), LoadSceneMode.Single);
            host.Step(2);
            foreach (var (entry, go) in GameObject.FindObjectOfType<DevGalleryDriver>()!.Shown)
                AssertBuilt(entry, Parts(go), 4, seen);
        }
        foreach (var kind in Enum.GetValues<EnemyBuildingStatData.ZacBuildingKindEnum>())
        {
            var template = kind == EnemyBuildingStatData.ZacBuildingKindEnum.ZacCommandCenter
                ? EnemyCommandCenterTemplates.Prefab() : StructureTemplates.Prefab(kind);
            // A kind without a template is skipped, not failed; the count at the end keeps the
            // test from passing on too few bodies.
            if (template == null) continue;
            var go = new GameObject(kind.ToString());
            template.Build(go);
            // The dictionary still holds the gallery's bodies, so a structure must differ from
            // those as well as from the other structures.
            AssertBuilt(kind.ToString(), Parts(go), 4, seen);
        }
        Assert.True(seen.Count > 100, $"{seen.Count} templates looked at");
    }

    [Fact]
    public void EveryShotFliesAsAModelOfItsKindNoseAhead()
    {
        using var host = new GameTestHost();
        host.StartManagers();
        // Comes before the list of shots is put together, since the commander shots are loaded by
        // path from the resources.
        CommanderTemplates.Register(host.World);
        string[] classes =
        {
            "NormalBullet", "RocketLauncherMissile", "GoliathMissile", "MarauderMissile", "SkyStrikerMissile", "NemesisMissile",
            "HeavyFortressMissile", "StardusterMissile", "SynapseMissile", "ThorMissile", "TurretAMissile", "WarbrawlerMissile",
            "BioHealMissile", "MechanicHealMissile", "IceMissile", "MageTowerMissile", "MutaliskMissile", "NucleomaMissile", "SparkMissile",
        };
        var shots = classes.Select(c => (c, MissileShot.Template(c)))
            .Concat(new[] { "Bullet", "LaserBolt", "LaserCenter", "Rocket", "Rocket2", "BioHeal", "BioHeal2", "Repair", "Repair2" }
                .Select(c => ("Commander" + c, Engine.Resources.Resources.Load<Prefab>(CommanderTemplates.ShotPath(c)))))
            .Concat(new[]
            {
                ("MarauderShell", HeavyEffects.MarauderShell), ("WarbrawlerMissile2", HeavyEffects.WarbrawlerMissile2),
                ("SalvoMissile", HeavyEffects.SalvoMissile), ("Rocket1", HeavyEffects.Rocket(1)), ("Rocket3", HeavyEffects.Rocket(3)),
                ("StunRocket1", HeavyEffects.StunRocket(1)), ("NemesisMissile2", SupportEffects.NemesisMissile2),
                ("SynapseMissilePlain", SupportEffects.SynapseMissilePlain),
            });
        var seen = new Dictionary<string, string>();
        foreach (var (name, template) in shots)
        {
            // A template that was not found stays in the list as null and fails here under its own
            // name.
            Assert.True(template != null, name);
            var go = new GameObject(name);
            template!.Build(go);
            var model = go.Transform.Find("Model");
            Assert.True(model != null, name);
            // Only what hangs under the Model child is counted, with places measured from that
            // child; opaque parts elsewhere on the shot neither help it reach two parts nor count
            // against the limit of six.
            var parts = Parts(model!.GameObject);
            AssertBuilt(name, parts, 2, seen);
            Assert.True(parts.Count <= 6, $"{name} costs {parts.Count} parts");
        }
        // each kind of shot has a shape of its own, and the long ones reach further ahead than aside
        var shapes = Enum.GetValues<ShotShape>().Select(s => (s, ShotLooks.Of(s, 1f))).ToList();
        // Compares part kinds and roles without sizes, so two shapes that differ only in
        // proportions count as the same and fail.
        Assert.Equal(shapes.Count, shapes.Select(s => string.Join(";", s.Item2.Parts.Select(p => $"{p.Kind}/{p.Role}"))).Distinct().Count());
        foreach (var shape in new[] { ShotShape.Tracer, ShotShape.Shell, ShotShape.Rocket, ShotShape.Missile, ShotShape.Bolt, ShotShape.Shard })
        {
            var parts = ShotLooks.Of(shape, 1f).Parts;
            // Uses the centres of the parts, not their edges: the foremost centre must lie further
            // ahead than any centre lies to the side.
            Assert.True(parts.Max(p => p.At.z) > parts.Max(p => MathF.Abs(p.At.x)), $"{shape} is not laid along its flight");
        }
    }
}
