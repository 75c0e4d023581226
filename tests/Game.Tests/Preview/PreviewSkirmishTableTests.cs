/*
 * Checks the two tables that turn a card's kind into a fight, without building a scene. Chosen
 * rows are compared in full: spawn points, enemies, supporting allies, map size and carried kind.
 * A sweep over the whole enum then checks that each remaining kind has a usable row, so a new unit
 * kind without one fails here by name. Unit kinds without a fight give null, while the commander
 * kind None gives an empty row.
 */
using Game.Preview;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

/// <summary>Which fight each card stages: the rows of the skirmish table and of the commander table.</summary>
public class PreviewSkirmishTableTests
{
    /// <summary>
    /// Writes the enemies in row order, for example "Vycoonx2 Wagmonx2", so a changed order fails
    /// as well; a row without enemies gives an empty string.
    /// </summary>
    static string Enemies(PreviewRow row) => string.Join(" ", row.Enemies.Select(e => $"{e.Kind}x{e.Count}"));

    /// <summary>
    /// Joined to text because arrays inside a tuple are compared by reference, and two equal lists
    /// would not match.
    /// </summary>
    static string L(IEnumerable<int> points) => string.Join(",", points);

    /// <summary>
    /// Columns: the card's kind, its spawn points, the enemies in order, the supporting kind with
    /// its points, and the map size. A null size means that the row doesn't choose one.
    /// </summary>
    public static TheoryData<UnitKindEnum, int[], string, UnitKindEnum, int[], int?> Rows => new()
    {
        { UnitKindEnum.Striker, [4, 5, 6, 7, 8, 9, 10, 11], "Valkisx4", UnitKindEnum.None, [], null },
        { UnitKindEnum.Warmecha, [5, 6, 9, 10], "Vycoonx2 Wagmonx2", UnitKindEnum.None, [], null },
        { UnitKindEnum.Starfaller, [17, 18], "Vycoonx6", UnitKindEnum.None, [], null },
        { UnitKindEnum.Destroyer, [17, 18], "Valkisx6", UnitKindEnum.None, [], 2 },
        { UnitKindEnum.Medispark, [8, 9, 10, 11], "Valkisx4", UnitKindEnum.Striker, [4, 5, 6, 7], null },
        { UnitKindEnum.Ironshield, [4, 5, 6, 7, 8, 9, 10, 11], "Valkisx6 Wagmonx6", UnitKindEnum.None, [], null },
        { UnitKindEnum.ElectricBarrier, [18], "Wagmonx4 Valkisx4", UnitKindEnum.None, [], null },
        { UnitKindEnum.RepairDrone, [17, 18], "Valkisx6", UnitKindEnum.Warmecha, [5, 6, 9, 10], null },
        { UnitKindEnum.SkyStriker, [17, 18], "Cryptobeex6", UnitKindEnum.None, [], 1 },
        { UnitKindEnum.Emperor, [17, 18], "Blussx10", UnitKindEnum.None, [], 2 },
        // the one Synapse shares its spawn point with the first Ironpound
        { UnitKindEnum.Synapse, [17], "Valkisx4", UnitKindEnum.Ironpound, [17, 18], null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_unit_kind_looks_up_its_row(UnitKindEnum kind, int[] allies, string enemies, UnitKindEnum sub, int[] subAllies, int? mapSize)
    {
        var row = PreviewSkirmishTable.RowOf(kind)!;
        // The last value checks that an ordinary card carries nothing; only dropship rows name a
        // carried kind.
        Assert.Equal((L(allies), enemies, sub, L(subAllies), mapSize, UnitKindEnum.None),
            (L(row.Allies), Enemies(row), row.SubKind, L(row.SubAllies), row.MapSize, row.Carried));
    }

    [Theory]
    [InlineData(UnitKindEnum.DropshipTornado, UnitKindEnum.Tornado)]
    [InlineData(UnitKindEnum.DropshipInferno, UnitKindEnum.Inferno)]
    [InlineData(UnitKindEnum.DropshipLasernite, UnitKindEnum.Lasernite)]
    public void A_dropship_card_drops_its_carried_kind_on_the_front_row_against_four_wagmon(UnitKindEnum kind, UnitKindEnum carried)
    {
        var row = PreviewSkirmishTable.RowOf(kind)!;
        // Four points stand for the four units dropped, each of the carried kind and not of the
        // card's own.
        Assert.Equal((carried, "4,5,6,7", "Wagmonx4"), (row.Carried, L(row.Allies), Enemies(row)));
    }

    /// <summary>
    /// A cast lets an enum hold any number, so the lookup has to answer null for values such as -1
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(UnitKindEnum.SCV)]
    [InlineData(UnitKindEnum.None)]
    [InlineData((UnitKindEnum)53)]
    [InlineData((UnitKindEnum)(-1))]
    public void The_worker_none_and_unknown_kinds_have_no_row(UnitKindEnum kind) => Assert.Null(PreviewSkirmishTable.RowOf(kind));

    [Fact]
    public void Every_other_kind_has_a_row_on_the_thirty_one_spawn_points_against_the_six_preview_enemies()
    {
        // Walks the enum itself, so a newly added kind is covered without a change to this test.
        foreach (var kind in Enum.GetValues<UnitKindEnum>().Where(k => k is not (UnitKindEnum.None or UnitKindEnum.SCV)))
        {
            var row = PreviewSkirmishTable.RowOf(kind);
            Assert.True(row != null, kind + " has no row");
            // Points are indexes into the scene's spawn points; with 31 of them, the last valid
            // one is 30.
            Assert.All(row!.Allies.Concat(row.SubAllies), i => Assert.InRange(i, 0, PreviewSceneBuilder.SpawnPointCount - 1));
            // A row may name only the kinds listed in EnemyKinds.
            Assert.All(row.Enemies, e => Assert.Contains(e.Kind, PreviewSkirmishTable.EnemyKinds));
            Assert.True(row.EnemyCount > 0, kind + " has no enemies");
        }
    }

    /// <summary>
    /// The number is how many supporting allies the row places. None has a row too, only an empty
    /// one.
    /// </summary>
    public static TheoryData<CommanderKindEnum, string, UnitKindEnum, int> CommanderRows => new()
    {
        { CommanderKindEnum.Jet, "Valkisx3", UnitKindEnum.None, 0 },
        { CommanderKindEnum.Kaiser, "Valkisx3", UnitKindEnum.None, 0 },
        { CommanderKindEnum.Braker, "Wagmonx6 Valkisx2", UnitKindEnum.None, 0 },
        { CommanderKindEnum.Iris, "Valkisx6", UnitKindEnum.Striker, 8 },
        { CommanderKindEnum.XPrime, "Wagmonx8", UnitKindEnum.HeavyFortress, 2 },
        { CommanderKindEnum.None, "", UnitKindEnum.None, 0 },
    };

    [Theory]
    [MemberData(nameof(CommanderRows))]
    public void A_commander_kind_looks_up_its_row(CommanderKindEnum kind, string enemies, UnitKindEnum sub, int subCount)
    {
        var row = PreviewSkirmishTable.CommanderRowOf(kind);
        // Allies stays empty in each of these rows: the commander itself is not placed by the
        // table.
        Assert.Equal((enemies, sub, subCount, 0), (Enemies(row), row.SubKind, row.SubAllies.Length, row.Allies.Length));
    }
}
