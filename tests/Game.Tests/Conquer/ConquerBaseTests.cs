/*
 * Checks the enemy bases of the conquer mode, from the embedded stage data through
 * ConquerBases.Build to how the structures behave in battle. Three kinds of world are used:
 * StructureWorld for bare structures, PlacementScene for asking whether a cell takes a squad, and
 * ConquerBattle for stages with waves and tunnels. The battle checks depend on the order in which
 * things wake and start, such as a tunnel that wakes before the wave container exists, or a unit
 * that appears inside an armed depot.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Placement;
using Game.Tests.Structures;
using Game.Units;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Conquer;

public class ConquerBaseTests
{
    public static IEnumerable<object[]> Stages()
    {
        // The rows are read from the content itself, so a stage added there is covered without a
        // change here.
        var chapters = GameContent.Embedded.conquerBaseDatas;
        for (int c = 0; c < chapters.Count; c++)
            for (int s = 0; s < chapters[c].Stages.Count; s++)
                yield return new object[] { c, s };
    }

    [Fact]
    public void SixChaptersOfSevenStagesEachWithTheirOwnWavesAndBases()
    {
        var content = GameContent.Embedded;
        Assert.Equal(6, content.conquerMapDatas.Count);
        Assert.All(content.conquerMapDatas, c => Assert.Equal(7, c.MapDatas.Count));
        Assert.Equal(6, content.conquerRandomWaveDatas.Count);
        // Compares the stage counts chapter by chapter, so every map has a base entry at the same
        // indices.
        Assert.Equal(content.conquerMapDatas.Select(c => c.MapDatas.Count), content.conquerBaseDatas.Select(c => c.Stages.Count));
        // later stages of a chapter stand at least as many structures as earlier ones
        foreach (var chapter in content.conquerBaseDatas)
        {
            var counts = chapter.Stages.Select(s => s.Groups.Sum(g => g.Structures.Count)).ToList();
            // Pairs each stage with the next: counts of 3, 4, 4 give (3, 4) and (4, 4) and pass,
            // while 4, 3 would fail and print the list.
            Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First <= p.Second), string.Join(",", counts));
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStageStandsItsBaseInGroupsWithTheCentreInItsOwn(int chapter, int sub)
    {
        using var world = new StructureWorld(chapter, sub);
        var stage = ConquerBases.StageOf(chapter, sub)!;
        var root = ConquerBases.Build(new GameObject("BuildingContainer").Transform, stage);
        world.Step();
        var groups = root.Transform.Children.ToList();
        foreach (var group in stage.Groups)
        {
            var g = groups.Single(t => t.Name == group.Name);
            // Build has to keep the order of the data, since the loop below pairs places with
            // children by position. This check also makes the two lengths equal; otherwise Zip
            // would quietly stop at the shorter one.
            Assert.Equal(group.Structures.Select(p => p.Kind), g.Children.Select(KindOf));
            foreach (var (place, t) in group.Structures.Zip(g.Children))
                Assert.Equal((place.X, place.Z), (t.Position.x, t.Position.z));
        }
        var core = groups.Single(t => t.Name == ConquerBases.CoreGroup);
        var centre = Assert.Single(core.Children).GetComponent<EnemyCommandCenterBase>();
        Assert.NotNull(centre);
        Assert.Equal(stage.Groups.SelectMany(g => g.Structures).Count(p => p.Kind == ZacBuildingKindEnum.Tunnel),
            root.GetComponentsInChildren<TunnelHandler>().Count);
        // Obstacle components without models are left out, so the count covers only the ones that
        // stand for an obstacle of the stage.
        Assert.Equal(stage.Obstacles.Count, root.GetComponentsInChildren<ConquerObstacleBase>().Count(o => o.Models.Count > 0));
    }

    /// <summary>
    /// Tries the structure types in turn; a missing component gives null and passes on to the next.
    /// The last one is taken for granted, so a structure of a further type would throw here and
    /// needs its own entry.
    /// </summary>
    static ZacBuildingKindEnum KindOf(Transform t) =>
        t.GetComponent<ZacDefenseTowerBase>()?.zacBuildingKindEnum ?? t.GetComponent<TunnelBase>()?.zacBuildingKindEnum
        ?? t.GetComponent<BombDepotBase>()?.zacBuildingKindEnum ?? t.GetComponent<DestructTowerBase>()!.zacBuildingKindEnum;

    /// <summary>
    /// Cells are 3 wide with their lines at multiples of 3. A centre at 46.5 reaching 3.5 spans 43
    /// to 50 and takes the three cells between 42 and 51. At 0 the same reach spans -3.5 to 3.5,
    /// and the 0.5 past the outer lines is too little to take those cells.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.2f, 1)]   // a tower on a cell centre: its cell
    [InlineData(0f, 3.5f, 2)]     // the centre between two columns: both
    [InlineData(46.5f, 3.5f, 3)]  // and three rows deep
    [InlineData(0f, 1.2f, 2)]     // a small one on a line still touches both cells
    public void AFootprintRefusesTheCellsItsBodyReaches(float centre, float reach, int cells) =>
        Assert.Equal(cells, ConquerBases.CellsCovered(centre, reach));

    /// <summary>
    /// These two cells repeat the tower and obstacle coordinates of the stage built below and must
    /// change together with them.
    /// </summary>
    static readonly Vector3 TowerCell = new(1.5f, 0f, 10.5f);
    static readonly Vector3 RockCell = new(4.5f, 0f, 13.5f);

    [Fact]
    public void SquadsCannotBePlacedOnTheCellsOfTheBaseUntilTheStructureThereIsGone()
    {
        using var scene = new PlacementScene();
        var stage = new ConquerBaseStage
        {
            CommandCenterX = 0f,
            CommandCenterZ = 22.5f,
            Groups = [new ConquerBaseGroup { Name = "Gate", Structures = [new ConquerBasePlace { Kind = ZacBuildingKindEnum.ZacDefenseTowerA, X = 1.5f, Z = 10.5f }] }],
            Obstacles = [new ConquerBaseObstacle { X = 4.5f, Z = 13.5f }],
        };
        var root = ConquerBases.Build(new GameObject("BuildingContainer").Transform, stage);
        scene.Game.Step();
        var helper = scene.Drag(UnitKindEnum.Striker);

        Assert.False(helper.CheckPlaceValid(TowerCell));
        Assert.False(helper.CheckPlaceValid(RockCell));
        // The centre stands at x 0 and z 22.5, on the line between two columns, and so covers two
        // columns and three rows. One cell of each row is tried.
        foreach (var (x, z) in new[] { (-1.5f, 19.5f), (1.5f, 22.5f), (-1.5f, 25.5f) })
            Assert.False(helper.CheckPlaceValid(new Vector3(x, 0f, z)), $"the centre's cell ({x}, {z}) took a squad");
        // Direct neighbours of the tower and the centre: they must stay free, or the base would
        // block more ground than it fills.
        foreach (var (x, z) in new[] { (-1.5f, 10.5f), (1.5f, 7.5f), (4.5f, 22.5f), (1.5f, 16.5f) })
            Assert.True(helper.CheckPlaceValid(new Vector3(x, 0f, z)), $"the free cell ({x}, {z}) was refused");
        // the masks show while the squad is being placed
        Assert.All(root.GetComponentsInChildren<ConquerObstacleBase>(), o => Assert.True(o.ObstaclePlaceMask!.ActiveSelf));

        var tower = root.GetComponentInChildren<ZacDefenseTowerBase>()!;
        // Far more damage than the tower can take. The steps after it let the body disappear,
        // because the cell is expected to open when the structure is gone.
        tower.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        scene.Game.Step(150);
        Assert.False(tower.IsAlive());
        Assert.True(helper.CheckPlaceValid(TowerCell));
    }

    [Fact]
    public void TunnelCreaturesGoUnderTheWaveContainerEvenWhenTheTunnelWokeBeforeItAndThePauseReachesThem()
    {
        // the tunnel of this stage woke with the map, before the wave manager made its own container at its first frame
        using var b = ConquerBattle.Start(0, 4, waves: w => w.EnemyContainer = null);
        var tunnel = GameObject.FindObjectOfType<TunnelHandler>()!;
        b.Controller.WaveStart();
        b.Seconds(4f);
        // The tunnel must have sent something by now, or the checks on its creatures would say
        // nothing.
        Assert.True(tunnel.CurrentSpawnedAmount > 0);
        var container = b.Waves.EnemyContainer!;
        // Negative ids that are not buildings mark the tunnel's creatures here; the pattern also
        // drops enemies without an HPController. The NotEmpty check matters because Assert.All
        // passes on an empty list.
        var fromTunnel = GameObject.FindObjectsOfType<EnemyBase>().Where(e => e.GetComponent<HPController>() is { HpControllerId: < 0, IsEnemyBuilding: false })
            .ToList();
        Assert.NotEmpty(fromTunnel);
        Assert.All(fromTunnel, e => Assert.Same(container, e.Transform.Parent));

        b.Waves.PauseAllZac();
        // PauseAllZac must reach these creatures as well; a disabled navigation agent shows that
        // it did.
        Assert.All(fromTunnel, e => Assert.False(e.m_NavMeshAgent!.Enabled));
    }

    [Fact]
    public void ADestroyedTunnelSendsNoMoreCreatures()
    {
        using var b = ConquerBattle.Start(0, 4);
        var tunnel = GameObject.FindObjectOfType<TunnelHandler>()!;
        b.Controller.WaveStart();
        b.Seconds(3f);
        tunnel.GetComponent<HPController>()!.ApplyDamage(null, AttackType.Spell, 1_000_000, false, false);
        // Read right after the fatal hit, with no step in between, so any creature sent from then
        // on would push the count above it.
        int sent = tunnel.CurrentSpawnedAmount;
        b.Seconds(1.9f);   // its body is still there
        Assert.True(tunnel.IsAlive());
        Assert.True(tunnel.CurrentSpawnedAmount <= sent);
    }

    [Fact]
    public void AUnitSwitchedOnInsideAnArmedDepotIsHurtByTheBlastNotKilledBeforeItsHitPointsAreSetUp()
    {
        using var world = new StructureWorld();
        var depot = world.Structure<BombDepotBase>(ZacBuildingKindEnum.BombDepot, Vector3.zero);
        world.WaveStart();
        world.Step(2);
        world.WaveStart();
        world.Step(2);
        // A precondition: if the depot were not armed, the ally would survive for the wrong
        // reason.
        Assert.True(depot.ExplodeArea!.GetComponent<BombDepotAreaBase>()!.IsArmed);

        var ally = world.Ally(new Vector3(0.5f, 0f, 0.5f));   // switched on inside the area
        world.Step(2);
        var hp = ally.HpController!;
        Assert.True(depot.hPController!.isDied);
        Assert.False(hp.isDied);
        // Exactly one blast is taken from a full bar: 300 hit points and 120 damage leave 180. Hit
        // points set up too late, or a second hit, would give another number.
        Assert.Equal(hp.MaxHp - depot.m_Damage, hp.CurrentHp);
        world.Step(5);
        Assert.Equal(hp.MaxHp - depot.m_Damage, hp.CurrentHp);   // its first frame does not set the hit points again
    }
}
