using Engine;
using Game.Core;
using Game.Tutorial;
using Xunit.Abstractions;

namespace Game.Tests.Tutorial;

public class TutorialRestartTests
{
    readonly ITestOutputHelper _out;
    public TutorialRestartTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> Points => FirstPlayWalk.Points.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(Points))]
    public void Explore(string point)
    {
        using var p = new TutorialPlayer();
        var walk = new FirstPlayWalk(p, _out.WriteLine) { StopAt = point };
        walk.All();
        Assert.True(walk.Stopped);
        p.Restart();
        p.Step(400);
        _out.WriteLine($"after restart: scene {p.Scene} manager {p.Manager != null} running {p.Manager?.IsScriptRunning} end {p.Store.GetBool(GameSave.TutorialEndKey, false)} level {p.Store.GetInt("UserLevel", 1)} deck {string.Join(",", p.Store.Get("UnitDeck1", new List<int>()))} preset {string.Join(",", p.Store.Get("RewardCardBoxUnitPreset", new List<int>()))}");
    }
}
