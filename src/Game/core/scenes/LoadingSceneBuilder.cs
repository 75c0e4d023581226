/*
 * Builds the first screen in code: managers, then the loading canvas, then the wiring of
 * LoadingHandler, which runs the screen from its own Start. The order in which the managers are
 * created matters, since some reach others while they wake. The intro is built inactive and the
 * handler switches it on for the tutorial path. CreateMissingManagers creates the basic managers
 * for scenes entered without this one, and both routes share CreateSceneHandler, whose overlays
 * also start inactive.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The loading scene: the persistent managers (their creation hooks run before any first-frame hook), the
/// scene handler with its overlays, and the loading screen with its title, bar, text and intro.
/// </summary>
public static class LoadingSceneBuilder
{
    public static readonly Color Background = new(0.05f, 0.07f, 0.11f, 1f);
    public static readonly Color BarFill = new(0.3f, 0.75f, 0.95f, 1f);
    static readonly Color TitleColor = new(0.22f, 0.45f, 0.85f, 1f);

    public static void Build(Scene scene)
    {
        var options = FlowContext.Options;

        // texts first: the profile asks for the default player name while it wakes
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Persistent = true;
        // the profile reaches the tables and the collection while it wakes, so they come first
        new GameObject("GameVariables").AddComponent<GameVariables>().Persistent = true;
        // Must stay ahead of the GameManager object below, whose waking reads the tables.
        new GameObject("DataManager").AddComponent<DataManager>();
        var profile = new GameObject("GameManager");
        // RewardData joins the object before GameManager, and CreateMissingManagers keeps the same
        // order; change both together.
        profile.AddComponent<RewardData>();
        profile.AddComponent<GameManager>();
        CreateSceneHandler();
        ServiceManagers.Create();
        // missions and achievements are counted everywhere, battles included
        new GameObject("MissionManager").AddComponent<Game.Economy.MissionManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();

        var canvas = UIBuilder.Canvas("LoadingCanvas");
        var bg = UIBuilder.Image("Background", canvas.Transform, Vector2.zero, Background);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var title = UIBuilder.Image("TitleImage", canvas.Transform, new Vector2(900f, 320f), TitleColor,
            TitleSprite(GameInfo.Title), new Vector2(0f, 380f));
        title.RaycastTarget = false;
        title.Color = Color.white; // the picture carries its own colours

        var bar = UIBuilder.Slider("ProgressBar", canvas.Transform, new Vector2(820f, 44f), BarFill, new Vector2(0f, -560f));
        // The slider serves only as a progress display, so it takes no input and its handle is
        // hidden. LoadingHandler moves it through SetBar.
        bar.Interactable = false;
        if (bar.HandleRect != null) bar.HandleRect.GameObject.SetActive(false);
        bar.SetValueWithoutNotify(0f);
        var text = UIBuilder.Text("ProgressValue", canvas.Transform, "", 44f, new Vector2(820f, 70f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, -480f));

        var handler = canvas.GameObject.AddComponent<LoadingHandler>();
        handler.TitleImage = title;
        // LoadingHandler swaps this picture in at Start when the device language is Korean. The
        // intro's title instead follows the language chosen in LocalizationManager.
        handler.TitleK = TitleSprite(GameInfo.TitleKorean);
        handler.progressBar = bar;
        handler.progressValue = text;
        handler.LoadingCanvas = canvas;
        // These values are copied from the options once, here, so a later change to the options
        // does not reach the handler.
        handler.SkipTutorilForBuild = options.SkipTutorilForBuild;
        handler.SupportEmail = options.SupportEmail;
        handler.IntroAnimation = CreateIntro(canvas.Transform, handler, options.IntroSeconds);
    }

    static Sprite TitleSprite(string label) => PlaceholderSprites.Panel(TitleColor, label, 900, 320);

    static GameObject CreateIntro(Transform parent, LoadingHandler loading, float seconds)
    {
        var root = UIBuilder.Node("IntroAnimation", parent, Vector2.zero);
        root.Stretch();
        var black = root.GameObject.AddComponent<Image>();
        black.Color = new Color(0f, 0f, 0f, 1f);
        var intro = root.GameObject.AddComponent<IntroAnimationHandler>();
        // The intro reports its end through this reference. Without it the tutorial path would
        // wait for isIntroEnd without end, as neither Play nor the skip button could set it.
        intro.loadingHandler = loading;
        intro.Duration = seconds;
        // Three lines match the three entries of each text array in IntroAnimationHandler; an
        // extra one would come out blank. They sit at y 420, 260 and 100, above the title at -200.
        for (int i = 0; i < 3; i++)
        {
            var line = UIBuilder.Text("Line" + i, root.Transform, "", 46f, new Vector2(960f, 120f), new Color(0.85f, 0.9f, 1f, 1f),
                TextAnchor.MiddleCenter, new Vector2(0f, 420f - i * 160f));
            intro.Lines.Add(line);
        }
        // This text is only a starting value, as OnEnable replaces it with the title in the
        // intro's language.
        intro.TitleText = UIBuilder.Text("Title", root.Transform, GameInfo.Title, 120f, new Vector2(960f, 200f),
            new Color(1f, 0.82f, 0.35f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -200f));
        intro.TitleText.Bold = true;
        intro.SkipButton = UIBuilder.Button("SkipButton", root.Transform, "Skip", new Vector2(260f, 100f),
            new Color(0.3f, 0.32f, 0.38f, 1f), new Vector2(360f, -820f));
        // The button needs a Text below it, or this line throws. The component is given the code
        // "Skip" to localise the fixed label passed above.
        intro.SkipButton.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedTextComponent>().localizedCode = "Skip";
        // Deactivated until LoadingRoutine has filled the bar on the tutorial path. Activating it
        // runs OnEnable, which starts the sequence, so lines, title and duration must be set by
        // then.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The managers this scene would have made, for a developer scene started straight away.</summary>
    public static void CreateMissingManagers()
    {
        // Each manager is checked on its own, so one that already exists is kept and only the
        // absent ones are added. The order follows Build: texts, variables and tables before the
        // profile.
        if (!LocalizationManager.HasInstance) new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Persistent = true;
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>().Persistent = true;
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        if (!GameManager.HasInstance)
        {
            var profile = new GameObject("GameManager");
            profile.AddComponent<RewardData>();
            profile.AddComponent<GameManager>();
        }
        if (!SceneHandler.HasInstance) CreateSceneHandler();
    }

    /// <summary>The scene handler on its own persistent object, with the fade overlay and the progress popup.</summary>
    public static SceneHandler CreateSceneHandler()
    {
        var go = new GameObject("SceneHandler");
        var handler = go.AddComponent<SceneHandler>();

        // Both overlays are parented to the handler's object, not to the loading canvas, so they
        // do not depend on the loading screen's own objects.
        var fade = UIBuilder.Canvas("FadeInOutCanvas", 1000);
        fade.Transform.SetParent(go.Transform, false);
        var fadeIn = UIBuilder.Image("FadeIn", fade.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.92f));
        fadeIn.RectTransform.Stretch();
        var group = fadeIn.GameObject.AddComponent<CanvasGroup>();
        var anim = fadeIn.GameObject.AddComponent<FadeAnimation>();
        anim.Group = group;
        // Canvas and image are switched off separately, so the fade is visible only once both have
        // been activated. The handler receives a reference to each.
        fade.GameObject.SetActive(false);
        fadeIn.GameObject.SetActive(false);
        handler.FadeInOutCanvas = fade.GameObject;
        handler.FadeIn = fadeIn.GameObject;

        // One above the fade canvas's 1000, so that the progress popup is drawn over the fade when
        // both are up.
        var popup = UIBuilder.Canvas("LoadingProgressPopup", 1001);
        popup.Transform.SetParent(go.Transform, false);
        var dim = UIBuilder.Image("Blocker", popup.Transform, Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        dim.RectTransform.Stretch();
        var panel = UIBuilder.Image("Panel", popup.Transform, new Vector2(640f, 260f), new Color(0.13f, 0.15f, 0.2f, 1f),
            PlaceholderSprites.Panel(new Color(0.13f, 0.15f, 0.2f, 1f)));
        panel.RaycastTarget = false;
        var label = UIBuilder.Text("Label", panel.Transform, "", 44f, new Vector2(560f, 80f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, 45f));
        var track = UIBuilder.Image("Track", panel.Transform, new Vector2(480f, 24f), new Color(0.25f, 0.27f, 0.32f, 1f), null,
            new Vector2(0f, -50f));
        // The image covers the whole track, and the horizontal fill type decides how much of it is
        // drawn, so progress can be shown without resizing it.
        var fill = UIBuilder.Image("Fill", track.Transform, Vector2.zero, BarFill);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var spin = popup.GameObject.AddComponent<ProgressPopupAnimation>();
        spin.Fill = fill;
        // It sits on the popup's root, the object handed to the handler, so activating that root
        // triggers its OnEnable. Until then the label is empty.
        popup.GameObject.AddComponent<ProgressPopupLabel>().Label = label;
        popup.GameObject.SetActive(false);
        handler.LoadingProgressPopup = popup.GameObject;
        return handler;
    }
}

/// <summary>Writes the loading word into the progress popup each time it shows.</summary>
public class ProgressPopupLabel : Script
{
    public Text? Label;

    protected override void OnEnable()
    {
        // Reading the word on every enable picks up a language changed since the last showing. A
        // LocalizationManager must exist by then; both Build and CreateMissingManagers see to it
        // before they create the scene handler.
        if (Label != null) Label.Value = LocalizationManager.Instance.GetStringFromCode("Loading");
    }
}
