/*
 * Start fixes the stat record, mode and level once, and every later BeginAttack reuses them for
 * the creature it spawns. The live count rises at each spawn and falls through the spawned
 * creature's OnDead event, which frees a place under the cap.
 */
using Engine;
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Units;

/// <summary>
/// A spawner: each attack brings out one creature of <see cref="kinds"/> at the launch point, at most
/// <see cref="MaxNum"/> alive at once. Spawned creatures pay no share of the wave's bounty.
/// </summary>
public class CosmosAttack : EnemyAttackBase
{
    public Prefab? SpawnMob;
    public Transform? spawnTranform;
    public GameObject? _spawnedMob;
    public ZacKindEnum kinds = ZacKindEnum.Jelly;
    public int MaxNum = 3;
    public int currentNum;
    public int level;
    public int challengeStep;
    public EnemyStatData? enemyStatData;
    public bool isChallengeMode;
    public int tempChallengeStep;
    public int BonusJellyLevel;

    protected override void Start()
    {
        enemyStatData = EnemyTemplates.RecordFor(kinds);
        var gm = GameManager.HasInstance ? GameManager.Instance : null;
        isChallengeMode = gm != null && gm.Mode == GameMode.Challenge;
        tempChallengeStep = gm?.CurrentChallengeStep ?? 0;
        // Without a game manager the chapter is 0, so the level still resolves.
        int chapter = gm == null ? 0 : isChallengeMode ? gm.CurrentChallengeChapter : gm.CurrentChapter;
        level = BonusJellyLevel + GameVariables.Instance.WaveZacLevel(chapter);
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        // The base step has already run here; with MaxNum 3 and three alive, only the spawn is
        // skipped.
        if (currentNum >= MaxNum || SpawnMob == null) return;
        var container = Game.Battle.BattleContext.Current?.EnemyContainer;
        var at = spawnTranform.IsAlive() ? spawnTranform! : Transform;
        // Created inactive so that stats, position and the death handler are in place before
        // SetActive wakes it.
        var mob = GameObject.Instantiate(SpawnMob, at.Position, at.Rotation, container, active: false);
        _spawnedMob = mob;
        var unit = mob.GetComponent<DamageableUnitBase>();
        if (unit != null && enemyStatData != null) unit.InitEnemyStat(enemyStatData, isChallengeMode, tempChallengeStep, level);
        mob.Transform.Position = at.Position;
        currentNum++;
        var hp = mob.GetComponent<HPController>();
        if (hp != null) hp.OnDead += () => currentNum--;
        mob.SetActive(true);
        ClearIfDied();
    }
}
