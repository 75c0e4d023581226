/*
 * Builds developer scenes for looking at the result popups and the settings panel without playing
 * a battle. Register ties three scene names to one Build method, which creates missing managers,
 * draws a simple battle display and adds a DevResultsDriver to it. The driver opens the scene's
 * popup on Start and replaces it when C, D or S is pressed. Each opening overwrites the profile's
 * mode, chapter, level and experience with fixed sample values.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// Developer scenes that open the result popups and the settings panel over a stand-in battle display:
/// "DevResults" (a first clear of chapter 3), "DevResultsDefeat" and "DevResultsSettings".
/// Keys in the scene: C clear, D defeat, S settings.
/// </summary>
public static class ResultDevScenes
{
    public const string Clear = "DevResults";
    public const string Defeat = "DevResultsDefeat";
    public const string Settings = "DevResultsSettings";

    public static void Register(World world)
    {
        world.Scenes.Register(Clear, _ => Build(DevPopup.Clear));
        world.Scenes.Register(Defeat, _ => Build(DevPopup.Defeat));
        world.Scenes.Register(Settings, _ => Build(DevPopup.Settings));
    }

    enum DevPopup { Clear, Defeat, Settings }

    static void Build(DevPopup which)
    {
        // Comes first because the driver's Start and the popups reach the managers through their
        // Instance properties.
        EnsureManagers();
        var hud = UIBuilder.Canvas("DevBattleHud", 5);
        var bg = UIBuilder.Image("Background", hud.Transform, Vector2.zero, new Color(0.16f, 0.2f, 0.13f, 1f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        var mineral = Counter(hud.Transform, "MineralText", "M", WidgetTemplates.MineralColor, new Vector2(-380f, 880f));
        var gas = Counter(hud.Transform, "GasText", "G", WidgetTemplates.GasColor, new Vector2(-130f, 880f));
        var driver = hud.GameObject.AddComponent<DevResultsDriver>();
        driver.Mineral = mineral;
        driver.Gas = gas;
        driver.TopCanvas = hud.Transform;
        // The scene's choice is passed on as the same letter the keys use, so start and key press
        // share the driver's Open method. Clear is the default case.
        driver.OpenOnStart = which switch
        {
            DevPopup.Defeat => 'D',
            DevPopup.Settings => 'S',
            _ => 'C',
        };
    }

    static Text Counter(Transform parent, string name, string glyph, Color colour, Vector2 position)
    {
        var box = UIBuilder.Image(name + "Box", parent, new Vector2(230f, 80f), Color.white,
            PlaceholderSprites.Panel(new Color(0f, 0f, 0f, 0.5f), "", 115, 40), position);
        box.RaycastTarget = false;
        var icon = UIBuilder.Image("Icon", box.Transform, new Vector2(56f, 56f), Color.white, PlaceholderSprites.Icon(glyph, colour, 64),
            new Vector2(-80f, 0f));
        icon.RaycastTarget = false;
        var text = UIBuilder.Text(name, box.Transform, "0", 44f, new Vector2(150f, 70f), colour, TextAnchor.MiddleLeft, new Vector2(40f, 0f));
        text.Bold = true;
        return text;
    }

    /// <summary>The managers the loading scene would have made, for a start straight into this scene.</summary>
    static void EnsureManagers()
    {
        // Each manager is made only if none exists, so entering the scene from a running game
        // keeps the ones in use.
        if (!LocalizationManager.HasInstance) new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Persistent = true;
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>().Persistent = true;
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        if (!GameManager.HasInstance)
        {
            var profile = new GameObject("GameManager");
            // RewardData is added before GameManager on the same object, so it is already there
            // when GameManager is added.
            profile.AddComponent<RewardData>();
            profile.AddComponent<GameManager>();
        }
        if (!SceneHandler.HasInstance) LoadingSceneBuilder.CreateSceneHandler();
    }
}

/// <summary>Opens the popups of the developer scenes, at the start and on the keys C, D and S.</summary>
public class DevResultsDriver : Script
{
    /// <summary>
    /// Key codes equal to the character codes of the capital letters.
    /// </summary>
    const int KeyC = 67, KeyD = 68, KeyS = 83;

    public Text? Mineral;
    public Text? Gas;
    public Transform? TopCanvas;
    public char OpenOnStart = 'C';

    /// <summary>
    /// The canvas of the popup now shown; destroying it takes the popup and everything else below
    /// it along.
    /// </summary>
    GameObject? _open;

    protected override void Start()
    {
        SoundManager.Instance.SetGameBGM();
        Open(OpenOnStart);
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        // One popup per frame at most: with several keys pressed together C wins over D, and D
        // over S.
        if (input.IsKeyPressed(KeyC)) Open('C');
        else if (input.IsKeyPressed(KeyD)) Open('D');
        else if (input.IsKeyPressed(KeyS)) Open('S');
    }

    void Open(char which)
    {
        // Removes the previous canvas so that popups do not pile up; on the first call there is
        // none yet.
        if (_open.IsAlive()) GameObject.Destroy(_open!);
        var gm = GameManager.Instance;
        var dm = DataManager.Instance;
        // a first clear of chapter 3 from level 4, close to the next level
        gm.Mode = GameMode.Default;
        // Chapters count from 0 here, so 2 is the third chapter.
        gm.CurrentChapter = 2;
        dm.ChapterProcessData = 2;
        gm.UserLevel = 4;
        gm.UserExp = 150;
        if (Mineral != null) Mineral.Value = "100";
        if (Gas != null) Gas.Value = "40";
        // Wave 5 of 10 is just enough for the full defeat reward in
        // GameOverPopupBase.DefeatRewards: half is floor(10 * 0.5) = 5, and 5 < 5 is false. With
        // CurrentWave = 4 only the kill gold would be given.
        var result = new BattleResult
        {
            KilledZacAmount = which == 'D' ? 9 : 7,
            CurrentWave = 5,
            WaveCount = 10,
            RemainingMineral = () => 100f,
            RemainingGas = () => 40f,
            MineralCounter = Mineral,
            GasCounter = Gas,
        };
        var canvas = ResultPopupBuilder.CreateCanvas("DevResultCanvas");
        _open = canvas.GameObject;
        switch (which)
        {
            case 'D':
                ResultPopups.OpenDefeat(result, canvas.Transform);
                break;
            case 'S':
                // Created inactive, since it should appear only when the panel asks for it through
                // the callback below.
                var common = GameObject.Instantiate(WidgetTemplates.CommonPopup, canvas.Transform, active: false);
                var box = common.GetComponent<CommonPopupBase>()!;
                var panel = SettingPanelBuilder.Build(canvas.Transform, (title, content, ok) =>
                {
                    // Moved behind its siblings in the order so that it is drawn over the settings
                    // panel, which is added to the canvas after it.
                    common.Transform.SetAsLastSibling();
                    common.SetActive(true);
                    box.InitPopup(title, content, ok);
                });
                panel.GameObject.SetActive(true);
                break;
            default:
                ResultPopups.OpenClear(result, canvas.Transform);
                break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dev results: opened {0}", which));
    }
}
