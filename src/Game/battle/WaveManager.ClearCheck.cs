using System.Collections;
using Engine;
using Game.Core;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// The wave clear of the story, challenge and tutorial battles: once every tracked enemy is dead the controller
/// clears the wave; on the last wave, 5 s after the boss died, the rest are killed; before the last wave a limit
/// (<see cref="MaximumWaveInterval"/>, 0 for none) starts the next wave anyway.
/// </summary>
public partial class WaveManager
{
    /// <summary>Seconds the rest of the last wave lives on after its boss died.</summary>
    public const float BossCountdown = 5f;

    public void StartCheckWaveClear()
    {
        if (checkClearRoutine is { IsRunning: true })
        {
            NVDebug.Log("이미 동작중인 코루틴이 있습니다.");
            checkClearRoutine.Kill();
        }
        if (_gameOver) return;
        checkClearRoutine = StartRoutine(checkClearHandler());
    }

    IEnumerator checkClearHandler()
    {
        float remaining = MaximumWaveInterval;
        bool noLimit = MaximumWaveInterval == 0f;
        while (true)
        {
            if (spawnedUnits.Count == 0)
            {
                Clear();
                yield break;
            }
            if (isLastWave)
            {
                if (isBossKilled)
                {
                    float countdown = BossCountdown;
                    while (true)
                    {
                        if (countdown <= 0f)
                        {
                            KillAllRemaining();
                            Clear();
                            yield break;
                        }
                        if (spawnedUnits.Count == 0)
                        {
                            Clear();
                            yield break;
                        }
                        yield return null;
                        countdown -= Time.deltaTime;
                    }
                }
            }
            else if (!noLimit)
            {
                if (remaining <= 0f)
                {
                    NVDebug.Log("MaximumWaveInterval 다 지나서 다음 웨이브 시작");
                    Controller?.WaveClear();
                    yield break;
                }
                if (Time.timeScale > 0f) remaining -= Time.deltaTime;
            }
            yield return null;
        }
    }

    void Clear()
    {
        Controller?.WaveClear();
        spawnedUnits.Clear();
    }

    void KillAllRemaining()
    {
        if (EnemyContainer == null) return;
        var hps = new List<HPController>();
        for (int i = 0; i < EnemyContainer.ChildCount; i++)
        {
            var hp = EnemyContainer.GetChild(i).GetComponent<HPController>();
            if (hp != null && !hp.isDied) hps.Add(hp);
        }
        foreach (var hp in hps) hp.SetDead();
    }
}
