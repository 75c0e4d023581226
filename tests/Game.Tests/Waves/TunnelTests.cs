/*
 * Checks the tunnels, which add enemies beside the regular waves. The theory tests the group limit
 * on a bare handler; the longer test builds a working tunnel in a WaveBattle and follows it from
 * before the first wave until it is full and then loses an enemy. CurrentSpawnedAmount is the
 * shared figure: it decides whether another group may start, and it falls again after a kill.
 */
using Engine;
using Engine.Mathematics;
using Game.Battle;
using Game.Core;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Waves;

public class TunnelTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void ANewGroupStartsWhileAtMostTheLimitAreAlive(int alive, bool starts)
    {
        // The limit is inclusive: with 12 alive a further group may start, with 13 it may not.
        var t = new TunnelHandler { CurrentSpawnedAmount = alive };
        Assert.Equal(starts, t.MayStartGroup);
    }

    static TunnelHandler Tunnel(WaveBattle b)
    {
        var go = new GameObject("Tunnel");
        // The object stays inactive until the fields are filled in, so the handler does not start
        // up without exits, kinds or limits.
        go.SetActive(false);
        var t = go.AddComponent<TunnelHandler>();
        var exit = new GameObject("Exit");
        exit.Transform.Position = new Vector3(12f, 0f, 30f);
        t.SpawnPositions = [exit.Transform];
        t.Types = [ZacKindEnum.Wagmon];
        // Equal lower and upper limits fix the group size at 4, which makes the later counts
        // exact.
        t.MinSpawnLimitNum = 4;
        t.MaxSpawnLimitNum = 4;
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void TunnelsWaitForTheFirstWaveThenKeepAtMostTheLimitPlusAGroup()
    {
        // Only chapter 0's table is replaced; its single enemy per wave keeps the regular spawns
        // easy to tell from the tunnel's.
        using var b = new WaveBattle(content: c => c.waveDatas = [WaveBattle.Table(ZacKindEnum.None, [1], [1]), .. c.waveDatas.Skip(1)]);
        var t = Tunnel(b);
        b.Seconds(5f);
        Assert.Equal(0, t.CurrentSpawnedAmount);
        b.Controller.WaveStart();
        // Nothing may appear 0.9 s after the wave start, but by 1.4 s the first group must have
        // begun.
        b.Seconds(0.9f);
        Assert.Equal(0, t.CurrentSpawnedAmount);
        b.Seconds(0.5f);
        Assert.True(t.CurrentSpawnedAmount > 0);
        b.Seconds(30f);
        // 4 a group: 0, 4, 8, 12 alive all start a group; 16 waits
        Assert.Equal(16, t.CurrentSpawnedAmount);
        // tunnel enemies are never tracked: the single wave enemy is the only id
        Assert.Single(b.Waves.spawnedUnits);
        // Tunnel enemies carry a negative id, which sets them apart from the wave enemy.
        var tunnelEnemies = b.Enemies().Where(h => h.HpControllerId < 0).ToList();
        Assert.Equal(16, tunnelEnemies.Count);
        Assert.All(tunnelEnemies, h => Assert.Equal(0f, h.unitInfo.Mineral));
        int kills = b.Waves.KilledZacAmount;
        tunnelEnemies[0].InstantKill();
        b.Seconds(2.1f);
        Assert.Equal(kills + 1, b.Waves.KilledZacAmount);
        // Fifteen is still above the limit of 12, so no new group refills the gap.
        Assert.Equal(15, t.CurrentSpawnedAmount);
    }
}
