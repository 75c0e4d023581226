using Engine;
using Engine.Input;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;

namespace Game.Dev;

/// <summary>
/// A developer run of a story battle in full swing: a scripted finger drops four squads across the grid and the
/// first wave is sent, so the field, the squads, their bars, the cost texts and the wave bar can be looked at.
/// </summary>
public static class BattleMidWaveDevScene
{
    public const string Name = "DevBattleMidWave";

    public static void Build(Engine.Scenes.Scene scene)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        // the battle is entered as the lobby enters it, so its texts are those of the chosen language
        var driver = new GameObject("MidWaveDevDriver");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<MidWaveDevDriver>();
    }
}

/// <summary>Drags four cards onto the grid one after another, then starts the first wave.</summary>
public class MidWaveDevDriver : Script
{
    ScriptedInputSource? _input;
    int _frame;

    // card index, cell column and row
    static readonly (int card, int column, int row)[] Drops = { (0, 1, 2), (2, 3, 2), (3, 4, 0), (7, 1, 0) };

    bool _entered;

    protected override void Start()
    {
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 2, 3, 7 });
        foreach (int card in data.UnitDeck1)
            if (card >= 0 && card < data.CardUserDatas.Count) data.GetCardUserData(card).Level = Math.Max(3, data.GetCardUserData(card).Level);
        GameManager.Instance.Mode = GameMode.Default;
        GameManager.Instance.CurrentChapter = 1;
        SceneHandler.Instance.LoadGameScene();
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var camera = gc?.Camera;
        var field = GameObject.FindObjectOfType<BattleField>();
        if (camera == null || field?.Layout == null) return;
        if (!_entered)
        {
            _entered = true;
            _input = new ScriptedInputSource(World.Screen);
            World.Input = _input;
        }
        if (_input == null) return;
        _frame++;
        if (_frame == 80) gc!.GetMineral(2000f, true);
        if (_frame == 81) gc!.GetGas(2000f, true);
        for (int i = 0; i < Drops.Length; i++)
        {
            int start = 100 + i * 60;
            var (card, column, row) = Drops[i];
            if (_frame == start)
            {
                var p = Slot(gc!, card);
                _input.Down(0, p.x + 4f, p.y + 4f);
            }
            else if (_frame == start + 10)
            {
                var p = Slot(gc!, card);
                _input.Move(0, p.x + 4f, p.y + 140f);
            }
            else if (_frame == start + 25)
            {
                var s = camera.WorldToScreenPoint(field.Layout.CellCentre(column, row));
                _input.Move(0, s.x, s.y);
            }
            else if (_frame == start + 40) _input.Up(0);
        }
        int send = 100 + Drops.Length * 60 + 20;
        var ui = GameUIManager.InstanceOrNull;
        if (_frame == send) ui?.WaveStartBtn?.OnClick.Invoke();
        // the first chapter asks before a wave is sent with minerals left
        if (_frame == send + 10 && ui?.CommonPopup is { } popup && popup.GameObject.ActiveSelf)
            popup.OkCustomBtn?.OnClick.Invoke();
    }

    static Vector3 Slot(GameController gc, int card)
    {
        if (gc.Battle.Road is not { } road || !road.cardObjects.TryGetValue(card, out var c) || !c.IsAlive()) return Vector3.zero;
        var rect = c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        return new Vector3(rect.center.x, rect.center.y, 0f);
    }
}
