/*
 * Holds an asset as bytes and as text: built from a string it encodes at once and keeps that
 * string, built from bytes it decodes on the first read of Text and caches the result.
 */
using System.Text;

namespace Engine.Resources;

/// <summary>Text or bytes loaded by path.</summary>
public sealed class TextAsset
{
    private string? text;

    public TextAsset(byte[] bytes, string name = "")
    {
        Bytes = bytes ?? [];
        Name = name;
    }

    public TextAsset(string text, string name = "")
    {
        this.text = text ?? string.Empty;
        Bytes = Encoding.UTF8.GetBytes(this.text);
        Name = name;
    }

    public string Name { get; }
    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] b)
    {
        // EF BB BF 41 decodes from index 3 and gives "A".
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, start, b.Length - start);
    }

    public override string ToString() => Text;
}
