using Engine;
using Engine.UI;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Widgets;

/// <summary>A fresh game with one screen canvas and the interface sounds recorded.</summary>
public sealed class WidgetHost : IDisposable
{
    public readonly GameTestHost Host = new();
    public readonly Canvas Canvas;
    public readonly List<int> Sounds = new();

    public WidgetHost()
    {
        UISounds.PlayUINum = Sounds.Add;
        EventSystem.For(Host.World);
        Canvas = UIBuilder.Canvas("Canvas");
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole 1/60 s frames up to the given time.</summary>
    public void Frames(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public int ErrorsContaining(string text) =>
        Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
