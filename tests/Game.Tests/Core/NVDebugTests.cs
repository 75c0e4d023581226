/*
 * Checks the tagged logger against the log of a test host. Called with a message alone, the three
 * methods must leave the log empty; with false as second argument they must add one entry at their
 * own level, led by a coloured tag. Each test clears the log first, so that only its own calls are
 * counted.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class NVDebugTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EditorOnlyMessagesAreDropped()
    {
        _host.Log.Clear();
        NVDebug.Log("a");
        NVDebug.LogWarning("b");
        NVDebug.LogError("c");
        Assert.Empty(_host.Log.Entries);
    }

    /// <summary>The log keeps the coloured tag as written; the line it echoes reads plain.</summary>
    [Theory]
    [InlineData("info", "hello", "<color=#87CEEB>[Nv]</color>hello", LogLevel.Info, "[Info] [Nv]hello")]
    [InlineData("warning", null, "<color=#FFD700>[Nv]</color>", LogLevel.Warning, "[Warning] [Nv]")]
    [InlineData("error", "", "<color=#C41E3A>[Nv]</color>", LogLevel.Error, "[Error] [Nv]")]
    [InlineData("info", "{0} and {1}", "<color=#87CEEB>[Nv]</color>{0} and {1}", LogLevel.Info, "[Info] [Nv]{0} and {1}")]
    public void WrittenLinesCarryTheColouredTag(string level, string? message, string line, LogLevel expected, string plain)
    {
        _host.Log.Clear();
        switch (level)
        {
            case "info": NVDebug.Log(message, false); break;
            case "warning": NVDebug.LogWarning(message, false); break;
            default: NVDebug.LogError(message, false); break;
        }
        // Single fails on no entry as well as on two. A null or empty message still has to give
        // one, holding just the tag.
        var entry = Assert.Single(_host.Log.Entries);
        Assert.Equal(line, entry.Message);
        Assert.Equal(expected, entry.Level);
        Assert.Equal(plain, entry.ToString());
    }
}
