using System.Collections;
using Engine;
using Engine.Pooling;
using Game.Core;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The reaper: it draws the card's count plus two enemies of the field at random and kills them outright, skipping
/// bosses, the dead and anything without hit points, until it has killed its count. No damage is dealt, so no number
/// shows and no statistic counts it; the death and its bounty follow as for any death.
/// </summary>
public class ReaperEffectBase : SkillEffectBase
{
    public const int SparePicks = 2;

    /// <summary>How many enemies the reaper kills (at least one).</summary>
    public int NumKillEnemy = 1;
    /// <summary>The look put on each reaped enemy.</summary>
    public Prefab? ReaperSubEffect;

    /// <summary>The enemies the latest cast killed.</summary>
    public readonly List<HPController> Reaped = new();

    protected override void ComputeValues() => NumKillEnemy = Math.Max(1, (int)MathF.Floor(LevelValue));

    public override void InitSkillEffect() => skillHandle = StartRoutine(Run());

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        Reaped.Clear();
        var field = FieldObjects();
        foreach (int index in GenerateRandomNumbers(field.Count, NumKillEnemy + SparePicks))
        {
            var go = field[index];
            if (!go.IsAlive() || go.GetComponent<HPController>() is not { } hp) continue;
            if (hp.IsZacKing)
            {
                NVDebug.Log("보스를 리퍼 스킬로 죽일 수 없습니다.");
                continue;
            }
            if (hp.isDied) continue;
            if (ReaperSubEffect != null) Pool.Spawn(ReaperSubEffect, hp.Transform);
            hp.SetDead();
            Reaped.Add(hp);
            if (Reaped.Count >= NumKillEnemy) break;
        }
        yield return null;
    }

    /// <summary>
    /// k distinct indices from 0 to n − 1 in the order drawn; when there are fewer than k, all of them in order (with a
    /// warning).
    /// </summary>
    public List<int> GenerateRandomNumbers(int n, int k)
    {
        var result = new List<int>(Math.Max(k, 0));
        if (n < k)
        {
            NVDebug.LogWarning("k는 n보다 작거나 같아야 합니다.");
            for (int i = 0; i < n; i++) result.Add(i);
            return result;
        }
        var pool = new List<int>(n);
        for (int i = 0; i < n; i++) pool.Add(i);
        for (int i = 0; i < k; i++)
        {
            int at = GameRandom.Range(0, pool.Count);
            result.Add(pool[at]);
            pool.RemoveAt(at);
        }
        return result;
    }
}
