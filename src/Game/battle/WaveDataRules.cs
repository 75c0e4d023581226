using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>Checks a wave table before a battle plays it; the routines themselves fail silently.</summary>
public static class WaveDataRules
{
    /// <summary>
    /// Every problem of one table: no waves, a wave without inner waves, parallel arrays of unequal length, negative
    /// amounts, kinds without a record or a template.
    /// </summary>
    public static List<string> Validate(WaveData data, string name, Func<ZacKindEnum, bool> hasRecord, Func<ZacKindEnum, bool>? hasTemplate = null)
    {
        var problems = new List<string>();
        if (data.waves.Length == 0) problems.Add($"{name} has no waves");
        var kinds = new HashSet<ZacKindEnum>();
        for (int w = 0; w < data.waves.Length; w++)
        {
            var inner = data.waves[w].InnerWaves;
            if (inner.Length == 0) problems.Add($"{name} wave {w} has no inner wave");
            for (int i = 0; i < inner.Length; i++)
            {
                var iw = inner[i];
                if (iw.Types.Length != iw.ZacAmount.Length)
                    problems.Add($"{name} wave {w} inner wave {i}: {iw.Types.Length} kinds but {iw.ZacAmount.Length} amounts");
                if (iw.ZacAmount.Any(a => a < 0)) problems.Add($"{name} wave {w} inner wave {i} has a negative amount");
                foreach (var k in iw.Types) kinds.Add(k);
            }
        }
        if (data.WaveKing != ZacKindEnum.None) kinds.Add(data.WaveKing);
        foreach (var k in kinds)
        {
            if (k == ZacKindEnum.None) { problems.Add($"{name} names the kind None"); continue; }
            if (!hasRecord(k)) problems.Add($"{name}: no enemy record for {k}");
            if (hasTemplate != null && !hasTemplate(k)) problems.Add($"{name}: no enemy template for {k}");
        }
        if (data.MineralPerWave < 0 || data.GasPerWave < 0) problems.Add($"{name} has a negative bounty");
        return problems;
    }

    /// <summary>The infinity mode needs a random pool with at least one wave once its scripted waves are played.</summary>
    public static List<string> ValidatePool(WaveData? pool, string name)
    {
        var problems = new List<string>();
        if (pool == null || pool.waves.Length == 0) problems.Add($"{name} random pool is empty");
        return problems;
    }

    /// <summary>Whether the build has a record for the kind (carrier variants read the plain carrier's).</summary>
    public static bool HasRecord(IReadOnlyList<EnemyStatData> records, ZacKindEnum kind)
    {
        if (IsCarrierVariant(kind)) kind = ZacKindEnum.Zalloon;
        foreach (var r in records) if (r.ZacKind == kind) return true;
        return false;
    }
}
