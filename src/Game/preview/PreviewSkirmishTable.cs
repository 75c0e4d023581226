/*
 * Turns a card kind into a PreviewRow through two switch expressions, RowOf for units and
 * CommanderRowOf for commanders. A listed kind builds a fresh record with Row and, where needed, a
 * with expression adds a second ally kind, a map size or a dropship's cargo. Ally numbers are
 * spawn point indices that PreviewSceneBuilder.SpawnPoint places, and MapSize picks one of its
 * three maps. An unlisted unit kind gives null, which callers must check, while an unlisted
 * commander still gets a row, but an empty one. Commander rows leave Allies empty and MapSize
 * unset, their size being the separate CommanderMapSize.
 */
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Preview;

/// <summary>Which fight each unit and commander card stages in the preview. The table is fixed here, not data.</summary>
public static class PreviewSkirmishTable
{
    /// <summary>Spawn point 17 is also where the dropship lands.</summary>
    public const int LandingPoint = 17;

    /// <summary>
    /// Two rows of four, points 4 to 7 at z = 2 and 8 to 11 at z = 0, with x = -3, -1, 1 and 3 in
    /// both. Rows that name this array hold the same instance, so code that reads a row must not
    /// write to it, or other cards would change too. The same holds for the three arrays below.
    /// </summary>
    static readonly int[] Eight = [4, 5, 6, 7, 8, 9, 10, 11];
    /// <summary>
    /// The z = 2 row alone. Medispark and Healward use it for their Strikers while their own units
    /// take 8 to 11, two units behind, so no point is used twice.
    /// </summary>
    static readonly int[] Front = [4, 5, 6, 7];
    /// <summary>
    /// Points (-1.5, 0, 1) and (1.5, 0, 1), three units apart where neighbours in Eight are two
    /// apart, which leaves more room around each unit.
    /// </summary>
    static readonly int[] Pair = [17, 18];
    /// <summary>
    /// One ally at (1.5, 0, 1), right of the centre line; the five barrier kinds share it.
    /// </summary>
    static readonly int[] Single18 = [18];

    /// <summary>
    /// Short names for the switch arms. A kind added here and used in a row must also go into
    /// EnemyKinds, which is a separate list.
    /// </summary>
    const ZacKindEnum Wagmon = ZacKindEnum.Wagmon, Pizzle = ZacKindEnum.Pizzle, Valkis = ZacKindEnum.Valkis,
        Vycoon = ZacKindEnum.Vycoon, Bluss = ZacKindEnum.Bluss, Cryptobee = ZacKindEnum.Cryptobee;

    /// <summary>
    /// Enemies keep the order they are written in: (Vycoon, 2), (Wagmon, 2) puts the Vycoons first
    /// and makes EnemyCount 4. With no enemies given, params supplies an empty array, so Row([])
    /// has an EnemyCount of 0 rather than a null list. The optional properties keep their defaults
    /// until a with expression sets them on a copy.
    /// </summary>
    static PreviewRow Row(int[] allies, params (ZacKindEnum, int)[] enemies) => new(allies, enemies);

