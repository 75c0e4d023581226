/*
 * Shows the battle's result popups and the settings panel, either over a drawn backdrop or at the
 * end of a real battle. Build makes the backdrop with its two counters and hands them to
 * DevResultsDriver, which opens one popup at the start and replaces it on key presses. BuildBattle
 * instead leaves a DevBattleEnder that outlives the scene change, forces the win or loss and then
 * leaves through the popup. Both paths create the missing managers first, because the drivers read
 * their instances directly.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Modes;

namespace Game.Dev;

/// <summary>
/// Developer scenes that open the result popups and the settings panel over a stand-in battle display:
/// "DevResults" (a first clear of chapter 3), "DevResultsDefeat" and "DevResultsSettings".
/// Keys in the scene: C clear, D defeat, S settings. "DevResultsBattleWin" and "DevResultsBattleLose" enter the
/// real battle, end it after 1.5 s and take the popup's way out (claim, retry) 3.5 s later.
/// </summary>
public static class ResultDevScenes
{
    public const string Clear = "DevResults";
    public const string Defeat = "DevResultsDefeat";
    public const string Settings = "DevResultsSettings";
    public const string BattleWin = "DevResultsBattleWin";
    public const string BattleLose = "DevResultsBattleLose";

    public static void Register(World world)
    {
        world.Scenes.Register(Clear, _ => Build(DevPopup.Clear));
        world.Scenes.Register(Defeat, _ => Build(DevPopup.Defeat));
        world.Scenes.Register(Settings, _ => Build(DevPopup.Settings));
        world.Scenes.Register(BattleWin, _ => BuildBattle(win: true));
        world.Scenes.Register(BattleLose, _ => BuildBattle(win: false));
    }

    static void BuildBattle(bool win)
    {
        EnsureManagers();
        var go = new GameObject("DevResultsBattle");
        // The ender loads the battle scene from its own Start, so its object must survive that
        // load for the routine to go on.
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<DevBattleEnder>().Win = win;
    }

    enum DevPopup { Clear, Defeat, Settings }

    static void Build(DevPopup which)
    {
        EnsureManagers();
        var hud = UIBuilder.Canvas("DevBattleHud", 5);
        var bg = UIBuilder.Image("Background", hud.Transform, Vector2.zero, new Color(0.16f, 0.2f, 0.13f, 1f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        var mineral = Counter(hud.Transform, "MineralText", IconGlyphs.Mineral, WidgetTemplates.MineralColor, new Vector2(-380f, 880f));
        var gas = Counter(hud.Transform, "GasText", IconGlyphs.Gas, WidgetTemplates.GasColor, new Vector2(-130f, 880f));
        // The fields are filled after the component is added, so the driver may read them in Start
        // but not in Awake.
        var driver = hud.GameObject.AddComponent<DevResultsDriver>();
        driver.Mineral = mineral;
        driver.Gas = gas;
        driver.TopCanvas = hud.Transform;
        driver.OpenOnStart = which switch
        {
            DevPopup.Defeat => 'D',
            DevPopup.Settings => 'S',
            _ => 'C',
        };
    }

    /// <summary>
    /// Returns the text and not its box, since the driver writes the amounts into it and the popup
    /// receives it as a counter.
    /// </summary>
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
    static void EnsureManagers() => LoadingSceneBuilder.CreateMissingManagers();
}

/// <summary>Opens the popups of the developer scenes, at the start and on the keys C, D and S.</summary>
public class DevResultsDriver : Script
{
    /// <summary>
    /// The values are the character codes of the capital letters, matching the chars passed to
    /// Open.
    /// </summary>
    const int KeyC = 67, KeyD = 68, KeyS = 83;

    public Text? Mineral;
    public Text? Gas;
    public Transform? TopCanvas;
    public char OpenOnStart = 'C';

    /// <summary>
    /// Root canvas of the popup now shown; destroying it removes the popup and all that was built
    /// under it.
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
        // One popup opens per frame at most; with several keys pressed together, C goes before D
        // and D before S.
        if (input.IsKeyPressed(KeyC)) Open('C');
        else if (input.IsKeyPressed(KeyD)) Open('D');
        else if (input.IsKeyPressed(KeyS)) Open('S');
    }

    /// <summary>
    /// Drops the former popup, resets the progress and counters to the same sample state, and
    /// builds the chosen popup on a new canvas. The reset comes each time, so a popup opened second
    /// starts from the same numbers as the first.
    /// </summary>
    void Open(char which)
    {
        if (_open.IsAlive()) GameObject.Destroy(_open!);
        var gm = GameManager.Instance;
        var dm = DataManager.Instance;
        // a first clear of chapter 3 from level 4, close to the next level
        gm.Mode = GameMode.Default;
        // Chapters count from zero here, so 2 is chapter 3. Progress equal to the current chapter
        // makes it a first clear.
        gm.CurrentChapter = 2;
        dm.ChapterProcessData = 2;
        gm.UserLevel = 4;
        gm.UserExp = 150;
        if (Mineral != null) Mineral.Value = "100";
        if (Gas != null) Gas.Value = "40";
        // The remaining amounts are delegates, fixed at 100 and 40 to agree with the counter texts
        // set above.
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
                // Created inactive and before the settings panel; it appears only when the panel's
                // callback asks for it.
                var common = GameObject.Instantiate(WidgetTemplates.CommonPopup, canvas.Transform, active: false);
                var box = common.GetComponent<CommonPopupBase>()!;
                var panel = SettingPanelBuilder.Build(canvas.Transform, (title, content, ok) =>
                {
                    // The settings panel was added to the canvas later and would cover the
                    // message, so the message is moved to the end of the siblings before it is
                    // shown.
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

/// <summary>Enters the battle, ends it after a while and takes the result popup's way out, logging each step.</summary>
public class DevBattleEnder : Script
{
    public const float EndAfter = 1.5f;
    public const float LeaveAfter = 3.5f;

    /// <summary>
    /// Chooses both the way the battle ends and the way out: claim the reward on a win, retry on a
    /// loss.
    /// </summary>
    public bool Win = true;

    protected override void Start()
    {
        // The mode is set before the load, so the battle starts as a story battle.
        GameManager.Instance.Mode = GameMode.Default;
        SceneHandler.Instance.LoadGameScene();
        StartRoutine(Road(), Engine.Routines.Segment.RealTime);
    }

    /// <summary>
    /// Waits for the battle's controller, then ends the battle after 1.5 s, leaves the popup 3.5 s
    /// later and logs the outcome after another 1.5 s, about 6.5 s in all from the controller's
    /// appearance.
    /// </summary>
    System.Collections.IEnumerator Road()
    {
        while (!Game.Battle.GameController.HasInstance) yield return null;
        yield return Engine.Routines.Wait.Seconds(EndAfter);
        var gm = GameManager.Instance;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dev road: level {0}, EXP {1}, gold {2}, energy {3}", gm.UserLevel, gm.UserExp, gm.Gold, gm.Energy));
        var gc = Game.Battle.GameController.Instance;
        var ui = Game.Battle.GameUIManager.Instance;
        if (Win) gc.GameClear();
        else gc.GameOver();
        yield return Engine.Routines.Wait.Seconds(LeaveAfter);
        // Logged in the same form as before the ending, so the two lines show what the result
        // changed in level, EXP, gold and energy.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dev road: level {0}, EXP {1}, gold {2}, energy {3}", gm.UserLevel, gm.UserExp, gm.Gold, gm.Energy));
        // If the popup or its component is missing, nothing is pressed and the road still runs on
        // to its last log.
        if (Win) ui.GameClearPopup?.GetComponent<GameClearPopupBase>()?.RequestClaimRewardNoAds();
        else ui.GameOverPopup?.GetComponent<GameOverPopupBase>()?.Retry();
        // Leaves time for the exit to take effect, so the scene name logged next tells where it
        // led.
        yield return Engine.Routines.Wait.Seconds(1.5f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dev road: scene {0}, gold {1}, energy {2}",
            Engine.Scenes.SceneManager.GetActiveScene().Name, gm.Gold, gm.Energy));
        // The object was kept across scene loads, so it has to remove itself once the road is
        // done.
        GameObject.Destroy(GameObject);
    }
}
