/*
 * Simulates sign-in without a server. SignIn logs the attempt and posts a callback that sets
 * CurrentUser, reports the result and then raises StateChanged. A cancelled or failed attempt
 * leaves CurrentUser as it was and raises no event.
 */
namespace Engine.Platform;

/// <summary>Recording fake sign-in with a fixed user.</summary>
public sealed class FakeAuthService(Action<Action> post) : IAuthService
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    public List<SignInKind> Attempts { get; } = new();
    public bool ForceFailure { get; set; }
    public bool ForceCancel { get; set; }
    public AuthUser User { get; set; } = new("fake-user", "Player", true);
    public AuthUser? CurrentUser { get; private set; }
    public event Action? StateChanged;

    public void SignIn(SignInKind kind, Action<SignInResult> onDone)
    {
        Attempts.Add(kind);
        // Both flags are fixed at the call, whereas User is read when the callback runs; cancel
        // wins if both are set.
        bool fail = ForceFailure, cancel = ForceCancel;
        _post(() =>
        {
            if (cancel) { onDone(new SignInResult(SignInOutcome.Cancelled, null, "cancelled")); return; }
            if (fail) { onDone(new SignInResult(SignInOutcome.Failed, null, "forced failure")); return; }
            CurrentUser = User with { IsAnonymous = kind == SignInKind.Anonymous };
            onDone(new SignInResult(SignInOutcome.Succeeded, CurrentUser, null));
            StateChanged?.Invoke();
        });
    }

    public void SignOut()
    {
        // Cleared at once, while the event goes through the post.
        CurrentUser = null;
        _post(() => StateChanged?.Invoke());
    }
}
