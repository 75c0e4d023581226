using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The profile panel: name, level, experience and the player tag, and the rename box.</summary>
public class UserInfoPopupBase : Script
{
    public const int MaxNameLength = 16;
    public const string SignInLabel = "로그인";
    public const string SignOutLabel = "로그아웃";
    public const int DebugCurrencyGrant = 9999999;

    public Text? Text_UserName;
    public Text? Text_UserLevel;
    public Text? Text_UserExp;
    public Slider? ExpSlider;
    public Text? UserTag;
    public Button? CopyTagBtn;
    public Button? EditUserNameBtn;
    public GameObject? EditUserNamePopup;
    public InputField? UserNameInputField;
    public Button? EditUserNameConfirmBtn;
    public Button? EditUserNameCancelBtn;
    public Button? AuthButton;
    public Button? CheckAuthButton;
    public Text? Text_AuthStatus;

    IAuthService? _authSubscribed;

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static LobbyUIManager Lobby => LobbyUIManager.Instance;

    protected override void Start()
    {
        InitUserInfoPopup();
        CopyTagBtn?.OnClick.AddListener(CopyTag);
        EditUserNameBtn?.OnClick.AddListener(ShowEditUserNamePopup);
        EditUserNameConfirmBtn?.OnClick.AddListener(CheckValid);
        EditUserNameCancelBtn?.OnClick.AddListener(() =>
        {
            UserNameInputField?.SetTextWithoutNotify("");
            CloseEditUserNamePopup();
        });
        RelabelAuthButton();
        AuthButton?.OnClick.AddListener(OnAuthButton);
        CheckAuthButton?.OnClick.AddListener(WriteAuthStatus);
        // one subscription for the popup's life, removed with it
        var auth = SocialManager.HasInstance ? SocialManager.Instance.auth : null;
        if (auth != null)
        {
            auth.StateChanged += OnSignInStateChange;
            _authSubscribed = auth;
        }
    }

    protected override void OnDestroy()
    {
        if (_authSubscribed != null) _authSubscribed.StateChanged -= OnSignInStateChange;
        _authSubscribed = null;
    }

    /// <summary>True while the popup listens to the sign-in state.</summary>
    public bool IsSubscribedToSignIn => _authSubscribed != null;

    public void InitUserInfoPopup()
    {
        var profile = GameManager.Instance;
        int level = profile.UserLevel;
        int need = GameManager.GetNeedExp(level);
        if (Text_UserName != null) Text_UserName.Value = profile.UserName;
        UserNameInputField?.SetTextWithoutNotify("");
        if (Text_UserLevel != null) Text_UserLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        if (Text_UserExp != null) Text_UserExp.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", profile.UserExp, need);
        if (ExpSlider != null)
        {
            ExpSlider.MaxValue = need;
            ExpSlider.SetValueWithoutNotify(profile.UserExp);
        }
        if (UserTag != null) UserTag.Value = FlowContext.Services?.GameServices.PlayerId ?? "";
    }

    public void CopyTag()
    {
        var clipboard = FlowContext.Services?.Clipboard;
        if (clipboard == null || UserTag == null) return;
        if (!clipboard.SetText(UserTag.Value)) Log.Warning("The player tag could not be copied");
    }

    public void ShowEditUserNamePopup() => LobbyUIManager.SetShown(EditUserNamePopup, true);

    public void CloseEditUserNamePopup() => LobbyUIManager.SetShown(EditUserNamePopup, false);

    public static bool IsKoreanChar(char c) => c >= '\uAC00' && c <= '\uD7A3';

    /// <summary>The name's length rule: a Hangul syllable counts 2, any other unit its UTF-8 length alone; at most 16.</summary>
    public static bool CheckLength(string str) => NameLength(str) <= MaxNameLength;

    public static int NameLength(string str)
    {
        int sum = 0;
        foreach (char c in str)
        {
            if (IsKoreanChar(c)) sum += 2;
            else if (c <= '\u007F') sum += 1;
            else if (c <= '\u07FF') sum += 2;
            else sum += 3;
        }
        return sum;
    }

