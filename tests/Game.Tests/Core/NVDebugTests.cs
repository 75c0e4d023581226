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

    [Theory]
    [InlineData("info", "hello", "<color=#87CEEB>[Nv]</color>hello", LogLevel.Info)]
    [InlineData("warning", null, "<color=#FFD700>[Nv]</color>", LogLevel.Warning)]
    [InlineData("error", "", "<color=#C41E3A>[Nv]</color>", LogLevel.Error)]
    [InlineData("info", "{0} and {1}", "<color=#87CEEB>[Nv]</color>{0} and {1}", LogLevel.Info)]
    public void WrittenLinesCarryTheColouredTag(string level, string? message, string line, LogLevel expected)
    {
        _host.Log.Clear();
        switch (level)
        {
            case "info": NVDebug.Log(message, false); break;
            case "warning": NVDebug.LogWarning(message, false); break;
            default: NVDebug.LogError(message, false); break;
        }
        var entry = Assert.Single(_host.Log.Entries);
        Assert.Equal(line, entry.Message);
        Assert.Equal(expected, entry.Level);
    }
}
