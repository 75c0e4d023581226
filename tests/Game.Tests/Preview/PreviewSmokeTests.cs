/*
 * Plays 30 s of a card's fight in 60 half-second samples, through whatever restarts happen, and
 * passes if no error was logged. The positions and counts it writes are for reading when a fight
 * looks wrong; nothing checks them.
 */
using Game.Preview;
using Game.Units;
using Xunit.Abstractions;
using static Game.Units.UnitStatData;

namespace Game.Tests.Preview;

public class PreviewSmokeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(UnitKindEnum.Striker)]
    [InlineData(UnitKindEnum.Starfaller)]
    [InlineData(UnitKindEnum.DropshipTornado)]
    [InlineData(UnitKindEnum.Bunker)]
    [InlineData(UnitKindEnum.IronBarrierA)]
    public void Smoke(UnitKindEnum kind)
    {
        using var f = new PreviewFixture();
        f.Manager.InitPreview(PreviewFixture.CardOf(kind));
        PreviewStaging? last = null;
        int stagings = 0;
        for (int s = 0; s < 60; s++)
        {
            f.Seconds(0.5f);
            // Compared by identity, because a restart stages the same card as a new object.
            if (!ReferenceEquals(last, f.Manager.Staging) && f.Manager.Staging != null) { stagings++; last = f.Manager.Staging; }
            var a = f.Allies; var e = f.Enemies;
            string pos = string.Join(" ", e.Take(3).Select(g => $"({g.Transform.Position.x:F1},{g.Transform.Position.y:F1},{g.Transform.Position.z:F1}) hp{g.GetComponent<HPController>()?.CurrentHp}"));
            string apos = string.Join(" ", a.Take(2).Select(g => $"({g.Transform.Position.x:F1},{g.Transform.Position.z:F1}) hp{g.GetComponent<HPController>()?.CurrentHp}"));
            // One line for every fourth sample, so every 2 s.
            if (s % 4 == 0) output.WriteLine($"{s * 0.5f}s allies {a.Count} enemies {e.Count} dead {f.Manager.deadUnitAmount} killed {f.Manager.killedZacAmount} stagings {stagings} | {apos} | {pos}");
        }
        // Written before the assertion, so that the first ten entries above Info level can be read
        // when it fails.
        foreach (var e in f.Host.Log.Entries.Where(x => x.Level != Engine.LogLevel.Info).Take(10)) output.WriteLine(e.ToString());
        Assert.Empty(f.Errors);
    }
}
