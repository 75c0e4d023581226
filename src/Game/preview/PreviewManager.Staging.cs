/*
 * Turns a card into a staged fight: both entry points make a new PreviewStaging, empty the row
 * lists, refill them through FillRow and place units from them. Death callbacks compare their
 * staging with _staging, so deaths from an earlier fight no longer count. InitPreview and
 * InitPreviewCommander call in here after ResetScene and before InitMap, which reads the
 * mapSizeIndex that FillRow may set.
 */
using Engine;
using Game.Allies;
using Game.Core;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;
using Res = Engine.Resources.Resources;

namespace Game.Preview;

public partial class PreviewManager
{
    /// <summary>Stages a unit card from its row of the skirmish table: its units at level 1, the row's enemies and supporting allies.</summary>
    public void InitAllyUnit(int cardIdx)
    {
        var staging = _staging = new PreviewStaging(cardIdx, commander: false);
        positionIndexes = new List<int>();
        zacKindEnums = new List<Game.Units.EnemyStatData.ZacKindEnum>();
        zacAmounts = new List<int>();
        subUnitPositionIndexs = new List<int>();
        subUnitKindEnum = UnitKindEnum.None;

        var kind = DataManager.Instance.GetCardStatData(cardIdx).unitKind;
        var row = PreviewSkirmishTable.RowOf(kind);
        if (row != null) FillRow(row);
        if (row is { IsDropship: true })
        {
            var prefab = Res.Load<Prefab>(PreviewTemplates.DropshipPath);
            if (prefab == null)
            {
                Log.Error(MissingTemplate);
                return;
            }
            var ship = GameObject.Instantiate(prefab, UnitContainer).GetComponent<DropshipForPreview>();
            if (ship == null) return;
            // Set before the flight starts. This branch returns early because DropRoutine sets the
            // ally total, places the squad and then spawns the enemies.
            ship.OnTouchdown = DropUnit;
            ship.InitDropship(row.Carried, SpawnPoint(PreviewSkirmishTable.LandingPoint));
            return;
        }
        // Without a row the lists stay empty, so the steps below place nobody.
        if (row == null) NVDebug.LogError(NoRow + kind);

        var allies = LoadAlly(kind);
        staging.totalSpawnedUnitAmount = positionIndexes.Count;
        deadUnitAmount = 0;
        PlaceAllies(allies, kind, positionIndexes, staging);
        if (subUnitKindEnum != UnitKindEnum.None)
        {
            // Both kinds share one total: 3 main and 2 supporting allies mean the side falls at
            // the fifth death.
            staging.totalSpawnedUnitAmount += subUnitPositionIndexs.Count;
            PlaceAllies(LoadAlly(subUnitKindEnum), subUnitKindEnum, subUnitPositionIndexs, staging);
        }
        SpawnEnemies(staging);
    }

    /// <summary>Stages a commander card: the commander at its saved level beside the command centre, the kind's row of enemies and allies.</summary>
    public void InitCommander(int cardIdx)
    {
        var staging = _staging = new PreviewStaging(cardIdx, commander: true);
        CommandCenter?.SetActive(true);
        positionIndexes = new List<int>();
        zacKindEnums = new List<Game.Units.EnemyStatData.ZacKindEnum>();
        zacAmounts = new List<int>();
        subUnitPositionIndexs = new List<int>();
        subUnitKindEnum = UnitKindEnum.None;
        deadUnitAmount = 0;
        NVDebug.Log("InitCommander cardIdx: " + cardIdx);

        var card = DataManager.Instance.GetCommanderCardStatData(cardIdx);
        mapSizeIndex = PreviewSkirmishTable.CommanderMapSize;
        FillRow(PreviewSkirmishTable.CommanderRowOf(card.commanderKind));

        var template = Res.Load<Prefab>(PreviewTemplates.CommanderPath(card.commanderKind));
        if (template == null) Log.Error(MissingTemplate + " Path: " + PreviewTemplates.CommanderFolder + card.commanderKind);
        else GameObject.Instantiate(template, CommanderContainer).GetComponent<CommanderBase>()?.InitUnitStat(card);

        if (subUnitKindEnum != UnitKindEnum.None)
        {
            // Only the supporting allies count; the commander gets no death callback here, so its
            // death does not bring the restart.
            staging.totalSpawnedUnitAmount = subUnitPositionIndexs.Count;
            PlaceAllies(LoadAlly(subUnitKindEnum), subUnitKindEnum, subUnitPositionIndexs, staging);
        }
        SpawnEnemies(staging);
    }

    /// <summary>
    /// Appends to the lists, so the caller must empty them first. Kinds and amounts stay paired by
    /// index, as SpawnEnemies reads them; a row without a map size leaves mapSizeIndex as it was.
    /// </summary>
    void FillRow(PreviewRow row)
    {
        positionIndexes.AddRange(row.Allies);
        foreach (var (kind, count) in row.Enemies)
        {
            zacKindEnums.Add(kind);
            zacAmounts.Add(count);
        }
        subUnitKindEnum = row.SubKind;
        subUnitPositionIndexs.AddRange(row.SubAllies);
        if (row.MapSize is { } size) mapSizeIndex = size;
    }

    /// <summary>
    /// An index outside the list, or an empty slot, gives the world origin instead of failing: with
    /// 4 points, index 4 gives (0, 0, 0).
    /// </summary>
    Engine.Mathematics.Vector3 SpawnPoint(int index)
        => index >= 0 && index < UnitSpawnPos4.Count && UnitSpawnPos4[index] is { } point ? point.Position : Engine.Mathematics.Vector3.zero;
}
