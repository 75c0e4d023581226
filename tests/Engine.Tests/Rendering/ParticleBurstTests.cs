/*
 * Checks the flash, point lifetime and stop behaviour of ParticleBurst by stepping a World at 1/60
 * s. A burst goes off during a step, not inside Play, so each test steps before reading the
 * results. Settings made after AddComponent still count for the first burst for the same reason.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void AFlashShowsWhenEachBurstGoesOffAndFadesOverItsTime()
    {
        var w = new World();
        var p = new GameObject("muzzle").AddComponent<ParticleBurst>();
        p.Stop(clear: true); // it played on awake; no burst has gone off yet
        p.Duration = 0.05f; p.StartLifetime = 0.1f; p.FlashSize = 0.4f; p.FlashTime = 0.1f;
        w.Step(1f / 60f);
        Assert.Equal(0f, p.FlashLeft);
        p.Play();
        w.Step(1f / 60f);
        Assert.Equal(1f, p.FlashLeft);
        for (int i = 0; i < 3; i++) w.Step(1f / 60f);
        // Three steps are 0.05 s of the 0.1 s flash, so about half is left; four more pass its end
        // at 0.117 s.
        Assert.InRange(p.FlashLeft, 0.4f, 0.6f);
        for (int i = 0; i < 4; i++) w.Step(1f / 60f);
        Assert.Equal(0f, p.FlashLeft);
        p.Play(); // the next shot
        w.Step(1f / 60f);
        Assert.Equal(1f, p.FlashLeft);
        p.FlashSize = 0f;
        Assert.Equal(0f, p.FlashLeft);
    }

    [Fact]
    public void ABurstLivesForItsLifetimeAndStopsPlaying()
    {
        var w = new World();
        var p = new GameObject("fx").AddComponent<ParticleBurst>();
        p.Duration = 0.5f; p.StartLifetime = 0.3f; p.Count = 12;
        w.Step(1f / 60f);
        Assert.True(p.IsPlaying);
        Assert.Equal(12, p.ParticleCount);
        for (int i = 0; i < 15; i++) w.Step(1f / 60f); // 0.25 s
        Assert.Equal(12, p.ParticleCount);
        for (int i = 0; i < 6; i++) w.Step(1f / 60f);  // past 0.3 s
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying); // the cycle is not over yet
        // Brings the total to 41 steps, or 0.68 s, past the 0.5 s cycle.
        for (int i = 0; i < 20; i++) w.Step(1f / 60f);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void StopKeepsPointsAliveUnlessCleared()
    {
        var w = new World();
        var p = new GameObject("fx").AddComponent<ParticleBurst>();
        p.Loop = true; p.Duration = 0.2f; p.StartLifetime = 1f; p.Count = 5;
        for (int i = 0; i < 30; i++) w.Step(1f / 60f);
        // Half a second holds several 0.2 s cycles, and points live a full second, so bursts of 5
        // pile up.
        Assert.True(p.ParticleCount > 5);
        p.Stop();
        // Living points keep IsPlaying true after emission has ended.
        Assert.True(p.IsPlaying && !p.IsEmitting);
        int left = p.ParticleCount;
        w.Step(1f / 60f);
        Assert.Equal(left, p.ParticleCount);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Time.timeScale = 0f;
        p.Play();
        for (int i = 0; i < 120; i++) w.Step(1f / 60f);
        // The burst goes off even with time frozen, but only once, since neither the cycle nor the
        // points age.
        Assert.Equal(5, p.ParticleCount); // frozen at scale 0
    }
}
