namespace Engine.Platform;

/// <summary>The app-tracking permission request.</summary>
public interface ITrackingPrompt
{
    void RequestTracking();
}

/// <summary>The rate-the-app prompt; its texts come from a provider (key, default) → text.</summary>
public interface IRatePrompt
{
    void SetTextProvider(Func<string, string, string> provider);

    /// <summary>Asks for the prompt; false when it cannot be shown.</summary>
    bool Request();
}

/// <summary>Tracking does nothing on the desktop; requests are counted.</summary>
public sealed class LocalTrackingPrompt : ITrackingPrompt
{
    public int Requests { get; private set; }
    public void RequestTracking() => Requests++;
}

public enum RateAnswer { Ok, Cancel, RemindLater }

/// <summary>
/// The rate prompt as an in-game popup: <see cref="Request"/> fills <see cref="Visible"/> and the texts (keys
/// "rma_title", "rma_description", "rma_button_ok", "rma_button_cancel", "rma_button_remind_later") for the
/// interface to draw; <see cref="Answer"/> closes it. <see cref="ForceFailure"/> makes requests fail.
/// </summary>
public sealed class LocalRatePrompt : IRatePrompt
{
    private Func<string, string, string> _texts = (_, def) => def;

    public bool ForceFailure { get; set; }
    public bool Visible { get; private set; }
    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";
    public string OkLabel { get; private set; } = "";
    public string CancelLabel { get; private set; } = "";
    public string RemindLaterLabel { get; private set; } = "";
    public List<RateAnswer> Answers { get; } = new();
    public event Action<RateAnswer>? Answered;

    public void SetTextProvider(Func<string, string, string> provider) => _texts = provider ?? throw new ArgumentNullException(nameof(provider));

    public bool Request()
    {
        if (ForceFailure || Visible) return false;
        Title = _texts("rma_title", "Rate this game");
        Description = _texts("rma_description", "");
        OkLabel = _texts("rma_button_ok", "OK");
        CancelLabel = _texts("rma_button_cancel", "Cancel");
        RemindLaterLabel = _texts("rma_button_remind_later", "Later");
        Visible = true;
        return true;
    }

    public void Answer(RateAnswer answer)
    {
        if (!Visible) return;
        Visible = false;
        Answers.Add(answer);
        Answered?.Invoke(answer);
    }
}