    /// <summary>The row of a unit kind; null for the kinds that stage nothing (the worker, None, unknown values).</summary>
    public static PreviewRow? RowOf(UnitKindEnum kind) => kind switch
    {
        UnitKindEnum.Striker => Row(Eight, (Valkis, 4)),
        UnitKindEnum.Inferno => Row(Eight, (Wagmon, 8)),
        UnitKindEnum.Warmecha => Row([5, 6, 9, 10], (Vycoon, 2), (Wagmon, 2)),
        UnitKindEnum.Bunker => Row(Pair, (Valkis, 8)),
        UnitKindEnum.Starfaller => Row(Pair, (Vycoon, 6)),
        UnitKindEnum.Ironpound => Row(Pair, (Valkis, 4)) with { MapSize = 1 },
        UnitKindEnum.Destroyer => Row(Pair, (Valkis, 6)) with { MapSize = 2 },
        UnitKindEnum.Emperor => Row(Pair, (Bluss, 10)) with { MapSize = 2 },
        UnitKindEnum.Medispark => Row([8, 9, 10, 11], (Valkis, 4)) with { SubKind = UnitKindEnum.Striker, SubAllies = Front },
        UnitKindEnum.Sniperwatch => Row(Eight, (Valkis, 6)) with { MapSize = 1 },
        UnitKindEnum.Redfist => Row(Eight, (Pizzle, 6)) with { MapSize = 1 },
        UnitKindEnum.Ironshield => Row(Eight, (Valkis, 6), (Wagmon, 6)),
        UnitKindEnum.Tornado => Row(Eight, (Wagmon, 6)),
        UnitKindEnum.Titan => Row(Pair, (Vycoon, 6), (Valkis, 6)),
        UnitKindEnum.AirParagon => Row(Pair, (Vycoon, 6)),
        UnitKindEnum.Atomic => Row([17], (Wagmon, 6)),
        UnitKindEnum.IronBarrierA or UnitKindEnum.TitaniumBarrierA or UnitKindEnum.ElectricBarrier
            or UnitKindEnum.IronBarrierB or UnitKindEnum.TitaniumBarrierB => Row(Single18, (Wagmon, 4), (Valkis, 4)),
        UnitKindEnum.DropshipTornado => Row(Front, (Wagmon, 4)) with { Carried = UnitKindEnum.Tornado },
        UnitKindEnum.DropshipInferno => Row(Front, (Wagmon, 4)) with { Carried = UnitKindEnum.Inferno },
        UnitKindEnum.RocketWarrior => Row(Front, (Valkis, 6)),
        UnitKindEnum.RepairBot => Row([9, 10], (Valkis, 4)) with { SubKind = UnitKindEnum.Warmecha, SubAllies = [5, 6] },
        UnitKindEnum.StarSoldier => Row([16, 17, 18, 19], (Vycoon, 2), (Valkis, 2)),
        UnitKindEnum.HeavyFortress => Row(Pair, (Wagmon, 4), (Valkis, 2)),
        UnitKindEnum.SkyStriker => Row(Pair, (Cryptobee, 6)) with { MapSize = 1 },
        UnitKindEnum.Nemesis => Row(Pair, (Vycoon, 2), (Valkis, 2)) with { MapSize = 1 },
        UnitKindEnum.RepairDrone => Row(Pair, (Valkis, 6)) with { SubKind = UnitKindEnum.Warmecha, SubAllies = [5, 6, 9, 10] },
        UnitKindEnum.TitaniumBunker => Row(Pair, (Valkis, 8)),
        UnitKindEnum.SkyDominator => Row(Pair, (Vycoon, 6)) with { MapSize = 1 },
        UnitKindEnum.RailLauncher => Row(Eight, (Wagmon, 8)),
        UnitKindEnum.Lasernite => Row(Eight, (Wagmon, 6)),
        UnitKindEnum.FirstDefender => Row(Eight, (Valkis, 6), (Wagmon, 6)),
        UnitKindEnum.SniperStorm => Row(Eight, (Valkis, 6)) with { MapSize = 1 },
        UnitKindEnum.Starduster => Row(Front, (Valkis, 6)),
        UnitKindEnum.Warbrawler => Row(Eight, (Pizzle, 6)) with { MapSize = 1 },
        UnitKindEnum.Healward => Row([8, 9, 10, 11], (Valkis, 4)) with { SubKind = UnitKindEnum.Striker, SubAllies = Front },
        UnitKindEnum.Armageddon => Row(Pair, (Valkis, 8)) with { MapSize = 1 },
        UnitKindEnum.TurboShot => Row(Eight, (Wagmon, 8)),
        UnitKindEnum.DropshipLasernite => Row(Front, (Wagmon, 4)) with { Carried = UnitKindEnum.Lasernite },
        UnitKindEnum.Narcas => Row(Eight, (Valkis, 4)),
        UnitKindEnum.Slayer => Row(Eight, (Valkis, 4)) with { MapSize = 1 },
        UnitKindEnum.Purian => Row(Eight, (Valkis, 4)),
        UnitKindEnum.Hunter => Row(Eight, (Valkis, 4)) with { MapSize = 1 },
        UnitKindEnum.Incendio => Row(Pair, (Wagmon, 8)),
        UnitKindEnum.Mechbyte => Row(Pair, (Valkis, 4)) with { MapSize = 1 },
        UnitKindEnum.Protecto => Row(Pair, (Wagmon, 4)),
        UnitKindEnum.Steelix => Row(Pair, (Valkis, 4)) with { MapSize = 2 },
        // the one Synapse stands on the first Ironpound's spawn point
        UnitKindEnum.Synapse => Row([17], (Valkis, 4)) with { SubKind = UnitKindEnum.Ironpound, SubAllies = Pair },
        _ => null,
    };

    /// <summary>Every commander fight is on the middle map.</summary>
    public const int CommanderMapSize = 1;

    /// <summary>The row of a commander kind; an unknown kind has no enemies and no supporting allies.</summary>
    public static PreviewRow CommanderRowOf(CommanderKindEnum kind) => kind switch
    {
        CommanderKindEnum.Jet or CommanderKindEnum.Drifter or CommanderKindEnum.Kaiser => Row([], (Valkis, 3)),
        CommanderKindEnum.Braker => Row([], (Wagmon, 6), (Valkis, 2)),
        CommanderKindEnum.Iris => Row([], (Valkis, 6)) with { SubKind = UnitKindEnum.Striker, SubAllies = [20, 21, 22, 23, 24, 25, 26, 27] },
        CommanderKindEnum.XPrime => Row([], (Wagmon, 8)) with { SubKind = UnitKindEnum.HeavyFortress, SubAllies = [29, 30] },
        _ => Row([]),
    };

    /// <summary>The enemy kinds the table names, whose preview templates must exist.</summary>
    public static readonly ZacKindEnum[] EnemyKinds = [Wagmon, Pizzle, Valkis, Vycoon, Bluss, Cryptobee];
}
