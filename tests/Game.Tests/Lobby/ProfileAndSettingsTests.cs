/*
 * Drives the lobby's profile popup and settings panel through their buttons and fields, then
 * checks the live managers, the drawn texts and the save store. Each test starts its own lobby
 * with InLobby, whose callback seeds saved values, and disposes of it at the end. OpenProfile and
 * OpenSettings click a lobby button and step the host before they fetch the panel's component.
 * TypeAndConfirm submits a name, and the answer, a refusal or a question, appears in the lobby's
 * shared popup, so tests read it from there and not from the profile. Nothing is renamed by that
 * path until the shared popup's confirm button is clicked.
 */
using Engine;
using Engine.Platform;
using Game.Core;
using Game.Lobby;
using static Game.Tests.Lobby.LobbyShellTests;

namespace Game.Tests.Lobby;

public class ProfileAndSettingsTests
{
    /// <summary>
    /// Returns with the rename box already open. The two steps come before the component is
    /// fetched; none follows the last click, so a test that needs another frame steps the host
    /// itself.
    /// </summary>
    static UserInfoPopupBase OpenProfile(Flow.FlowTestHost h)
    {
        var lobby = LobbyOf(h);
        lobby.Btn_UserInfo!.OnClick.Invoke();
        h.Step(2);
        var popup = lobby.Panel_UserInfo!.GetComponent<UserInfoPopupBase>()!;
        popup.EditUserNameBtn!.OnClick.Invoke();
        return popup;
    }

    /// <summary>
    /// Only submits the rename box. For an acceptable name this raises the question and saves
    /// nothing; the caller must still click the lobby's PopupConfirmBtn or PopupCancelBtn. No step
    /// follows, so the answer has to appear within the click.
    /// </summary>
    static void TypeAndConfirm(UserInfoPopupBase popup, string name)
    {
        popup.UserNameInputField!.Value = name;
        popup.EditUserNameConfirmBtn!.OnClick.Invoke();
    }

    /// <summary>
    /// The cases also fix which reason wins when several could apply. The colour tag is 23
    /// characters and is refused for length, while "&lt;b&gt;X&lt;/b&gt;" is 8, passes the length
    /// check and is refused as markup. Nine Hangul syllables are already too long. "Rook" is
    /// refused only because the test seeds that same name.
    /// </summary>
    [Theory]
    [InlineData("", "ErrEmptyName")]
    [InlineData("   ", "ErrBlankName")]
    [InlineData("\u00A0 ", "ErrBlankName")]                    // a no-break space and a space
    [InlineData("\u200B\u200B", "ErrInvisibleName")]          // zero-width spaces
    [InlineData("\u3164\u3164", "ErrInvisibleName")]          // Hangul fillers
    [InlineData("\u0301", "ErrInvisibleName")]                 // a mark with nothing to sit on
    [InlineData("Ace\u202Eevil", "ErrHiddenCharName")]         // a direction override
    [InlineData("\u2067Ace", "ErrHiddenCharName")]             // a direction isolate
    [InlineData("line\nbreak", "ErrHiddenCharName")]           // a control character
    [InlineData("abcdefghijklmnopq", "ErrLongName")]
    [InlineData("가나다라마바사아자", "ErrLongName")]
    [InlineData("<color=red>Boss</color>", "ErrLongName")]      // too long before it is markup
    [InlineData("<b>X</b>", "ErrMarkupName")]
    [InlineData("a<b", "ErrMarkupName")]
    [InlineData("Rook", "ErrSameName")]
    public void A_refused_rename_shows_why_and_saves_nothing(string typed, string reason)
    {
        using var h = InLobby(s => s.SetString("UserName", "Rook"));
        var popup = OpenProfile(h);
        // Read after the profile is open, so anything saved on the way there is part of the
        // baseline. Comparing the whole file later catches a write to any key, not just UserName.
        var before = System.IO.File.ReadAllText(System.IO.Path.Combine(h.DataFolderPath, Engine.Storage.SaveStore.DefaultFileName));
        TypeAndConfirm(popup, typed);
        var lobby = LobbyOf(h);
        Assert.True(lobby.IsPopupShown);
        Assert.Equal(Code("Fail"), lobby.PopupTitle!.Value);
        Assert.Equal(Code(reason), lobby.PopupContent!.Value);
        Assert.False(lobby.PopupConfirmBtn!.GameObject.ActiveSelf); // no callback: a single Ok
        lobby.PopupOkBtn!.OnClick.Invoke();
        // Steps on before comparing, so that a save put off to a later frame would still be
        // noticed.
        h.Step(5);
        Assert.Equal("Rook", GameManager.Instance.UserName);
        Assert.Equal("Rook", GameSave.Store.GetString("UserName", ""));
        Assert.Equal(before, System.IO.File.ReadAllText(System.IO.Path.Combine(h.DataFolderPath, Engine.Storage.SaveStore.DefaultFileName)));
        Assert.True(popup.EditUserNamePopup!.ActiveSelf); // the rename box stays open
    }

