/*
 * Runs the settings panel shown over a battle. Enabling it stores the current time scale, then
 * stops time and mutes the audio listener; Start then fills the controls and attaches their
 * listeners once. Each control handler writes its value straight into the sound manager or the
 * profile and sets a shared flag, and disabling the panel writes the settings to the store only if
 * that flag is set. Three static events tell battle objects that a display option changed.
 * Quitting and changing the language both go through the ShowPopup callback, which has to be
 * assigned by whoever builds the panel.
 */
using Engine;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The in-battle settings panel: while shown the battle is paused and effects are silent; volumes in six steps,
/// five toggles, the language switch and the way back to the lobby. Changed settings are saved when it closes,
/// and closing gives the battle back the time scale it had when the panel opened.
/// </summary>
public class GameSceneSettingBase : Script
{
    /// <summary>
    /// The sliders work in whole steps from 0 to 5 and the sound manager in volumes from 0 to 1, so
    /// VolumeSteps * VolumeStep must stay 1. Step 3 is stored as 3 * 0.2 = 0.6 and read back as
    /// round(0.6 * 5) = 3.
    /// </summary>
    public const int VolumeSteps = 5;
    public const float VolumeStep = 0.2f;
    public static readonly Color RowOn = new(1f, 1f, 1f, 1f);
    public static readonly Color RowOff = new(0.5f, 0.5f, 0.5f, 1f);

    public Toggle? PushToggle;
    public Toggle? VibrationToggle;
    public Toggle? DamageToggle;
    public Toggle? GraphicEffectToggle;
    public Toggle? GfxQualityToggle;
    public Text? GfxQuailtyText;
    public Image? GfxQuailtyIcon;

    public Slider? SoundFxSlider;
    public Slider? MusicSlider;
    public Image? SoundFxIcon;
    public Image? MusicIcon;
    public Sprite? SoundFxOnSprite;
    public Sprite? SoundFxOffSprite;
    public Sprite? MusicOnSprite;
    public Sprite? MusicOffSprite;

    public Button? LanguageBtn;
    public GameObject? LanguagePopup;
    public Button? LangEnBtn;
    public Button? LangKrBtn;
    public Text? CurrentLangText;
    public Image? LangFlagIcon;
    public Sprite?[] LangFlagSprites = new Sprite?[2];
    public Button? LanguagePopupCloseBtn;

    public Button? QuitBtn;
    /// <summary>The close button (the battle display binds it to its closing of the option popup).</summary>
    public Button? CloseBtn;

    /// <summary>The battle display's common popup: title, content and an OK callback (none: a single confirm).</summary>
    public Action<string, string, Action?>? ShowPopup;

    /// <summary>
    /// Set by the volume and toggle handlers, cleared on enable and after a save; OnDisable reads
    /// it to decide whether to write.
    /// </summary>
    public bool _shouldSave;
    public bool _initLangBtnsCompleted;

    // every unit's hit points and weapons listen while enabled: lists that add and remove in constant time
    static readonly HandlerList<Action> DamageTextHandlers = new();
    static readonly HandlerList<Action> GraphicEffectHandlers = new();
    static readonly HandlerList<Action> GfxQualityHandlers = new();

    /// <summary>
    /// These events carry no value: a listener reads the new state from the profile, which the
    /// handlers write before raising. Being static, they outlive the panel, so a subscriber has to
    /// remove itself when it is disabled.
    /// </summary>
    public static event Action? OnDamageTextOnChange { add => DamageTextHandlers.Add(value); remove => DamageTextHandlers.Remove(value); }
    public static event Action? OnGraphicEffectOnChange { add => GraphicEffectHandlers.Add(value); remove => GraphicEffectHandlers.Remove(value); }
    public static event Action? OnGfxQualityChange { add => GfxQualityHandlers.Add(value); remove => GfxQualityHandlers.Remove(value); }

    bool _setUp;
    bool _quitting;
    float _timeScaleAtOpen = 1f;

    /// <summary>
    /// Hands StaticState a callback that empties the three lists, so that listeners of an earlier
    /// run are not called in a later one.
    /// </summary>
    static GameSceneSettingBase()
    {
        StaticState.Register(() =>
        {
            DamageTextHandlers.Clear();
            GraphicEffectHandlers.Clear();
            GfxQualityHandlers.Clear();
        });
    }

    /// <summary>The time scale the battle had when the panel opened.</summary>
    public float TimeScaleAtOpen => _timeScaleAtOpen;

