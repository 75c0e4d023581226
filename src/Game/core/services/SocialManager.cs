/*
 * Runs sign-in attempts against the authentication service and passes leaderboard calls to the
 * platform's game services. An attempt goes from a SignInWith method through Attempt to the
 * service, and its result comes back through OnSignInResult, which ends the busy state. Who is
 * signed in is decided elsewhere: only AuthStateChanged writes user and isSignedIn, when the
 * service reports a change. The game-services login made in OnEnable is separate from both, and
 * the leaderboards depend on that login alone.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Keeps the player signed in (anonymously at start, or by a choice in the sign-in popup) and names and feeds
/// the leaderboards of the two endless modes. The social kit's screen never changes the game's time scale.
/// </summary>
public class SocialManager : NVSingleton<SocialManager>
{
    public IAuthService? auth;
    /// <summary>
    /// The account last seen by AuthStateChanged, kept so that the next change can be compared with
    /// it.
    /// </summary>
    public AuthUser? user;
    public bool isSignedIn;
    /// <summary>
    /// True from the start of an attempt until OnLoginSuccess or OnLoginFailure; popup buttons
    /// ignore clicks meanwhile. Any new path that ends an attempt must go through one of those two,
    /// or the buttons stay dead.
    /// </summary>
    public bool isSigning;

    public GameObject? LoginPopup;
    public GameObject? LoadingProgress;
    public Button? ContinueWithGoogle;
    public Button? ContinueWithApple;
    public Button? ContinueWithPlayGames;
    public Button? ContinueWithGameCenter;
    public Button? ContinueWithFacebook;
    public Button? ContinueAsGuest;

    /// <summary>Attempts started, by kind (for the developer scene and tests).</summary>
    public readonly List<SignInKind> Attempts = new();

    public SocialManager()
    {
        Persistent = true;
    }

    /// <summary>
    /// Looked up on each use, so it may be null whenever no services are installed.
    /// </summary>
    static PlatformServices? Services => FlowContext.Services;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, so it neither subscribes to the service nor starts a second
        // sign-in.
        if (_isDuplication) return;
        InitializeCloud();
        InitSocialKit();
    }

    void InitializeCloud()
    {
        auth = Services?.Auth;
        if (auth == null) return;
        // Subscribed before the first attempt, so that a state change raised during that sign-in
        // is not missed.
        auth.StateChanged += AuthStateChanged;
        SignInWithAnonymous();
    }

    void InitSocialKit() => Log.Info("Social kit initialised");

    /// <summary>
    /// The social kit's visibility step. Its screen covering the game must not unpause a frozen battle or drop
    /// the speed-up, so the time scale is left as the game set it.
    /// </summary>
    public void OnHideUnity(bool isGameShown) => Log.Info(isGameShown ? "Social kit hidden" : "Social kit shown");

    protected override void OnEnable()
    {
        var services = Services?.GameServices;
        // Runs on every enable. The callback only logs; whether scores can be sent is read later
        // from IsAuthenticated.
        services?.Authenticate(ok =>
        {
            if (!ok) Log.Info("Failed login with error : game services unavailable");
            else
            {
                Log.Info("Received auth status change event");
                Log.Info("Auth status: Authenticated");
                Log.Info("Login Success");
            }
        });
    }

    protected override void Start()
    {
        // Without services the platform counts as desktop, which hides both the Play Games and the
        // Game Center button.
        var platform = Services?.AppUpdate.Platform ?? DevicePlatform.Desktop;
        Wire(ContinueWithGoogle, SignInWithGoogle);
        Wire(ContinueAsGuest, SignInWithAnonymous);
        Wire(ContinueWithFacebook, SignInWithFacebook);
        if (platform == DevicePlatform.Android) Wire(ContinueWithPlayGames, SignInWithPlayGames);
        else Hide(ContinueWithPlayGames);
        if (platform == DevicePlatform.IOS) Wire(ContinueWithGameCenter, SignInWithGameCenter);
        else Hide(ContinueWithGameCenter);
        // no Apple sign-in flow exists; a button that only locked the others stays hidden
        Hide(ContinueWithApple);
    }

    /// <summary>
    /// Connects a popup button to an attempt; a button that is not assigned is skipped.
    /// </summary>
    void Wire(Button? button, Action attempt)
    {
        button?.OnClick.AddListener(() =>
        {
            // Checked before the attempt, because the attempt itself sets isSigning. The anonymous
            // sign-in from Awake sets it too, so a click before that one has finished does
            // nothing.
            if (isSigning) return;
            // Shown before the attempt starts, since a result that comes back at once hides it
            // again; the other order would leave it showing.
            SetProgress(true);
            attempt();
        });
    }

    static void Hide(Button? button)
    {
        if (button.IsAlive()) button!.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The service can outlive this object, so the handler is removed to keep it from calling a
        // destroyed manager. In a duplicate auth is still null and there is nothing to remove.
        if (auth != null) auth.StateChanged -= AuthStateChanged;
        auth = null;
        base.OnDestroy();
    }

    /// <summary>Opens the sign-in popup when nobody is signed in.</summary>
    public void CheckSignIn()
    {
        // Both must hold for the popup to stay closed; AuthStateChanged closes it again after a
        // sign-in.
        if (isSignedIn && user != null) return;
        if (LoginPopup.IsAlive()) LoginPopup!.SetActive(true);
    }

    /// <summary>
    /// Board ids count from 1 while the indexes count from 0: index 0 gives "infinity_1", and index
    /// 2 below gives "onekind_3".
    /// </summary>
    public static string GetInfinityLeaderBoardId(int infinityIdx) => string.Format(CultureInfo.InvariantCulture, "infinity_{0}", infinityIdx + 1);
    public static string GetOkChallengeLeaderBoardId(int okChallengeIdx) => string.Format(CultureInfo.InvariantCulture, "onekind_{0}", okChallengeIdx + 1);

    public void ReportInfinityScore(int infinityIdx, long score) => Report(GetInfinityLeaderBoardId(infinityIdx), score);
    public void ReportOneKindScore(int oneKindIdx, long score) => Report(GetOkChallengeLeaderBoardId(oneKindIdx), score);

    static void Report(string board, long score)
    {
        var services = Services?.GameServices;
        // A score is dropped, not queued, when the player is not authenticated with the game
        // services.
        if (services == null || !services.IsAuthenticated) return;
        services.ReportScore(board, score, (ok, error) =>
        {
            if (ok) NVDebug.Log("Request to submit score finished successfully.");
            else NVDebug.Log("Request to submit score failed with error: " + error);
        });
    }

    /// <summary>Opens a leaderboard (all-time); needs an authenticated player.</summary>
    public void ShowLeaderboard(string board)
    {
        var services = Services?.GameServices;
        if (services == null || !services.IsAuthenticated) return;
        services.ShowLeaderboard(board);
    }

    // ---------- sign-in attempts ----------

    public void IsTryingLogin() => isSigning = true;

    /// <summary>
    /// Used at start by InitializeCloud and by the popup's guest button. Only the button shows the
    /// progress display, because that is done in Wire.
    /// </summary>
    public void SignInWithAnonymous()
    {
        IsTryingLogin();
        Log.Info("SignIn AnonymouslyAsync Start");
        Attempt(SignInKind.Anonymous);
    }

    public void SignInWithGoogle()
    {
        IsTryingLogin();
        Log.Info("SignIn Google Start");
        Attempt(SignInKind.Google);
    }

    public void SignInWithPlayGames()
    {
        IsTryingLogin();
        Attempt(SignInKind.PlayGames);
    }

    public void SignInWithGameCenter()
    {
        IsTryingLogin();
        Attempt(SignInKind.GameCenter);
    }

    public void SignInWithFacebook()
    {
        IsTryingLogin();
        Attempt(SignInKind.SocialNetwork);
    }

    /// <summary>
    /// The shared end of the SignInWith methods, which set isSigning before calling it. The attempt
    /// is recorded even when there is no service to run it.
    /// </summary>
    void Attempt(SignInKind kind)
    {
        Attempts.Add(kind);
        if (auth == null)
        {
            Log.Error("No authentication service; sign-in skipped.");
            // No callback will come without a service, so the busy state has to be cleared here.
            OnLoginFailure();
            return;
        }
        // The kind is captured for the callback, because OnSignInResult chooses its messages by
        // it.
        auth.SignIn(kind, result => OnSignInResult(kind, result));
    }

    void OnSignInResult(SignInKind kind, SignInResult result)
    {
        bool anonymous = kind == SignInKind.Anonymous;
        switch (result.Outcome)
        {
            case SignInOutcome.Cancelled:
                // Cancelling the social network login is logged as information, while a cancel of
                // another kind is logged as an error; both end as a failure.
                if (kind == SignInKind.SocialNetwork)
                {
                    Log.Info("User cancelled login");
                    OnLoginFailure();
                    return;
                }
                Log.Error(anonymous ? "SignInAnonymouslyAsync was canceled." : "SignInAndRetrieveDataWithCredentialAsync was canceled.");
                OnLoginFailure();
                return;
            case SignInOutcome.Failed:
                Log.Error((anonymous ? "SignInAnonymouslyAsync encountered an error: " : "SignInAndRetrieveDataWithCredentialAsync encountered an error: ") + result.Error);
                OnLoginFailure();
                return;
            // Every outcome other than cancelled or failed counts as success. The user is read
            // with null checks because it is only logged here; the account itself arrives through
            // AuthStateChanged.
            default:
                var u = result.User;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", u?.DisplayName, u?.UserId));
                OnLoginSuccess(result);
                return;
        }
    }

    public void OnLoginFailure()
    {
        isSigning = false;
        SetProgress(false);
    }

    public void OnLoginSuccess(SignInResult result)
    {
        // OnSignInResult has already sorted out cancelled and failed results, so these two
        // branches matter only to another caller of this public method. In each case the busy
        // state ends.
        if (result.Outcome == SignInOutcome.Cancelled) Log.Info("OnLoginSuccess was canceled.");
        else if (result.Outcome == SignInOutcome.Failed) Log.Info("OnLoginSuccess encountered an error: " + result.Error);
        else NVDebug.Log("로그인 성공");
        isSigning = false;
        SetProgress(false);
    }

    /// <summary>
    /// Does nothing when no progress object is assigned or it has been destroyed.
    /// </summary>
    void SetProgress(bool shown)
    {
        if (LoadingProgress.IsAlive()) LoadingProgress!.SetActive(shown);
    }

    void AuthStateChanged()
    {
        var current = auth?.CurrentUser;
        // The service may report a change without a different user; returning here keeps the log
        // and the popup from reacting twice.
        if (Equals(current, user)) return;
        var previous = user;
        // Past the check above the users differ, so this comes down to a user being present with a
        // non-empty id. Switching directly from one account to another therefore stays signed in
        // and logs no sign-out.
        isSignedIn = current != null && !Equals(current, previous) && current.UserId.Length > 0;
        if (!isSignedIn && previous != null) Log.Info("Signed out " + previous.UserId);
        // Stored after the sign-out message, which still needs the previous user's id.
        user = current;
        if (isSignedIn)
        {
            Log.Info("Signed in " + current!.UserId);
            if (LoginPopup.IsAlive()) LoginPopup!.SetActive(false);
        }
    }
}
