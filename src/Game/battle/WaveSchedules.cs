using Engine.Mathematics;
using Game.Core;

namespace Game.Battle;

/// <summary>The wave manager's arithmetic: spiral slots, bounty shares, enemy levels and the upgrade-pick rhythm.</summary>
public static class WaveSchedules
{
    /// <summary>Last wave index before which a random upgrade pick can still open.</summary>
    public const int LastPickWave = 30;

    /// <summary>
    /// Slot <paramref name="index"/> of the square spiral around a spawn point: unit steps +z, +x, then two -z, two -x,
    /// three +z, three +x ..., the run growing by one after every x run. y is always 0.
    /// </summary>
    public static Vector3 GetOffsetPosition(int index)
    {
        int x = 0, z = 0, steps = 0, run = 0;
        while (steps < index)
        {
            int length = run / 2 + 1;
            int dir = run % 4;
            for (int s = 0; s < length && steps < index; s++, steps++)
            {
                switch (dir)
                {
                    case 0: z++; break;
                    case 1: x++; break;
                    case 2: z--; break;
                    default: x--; break;
                }
            }
            run++;
        }
        return new Vector3(x, 0f, z);
    }

    /// <summary>Whether the random upgrade pick opens before wave <paramref name="currentWave"/>.</summary>
    public static bool PickBefore(int currentWave, int randomSkillInterval) =>
        randomSkillInterval > 0 && currentWave % randomSkillInterval == randomSkillInterval - 1 && currentWave <= LastPickWave;

    /// <summary>
    /// The bounty of each enemy of one entry: the wave total shared over the inner waves, the entries of the inner wave
    /// and the entry's enemies, in floats. An entry of no enemies pays nothing.
    /// </summary>
    public static float KillShare(float waveTotal, int innerWaves, int amount, int entries)
    {
        if (amount <= 0 || innerWaves <= 0 || entries <= 0) return 0f;
        return waveTotal / ((float)innerWaves * amount * entries);
    }

    /// <summary>The wave bounty of the challenge's last step is three quarters, halves to even.</summary>
    public static int ChallengeBounty(int perWave, bool challenge, int step) =>
        challenge && step == 2 ? (int)MathF.Round(perWave * 0.75f) : perWave;

    /// <summary>Story, challenge and tutorial: a level step every two waves on top of the chapter's start level.</summary>
    public static int StoryLevel(int currentWave, int startLevel, int divisor = 2) => currentWave / divisor + startLevel;

    /// <summary>Level growth of the endless modes after a wave; <paramref name="finishedWaves"/> is already raised.</summary>
    public static int EndlessGrowth(GameMode mode, int finishedWaves) => mode switch
    {
        GameMode.Infinity => finishedWaves / 7 + 2,
        GameMode.OneKind => finishedWaves / 5 + 2,
        _ => 0,
    };

    /// <summary>The table entry of a chapter; a chapter past the table takes the last entry.</summary>
    public static T? Pick<T>(IReadOnlyList<T> list, int index, out bool fellBack) where T : class
    {
        fellBack = false;
        if (list.Count == 0) return null;
        if (index < 0) index = 0;
        if (index >= list.Count)
        {
            fellBack = true;
            return list[^1];
        }
        return list[index];
    }

    /// <summary>Number of inner waves over all waves.</summary>
    public static int SumWaveLength(WaveData? data)
    {
        if (data == null) return 0;
        int sum = 0;
        foreach (var w in data.waves) sum += w.InnerWaves.Length;
        return sum;
    }
}
