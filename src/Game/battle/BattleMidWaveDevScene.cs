/*
 * Sets up a chapter 1 battle with a fixed deck and plays its opening by script. Build creates
 * whichever managers are missing, forces deck, mode and chapter, has GameSceneBuilder make the
 * battle and adds MidWaveDevDriver last. The driver then replaces the world's input and works from
 * its own frame count: resources, four card drags, first wave.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Game.Core;

namespace Game.Battle;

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
        if (!LocalizationManager.HasInstance) new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Persistent = true;
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            // Added before GameManager, so it is already on the object when that one starts.
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 2, 3, 7 });
        // Raises a level of 0 to 1 and leaves higher ones alone; a card number past the end of the
        // list is skipped.
        foreach (int card in data.UnitDeck1)
            if (card < data.CardUserDatas.Count) data.CardUserDatas[card].Level = Math.Max(1, data.CardUserDatas[card].Level);
        GameManager.Instance.Mode = GameMode.Default;
        GameManager.Instance.CurrentChapter = 1;
        GameSceneBuilder.Build(scene);
        new GameObject("MidWaveDevDriver").AddComponent<MidWaveDevDriver>();
    }
}

/// <summary>Drags four cards onto the grid one after another, then starts the first wave.</summary>
public class MidWaveDevDriver : Script
{
    ScriptedInputSource? _input;
    int _frame;

    // card slot, cell column and row
    static readonly (int card, int column, int row)[] Drops = { (0, 1, 2), (1, 3, 2), (2, 4, 0), (3, 2, 0) };

    protected override void Start()
    {
        _input = new ScriptedInputSource(World.Screen);
        World.Input = _input;
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var camera = gc?.Camera;
        var field = GameObject.FindObjectOfType<BattleField>();
        // Frames count only once the controller's camera and the field exist, so the schedule
        // below starts from a built battle, however long that takes.
        if (_input == null || camera == null || field?.Layout == null) return;
        _frame++;
        if (_frame == 80) gc!.GetMineral(2000f, true);
        if (_frame == 81) gc!.GetGas(2000f, true);
        for (int i = 0; i < Drops.Length; i++)
        {
            // Each drag has 60 frames: press at 0, lift at 10, reach the cell at 25, release at
            // 40. The last one starts at 280 and drops at 320, and the wave follows at 100 + 240 +
            // 20 = 360.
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
        if (_frame == 100 + Drops.Length * 60 + 20) gc!.WaveStart();
    }

    /// <summary>
    /// Gives the screen middle of the card's object, or zero when the card has no living object;
    /// the press then lands at (4, 4).
    /// </summary>
    static Vector3 Slot(GameController gc, int card)
    {
        if (!gc.cardObjects.TryGetValue(card, out var c) || !c.IsAlive()) return Vector3.zero;
        var rect = c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        return new Vector3(rect.center.x, rect.center.y, 0f);
    }
}
