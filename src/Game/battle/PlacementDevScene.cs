/*
 * Sets up a small battle by hand and plays it without a player. Build creates the managers that
 * are missing, then the camera, placement host, card road, map handler and hand, fills the deck,
 * and adds the driver last. The driver's Start swaps the world's input for a scripted one and has
 * the road deal its cards; its Update then counts frames and sends one finger event at each listed
 * frame.
 */
using Engine;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>A developer scene of the card road: a width-6 field, a hand, and a scripted finger that plays a card.</summary>
public static class PlacementDevScene
{
    public const string Name = "PlacementDev";

    public static void Build(Engine.Scenes.Scene scene)
    {
        // Set before the managers and the map handler exist, so whatever reads the key as they
        // start finds it true.
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>();
        if (!GameManager.HasInstance) { var g = new GameObject("GameManager"); g.AddComponent<RewardData>(); g.AddComponent<GameManager>(); }
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.14f, 1f);
        var host = new GameObject("Battle").AddComponent<StandalonePlacementHost>();
        host.Mineral = 300f;
        host.Gas = 60f;
        host.MainCamera = camera;
        GameObject M(string n, Vector3 p) { var o = new GameObject(n); o.Transform.Position = p; return o; }
        // The limits are cell centres, 3 units apart: -7.5 to 7.5 gives the six columns, 1.5 to
        // 19.5 seven rows, and 34.5 as the far limit twelve.
        host.MinXMarker = M("MinX", new Vector3(-7.5f, 0f, 0f));
        host.MaxXMarker = M("MaxX", new Vector3(7.5f, 0f, 0f));
        host.MinZMarker = M("MinZ", new Vector3(0f, 0f, 1.5f));
        host.MaxZMarker = M("MaxZ", new Vector3(0f, 0f, 19.5f));
        host.MaxZAllMarker = M("MaxZAll", new Vector3(0f, 0f, 34.5f));
        host.Container = new GameObject("UnitPrefabContainer").Transform;
        var road = new GameObject("CardRoad").AddComponent<CardRoad>();
        new GameObject("MapHandler").AddComponent<MapHandler>();
        var canvas = UIBuilder.Canvas("Hand");
        BattleCardTemplate.BuildHand(canvas.Transform, 6, 0, road.UnitCardSlots, road.SkillCardSlots);
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        // Cleared first so the deck holds exactly these six entries, one for each of the six unit
        // slots. It must be filled before the driver's Start calls InitCards.
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 2, 3, 7, 11, 25 });
        new GameObject("Driver").AddComponent<PlacementDevDriver>().Camera = camera;
    }
}

/// <summary>Plays the first card onto a cell, then moves the placed squad, with a scripted finger.</summary>
public class PlacementDevDriver : Script
{
    public Camera? Camera;
    ScriptedInputSource? _input;
    int _frame;

    protected override void Start()
    {
        _input = new ScriptedInputSource(World.Screen);
        World.Input = _input;
        CardRoad.Current?.InitCards();
    }

    protected override void Update()
    {
        if (_input == null || Camera == null) return;
        _frame++;
        var road = CardRoad.Current;
        // The frame has already been counted here, so a step that falls due while the road or card
        // 0 is missing is skipped, not delayed.
        if (road == null || !road.cardObjects.TryGetValue(0, out var card)) return;
        // The slot's position is used directly as screen coordinates, whereas points on the field
        // have to go through the camera first.
        var slot = card.Transform.Parent!.Position;
        Vector3 Screen(Vector3 w) => Camera.WorldToScreenPoint(w);
        var cellA = Screen(new Vector3(-1.5f, 0f, 7.5f));
        // The same spot as the first rock of obstacle set 0, so the drag crosses an obstacle's
        // cell before it reaches the free one.
        var rock = Screen(new Vector3(4.5f, 0f, 10.5f));
        var cellB = Screen(new Vector3(1.5f, 0f, 13.5f));
        // Frames 100 to 150 drag the card from its slot over the rock to cell A and let go; frames
        // 200 to 225 press just above A's centre and drag to cell B. Both gestures use finger 0,
        // so the first must be lifted before the second begins.
        switch (_frame)
        {
            case 100: _input.Down(0, slot.x + 4f, slot.y + 4f); break;
            case 110: _input.Move(0, slot.x + 4f, slot.y + 120f); break;
            case 120: _input.Move(0, rock.x, rock.y); break;
            case 140: _input.Move(0, cellA.x, cellA.y); break;
            case 150: _input.Up(0); break;
            case 200: _input.Down(0, cellA.x, cellA.y + 10f); break;
            case 210: _input.Move(0, cellB.x, cellB.y); break;
            case 225: _input.Up(0); break;
        }
    }
}