    static GameManager Profile => GameManager.Instance;
    static SoundManager Sound => SoundManager.Instance;
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);
    static void Click() => CoreHooks.Current.Platform.PlayUiSound(0);

    /// <summary>
    /// The scale must be read before it is set to 0, or closing would restore a stopped battle.
    /// Opened at scale 2, the panel holds time at 0 and OnDisable puts 2 back.
    /// </summary>
    protected override void OnEnable()
    {
        _shouldSave = false;
        _quitting = false;
        _timeScaleAtOpen = Time.timeScale;
        Time.timeScale = 0f;
        AudioListener.Volume = 0f;
    }

    protected override void Start() => InitSettingPanel();

    protected override void OnDisable()
    {
        // Taken from the sound manager and not from a value kept at opening, so a volume changed
        // in the panel applies as it closes.
        AudioListener.Volume = Sound.SfxVolume;
        if (_shouldSave) SaveSettings();
        // the quit path leaves with normal time; otherwise the battle gets back the scale it had
        if (!_quitting) Time.timeScale = _timeScaleAtOpen;
    }

    /// <summary>
    /// Safe to call again: the guard keeps listeners from being attached twice, which would run
    /// each handler twice per change. Values are put in without notifying, so filling the panel
    /// neither marks the settings as changed nor raises the events.
    /// </summary>
    public void InitSettingPanel()
    {
        if (_setUp) return;
        _setUp = true;
        var sound = Sound;
        var gm = Profile;
        if (SoundFxSlider != null)
        {
            // Rounding absorbs float error, so a stored 0.6 lands on step 3 exactly.
            SoundFxSlider.SetValueWithoutNotify(Mathf.RoundToInt(sound.SfxVolume * VolumeSteps));
            SoundFxSlider.OnValueChanged.AddListener(OnSfxChange);
        }
        SetIcon(SoundFxIcon, sound.SfxVolume == 0f, SoundFxOnSprite, SoundFxOffSprite);
        if (MusicSlider != null)
        {
            MusicSlider.SetValueWithoutNotify(Mathf.RoundToInt(sound.BgmVolume * VolumeSteps));
            MusicSlider.OnValueChanged.AddListener(OnMusicChange);
        }
        SetIcon(MusicIcon, sound.BgmVolume == 0f, MusicOnSprite, MusicOffSprite);

        Bind(VibrationToggle, gm.VibrationOn, OnVibrationToggle);
        Bind(PushToggle, gm.PushOn, OnPushToggle);
        Bind(DamageToggle, gm.DamageTextOn, OnDamageTextToggle);
        Bind(GraphicEffectToggle, gm.GraphicEffectOn, OnGraphicEffectToggle);
        SetGfxQualityRow(gm.GraphicEffectOn);
        Bind(GfxQualityToggle, gm.GfxQualityOn, OnGfxQualityToggle);

        ShowCurrentLanguage();
        QuitBtn?.OnClick.AddListener(OpenQuitConfirm);
        LanguageBtn?.OnClick.AddListener(OpenLanguagePopup);
    }

    static void Bind(Toggle? toggle, bool value, Action<bool> handler)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.OnValueChanged.AddListener(handler);
    }

    static void SetIcon(Image? icon, bool off, Sprite? on, Sprite? offSprite)
    {
        if (icon != null) icon.Sprite = off ? offSprite : on;
    }

    /// <summary>
    /// The quality toggle can be used only while graphic effects are on. Only its look and its
    /// interactability change here; GfxQualityOn keeps its value and counts again once effects are
    /// switched back on.
    /// </summary>
    void SetGfxQualityRow(bool graphicEffectOn)
    {
        var colour = graphicEffectOn ? RowOn : RowOff;
        if (GfxQuailtyText != null) GfxQuailtyText.Color = colour;
        if (GfxQuailtyIcon != null) GfxQuailtyIcon.Color = colour;
        if (GfxQualityToggle != null) GfxQualityToggle.Interactable = graphicEffectOn;
    }

    void ShowCurrentLanguage()
    {
        bool english = LocalizationManager.Instance.currentLanguage == SystemLanguage.English;
        if (CurrentLangText != null) CurrentLangText.Value = english ? "English" : T("Korean");
        SetFlag(english ? 0 : 1);
    }

    /// <summary>
    /// Index 0 is the English flag and 1 the Korean one. An array too short for the index leaves
    /// the current flag in place.
    /// </summary>
    void SetFlag(int index)
    {
        if (LangFlagIcon != null && index < LangFlagSprites.Length) LangFlagIcon.Sprite = LangFlagSprites[index];
    }

    // ---------- controls ----------

    public void OnSfxChange(float value)
    {
        // The slider hands over a step, not a volume: 4 becomes 0.8, and 0 also switches the icon
        // to its off sprite.
        Sound.ChangeSfxVolume(value * VolumeStep);
        SetIcon(SoundFxIcon, value == 0f, SoundFxOnSprite, SoundFxOffSprite);
        _shouldSave = true;
    }

    public void OnMusicChange(float value)
    {
        Sound.ChangeBgmVolume(value * VolumeStep);
        SetIcon(MusicIcon, value == 0f, MusicOnSprite, MusicOffSprite);
        _shouldSave = true;
    }

    public void OnPushToggle(bool value)
    {
        Profile.PushOn = value;
        _shouldSave = true;
    }

    public void OnVibrationToggle(bool value)
    {
        Profile.VibrationOn = value;
        _shouldSave = true;
    }

    public void OnDamageTextToggle(bool value)
    {
        Profile.DamageTextOn = value;
        _shouldSave = true;
        // Raised after the profile is written, since listeners get no argument and would otherwise
        // read the old value.
        DamageTextHandlers.Raise(static h => h());
    }

    public void OnGraphicEffectToggle(bool value)
    {
        Profile.GraphicEffectOn = value;
        _shouldSave = true;
        SetGfxQualityRow(value);
        GraphicEffectHandlers.Raise(static h => h());
    }

    public void OnGfxQualityToggle(bool value)
    {
        Profile.GfxQualityOn = value;
        _shouldSave = true;
        GfxQualityHandlers.Raise(static h => h());
    }

    /// <summary>
    /// Writes all seven values as they stand now, changed or not, inside one batch. The flag is
    /// cleared only after the batch has closed, so an exception on the way leaves the settings
    /// marked as unsaved.
    /// </summary>
    void SaveSettings()
    {
        var store = GameSave.Store;
        var gm = Profile;
        var sound = Sound;
        using (store.BeginBatch())
        {
            store.SetFloat(SoundManager.BgmVolumeKey, sound.BgmVolume);
            store.SetFloat(SoundManager.SfxVolumeKey, sound.SfxVolume);
            store.SetBool("PushOn", gm.PushOn);
            store.SetBool("VibrationOn", gm.VibrationOn);
            store.SetBool("DamageTextOn", gm.DamageTextOn);
            store.SetBool("GraphicEffectOn", gm.GraphicEffectOn);
            store.SetBool("GfxQualityOn", gm.GfxQualityOn);
        }
        _shouldSave = false;
    }

    // ---------- quit ----------

    public void OpenQuitConfirm()
    {
        // Quit runs only as the popup's OK callback; without a ShowPopup handler the button does
        // nothing.
        ShowPopup?.Invoke(T("QuitGame"), T("QuitGameDesc"), Quit);
    }

    void Quit()
    {
        Click();
        // Must be set before the panel is disabled by the scene change: OnDisable would otherwise
        // put the battle's scale, say 2, over the normal 1 set below.
        _quitting = true;
        ResultScenes.LoadLobbyScene();
        Time.timeScale = 1f;
    }

    // ---------- language ----------

    public void OpenLanguagePopup()
    {
        Click();
        LanguagePopup?.SetActive(true);
        InitLangButtons();
    }

    /// <summary>
    /// Runs on the first opening of the language popup and not again, so the buttons get one
    /// listener each. Later changes of the marks are made by SwitchLanguage.
    /// </summary>
    public void InitLangButtons()
    {
        if (_initLangBtnsCompleted) return;
        _initLangBtnsCompleted = true;
        bool english = LocalizationManager.Instance.currentLanguage == SystemLanguage.English;
        SetMark(LangEnBtn, english);
        SetMark(LangKrBtn, !english);
        LangEnBtn?.OnClick.AddListener(() =>
        {
            // The texts are looked up at the press and not when the listener is attached, so they
            // follow a language changed in the meantime.
            Click();
            ShowPopup?.Invoke(T("LangChange"), T("ChangeEn"), () => SwitchLanguage(false));
        });
        LangKrBtn?.OnClick.AddListener(() =>
        {
            Click();
            ShowPopup?.Invoke(T("LangChange"), T("ChangeKr"), () => SwitchLanguage(true));
        });
        LanguagePopupCloseBtn?.OnClick.AddListener(() => LanguagePopup?.SetActive(false));
    }

    /// <summary>
    /// The localization data is switched first, because the texts looked up below should come from
    /// the new language. Data index and flag index agree: 0 for English, 1 for Korean. The null
    /// callback makes the last popup a plain confirmation.
    /// </summary>
    void SwitchLanguage(bool korean)
    {
        Lang.Get.changeLang(korean ? "KR" : "EN");
        LocalizationManager.Instance.SwitchCurrentLocalizationData(korean ? 1 : 0);
        if (CurrentLangText != null) CurrentLangText.Value = korean ? T("Korean") : "English";
        LanguagePopup?.SetActive(false);
        ShowPopup?.Invoke(T("LangChangeCompletion"), T("ChangeLangAndSetup"), null);
        SetMark(LangEnBtn, !korean);
        SetMark(LangKrBtn, korean);
        SetFlag(korean ? 1 : 0);
    }

    /// <summary>
    /// The mark is the button's first child, so the order of children in the layout matters; a
    /// button without children is skipped.
    /// </summary>
    static void SetMark(Button? button, bool shown)
    {
        if (button == null || button.Transform.ChildCount == 0) return;
        button.Transform.GetChild(0).GameObject.SetActive(shown);
    }
}
