using Game.Core;
using static Game.Units.EnemyBuildingStatData;

namespace Game.Units;

/// <summary>What every enemy structure shares: its record, its level on the conquer stage and the met-structure lists.</summary>
public static class EnemyStructureRules
{
    /// <summary>The structure record of a kind; null when the content has none.</summary>
    public static EnemyBuildingStatData? Record(ZacBuildingKindEnum kind)
    {
        if (DataManager.HasInstance)
        {
            try { return DataManager.Instance.GetEnemyBuildingStatData(kind); }
            catch (KeyNotFoundException) { return null; }
        }
        return CoreContent.Current.enemyBuildingStatDatas.Find(r => r.ZacBuildingKind == kind);
    }

    /// <summary>The enemies' start level of the current conquer stage.</summary>
    public static int ConquerLevel()
    {
        int chapter = GameManager.Instance.CurrentConquerChapter;
        return GameVariables.Instance.GetZacStartLevel(GameMode.Conquer, chapter);
    }

    /// <summary>The tunnel's level: the conquer chapter plus one.</summary>
    public static int TunnelLevel() => GameManager.Instance.CurrentConquerChapter + 1;

    /// <summary>Fills a structure's stat block from its record; false when the kind has no record.</summary>
    public static bool Fill(UnitInfo info, ZacBuildingKindEnum kind, int level, bool withBounty)
    {
        var record = Record(kind);
        if (record == null)
        {
            Engine.Log.Warning("No structure record: " + kind);
            return false;
        }
        UnitStatFill.FillEnemyBuilding(info, record, level, withBounty);
        return true;
    }

    /// <summary>A kind met for the first time goes into the saved met list and the list of new ones.</summary>
    public static void RegisterMet(ZacBuildingKindEnum kind)
    {
        if (!DataManager.HasInstance) return;
        var dm = DataManager.Instance;
        if (dm.EnemyBuildingCollections.Contains(kind)) return;
        dm.EnemyBuildingCollections.Add(kind);
        dm.NewEnemyBuildingCollection.Add(kind);
    }
}
