/*
 * Checks the in-battle settings panel through a built copy of it, driven the way a player would:
 * opened, changed, closed. The constructor starts a host with known volumes and no saved toggles,
 * and Open sets the time scale, builds the panel, shows it and steps the host. Popups aren't
 * drawn; they land in a list, so a test answers one by calling its ok action. Closing is
 * SetActive(false), and that is the moment when settings are saved and the time scale comes back,
 * so the store is read only after it.
 */
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Modes;

namespace Game.Tests.Results;

public sealed class SettingPanelTests : IDisposable
{
    /// <summary>
    /// The order matters: the two volume keys come first because Skip(2) is used to mean the five
    /// toggle keys. A new toggle key belongs after them.
    /// </summary>
    static readonly string[] Keys = { "BgmVolume", "SfxVolume", "PushOn", "VibrationOn", "DamageTextOn", "GraphicEffectOn", "GfxQualityOn" };

    readonly ResultsHost _h;
    /// <summary>
    /// ok is null for a popup that only informs and set for one that asks; the tests read the
    /// newest entry with [^1].
    /// </summary>
    readonly List<(string title, string content, Action? ok)> _popups = new();

    public SettingPanelTests()
    {
        _h = new ResultsHost(s =>
        {
            s.SetFloat("SfxVolume", 0.5f);
            s.SetFloat("BgmVolume", 0.6f);
        });
        SoundManager.Instance.SetGameBGM();
        // The toggle keys are removed so that HasKey after closing shows whether the panel itself
        // wrote them.
        foreach (var key in Keys.Skip(2)) _h.Host.Store.DeleteKey(key);
    }

    public void Dispose() => _h.Dispose();

