/*
 * Lays out the lobby's options window and hands its controls to a LobbySceneSettingBase component
 * on the modal's root. Build walks down the window with a running height, using small helpers for
 * the rows that repeat, and stores the results in the component's fields. A second modal for
 * choosing the language is nested inside the first. No click or change handlers are attached here.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>Builds the lobby's options panel.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// Returns the modal's root, which holds the settings component. Every control is a child of
    /// the inner window, or of the language popup within it.
    /// </summary>
    public static GameObject Build(Transform parent)
    {
        var (panel, window) = LobbySceneBuilder.Modal("Panel_Option", parent, new Vector2(960f, 1500f), "Settings");
        var w = window.Transform;
        var s = panel.AddComponent<LobbySceneSettingBase>();
        var soft = new Color(0.85f, 0.88f, 0.95f, 1f);
        var on = new Color(0.35f, 0.75f, 1f, 1f);

        // The on and off pictures are stored on the component, since the volume icons are created
        // without a sprite and need one supplied later.
        s.MusicOnSprite = PlaceholderSprites.Icon(IconGlyphs.Music, on, 96);
        s.MusicOffSprite = PlaceholderSprites.Icon(IconGlyphs.Mute, new Color(0.4f, 0.4f, 0.45f, 1f), 96);
        s.SoundFxOnSprite = PlaceholderSprites.Icon(IconGlyphs.Sound, on, 96);
        s.SoundFxOffSprite = PlaceholderSprites.Icon(IconGlyphs.Mute, new Color(0.4f, 0.4f, 0.45f, 1f), 96);

        // Height of the current row, lowered before each new one: 520 music, 390 effects, 250
        // toggles, 120 frame rate, -30 language, -180 cloud, -330 quit. Changing one step shifts
        // every row after it.
        float y = 520f;
        (s.MusicSlider, s.MusicIcon) = VolumeRow("Music", w, "Music", y, soft);
        y -= 130f;
        (s.SoundFxSlider, s.SoundFxIcon) = VolumeRow("SoundFx", w, "SoundEffect", y, soft);
        y -= 140f;
        s.VibrationToggle = ToggleRow("VibrationToggle", w, "Vibration", new Vector2(-220f, y));
        s.PushToggle = ToggleRow("PushToggle", w, "PushNotice", new Vector2(220f, y));
        y -= 130f;
        LobbySceneBuilder.Label("FpsLabel", w, "FrameRate", 40f, new Vector2(300f, 80f), soft, TextAnchor.MiddleLeft, new Vector2(-260f, y));
        // Exactly one of the pair starts on, here 60. Keep it that way if the default changes.
        s.FpsToggle30 = UIBuilder.Toggle("FpsToggle30", w, "30", new Vector2(180f, 80f), false, new Vector2(80f, y));
        s.FpsToggle60 = UIBuilder.Toggle("FpsToggle60", w, "60", new Vector2(180f, 80f), true, new Vector2(300f, y));
        y -= 150f;

        s.LanguageBtn = UIBuilder.Button("LanguageBtn", w, "", new Vector2(560f, 110f), new Color(0.25f, 0.32f, 0.48f, 1f), new Vector2(40f, y));
        // The button is made with an empty caption, and its text child is fetched so the current
        // language can be written there. Passing true includes inactive children in the search.
        s.CurrentLangText = s.LanguageBtn.GameObject.GetComponentInChildren<Text>(true);
        // Writes into an array the component must already have created with at least two entries.
        // Index 0 is English and 1 is Korean, and the icon below starts with entry 0.
        s.LangFlagSprites[0] = PlaceholderSprites.Icon("EN", new Color(0.3f, 0.45f, 0.85f, 1f), 96);
        s.LangFlagSprites[1] = PlaceholderSprites.Icon("KR", new Color(0.85f, 0.3f, 0.35f, 1f), 96);
        s.LangFlagIcon = UIBuilder.Image("LangFlagIcon", w, new Vector2(96f, 96f), Color.white, s.LangFlagSprites[0], new Vector2(-330f, y));
        y -= 150f;
        s.CloudSaveBtn = LobbySceneBuilder.CodeButton("CloudSaveBtn", w, "CloudSave", new Vector2(400f, 110f), new Color(0.3f, 0.55f, 0.75f, 1f),
            new Vector2(-220f, y), 40f);
        s.CloudLoadBtn = LobbySceneBuilder.CodeButton("CloudLoadBtn", w, "CloudLoad", new Vector2(400f, 110f), new Color(0.3f, 0.55f, 0.75f, 1f),
            new Vector2(220f, y), 40f);
        y -= 150f;
        s.QuitBtn = LobbySceneBuilder.CodeButton("QuitBtn", w, "Quit", new Vector2(400f, 110f), new Color(0.7f, 0.25f, 0.22f, 1f), new Vector2(0f, y), 40f);
        // Placed at a fixed -700 rather than from the running height, so adding rows doesn't move
        // it but can run into it.
        s.VersionText = UIBuilder.Text("VersionText", w, "", 30f, new Vector2(400f, 50f), new Color(0.6f, 0.65f, 0.75f, 1f), TextAnchor.MiddleCenter,
            new Vector2(0f, -700f));

        // language choice
        var (lang, langWindow) = LobbySceneBuilder.Modal("LanguagePopup", w, new Vector2(760f, 560f), "LangChange");
        // The popup's parent is the options window, so its stretch is relative to that window and
        // not to the screen.
        lang.GetComponent<RectTransform>()!.Stretch(-100f, -500f, -100f, -500f);
        s.LanguagePopup = lang;
        // Depends on the modal helper naming its close button exactly "CloseButton". If that name
        // changes, Find yields null and this line throws, as the ! only silences the compiler.
        s.LanguagePopupCloseBtn = langWindow.Transform.Find("CloseButton")!.GameObject.GetComponent<Button>();
        s.LangEnBtn = LanguageButton("LangEnBtn", langWindow.Transform, "English", new Vector2(0f, 40f));
        s.LangKrBtn = LanguageButton("LangKrBtn", langWindow.Transform, "한국어", new Vector2(0f, -120f));
        return panel;
    }

    /// <summary>
    /// Builds an icon, a label and a slider at one height, and returns the two parts the component
    /// has to update. The name is a prefix, so "Music" gives MusicIcon, MusicLabel and MusicSlider.
    /// </summary>
    static (Slider Slider, Image Icon) VolumeRow(string name, Transform parent, string code, float y, Color labelColor)
    {
        var icon = UIBuilder.Image(name + "Icon", parent, new Vector2(96f, 96f), Color.white, null, new Vector2(-380f, y));
        icon.RaycastTarget = false;
        LobbySceneBuilder.Label(name + "Label", parent, code, 38f, new Vector2(240f, 70f), labelColor, TextAnchor.MiddleLeft, new Vector2(-180f, y));
        var slider = UIBuilder.Slider(name + "Slider", parent, new Vector2(420f, 44f), new Color(0.35f, 0.75f, 1f, 1f), new Vector2(200f, y));
        // Whole numbers from 0 to 5 give six positions. Code that needs a fraction must divide by
        // 5, so 3 becomes 0.6.
        slider.MinValue = 0f;
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        return (slider, icon);
    }

    /// <summary>
    /// Makes a toggle that starts on and whose caption comes from a text code. The toggle is
    /// created with an empty label, then a localization component carrying the code is put on that
    /// label's object.
    /// </summary>
    static Toggle ToggleRow(string name, Transform parent, string code, Vector2 at)
    {
        var toggle = UIBuilder.Toggle(name, parent, "", new Vector2(380f, 80f), true, at);
        var label = toggle.GameObject.GetComponentInChildren<Text>(true)!;
        label.GameObject.AddComponent<Game.Core.LocalizedTextComponent>().localizedCode = code;
        return toggle;
    }

    /// <summary>
    /// The label is literal text, not a code, so each language keeps its own name whichever one is
    /// active.
    /// </summary>
    static Button LanguageButton(string name, Transform parent, string label, Vector2 at)
    {
        var b = UIBuilder.Button(name, parent, label, new Vector2(520f, 120f), new Color(0.25f, 0.32f, 0.48f, 1f), at);
        var mark = UIBuilder.Image("Mark", b.Transform, new Vector2(60f, 60f), Color.white, PlaceholderSprites.Icon("", new Color(0.35f, 0.85f, 0.4f, 1f), 64),
            new Vector2(-210f, 0f));
        mark.RaycastTarget = false;
        // Makes the mark the button's first child, ahead of the caption. The method returns only
        // the button, so the mark has to be reached through it, by name or position.
        mark.Transform.SetSiblingIndex(0);
        return b;
    }
}
