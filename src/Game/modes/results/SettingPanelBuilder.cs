/*
 * Build creates the whole object tree of the settings panel in one pass and stores its controls in
 * a GameSceneSettingBase component on the root, which it returns. Slider, toggle and language rows
 * come from small helpers that place their content by fixed offsets. The only click handled here
 * is the close button's, and only with bindClose on; the other controls are handed over without
 * listeners or saved values. The language popup is built last and starts hidden inside the panel.
 * The panel itself is returned inactive, so the caller has to activate it.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>Builds the in-battle settings panel: volumes, toggles, language with its popup, quit and close.</summary>
public static class SettingPanelBuilder
{
    /// <summary>
    /// Rows and buttons use fixed offsets from the middle, so a change here means moving them too.
    /// Half the height is 690, and the close button at -590 with height 130 reaches -655, which
    /// leaves 35 units below it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(920f, 1380f);
    static readonly Color RowColor = new(0.17f, 0.19f, 0.25f, 1f);
    static readonly Color Label = new(0.9f, 0.92f, 0.97f, 1f);

    /// <summary>
    /// Looks the text up at the moment of the call and returns a plain string. A label built with
    /// it keeps the language of build time until other code sets it again.
    /// </summary>
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>
    /// The panel with a dark backdrop, inactive, under <paramref name="parent"/>. Its close button hides it unless
    /// <paramref name="bindClose"/> is off (the battle display binds the button itself).
    /// </summary>
    public static GameSceneSettingBase Build(Transform parent, Action<string, string, Action?>? showPopup, bool bindClose = true)
    {
        var root = new GameObject("OptionPopup");
        // Switched off before it gets a parent or components, so a half-built panel is not shown.
        // Nothing below switches it on again.
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        var dim = root.AddComponent<Image>();
        // The backdrop sits on the root itself, so hiding the root hides it together with the
        // panel.
        dim.Color = new Color(0f, 0f, 0f, 0.72f);

        // The sprite is made at 460 by 690, half of PanelSize each way, so it keeps the panel's
        // proportions when scaled up.
        var panel = UIBuilder.Image("Panel", root.Transform, PanelSize, Color.white,
            PlaceholderSprites.Panel(ResultPopupBuilder.PanelColor, "", 460, 690)).Transform;
        var title = UIBuilder.Text("Title", panel, T("SettingTitle"), 80f, new Vector2(860f, 120f), WidgetTemplates.TitleColor,
            TextAnchor.MiddleCenter, new Vector2(0f, 600f));
        title.Bold = true;

        var s = root.AddComponent<GameSceneSettingBase>();
        s.ShowPopup = showPopup;
        // These four sprites are only stored here. The icons made by SliderRow start without a
        // sprite, so one of each pair must be assigned before they show a picture.
        s.SoundFxOnSprite = PlaceholderSprites.Icon(IconGlyphs.Sound, new Color(0.35f, 0.75f, 1f, 1f), 64);
        s.SoundFxOffSprite = PlaceholderSprites.Icon(IconGlyphs.Mute, new Color(0.4f, 0.4f, 0.45f, 1f), 64);
        s.MusicOnSprite = PlaceholderSprites.Icon(IconGlyphs.Music, new Color(0.7f, 0.5f, 1f, 1f), 64);
        s.MusicOffSprite = PlaceholderSprites.Icon(IconGlyphs.Mute, new Color(0.4f, 0.4f, 0.45f, 1f), 64);
        (s.SoundFxSlider, s.SoundFxIcon) = SliderRow(panel, "SoundFx", T("SettingSfx"), 470f);
        (s.MusicSlider, s.MusicIcon) = SliderRow(panel, "Music", T("SettingMusic"), 350f);

        // The five toggle rows step down by 100, from 225 to -175. A row is 96 high, so 4 units
        // stay free between neighbours.
        s.PushToggle = ToggleRow(panel, "PushToggle", T("SettingPush"), 225f, IconGlyphs.Bell, new Color(1f, 0.72f, 0.25f, 1f), out _, out _);
        s.VibrationToggle = ToggleRow(panel, "VibrationToggle", T("SettingVibration"), 125f, IconGlyphs.Phone, new Color(0.45f, 0.8f, 0.55f, 1f), out _, out _);
        s.DamageToggle = ToggleRow(panel, "DamageToggle", T("SettingDamageText"), 25f, IconGlyphs.Numbers, new Color(1f, 0.45f, 0.4f, 1f), out _, out _);
        s.GraphicEffectToggle = ToggleRow(panel, "GraphicEffectToggle", T("SettingGraphicEffect"), -75f, IconGlyphs.Effects, new Color(1f, 0.55f, 0.25f, 1f), out _, out _);
        // The one row whose label and icon are kept, so the component can change both later; the
        // other rows discard them.
        s.GfxQualityToggle = ToggleRow(panel, "GfxQualityToggle", T("SettingGfxQuality"), -175f, IconGlyphs.Picture, new Color(0.4f, 0.7f, 1f, 1f), out var gfxText, out var gfxIcon);
        s.GfxQuailtyText = gfxText;
        s.GfxQuailtyIcon = gfxIcon;

        // language row
        var langRow = Row(panel, "LanguageRow", -300f);
        UIBuilder.Text("Label", langRow, T("SettingLanguage"), 42f, new Vector2(400f, 80f), Label, TextAnchor.MiddleLeft,
            new Vector2(-200f, 0f));
        s.LanguageBtn = UIBuilder.Button("LanguageBtn", langRow, "", new Vector2(360f, 84f), new Color(0.3f, 0.34f, 0.44f, 1f),
            new Vector2(220f, 0f), 38f);
        // The button must come with a Text even for an empty caption, as the null check is waived
        // here. The argument true includes inactive objects, which is needed because the whole
        // tree is inactive at this point.
        var langLabel = s.LanguageBtn.GameObject.GetComponentInChildren<Text>(true)!;
        langLabel.RectTransform.Stretch(70f, 0f, 0f, 0f);
        s.CurrentLangText = langLabel;
        // Flags are told apart by position only: 0 is EN and 1 is KR. Reordering the entries
        // changes the flag behind each index.
        s.LangFlagSprites = new Sprite?[]
        {
            PlaceholderSprites.Icon("EN", new Color(0.25f, 0.4f, 0.8f, 1f), 64),
            PlaceholderSprites.Icon("KR", new Color(0.85f, 0.25f, 0.3f, 1f), 64),
        };
        s.LangFlagIcon = UIBuilder.Image("LangFlagIcon", s.LanguageBtn.Transform, new Vector2(60f, 60f), Color.white, null, new Vector2(-130f, 0f));
        // The flag lies on top of the language button, so it must let clicks through to it.
        s.LangFlagIcon.RaycastTarget = false;

        s.QuitBtn = UIBuilder.Button("QuitBtn", panel, T("SettingQuit"), new Vector2(520f, 120f), new Color(0.62f, 0.2f, 0.22f, 1f),
            new Vector2(0f, -440f), 46f);
        var closeBtn = UIBuilder.Button("CloseBtn", panel, T("SettingResume"), new Vector2(520f, 130f), ResultPopupBuilder.ClaimColor,
            new Vector2(0f, -590f), 52f);
        s.CloseBtn = closeBtn;
        if (bindClose)
        {
            // Each Build makes a new button, so this listener is added once per panel. It hides
            // the root instead of destroying it, and the same panel can be shown again.
            closeBtn.OnClick.AddListener(() =>
            {
                CoreHooks.Current.Platform.PlayUiSound(0);
                root.SetActive(false);
            });
        }

        // Parented to the root and not to the panel box, and added after it, so the popup lies
        // over the panel and its backdrop can cover the full area.
        BuildLanguagePopup(root.Transform, s);
        return s;
    }

    /// <summary>
    /// Background strip shared by the toggle rows and the language row. Callers place their content
    /// relative to the returned transform.
    /// </summary>
    static Transform Row(Transform panel, string name, float y)
    {
        var row = UIBuilder.Image(name, panel, new Vector2(840f, 96f), Color.white, PlaceholderSprites.Panel(RowColor, "", 420, 48),
            new Vector2(0f, y));
        row.RaycastTarget = false;
        return row.Transform;
    }

    /// <summary>
    /// Draws its own strip, since it is 110 high where Row gives 96. Across the half width of 420,
    /// the icon takes -405 to -335, the label -315 to -75 and the slider -50 to 390, so a longer
    /// label needs the slider moved.
    /// </summary>
    static (Slider, Image) SliderRow(Transform panel, string name, string label, float y)
    {
        var row = UIBuilder.Image(name + "Row", panel, new Vector2(840f, 110f), Color.white, PlaceholderSprites.Panel(RowColor, "", 420, 55),
            new Vector2(0f, y));
        row.RaycastTarget = false;
        var icon = UIBuilder.Image(name + "Icon", row.Transform, new Vector2(70f, 70f), Color.white, null, new Vector2(-370f, 0f));
        icon.RaycastTarget = false;
        UIBuilder.Text("Label", row.Transform, label, 40f, new Vector2(240f, 80f), Label, TextAnchor.MiddleLeft, new Vector2(-195f, 0f));
        var slider = UIBuilder.Slider(name + "Slider", row.Transform, new Vector2(440f, 40f), new Color(0.35f, 0.75f, 1f, 1f), new Vector2(170f, 0f));
        slider.MinValue = 0f;
        // The slider's value is a whole step from 0 to VolumeSteps, not a fraction from 0 to 1, so
        // a reader has to divide by VolumeSteps to get a share.
        slider.MaxValue = GameSceneSettingBase.VolumeSteps;
        slider.WholeNumbers = true;
        return (slider, icon);
    }

    /// <summary>
    /// Hands out the label and icon besides the toggle, for a row whose look changes with its
    /// state. Offsets are relative to the row: the label ends at 190 and the toggle starts at 310.
    /// </summary>
    static Toggle ToggleRow(Transform panel, string name, string label, float y, string glyph, Color iconColor, out Text text, out Image icon)
    {
        var row = Row(panel, name + "Row", y);
        icon = UIBuilder.Image("Icon", row, new Vector2(56f, 56f), Color.white, PlaceholderSprites.Icon(glyph, iconColor, 64),
            new Vector2(-370f, 0f));
        icon.RaycastTarget = false;
        text = UIBuilder.Text("Label", row, label, 40f, new Vector2(520f, 80f), Color.white, TextAnchor.MiddleLeft, new Vector2(-70f, 0f));
        // Starts off whatever the saved setting is; the real state has to be applied afterwards.
        // Its own caption is empty because the row has a separate label.
        var toggle = UIBuilder.Toggle(name, row, "", new Vector2(80f, 64f), false, new Vector2(350f, 0f));
        return toggle;
    }

    /// <summary>
    /// Fills the popup's fields on the component as it goes, so it needs the component to exist
    /// already. The popup has its own full-size backdrop, which dims the settings panel behind it.
    /// </summary>
    static void BuildLanguagePopup(Transform root, GameSceneSettingBase s)
    {
        var popup = new GameObject("LanguagePopup");
        popup.Transform.SetParent(root, false);
        var rt = popup.AddComponent<RectTransform>();
        rt.Stretch();
        var dim = popup.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        var box = UIBuilder.Image("Box", popup.Transform, new Vector2(760f, 620f), Color.white,
            PlaceholderSprites.Panel(ResultPopupBuilder.PanelColor, "", 380, 310)).Transform;
        var title = UIBuilder.Text("Title", box, T("SettingLanguage"), 60f, new Vector2(700f, 100f), WidgetTemplates.TitleColor,
            TextAnchor.MiddleCenter, new Vector2(0f, 220f));
        title.Bold = true;
        s.LangEnBtn = LanguageButton(box, "LangEnBtn", "English", new Vector2(0f, 80f));
        s.LangKrBtn = LanguageButton(box, "LangKrBtn", T("Korean"), new Vector2(0f, -50f));
        s.LanguagePopupCloseBtn = UIBuilder.Button("LanguagePopupCloseBtn", box, T("Cancel"), new Vector2(300f, 100f),
            WidgetTemplates.CancelColor, new Vector2(0f, -215f), 40f);
        // The popup has its own active flag, so without this it would appear as soon as the panel
        // is activated.
        popup.SetActive(false);
        s.LanguagePopup = popup;
    }

    // the selection mark is the button's first child
    static Button LanguageButton(Transform box, string name, string label, Vector2 position)
    {
        var button = UIBuilder.Button(name, box, label, new Vector2(560f, 110f), new Color(0.28f, 0.32f, 0.42f, 1f), position, 44f);
        var mark = UIBuilder.Image("Mark", button.Transform, new Vector2(56f, 56f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Check, new Color(0.3f, 0.8f, 0.4f, 1f), 64), new Vector2(-230f, 0f));
        mark.RaycastTarget = false;
        // The mark is created after the button's own content, so it has to be moved to the front
        // to become child 0. Code that finds it by that index depends on this.
        mark.Transform.SetAsFirstSibling();
        mark.GameObject.SetActive(false);
        return button;
    }
}
