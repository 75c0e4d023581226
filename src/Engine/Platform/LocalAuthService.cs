using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Local sign-in: one user id per installation, a GUID kept in "auth.json". Every kind of sign-in answers
/// through the post (so an anonymous sign-in at start completes on the next frame) with that user.
/// <see cref="ForceFailure"/> and <see cref="ForceCancel"/> make attempts fail or be cancelled.
/// </summary>
public sealed class LocalAuthService : IAuthService
{
    public const string FileName = "auth.json";
    private readonly PlatformContext _ctx;
    private readonly SaveStore _store;

    public LocalAuthService(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _store = new SaveStore(_ctx.Data.File(FileName), _ctx.Warning);
    }

    public bool ForceFailure { get; set; }
    public bool ForceCancel { get; set; }
    public AuthUser? CurrentUser { get; private set; }
    public event Action? StateChanged;

    /// <summary>The installation's user id, made on first use.</summary>
    public string UserId
    {
        get
        {
            var id = _store.GetString("UserId", "");
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N");
                _store.SetString("UserId", id);
            }
            return id;
        }
    }

    public void SignIn(SignInKind kind, Action<SignInResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        bool fail = ForceFailure, cancel = ForceCancel;
        _ctx.Post(() =>
        {
            if (cancel) { onDone(new SignInResult(SignInOutcome.Cancelled, null, "cancelled")); return; }
            if (fail) { onDone(new SignInResult(SignInOutcome.Failed, null, "sign-in failed (forced failure)")); return; }
            var user = new AuthUser(UserId, kind == SignInKind.Anonymous ? "Guest" : "Player", kind == SignInKind.Anonymous);
            bool changed = CurrentUser != user;
            CurrentUser = user;
            onDone(new SignInResult(SignInOutcome.Succeeded, user, null));
            if (changed) StateChanged?.Invoke();
        });
    }

    public void SignOut()
    {
        if (CurrentUser == null) return;
        CurrentUser = null;
        _ctx.Post(() => StateChanged?.Invoke());
    }
}
