using Engine;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Waves;
using Game.Units;

namespace Game.Tests.Conquer;

/// <summary>Runs an action in the per-frame hooks (before the routines) or the late hooks (after them) of the next frame.</summary>
public sealed class NextFrame : Script
{
    public Action? OnUpdate, OnLateUpdate;

    protected override void Update()
    {
        var a = OnUpdate;
        OnUpdate = null;
        a?.Invoke();
    }

    protected override void LateUpdate()
    {
        var a = OnLateUpdate;
        OnLateUpdate = null;
        a?.Invoke();
    }
}

/// <summary>A conquer battle with the real wave manager and the stage's own base, at a chosen stage that is the frontier.</summary>
public static class ConquerBattle
{
    public static WaveBattle Start(int chapter = 0, int subChapter = 0, Action<GameContent>? content = null, Action<WaveManager>? waves = null,
        bool tutorialEnd = true)
    {
        var b = new WaveBattle(profile: gm =>
        {
            GameSave.Store.SetBool(ConquerManager.TutorialEndKey, tutorialEnd);
            gm.Mode = GameMode.Conquer;
            gm.CurrentConquerChapter = chapter;
            gm.CurrentConquerSubChapter = subChapter;
            var dm = DataManager.Instance;
            dm.ConquerProcessData = chapter;
            dm.ConquerSubProcessData = subChapter;
        }, content: content, waves: waves);
        b.Step();
        return b;
    }

    public static ConquerManager Manager => ConquerManager.Instance;

    public static EnemyCommandCenterBase Centre() => GameObject.FindObjectOfType<EnemyCommandCenterBase>()!;

    public static void Destroy(EnemyCommandCenterBase centre) =>
        centre.hpController!.ApplyDamage(null, UnitStatData.AttackType.Spell, EnemyCommandCenterBase.FixedHp * 3, false, false);

    /// <summary>The live structures of the base's groups.</summary>
    public static List<HPController> LiveStructures() =>
        GameObject.FindObjectsOfType<HPController>().Where(h => h.IsEnemyBuilding && !h.isDied && h.GetComponent<EnemyCommandCenterBase>() == null).ToList();

    public static NextFrame Hook() => new GameObject("NextFrame").AddComponent<NextFrame>();
}
