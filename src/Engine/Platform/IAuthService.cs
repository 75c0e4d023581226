namespace Engine.Platform;

public sealed record AuthUser(string UserId, string DisplayName, bool IsAnonymous);

public enum SignInKind { Anonymous, Google, PlayGames, GameCenter, SocialNetwork }

public enum SignInOutcome { Succeeded, Failed, Cancelled }

public readonly record struct SignInResult(SignInOutcome Outcome, AuthUser? User, string? Error);

/// <summary>The user-authentication service. Answers and state changes arrive on the main thread.</summary>
public interface IAuthService
{
    AuthUser? CurrentUser { get; }

    /// <summary>Raised whenever <see cref="CurrentUser"/> changes (sign-in or sign-out).</summary>
    event Action? StateChanged;

    void SignIn(SignInKind kind, Action<SignInResult> onDone);

    void SignOut();
}
