namespace Engine.Platform;

public interface IClipboard
{
    string GetText();

    /// <summary>False when the text could not be copied.</summary>
    bool SetText(string text);
}

/// <summary>An in-memory clipboard for tests and headless runs.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string _text = "";
    public bool ForceFailure { get; set; }
    public string GetText() => _text;

    public bool SetText(string text)
    {
        if (ForceFailure) return false;
        _text = text ?? "";
        return true;
    }
}