    [Fact]
    public void A_broken_character_pair_is_refused_as_a_hidden_character_and_each_refusal_has_its_own_text_in_both_languages()
    {
        // built here: test-case data cannot carry a lone surrogate
        Assert.Equal("ErrHiddenCharName", UserInfoPopupBase.RefusalCode("Ace" + '\uD83D'));
        // A complete surrogate pair is one valid character, so null, meaning no refusal, is
        // expected. The check has to look at pairs: refusing every surrogate would pass the
        // assertion above and fail here.
        Assert.Null(UserInfoPopupBase.RefusalCode("Ace\uD83D\uDE00"));
        string[] codes = ["ErrLongName", "ErrEmptyName", "ErrBlankName", "ErrInvisibleName", "ErrHiddenCharName", "ErrMarkupName", "NameHint"];
        using var h = InLobby();
        var texts = LocalizationManager.Instance;
        for (int language = 0; language < 2; language++)
        {
            texts.SwitchCurrentLocalizationData(language);
            // A code missing from the table becomes an empty string, which the next assertion
            // rejects, so a missing entry fails the test in that language.
            var shown = codes.Select(c => texts.TryGetStringFromCode(c, out var t) ? t : "").ToList();
            Assert.All(shown, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Two codes sharing one sentence would leave 6 distinct texts out of 7.
            Assert.Equal(codes.Length, shown.Distinct().Count());
            // Index 1 is Korean. Needing at least one Korean character in each text catches an
            // English sentence left in the Korean table.
            if (language == 1) Assert.All(shown, t => Assert.Contains(t, c => UserInfoPopupBase.IsKoreanChar(c)));
        }
    }

    [Fact]
    public void The_empty_name_field_shows_what_to_type_until_something_is_typed()
    {
        using var h = InLobby(s => s.SetString("UserName", "Rook"));
        var popup = OpenProfile(h);
        h.Step();
        var hint = popup.UserNameInputField!.Placeholder!;
        Assert.Equal(Code("NameHint"), hint.Value);
        Assert.True(hint.Enabled);
        popup.UserNameInputField.Value = "Ace";
        Assert.False(hint.Enabled);
        popup.EditUserNameCancelBtn!.OnClick.Invoke();
        // No step comes between the click and this check, so Cancel must bring the hint back by
        // itself.
        Assert.True(hint.Enabled);
    }

    [Fact]
    public void A_rename_asks_first_then_saves_and_redraws_the_name_and_another_case_is_a_change()
    {
        using var h = InLobby(s => s.SetString("UserName", "Rook"));
        var popup = OpenProfile(h);
        // Differs from the saved "Rook" only in case, so the same-name check must compare
        // case-sensitively or this would be refused.
        TypeAndConfirm(popup, "ROOK");
        var lobby = LobbyOf(h);
        Assert.Equal(Code("Available"), lobby.PopupTitle!.Value);
        Assert.Equal("Change your name to “ROOK”?", lobby.PopupContent!.Value);
        lobby.PopupConfirmBtn!.OnClick.Invoke();
        // The name lives in several places: the manager, the store and two labels. Each is checked
        // because updating one does not prove the others followed.
        Assert.Equal("ROOK", GameManager.Instance.UserName);
        Assert.Equal("ROOK", GameSave.Store.GetString("UserName", ""));
        Assert.Equal("ROOK", lobby.Text_UserName!.Value);
        Assert.Equal("ROOK", popup.Text_UserName!.Value);
        Assert.False(popup.EditUserNamePopup!.ActiveSelf);
        Assert.False(lobby.DebugContainer!.ActiveSelf);

        // Cancel in the confirmation keeps the old name and the box open
        popup.EditUserNameBtn!.OnClick.Invoke();
        // The box was closed by the successful rename, so it is reopened first. This name is also
        // valid, which means only the Cancel click can keep "ROOK" in place.
        TypeAndConfirm(popup, "지휘관");
        lobby.PopupCancelBtn!.OnClick.Invoke();
        Assert.Equal("ROOK", GameManager.Instance.UserName);
        Assert.True(popup.EditUserNamePopup.ActiveSelf);
    }

    /// <summary>The question before a rename is one sentence naming the new name; in Korean its particle follows the name's last sound.</summary>
    [Theory]
    [InlineData(0, "Tester", "Change your name to “Tester”?")]
    [InlineData(1, "지휘관", "이름을 ‘지휘관’으로 바꿀까요?")]   // a final consonant
    [InlineData(1, "테스터", "이름을 ‘테스터’로 바꿀까요?")]     // a vowel
    [InlineData(1, "별빛 철", "이름을 ‘별빛 철’로 바꿀까요?")]  // ㄹ takes the vowel's form
    [InlineData(1, "에이스 7!", "이름을 ‘에이스 7!’로 바꿀까요?")] // 칠, the mark after it passed over
    [InlineData(1, "R2D3", "이름을 ‘R2D3’으로 바꿀까요?")]      // 삼
    [InlineData(1, "Tester", "이름을 ‘Tester’(으)로 바꿀까요?")] // a Latin name: both forms
    public void A_rename_asks_in_one_sentence_that_names_the_new_name(int language, string name, string question)
    {
        using var h = InLobby(s => s.SetString("UserName", "Rook"));
        // Index 0 is English and 1 is Korean. The switch happens with the lobby already running,
        // so the question must use the language current when the name is submitted.
        LocalizationManager.Instance.SwitchCurrentLocalizationData(language);
        var popup = OpenProfile(h);
        TypeAndConfirm(popup, name);
        Assert.Equal(question, LobbyOf(h).PopupContent!.Value);
    }

    [Fact]
    public void The_debug_name_grants_saturating_currency_and_shows_the_developer_panel()
    {
        // Leaves room for only 100 more gold, so a larger grant added without a check would
        // overflow int and turn negative.
        using var h = InLobby(s => s.SetInt("Gold", int.MaxValue - 100));
        var popup = OpenProfile(h);
        int gems = GameManager.Instance.Gem;
        // Calls the rename directly, without the box or its question, so the grant happens inside
        // ChangeUserName itself.
        popup.ChangeUserName("QV7MRT3D"); // the debug test ignores case
        Assert.True(LobbyOf(h).DebugContainer!.ActiveSelf);
        Assert.Equal(int.MaxValue, GameManager.Instance.Gold); // saturates, never wraps to 0
        Assert.Equal(int.MaxValue, GameSave.Store.GetInt("Gold", 0));
        // Gems start far enough from the limit to show the exact size of one grant, which the
        // saturated gold cannot.
        Assert.Equal(gems + UserInfoPopupBase.DebugCurrencyGrant, GameManager.Instance.Gem);
        Assert.True(GameSave.Store.GetBool(GameSave.TutorialEndKey, false));
        Assert.True(popup.AuthButton!.GameObject.ActiveSelf);
        // Repeating the same name must grant again each time. With the call above that makes 301
        // grants, so from a small balance DebugCurrencyGrant must be at least about 7.1 million
        // for gems to reach int.MaxValue; a smaller grant needs more rounds here.
        for (int i = 0; i < 300; i++) popup.ChangeUserName("qv7mrt3d");
        Assert.Equal(int.MaxValue, GameManager.Instance.Gold);
        Assert.Equal(int.MaxValue, GameManager.Instance.Gem);
    }

    [Fact]
    public void With_the_debug_setting_off_the_debug_name_is_only_a_name()
    {
        using var h = InLobby();
        // Changed once the lobby is up, so the rename has to read the setting at the time and not
        // rely on a copy taken at lobby start.
        CoreSettings.DebugUserName = "";
        var popup = OpenProfile(h);
        int gold = GameManager.Instance.Gold, gems = GameManager.Instance.Gem;
        TypeAndConfirm(popup, "qv7mrt3d");
        // The same text now goes through the ordinary question and is stored as a name, with no
        // currency granted.
        LobbyOf(h).PopupConfirmBtn!.OnClick.Invoke();
        Assert.Equal("qv7mrt3d", GameManager.Instance.UserName);
        Assert.Equal(gold, GameManager.Instance.Gold);
        Assert.Equal(gems, GameManager.Instance.Gem);
        Assert.False(LobbyOf(h).DebugContainer!.ActiveSelf);
        Assert.False(popup.AuthButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_profile_listens_to_the_sign_in_state_once_and_stops_when_the_lobby_goes()
    {
        using var h = InLobby();
        var popup = OpenProfile(h);
        Assert.True(popup.IsSubscribedToSignIn);
        // The button is hidden in an ordinary profile, so it is shown here before being clicked.
        popup.AuthButton!.GameObject.SetActive(true);
        // Repeated clicks would pile up handlers if each one subscribed again.
        for (int i = 0; i < 3; i++) popup.AuthButton.OnClick.Invoke();
        // Kept from before the reload, so the state changes below are raised on the very object
        // the old popup had subscribed to.
        var auth = SocialManager.Instance.auth!;
        ReloadLobby(h);
        h.Step(2);
        Assert.False(popup.IsAlive());
        Assert.False(popup.IsSubscribedToSignIn);
        var fresh = OpenProfile(h);
        // a state change now reaches only the live popup
        auth.SignOut();
        auth.SignIn(SignInKind.Anonymous, _ => { });
        h.Step(5);
        // A handler left on the destroyed popup would run during the sign-out and sign-in above;
        // an error it raised would be collected here.
        Assert.Empty(h.Errors);
        Assert.True(fresh.IsSubscribedToSignIn);
    }

    [Fact]
    public void The_profile_shows_level_experience_and_the_tag_which_copies()
    {
        using var h = InLobby(s =>
        {
            s.SetInt("UserLevel", 3);
            s.SetInt("UserExp", 25);
        });
        var popup = OpenProfile(h);
        Assert.Equal("3", popup.Text_UserLevel!.Value);
        Assert.Equal($"25/{GameManager.GetNeedExp(3)}", popup.Text_UserExp!.Value);
        Assert.Equal(h.Services.GameServices.PlayerId, popup.UserTag!.Value);
        popup.CopyTagBtn!.OnClick.Invoke();
        // The tag was matched to the player id above, so this ties the clipboard to the id as well
        // as to the label.
        Assert.Equal(popup.UserTag.Value, h.Services.Clipboard.GetText());
    }

    /// <summary>
    /// Follows the same pattern as OpenProfile. The returned component stays usable after the panel
    /// is closed and reopened.
    /// </summary>
    static LobbySceneSettingBase OpenSettings(Flow.FlowTestHost h)
    {
        var lobby = LobbyOf(h);
        lobby.Btn_Option!.OnClick.Invoke();
        h.Step(2);
        return lobby.Panel_Option!.GetComponent<LobbySceneSettingBase>()!;
    }

    [Fact]
    public void Settings_save_their_five_keys_on_closing_only_after_a_change()
    {
        using var h = InLobby(s => s.SetFloat(SoundManager.SfxVolumeKey, 0.5f));
        var settings = OpenSettings(h);
        Assert.Equal(0.5f, SoundManager.Instance.SfxVolume);
        Assert.Equal(5f, settings.SoundFxSlider!.MaxValue);
        // The slider runs to 5 in whole steps, so 0.5 becomes 2.5 and then 2. If setting the
        // slider wrote back to the manager, the volume would drop to 2 / 5 = 0.4; the next check
        // rules that out.
        Assert.Equal(2f, settings.SoundFxSlider!.Value); // 2.5 rounds to even
        Assert.Equal(0.5f, SoundManager.Instance.SfxVolume);
        LobbyOf(h).Btn_CloseOption!.OnClick.Invoke();
        // The effects volume was seeded and so exists already; these keys were not, so their
        // absence shows that closing without a change wrote nothing.
        Assert.False(GameSave.Store.HasKey("PushOn"));
        Assert.False(GameSave.Store.HasKey("isLowFps"));

        LobbyOf(h).Btn_Option!.OnClick.Invoke();
        settings.MusicSlider!.Value = 0f;
        Assert.Equal(0f, SoundManager.Instance.BgmVolume);
        Assert.Same(settings.MusicOffSprite, settings.MusicIcon!.Sprite);
        settings.FpsToggle30!.IsOn = true;
        Assert.Equal(30, Engine.Time.targetFrameRate);
        Assert.False(settings.FpsToggle60!.IsOn);
        settings.VibrationToggle!.IsOn = false;
        LobbyOf(h).Btn_CloseOption!.OnClick.Invoke();
        var store = GameSave.Store;
        Assert.Equal(0f, store.GetFloat(SoundManager.BgmVolumeKey, -1f));
        // Only the music slider was moved, yet the effects volume is saved too, and as the exact
        // 0.5 rather than the slider's rounded 0.4. The default of -1 tells a missing key from a
        // stored 0.
        Assert.Equal(0.5f, store.GetFloat(SoundManager.SfxVolumeKey, -1f));
        Assert.True(store.GetBool("isLowFps", false));
        // The default is the opposite of the expected value, so a key that was never written fails
        // the check.
        Assert.False(store.GetBool("VibrationOn", true));
        // Push was never touched: one change is enough for all five keys to be saved together.
        Assert.True(store.HasKey("PushOn"));
    }

    [Fact]
    public void A_refused_cloud_save_is_not_shown_as_a_success()
    {
        using var h = InLobby(); // level 1: the upload is refused
        var settings = OpenSettings(h);
        settings.CloudSaveBtn!.OnClick.Invoke();
        var lobby = LobbyOf(h);
        Assert.True(lobby.IsPopupShown);
        // Also fails if the success and failure codes resolve to the same sentence, which the
        // equality below would let through.
        Assert.NotEqual(Code("CloudSaveSuccess"), lobby.PopupContent!.Value);
        Assert.Equal(Code("CloudSaveFail"), lobby.PopupContent.Value);
    }

    [Fact]
    public void Choosing_Korean_switches_the_texts_and_saves_the_choice_at_once()
    {
        using var h = InLobby();
        var settings = OpenSettings(h);
        settings.LanguageBtn!.OnClick.Invoke();
        Assert.True(settings.LanguagePopup!.ActiveSelf);
        settings.LangKrBtn!.OnClick.Invoke();
        var lobby = LobbyOf(h);
        // The language button only asks. Code is resolved before the confirm click, so the
        // question is still expected in the old language.
        Assert.Equal(Code("ChangeKr"), lobby.PopupContent!.Value);
        lobby.PopupConfirmBtn!.OnClick.Invoke();
        Assert.Equal(SystemLanguage.Korean, LocalizationManager.Instance.currentLanguage);
        // The choice is kept in Prefs, not in the Store the other settings use, and is there
        // without closing the panel.
        Assert.Equal(1, GameSave.Prefs.GetInt("Language", -1));
        Assert.Equal("한국어", settings.CurrentLangText!.Value);
        Assert.False(settings.LanguagePopup.ActiveSelf);
        h.Step(2);
        // Compared with a literal rather than Code, which would follow the current language and
        // agree with the label even if neither had switched.
        Assert.Equal("전투", lobby.Text_BottomBtnTitle[LobbyUIManager.TabBattle].GetComponent<Engine.UI.Text>()!.Value);
    }
}
