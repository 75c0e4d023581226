using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Units;

namespace Game.Tutorial;

/// <summary>
/// The first conquer battle (conquer 0/0): the enemy command centre, the advance and the towers, then one more line,
/// on a frozen battle, the first time an enemy structure falls.
/// </summary>
public partial class TutorialManager
{
    /// <summary>Stops the running script, if any, and starts the conquer battle lesson on real time.</summary>
    public void StartConquerTuto() => AsBattleLesson(Replace(_conquerTutorialHandler()));

    /// <summary>The obstacle marker of the structure that fell; shown with the last line.</summary>
    GameObject? _creepMarker;

    IEnumerator _conquerTutorialHandler()
    {
        ShowBlocker(true);
        yield return null;

        var gc = Controller;
        var hud = Hud;
        var timer = ConquerManager.InstanceOrNull?.TimerText;
        SetShown(gc?.SkillCardContainer, false);
        void AssaultControls(bool shown)
        {
            if (hud?.WaveStartBtn != null) SetShown(hud.WaveStartBtn.GameObject, shown);
            SetShown(hud?.WaveStartDesc, shown);
            if (hud?.AccBtn != null) SetShown(hud.AccBtn.GameObject, shown);
            if (timer == null) return;
            SetShown(timer.GameObject, shown);
            // the time limit's pill goes with its text
            if (timer.Transform.Parent is { } pill && pill.GameObject.GetComponent<Engine.UI.Canvas>() == null) SetShown(pill.GameObject, shown);
        }
        AssaultControls(false);
        yield return WaitFor(_waitCardInitComplete(), Segment.PerFrame);

        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        yield return StoryTalk(4, false, Segment.RealTime,
            new TalkLine("Conquer08", 36),
            new TalkLine("Conquer09", 37, 5));
        CloseStoryTalk();
        yield return Wait.Seconds(0.25f);

        GameObject? marker = null;
        void Drop()
        {
            if (marker.IsAlive()) GameObject.Destroy(marker!);
            marker = null;
        }
        yield return Talk(2, false, Segment.RealTime,
            new TalkLine("Conquer01", 37, OnStart: () =>
            {
                if (BattleContext.Current?.EnemyCommandCenter is { } ecc) marker = IndicatorAt(EnemyCommandCenterIndicatorPrefab, ecc.Position);
            }, OnTapped: Drop),
            new TalkLine("Conquer02", -1, 3, OnStart: () =>
            {
                if (ConquerMoveForwardPrefab != null && TutorialCanvas != null) marker = GameObject.Instantiate(ConquerMoveForwardPrefab, TutorialCanvas.Transform);
            }, OnTapped: Drop),
            new TalkLine("Conquer03", 23, 0, OnStart: () => marker = TowersMarker(), OnTapped: Drop));
        Drop();
        CloseTalk();
        yield return Wait.Seconds(1f);
        ShowDialogue(false);

        ShowHud(true);
        AssaultControls(true);
        SetShown(gc?.SkillCardContainer, false);
        yield return Wait.Seconds(0.25f);

        defenseTowerDestroyed = false;
        foreach (var hp in Structures<HPController>())
        {
            var structure = hp;
            structure.OnDeadInstant += () => OnStructureDown(structure);
        }
        // a battle decided first (the command centre's own fall) has nothing left to point at
        while (true)
        {
            if (Controller is not { IsDecided: false }) yield break;
            if (defenseTowerDestroyed)
            {
                yield return null;
                if (Controller is not { IsDecided: false }) yield break;
                break;
            }
            yield return null;
        }

        Time.timeScale = 0f;
        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        yield return Talk(1, true, Segment.RealTime, new TalkLine("Conquer04", 19, OnStart: () => SetShown(_creepMarker, true)));
        ShowDialogue(false);
        CloseTalk(unscaled: true);
        if (_creepMarker.IsAlive()) GameObject.Destroy(_creepMarker!);
        yield return Wait.Seconds(1f);

        ShowHud(true);
        yield return null;
        Time.timeScale = GameUIManager.ResumeScale();
        GameSave.Store.SetBool(ConquerManager.TutorialEndKey, true);
        GameObject.Destroy(GameObject);
    }

    /// <summary>The enemy structures of the map, in the building container's order.</summary>
    static List<T> Structures<T>() where T : Component
    {
        var container = MapHandler.InstanceOrNull?.BuildingContainer;
        return container != null ? container.GameObject.GetComponentsInChildren<T>().ToList() : new List<T>();
    }

    /// <summary>One marker per enemy structure, each a little in front of it; the spare ones hidden.</summary>
    GameObject? TowersMarker()
    {
        var go = IndicatorAt(EnemyTowersIndicatorPrefab, Vector3.zero);
        var camera = Controller?.Camera;
        if (go == null || camera == null) return go;
        var towers = Structures<EnemyBase>();
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i);
            if (i >= towers.Count)
            {
                child.GameObject.SetActive(false);
                continue;
            }
            var screen = camera.WorldToScreenPoint(towers[i].Transform.Position + Vector3.forward * 2f);
            child.Position = new Vector3(screen.x, screen.y, 0f);
        }
        return go;
    }

    /// <summary>A structure fell: the marker goes to the obstacle beside it (none without one), hidden until the line.</summary>
    void OnStructureDown(HPController structure)
    {
        if (defenseTowerDestroyed || !IsScriptRunning) return;
        defenseTowerDestroyed = true;
        var parent = structure.IsAlive() ? structure.Transform.Parent : null;
        var obstacle = parent?.GameObject.GetComponentsInChildren<ConquerObstacleBase>(true).FirstOrDefault();
        if (obstacle == null || ConquerCreepIndicatorPrefab == null) return;
        _creepMarker = GameObject.Instantiate(ConquerCreepIndicatorPrefab);
        _creepMarker.Transform.Position = obstacle.Transform.Position;
        _creepMarker.SetActive(false);
    }
}
