using System.Globalization;
using Engine;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Dev;

/// <summary>
/// "DevChapter1" … "DevChapterN": a story chapter in full swing to look at its field and its creatures. A seasoned
/// deck fills the middle rows of the grid, and the battle opens on the chapter's third wave, the first one with the
/// kinds the chapter introduces.
/// </summary>
public static class DevChapterScene
{
    public const string Prefix = "DevChapter";

    public static void Register(World world)
    {
        int chapters = GameContent.Embedded.ChapterThumbnails.Count;
        for (int c = 0; c < chapters; c++)
        {
            int chapter = c;
            world.Scenes.Register(Prefix + (c + 1).ToString(CultureInfo.InvariantCulture), s => Build(s, chapter));
        }
    }

    static void Build(Engine.Scenes.Scene scene, int chapter)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        var driver = new GameObject("ChapterDevDriver");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<ChapterDevDriver>().Chapter = chapter;
    }
}

/// <summary>Enters the chapter's battle with a seasoned deck, fills the middle rows with squads and sends the third wave.</summary>
public class ChapterDevDriver : Script
{
    public int Chapter;

    static readonly UnitKindEnum[] Deck =
        [UnitKindEnum.Striker, UnitKindEnum.Starfaller, UnitKindEnum.Inferno, UnitKindEnum.Narcas, UnitKindEnum.RocketWarrior, UnitKindEnum.TurboShot];

    /// <summary>The wave the battle opens on (an even one, so no upgrade choice stops it).</summary>
    const int OpeningWave = 2;

    readonly Queue<(int Card, Engine.Mathematics.Vector3 At)> _drops = new();
    Engine.Input.ScriptedInputSource? _input;
    int _state, _frame;

    protected override void Start()
    {
        var data = DataManager.Instance;
        var gm = GameManager.Instance;
        gm.UserLevel = Math.Max(gm.UserLevel, 10);
        data.UnitDeckLength = Deck.Length;
        data.currentUnitDeckIdx = 0;
        var deck = data.GetUnitDeckList(0);
        deck.Clear();
        foreach (var kind in Deck)
        {
            deck.Add(data.GetCardStatData(kind).CardIdx);
            data.GetCardUserData(kind).Level = Math.Max(5, data.GetCardUserData(kind).Level);
        }
        while (deck.Count < data.MaxUnitDeck) deck.Add(-1);
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = Chapter;
        SceneHandler.Instance.LoadGameScene();
    }

    // a scripted finger drags each squad from its card to its cell (8 frames a squad), then the wave is sent
    protected override void Update()
    {
        var gc = GameController.InstanceOrNull;
        var road = gc?.Battle.Road;
        var field = GameObject.FindObjectOfType<BattleField>();
        var waves = WaveManager.InstanceOrNull;
        if (gc == null || gc.Camera == null || road == null || !road.isCardInitComplete || field?.Layout == null || waves == null) return;
        if (_state == 0)
        {
            _input = new Engine.Input.ScriptedInputSource(World.Screen);
            World.Input = _input;
            var layout = field.Layout;
            var cards = road.selectedUnitCardIdxs.Where(road.cardObjects.ContainsKey).ToList();
            int n = 0;
            for (int row = layout.Depth / 2 + 1; row >= layout.Depth / 2 - 1; row--)
                for (int column = 0; column < layout.Width; column++)
                    _drops.Enqueue((cards[n++ % cards.Count], layout.CellCentre(column, row)));
            gc.GetMineral(5000f, true);
            gc.GetGas(2000f, true);
            _state = 1;
            return;
        }
        if (_state != 1 || _input == null) return;
        if (_drops.Count == 0)
        {
            waves.CurrentWave = OpeningWave;
            GameUIManager.InstanceOrNull?.WaveStartBtn?.OnClick.Invoke();
            _state = 2;
            return;
        }
        var (card, at) = _drops.Peek();
        switch (_frame++)
        {
            case 0:
                var slot = road.cardObjects[card].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
                _input.Down(0, slot.x + 3f, slot.y + 3f);
                break;
            case 2:
                var target = gc.Camera.WorldToScreenPoint(at);
                _input.Move(0, target.x, target.y);
                break;
            case 5:
                _input.Up(0);
                break;
            case 7:
                _drops.Dequeue();
                _frame = 0;
                break;
        }
    }
}
