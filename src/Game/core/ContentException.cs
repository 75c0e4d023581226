namespace Game.Core;

/// <summary>Content that is missing or malformed; the message names the file and, where known, the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? field, string message, Exception? inner = null)
        : base(Format(file, field, message), inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string? Field { get; }

    static string Format(string file, string? field, string message) =>
        string.IsNullOrEmpty(field) ? $"{file}: {message}" : $"{file}: field {field}: {message}";
}