    /// <summary>A name must show as typed (a name is drawn in labels that read markup); the rule the save load uses too.</summary>
    public static bool IsShowableName(string str) => SaveRules.IsShowableName(str);

    /// <summary>
    /// The text code of the refusal of a typed name, or null when it may be asked for: the length rule first, then
    /// each way a name would not show as typed (nothing, only spaces, only invisible characters, hidden or
    /// direction-changing characters, rich-text brackets).
    /// </summary>
    public static string? RefusalCode(string newName)
    {
        if (!CheckLength(newName)) return "ErrLongName";
        return SaveRules.CheckName(newName) switch
        {
            NameFault.Empty => "ErrEmptyName",
            NameFault.Blank => "ErrBlankName",
            NameFault.Invisible => "ErrInvisibleName",
            NameFault.Hidden => "ErrHiddenCharName",
            NameFault.Markup => "ErrMarkupName",
            _ => null,
        };
    }

    /// <summary>The rename box's confirm: refuses with a popup, or asks before renaming.</summary>
    public void CheckValid()
    {
        var newName = UserNameInputField?.Value ?? "";
        string? refusal = RefusalCode(newName);
        if (refusal != null)
        {
            Lobby.ShowPopup(Text("Fail"), Text(refusal), null);
            return;
        }
        if (newName == GameManager.Instance.UserName)
        {
            Lobby.ShowPopup(Text("Fail"), Text("ErrSameName"), null);
            return;
        }
        Lobby.ShowPopup(Text("Available"), RenameQuestion(newName), () => ChangeUserName(newName));
    }

    /// <summary>
    /// The question before a rename: one sentence that names the new name (the text of "AskNameChange" with the name
    /// and, for the Korean sentence, the particle the name's last sound takes).
    /// </summary>
    public static string RenameQuestion(string newName) =>
        string.Format(CultureInfo.InvariantCulture, Text("AskNameChange"), newName, HangulParticles.EuroRo(newName));

    /// <summary>Applies a confirmed name; the debug name opens the developer tools while the debug setting allows it.</summary>
    public void ChangeUserName(string newName)
    {
        var profile = GameManager.Instance;
        if (CoreSettings.IsDebugUserName(newName))
        {
            Lobby.ShowDebugPanel();
            profile.EarnGold(DebugCurrencyGrant, true, true);
            profile.EarnGem(DebugCurrencyGrant, true, true);
            LobbyUIManager.SetShown(CheckAuthButton?.GameObject, true);
            LobbyUIManager.SetShown(AuthButton?.GameObject, true);
            GameSave.EndTutorial(GameSave.Store);
        }
        profile.UserName = newName;
        GameSave.Store.SetString("UserName", newName);
        Lobby.SetUserName();
        if (Text_UserName != null) Text_UserName.Value = newName;
        CloseEditUserNamePopup();
    }

    void OnAuthButton()
    {
        if (!SocialManager.HasInstance) return;
        var social = SocialManager.Instance;
        if (social.isSignedIn)
        {
            social.auth?.SignOut();
            SetAuthLabel(SignInLabel);
        }
        else
        {
            social.CheckSignIn();
        }
    }

    public void OnSignInStateChange()
    {
        bool signedIn = SocialManager.HasInstance && SocialManager.Instance.isSignedIn;
        SetAuthLabel(signedIn ? SignOutLabel : SignInLabel);
    }

    void RelabelAuthButton()
    {
        var user = SocialManager.HasInstance ? SocialManager.Instance.auth?.CurrentUser : null;
        SetAuthLabel(user != null ? SignOutLabel : SignInLabel);
    }

    void SetAuthLabel(string label)
    {
        var text = AuthButton?.GameObject.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = label;
    }

    void WriteAuthStatus()
    {
        if (Text_AuthStatus == null) return;
        var social = SocialManager.HasInstance ? SocialManager.Instance : null;
        var user = social?.auth?.CurrentUser;
        string status = social?.isSignedIn == true ? user?.IsAnonymous == true ? "Signed In Anonymous" : "Signed In" : "Not signed in";
        bool services = FlowContext.Services?.GameServices.IsAuthenticated == true;
        Text_AuthStatus.Value = status + (services ? "\nGameService Signed In" : "\nGameService Signed Out");
    }
}
