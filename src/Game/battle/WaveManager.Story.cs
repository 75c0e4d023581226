/*
 * Plays one wave per run for the story, challenge and tutorial battles, then hands over to the
 * clear check. StoryWave waits the delay, works out level and bounty, spawns the inner waves
 * through the shared SpawnInnerWave, and either advances CurrentWave or marks the last wave and
 * spawns its boss. The boss's death sets isBossKilled, at once in a tutorial and after the clear
 * effect otherwise, which starts the clear check's countdown. Run state such as currentLevel,
 * nextLevel and isLastWave lives in fields, because the next wave is a new run.
 */
using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Battle;

/// <summary>The story, challenge and tutorial waves: one run per wave, then the clear check.</summary>
public partial class WaveManager
{
    public const float ClearEffectTime = 1.5f;

    IEnumerator waveHandler(float delay) => StoryWave(delay, tutorial: false);

    IEnumerator tutoWaveHandler(float delay) => StoryWave(delay, tutorial: true);

    IEnumerator StoryWave(float delay, bool tutorial)
    {
        var gm = GameManager.Instance;
        var data = waveData;
        if (data == null || data.waves.Length == 0) yield break;
        if (!tutorial && WaveSchedules.PickBefore(CurrentWave, RandomSkillInterval))
        {
            Hud?.ActivateLineAnimator(CurrentWave / 2);
            Controller?.StartRandomSkillSelect();
            GameController.OnRandomSkillSelect?.Invoke();
        }
        yield return Wait.Seconds(delay);

        bool challenge = gm.Mode == GameMode.Challenge;
        int step = gm.CurrentChallengeStep;
        int waveMineral = WaveSchedules.ChallengeBounty(data.MineralPerWave, challenge, step);
        int waveGas = WaveSchedules.ChallengeBounty(data.GasPerWave, challenge, step);
        // nextLevel was set at the end of the previous wave, so this must run before currentLevel
        // catches up. With divisor 2, wave 1 ends with nextLevel 1 while currentLevel is 0, and
        // wave 2 opens with the warning.
        if (!tutorial && currentLevel < nextLevel) Hud?.PopWarningEnemyLeveleffect(3f);
        currentLevel = CurrentWave / divisor;
        int level = currentLevel + StartLevel();
        ShowLevel(level);

        var wave = data.waves[Math.Clamp(CurrentWave, 0, data.waves.Length - 1)];
        int innerCount = wave.InnerWaves.Length;
        void Place(ZacKindEnum kind, EnemyStatData record, float mineral, float gas)
        {
            // The pattern covers both kinds as a unit, so the tutorial flag is required for either
            // of them.
            bool tutoStat = tutorial && kind is ZacKindEnum.Wagmon or ZacKindEnum.Valkis;
            var go = PlaceWaveEnemy(kind, record, u =>
            {
                if (tutoStat) u.InitTutoEnemyStat(kind, challenge, step, level);
                else u.InitEnemyStat(record, challenge, step, level);
            }, mineral, gas);
            WatchCloaker(go, kind);
        }

        for (int w = 0; w < innerCount; w++)
        {
            yield return null;
            yield return null;
            ShowLevel(level);
            yield return SpawnInnerWave(wave.InnerWaves[w], innerCount, waveMineral, waveGas, Place);
            Hud?.UpdateWaveUI();
            if (w + 1 < innerCount) yield return Wait.Seconds(InnerWaveInterval);
        }

        // On the last wave CurrentWave stays put; with three waves, index 2 gives 3 >= 3.
        // Otherwise the index already names the next wave while this one is still being fought.
        if (CurrentWave + 1 >= data.waves.Length)
        {
            Controller?.NotifyLastWave();
            isLastWave = true;
            if (data.WaveKing != ZacKindEnum.None) SpawnBoss(data.WaveKing, challenge, step, level, tutorial);
        }
        else
        {
            CurrentWave++;
            nextLevel = CurrentWave / divisor;
        }
        Controller?.NotifyWaveEnd();
        // Has to come after the spawns and the boss: the check clears the wave as soon as it finds
        // no tracked enemy.
        StartCheckWaveClear();
    }

    int StartLevel()
    {
        var table = GameVariables.Instance.WAVE_ZAC_LEVEL;
        return table[Math.Clamp(currentChapter, 0, table.Length - 1)];
    }

    void ShowLevel(int level)
    {
        var text = Hud?.ZacLevelText;
        if (text == null) return;
        text.Value = LevelText(level);
        text.GameObject.SetActive(true);
    }

    /// <summary>
    /// The placement returns null when a kind has no template, so null is accepted here.
    /// </summary>
    void WatchCloaker(GameObject? go, ZacKindEnum kind)
    {
        if (go == null || !lukerTutoActivate || kind != ZacKindEnum.Camelon) return;
        var cloak = go.GetComponent<CloakingBase>();
        if (cloak != null) WatchedCloakers.Add(cloak);
    }

    /// <summary>
    /// Warning and sound come before the lookups. Without a record or template no boss is tracked,
    /// and the last wave clears once its other tracked enemies are dead.
    /// </summary>
    void SpawnBoss(ZacKindEnum king, bool challenge, int step, int level, bool tutorial)
    {
        Hud?.PopWarningeffect(3f);
        Sound.PlayGameUINum(6);
        if (!tutorial) Sound.PlayMusic(BossAudioClip);
        var record = Record(king);
        var prefab = GetPrefab(king);
        if (record == null || prefab == null) return;
        var at = KingSpawnPosition;
        var go = at != null
            ? GameObject.Instantiate(prefab, at.Position, at.Rotation, EnemyContainer)
            : GameObject.Instantiate(prefab, EnemyContainer);
        go.GetComponent<DamageableUnitBase>()?.InitEnemyStat(record, challenge, step, level);
        ReportSpawned(king, 1);
        // Being tracked, a living boss keeps the last wave open. Its death counts both as a kill
        // and as a king kill.
        Track(go, _ =>
        {
            KilledZacAmount++;
            KilledZacKingAmount++;
            if (GameManager.Instance.VibrationOn) Battle.Haptics?.Play(HapticPreset.HeavyImpact);
            if (tutorial) isBossKilled = true;
            else CallClearEffect();
        });
    }

    // ---- boss clear effect ----

    public void CallClearEffect()
    {
        if (callClearRoutine is { IsRunning: true }) return;
        callClearRoutine = StartRoutine(_callClearEffect());
    }

    /// <summary>
    /// Raising the flag last puts the 1.5 s effect ahead of the 5 s countdown, so leftovers live up
    /// to about 6.5 s after the boss.
    /// </summary>
    IEnumerator _callClearEffect()
    {
        ParticleCamera?.SetActive(true);
        ClearEffect?.SetActive(true);
        Sound.PlayEffectNum(10);
        yield return Wait.Seconds(ClearEffectTime);
        Sound.PlayEffectNum(11);
        isBossKilled = true;
    }
}
