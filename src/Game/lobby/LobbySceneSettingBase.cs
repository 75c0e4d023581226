/*
 * Fills the lobby's settings panel from the live managers and carries each change back to them.
 * InitSettingPanel runs once: it sets every widget silently, then attaches the listeners. The
 * volume, toggle and frame-rate handlers apply a change at once and raise _shouldSave; OnDisable
 * then writes all five values to the save in one batch. Language, cloud load and quit go another
 * way: each asks through the lobby's shared popup and acts only when the player confirms, without
 * touching _shouldSave.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The lobby's options: volumes, vibration, notifications, frame rate, language, cloud save and load, quit, version.</summary>
public class LobbySceneSettingBase : Script
{
    public Toggle? PushToggle;
    public Toggle? VibrationToggle;
    public Toggle? FpsToggle30;
    public Toggle? FpsToggle60;
    public Slider? SoundFxSlider;
    public Slider? MusicSlider;
    public Image? SoundFxIcon;
    public Image? MusicIcon;
    public Sprite? SoundFxOnSprite, SoundFxOffSprite, MusicOnSprite, MusicOffSprite;
    public Button? LanguageBtn;
    public GameObject? LanguagePopup;
    public Button? LangEnBtn;
    public Button? LangKrBtn;
    public Button? LanguagePopupCloseBtn;
    public Text? CurrentLangText;
    public Image? LangFlagIcon;
    /// <summary>
    /// Indexed by language: 0 is English, 1 is Korean, the same numbers passed to
    /// SwitchCurrentLocalizationData.
    /// </summary>
    public Sprite?[] LangFlagSprites = new Sprite?[2];
    public Button? CloudLoadBtn;
    public Button? CloudSaveBtn;
    public Button? QuitBtn;
    public Text? VersionText;

    /// <summary>
    /// Raised by the volume, toggle and frame-rate handlers; OnDisable writes nothing while it is
    /// false.
    /// </summary>
    bool _shouldSave;
    /// <summary>
    /// Separate from _initialised because the language buttons are wired on the first opening of
    /// their popup, not with the rest of the panel.
    /// </summary>
    bool _initLangBtnsCompleted;
    bool _initialised;

    public bool ShouldSave => _shouldSave;

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static void PlayUI(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }

    /// <summary>
    /// Anything other than Korean is treated as English by the label, the flag and the marks.
    /// </summary>
    static bool IsKorean => LocalizationManager.Instance.currentLanguage == SystemLanguage.Korean;

    protected override void OnEnable() => _shouldSave = false;

    protected override void Start() => InitSettingPanel();

    protected override void OnDisable()
    {
        if (!_shouldSave) return;
        _shouldSave = false;
        var store = GameSave.Store;
        var sound = SoundManager.Instance;
        var profile = GameManager.Instance;
        // One batch groups the five writes, and the using block closes it even if a write throws.
        using (store.BeginBatch())
        {
            store.SetFloat(SoundManager.BgmVolumeKey, sound.BgmVolume);
            store.SetFloat(SoundManager.SfxVolumeKey, sound.SfxVolume);
            store.SetBool("PushOn", profile.PushOn);
            store.SetBool("VibrationOn", profile.VibrationOn);
            store.SetBool("isLowFps", profile.isLowFps);
        }
    }

    /// <summary>A volume as a slider step 0..5 (halves to even).</summary>
    public static float VolumeStep(float volume) => MathF.Round(volume * 5f);

    public void InitSettingPanel()
    {
        // A second run would attach every listener again, so one tap would act twice.
        if (_initialised) return;
        _initialised = true;
        var sound = SoundManager.Instance;
        var profile = GameManager.Instance;

        if (SoundFxSlider != null)
        {
            // Set silently and before the listener is added, so filling the panel neither changes
            // the volume nor marks it for saving. A volume of 0.5 gives 2.5 and shows as step 2,
            // yet stays 0.5 until the slider is moved.
            SoundFxSlider.SetValueWithoutNotify(VolumeStep(sound.SfxVolume));
            SoundFxSlider.OnValueChanged.AddListener(OnSfxChange);
        }
        SetIcon(SoundFxIcon, sound.SfxVolume == 0f ? SoundFxOffSprite : SoundFxOnSprite);
        if (MusicSlider != null)
        {
            MusicSlider.SetValueWithoutNotify(VolumeStep(sound.BgmVolume));
            MusicSlider.OnValueChanged.AddListener(OnMusicChange);
        }
        SetIcon(MusicIcon, sound.BgmVolume == 0f ? MusicOffSprite : MusicOnSprite);

        if (VibrationToggle != null)
        {
            VibrationToggle.SetIsOnWithoutNotify(profile.VibrationOn);
            VibrationToggle.OnValueChanged.AddListener(OnVibrationToggle);
        }
        if (PushToggle != null)
        {
            PushToggle.SetIsOnWithoutNotify(profile.PushOn);
            PushToggle.OnValueChanged.AddListener(OnPushToggle);
        }

        QuitBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            LobbyUIManager.Instance.ShowPopup(Text("QuitGame"), Text("QuitAppDesc"), FlowContext.Quit);
        });

        // "English" is a fixed word, while the Korean label comes from the localization table.
        if (CurrentLangText != null) CurrentLangText.Value = IsKorean ? Text("Korean") : "English";
        LanguageBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            LobbyUIManager.SetShown(LanguagePopup, true);
            // Sets the marks and listeners on the first opening; later openings return early
            // there.
            InitLangButtons();
        });
        SetIcon(LangFlagIcon, LangFlagSprites[IsKorean ? 1 : 0]);
        LobbyUIManager.SetShown(LanguagePopup, false);

        CloudLoadBtn?.OnClick.AddListener(OnCloudLoad);
        CloudSaveBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            // the upload's own popup says what happened, and a refusal is never shown as a success
            DataManager.Instance.OnClickCloudSave();
        });

        if (VersionText != null) VersionText.Value = string.Format(CultureInfo.InvariantCulture, "v{0}", AppVersion);

        if (FpsToggle30 != null)
        {
            // This toggle holds the real setting: On30FpsToggle stores it, and the 60 toggle only
            // steers this one.
            FpsToggle30.SetIsOnWithoutNotify(profile.isLowFps);
            FpsToggle30.OnValueChanged.AddListener(On30FpsToggle);
        }
        if (FpsToggle60 != null)
        {
            FpsToggle60.SetIsOnWithoutNotify(!profile.isLowFps);
            // the pair acts as one group: choosing 60 turns 30 off
            FpsToggle60.OnValueChanged.AddListener(on =>
            {
                // With 30 on, tapping 60 switches 30 off, which runs On30FpsToggle(false) and so
                // stores the choice. Tapping 60 while it is already on would leave both off, so
                // the second branch silently turns it back on.
                if (on && FpsToggle30 != null && FpsToggle30.IsOn) FpsToggle30.IsOn = false;
                else if (!on && FpsToggle30 != null && !FpsToggle30.IsOn) FpsToggle60.SetIsOnWithoutNotify(true);
            });
        }
    }

    public static string AppVersion => typeof(LobbySceneSettingBase).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    void OnCloudLoad()
    {
        PlayUI(0);
        // Without game services the popup still opens, with an empty time and level 0.
        var services = FlowContext.Services?.GameServices;
        string stamp = services?.GetCloudString(DataManager.CloudTimestampKey, "") ?? "";
        int cloudLevel = services?.GetCloudInt(DataManager.CloudUserLevelKey, 0) ?? 0;
        // the cloud copy's level is shown, so a player does not trade a higher level for a lower one unawares
        var content = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}: {2}\n{3}: {4}", Text("CloudLoadDesc"), Text("CloudDateTime"),
            stamp, Text("Level"), cloudLevel);
        // The load starts only from the popup's confirm button; Cancel leaves everything as it is.
        LobbyUIManager.Instance.ShowPopup(Text("CloudLoadTitle"), content, () => DataManager.Instance.LoadFromCloud2());
    }

    public void OnSfxChange(float value)
    {
        _shouldSave = true;
        // The inverse of VolumeStep: step 3 becomes volume 0.6, step 5 becomes 1.
        SoundManager.Instance.ChangeSfxVolume(value * 0.2f);
        SetIcon(SoundFxIcon, value == 0f ? SoundFxOffSprite : SoundFxOnSprite);
    }

    public void OnMusicChange(float value)
    {
        _shouldSave = true;
        SoundManager.Instance.ChangeBgmVolume(value * 0.2f);
        SetIcon(MusicIcon, value == 0f ? MusicOffSprite : MusicOnSprite);
    }

    public void OnVibrationToggle(bool value)
    {
        _shouldSave = true;
        // Takes effect in the running game now; the save is written when the panel is disabled.
        GameManager.Instance.VibrationOn = value;
    }

    public void OnPushToggle(bool value)
    {
        _shouldSave = true;
        GameManager.Instance.PushOn = value;
    }

    public void On30FpsToggle(bool value)
    {
        _shouldSave = true;
        GameManager.Instance.isLowFps = value;
        // The cap changes only here; InitSettingPanel shows the stored choice without applying it.
        Time.targetFrameRate = value ? 30 : 60;
        // Silent, so the 60 toggle's listener does not answer by changing this toggle again.
        if (value) FpsToggle60?.SetIsOnWithoutNotify(false);
        else FpsToggle60?.SetIsOnWithoutNotify(true);
    }

    public void InitLangButtons()
    {
        // Runs each time the language popup opens, so this guard keeps the button listeners from
        // piling up.
        if (_initLangBtnsCompleted) return;
        _initLangBtnsCompleted = true;
        SetMarks(english: !IsKorean);
        LangEnBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            // Nothing is switched until the player confirms; cancelling leaves the language popup
            // open.
            LobbyUIManager.Instance.ShowPopup(Text("LangChange"), Text("ChangeEn"), () =>
            {
                Lang.Get.changeLang("EN");
                LocalizationManager.Instance.SwitchCurrentLocalizationData(0);
                if (CurrentLangText != null) CurrentLangText.Value = "English";
                LobbyUIManager.SetShown(LanguagePopup, false);
                SetMarks(english: true);
                SetIcon(LangFlagIcon, LangFlagSprites[0]);
            });
        });
        LangKrBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            LobbyUIManager.Instance.ShowPopup(Text("LangChange"), Text("ChangeKr"), () =>
            {
                Lang.Get.changeLang("KR");
                LocalizationManager.Instance.SwitchCurrentLocalizationData(1);
                // Must follow the switch above, so that the label is looked up in the newly chosen
                // language.
                if (CurrentLangText != null) CurrentLangText.Value = Text("Korean");
                LobbyUIManager.SetShown(LanguagePopup, false);
                SetMarks(english: false);
                SetIcon(LangFlagIcon, LangFlagSprites[1]);
            });
        });
        LanguagePopupCloseBtn?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            LobbyUIManager.SetShown(LanguagePopup, false);
        });
    }

    /// <summary>
    /// Marks exactly one of the two languages; callers pass the choice instead of having it read
    /// back from IsKorean.
    /// </summary>
    void SetMarks(bool english)
    {
        SetMark(LangEnBtn, english);
        SetMark(LangKrBtn, !english);
    }

    static void SetMark(Button? button, bool shown)
    {
        // The mark is the button's first child; a button without children is left alone.
        if (button != null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