    GameSceneSettingBase Open(float timeScale = 1f)
    {
        // Set before the panel is shown, since the panel remembers the time scale it finds on
        // opening and then sets it to 0.
        Time.timeScale = timeScale;
        var panel = SettingPanelBuilder.Build(_h.Canvas.Transform, (t, c, ok) => _popups.Add((t, c, ok)));
        panel.GameObject.SetActive(true);
        _h.Step();
        return panel;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0f)] // opened over the paused upgrade choice: closing must not resume the battle
    public void ThePanelPausesAndClosingRestoresTheTimeScaleItFound(float scale)
    {
        var panel = Open(scale);
        Assert.Equal(0f, Time.timeScale);
        // The listener is muted while the panel is open; closing brings it back to the effects
        // volume, not to a fixed 1.
        Assert.Equal(0f, AudioListener.Volume);
        panel.GameObject.SetActive(false);
        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(SoundManager.Instance.SfxVolume, AudioListener.Volume);
    }

    [Fact]
    public void OpeningAndClosingWithoutAChangeSavesNothing()
    {
        var panel = Open();
        panel.GameObject.SetActive(false);
        // The volume keys are left out here because the constructor has seeded them, so their
        // presence would prove nothing.
        foreach (var key in Keys.Skip(2)) Assert.False(_h.Host.Store.HasKey(key), key);
    }

    [Fact]
    public void VolumesShowInWholeStepsAndSaveAsMultiplesOfAFifth()
    {
        var panel = Open();
        // Sliders run in fifths: 0.5 x 5 = 2.5 shows as 2, and 0.6 x 5 = 3 shows as 3. Going back,
        // step 4 is 4 / 5 = 0.8.
        Assert.Equal(2f, panel.SoundFxSlider!.Value); // 2.5 to even
        Assert.Equal(3f, panel.MusicSlider!.Value);
        panel.SoundFxSlider.Value = 4f;
        Assert.Equal(0.8f, SoundManager.Instance.SfxVolume, 5);
        Assert.Equal(0.8f, AudioListener.Volume, 5); // audible at once while the panel is open
        panel.MusicSlider.Value = 0f;
        Assert.Same(panel.MusicOffSprite, panel.MusicIcon!.Sprite);
        panel.GameObject.SetActive(false);
        // The default of -1 can't be a volume, so a missing key would fail here instead of passing
        // as silence.
        Assert.Equal(0.8f, _h.Host.Store.GetFloat("SfxVolume", -1f), 5);
        Assert.Equal(0f, _h.Host.Store.GetFloat("BgmVolume", -1f));
        Assert.Equal(0.8f, AudioListener.Volume, 5);
    }

    [Fact]
    public void ChangingOnlyVibrationSavesAllSevenKeys()
    {
        var panel = Open();
        panel.VibrationToggle!.IsOn = false;
        Assert.False(_h.Profile.VibrationOn);
        panel.GameObject.SetActive(false);
        // Saving is all or nothing: one changed toggle writes the volumes and the untouched
        // toggles too, the counterpart of the test where no change writes no toggle key.
        foreach (var key in Keys) Assert.True(_h.Host.Store.HasKey(key), key);
        // The default is true, so false can only come from a stored value.
        Assert.False(_h.Host.Store.GetBool("VibrationOn", true));
    }

    [Fact]
    public void WithGraphicEffectsOffTheQualityRowIsGreyAndLocked()
    {
        // Changed before Open, because the row has to be locked from the start and not as the
        // result of a click.
        _h.Profile.GraphicEffectOn = false;
        int raised = 0;
        // Subscribed before the panel opens, so the final count of 1 also shows that opening with
        // effects off raises nothing; only the toggle does.
        GameSceneSettingBase.OnGraphicEffectOnChange += () => raised++;
        var panel = Open();
        Assert.False(panel.GfxQualityToggle!.Interactable);
        Assert.Equal(GameSceneSettingBase.RowOff, panel.GfxQuailtyText!.Color);
        panel.GraphicEffectToggle!.IsOn = true;
        Assert.True(panel.GfxQualityToggle.Interactable);
        Assert.Equal(GameSceneSettingBase.RowOn, panel.GfxQuailtyIcon!.Color);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void QuitLoadsTheLobbyWithNormalTime()
    {
        // 1.5 differs from the normal 1, so the test can tell a reset of the time scale from a
        // restore of the one found on opening.
        var panel = Open(1.5f);
        panel.QuitBtn!.OnClick.Invoke();
        var (title, _, ok) = Assert.Single(_popups);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("QuitGame"), title);
        // Quit only asks at first; the scene load waits for the ok action.
        Assert.Empty(_h.Moves);
        ok!();
        Assert.Equal(new[] { "Lobby" }, _h.Moves);
        Assert.Equal(1f, Time.timeScale);
        panel.GameObject.SetActive(false); // the scene change disables the panel
        // Closing normally restores the scale found on opening, here 1.5. After quitting it must
        // stay at 1, or the lobby would run too fast.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void LanguageSwitchAsksThenShowsTheNewLanguage()
    {
        var panel = Open();
        panel.LanguageBtn!.OnClick.Invoke();
        Assert.True(panel.LanguagePopup!.ActiveSelf);
        // The first child of a language button is its selection mark: on for English at the start,
        // on for Korean only after the switch.
        Assert.True(panel.LangEnBtn!.Transform.GetChild(0).GameObject.ActiveSelf);
        panel.LangKrBtn!.OnClick.Invoke();
        // Runs the confirmation, which switches the language and then adds a second popup. That
        // one has no ok action, which is why the same [^1] is null further down.
        _popups[^1].ok!();
        Assert.Equal(SystemLanguage.Korean, LocalizationManager.Instance.currentLanguage);
        Assert.Equal(LocalizationManager.Instance.GetStringFromCode("Korean"), panel.CurrentLangText!.Value);
        Assert.Same(panel.LangFlagSprites[1], panel.LangFlagIcon!.Sprite);
        Assert.False(panel.LanguagePopup.ActiveSelf);
        Assert.True(panel.LangKrBtn.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(panel.LangEnBtn.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Null(_popups[^1].ok);
        Assert.Equal(1, GameSave.Prefs.GetInt("Language", -1));
    }
    [Fact]
    public void EveryToggleRowShowsAnIconOfItsOwn()
    {
        var panel = Open();
        var toggles = new[] { panel.PushToggle, panel.VibrationToggle, panel.DamageToggle, panel.GraphicEffectToggle, panel.GfxQualityToggle };
        // Each icon is looked up by name next to its toggle, under the same parent, so renaming
        // "Icon" or moving it out of the row breaks this lookup.
        var glyphs = toggles.Select(t =>
        {
            var art = t!.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite!.Placeholder!;
            Assert.True(art.Label.Length > 0 && art.Label.All(c => IconGlyphs.IsIcon(c)), t.GameObject.Name);
            Assert.Contains(art.Label, IconGlyphs.All); // preloaded into the font atlas
            return art.Label;
        }).ToList();
        // A glyph used on two rows would shrink the distinct count below the number of toggles.
        Assert.Equal(glyphs.Count, glyphs.Distinct().Count());
        Assert.Same(panel.GfxQuailtyIcon, panel.GfxQualityToggle!.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<Engine.UI.Image>());
    }
}
