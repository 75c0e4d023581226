/*
 * Runs the waves of the infinity, one-kind and conquer modes as one loop that goes on until its
 * routine is killed. EndlessWaves waits the start delay, then repeats: offer a skill pick or warn
 * of a higher level, choose a wave, spawn its inner waves, pause, wait for the cap and raise the
 * level. A new wave does not wait for the previous one to die; the shared spawnedUnits count holds
 * it back at the cap alone. SetUp must have chosen waveData first, since a missing table ends the
 * routine.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>The endless and conquer waves: waves chained after a fixed pause while fewer than the cap are alive.</summary>
public partial class WaveManager
{
    /// <summary>Levels the endless and conquer waves were placed at, in order (one entry per wave).</summary>
    public readonly List<int> WaveLevels = new();

    IEnumerator infinityWaveHandler(float delay) => EndlessWaves(GameMode.Infinity, delay);

    IEnumerator oneKindWaveHandler(float delay) => EndlessWaves(GameMode.OneKind, delay);

    IEnumerator conquerWaveHandler(float delay) => EndlessWaves(GameMode.Conquer, delay);

    /// <summary>
    /// Conquer passes through the same loop without skill picks, level growth, wave counter or
    /// score, and the wave bounty is nonzero in infinity alone.
    /// </summary>
    IEnumerator EndlessWaves(GameMode mode, float delay)
    {
        yield return Wait.Seconds(delay);
        var gm = GameManager.Instance;
        var data = waveData;
        if (data == null || data.waves.Length == 0) yield break;
        bool endless = mode != GameMode.Conquer;
        float waveMineral = mode == GameMode.Infinity ? data.MineralPerWave : 0f;
        float waveGas = mode == GameMode.Infinity ? data.GasPerWave : 0f;
        // SetUp leaves currentChapter at 0 in conquer, so that chapter is read from the game
        // manager here.
        int chapter = mode == GameMode.Conquer ? gm.CurrentConquerChapter : currentChapter;
        int level = GameVariables.Instance.GetZacStartLevel(mode, chapter);
        var pool = mode == GameMode.Infinity ? WaveSchedules.Pick(infinityRandomWaveData, currentChapter, out _) : null;
        if (endless) ShowEndlessLevel(level);
        float innerPause = mode switch
        {
            GameMode.Infinity => InnerWaveInterval,
            GameMode.OneKind => OneKindInnerWaveInterval,
            _ => ConquerInnerWaveInterval,
        };
        float wavePause = mode switch
        {
            GameMode.Infinity => InfinityWaveInterval,
            GameMode.OneKind => OneKindWaveInterval,
            _ => ConquerWaveInterval,
        };

        while (true)
        {
            if (endless)
            {
                // A due skill pick takes precedence over the level warning, so the two never open
                // in the same pass.
                if (WaveSchedules.PickBefore(CurrentWave, RandomSkillInterval))
                {
                    Controller?.StartRandomSkillSelect();
                    GameController.OnRandomSkillSelect?.Invoke();
                }
                else if (isEnemyLevelUp)
                {
                    isEnemyLevelUp = false;
                    Hud?.PopWarningEnemyLeveleffect(3f);
                }
            }

            // A null wave spawns nothing but still counts, pauses and grows the level.
            var wave = ChooseWave(mode, data, pool);
            WaveLevels.Add(level);
            if (wave != null)
            {
                int innerCount = wave.InnerWaves.Length;
                // The death callbacks run long after placement, when level may have grown. This
                // per-pass copy makes an enemy placed at level 5 score as 5 even if it dies once
                // level is 6.
                int placedAt = level;
                void Place(ZacKindEnum kind, EnemyStatData record, float mineral, float gas) =>
                    PlaceWaveEnemy(kind, record, u => u.InitEnemyStat(record, placedAt), mineral, gas,
                        (hp, tracked) => OnEndlessKill(hp, tracked, endless, placedAt));

                for (int w = 0; w < innerCount; w++)
                {
                    yield return null;
                    yield return SpawnInnerWave(wave.InnerWaves[w], innerCount, waveMineral, waveGas, Place);
                    if (w + 1 < innerCount)
                    {
                        yield return Wait.Seconds(innerPause);
                        yield return null;
                    }
                }
            }
            CurrentWave++;
            if (endless) WriteWaveCounter();
            yield return Wait.Seconds(wavePause);

            // The cap is tested between waves, so a single large wave can still push the count
            // above it.
            yield return WaitForCap();

            if (endless)
            {
                level += WaveSchedules.EndlessGrowth(mode, CurrentWave);
                nextLevel = level;
                // Must compare before currentLevel is overwritten on the next statement; the next
                // pass reads the flag for its warning.
                isEnemyLevelUp = currentLevel < level;
                currentLevel = level;
                ShowEndlessLevel(level);
                if (EndlessScore != null)
                {
                    EndlessScore.UpdateWaveScore(CurrentWave);
                    EndlessScore.currentWave = CurrentWave;
                }
            }
        }
    }

    /// <summary>
    /// With 10 scripted waves, infinity plays indexes 0 to 9 in order and draws from the pool from
    /// 10 on.
    /// </summary>
    WaveData.Wave? ChooseWave(GameMode mode, WaveData data, WaveData? pool)
    {
        switch (mode)
        {
            case GameMode.Infinity:
                if (CurrentWave < data.waves.Length) return data.waves[CurrentWave];
                if (pool == null || pool.waves.Length == 0) return null;
                return pool.waves[GameRandom.Range(0, pool.waves.Length)];
            case GameMode.OneKind:
                return data.waves[0];
            default:
                return data.waves[GameRandom.Range(0, data.waves.Length)];
        }
    }

    /// <summary>
    /// Carriers arrive here untracked, so they add score but no king kill.
    /// </summary>
    void OnEndlessKill(HPController hp, bool tracked, bool endless, int level)
    {
        if (tracked && hp.IsZacKing) KilledZacKingAmount++;
        if (endless) EndlessScore?.UpdateKillScore(level);
    }

    void ShowEndlessLevel(int level)
    {
        var hud = Hud;
        if (hud == null) return;
        hud.ZacLevelForInfinity?.SetActive(true);
        if (hud.ZacLevelTextForInfi != null) hud.ZacLevelTextForInfi.Value = LevelText(level);
    }

    /// <summary>
    /// CurrentWave is zero-based, hence the added one.
    /// </summary>
    void WriteWaveCounter()
    {
        var text = Hud?.CurrentWaveText;
        if (text != null)
            text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", T("Wave"), CurrentWave + 1);
    }
}
