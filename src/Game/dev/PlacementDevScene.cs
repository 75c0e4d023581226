/*
 * Builds a story battle on a fixed deck and plays it with timed touches. Build prepares the
 * managers, deck and mode before GameSceneBuilder runs, then adds the driver. The driver's Start
 * replaces World.Input with a scripted source, and its Update sends presses, moves and releases at
 * set frame counts. The two halves depend on each other: the cards the driver looks up, 0 and 2,
 * must be in the deck that Build writes.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using Game.Battle;

namespace Game.Dev;

/// <summary>
/// A developer run of the battle scene's card road: the story battle with a chosen deck and a scripted finger that
/// plays cards and moves a squad before the first wave.
/// </summary>
public static class PlacementDevScene
{
    public const string Name = "PlacementDev";

    public static void Build(Engine.Scenes.Scene scene)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance)
        {
            var g = new GameObject("GameManager");
            g.AddComponent<RewardData>();
            g.AddComponent<GameManager>();
        }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        var data = DataManager.Instance;
        // The deck index has to match the list filled below, so deck 0 goes with UnitDeck1.
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 2, 3, 7 });
        GameManager.Instance.Mode = GameMode.Default;
        GameManager.Instance.CurrentChapter = 1;
        GameSceneBuilder.Build(scene);
        new GameObject("PlacementDevDriver").AddComponent<PlacementDevDriver>();
    }
}

/// <summary>Plays the first two cards and then moves the first squad, with a scripted finger.</summary>
public class PlacementDevDriver : Script
{
    ScriptedInputSource? _input;
    int _frame;

    protected override void Start()
    {
        _input = new ScriptedInputSource(World.Screen);
        World.Input = _input;
    }

    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var camera = gc?.Camera;
        if (_input == null || camera == null) return;
        // Counts only frames on which a battle camera exists, so the timetable below starts with
        // the battle and not with the scene load.
        _frame++;
        Vector3 S(Vector3 w) => camera.WorldToScreenPoint(w);
        // Finds the card's current screen centre. A card that is missing or destroyed gives zero,
        // so its press would land at (4, 4).
        Vector3 Slot(int card) => gc!.Battle.Road is { } road && road.cardObjects.TryGetValue(card, out var c) && c.IsAlive() ? new Vector3(c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center.x, c.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center.y, 0f) : Vector3.zero;
        var cellA = S(new Vector3(-1.5f, 0f, 7.5f));
        var cellB = S(new Vector3(1.5f, 0f, 13.5f));
        var beside = S(new Vector3(4.5f, 0f, 7.5f));
        switch (_frame)
        {
            case 100: { var p = Slot(0); _input.Down(0, p.x + 4f, p.y + 4f); break; }
            case 110: { var p = Slot(0); _input.Move(0, p.x + 4f, p.y + 140f); break; }
            case 125: _input.Move(0, cellA.x, cellA.y); break;
            case 140: _input.Up(0); break;
            case 170: { var p = Slot(2); _input.Down(0, p.x + 4f, p.y + 4f); break; }
            // Card 2 first hovers over the cell where card 0 was dropped, then is released one
            // cell position aside, at x 4.5.
            case 185: _input.Move(0, cellA.x, cellA.y); break;
            case 200: _input.Move(0, beside.x, beside.y); break;
            case 215: _input.Up(0); break;
            // Presses where card 0 was dropped and drags from there to cellB, which moves the
            // squad instead of playing a card.
            case 250: _input.Down(0, cellA.x, cellA.y + 8f); break;
            case 265: _input.Move(0, cellB.x, cellB.y); break;
            case 280: _input.Up(0); break;
        }
    }
}
