/*
 * Tests how a unit's RandomAudioPlayer picks a clip and starts it through its AudioSource. A
 * NullAudioBackend set on the world's AudioSystem keeps a list of what was started, so the tests
 * count the entries in Played. Game time moves on through host.Step, which lets a test keep
 * several calls inside one slow tick or one delay.
 */
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Sound;

public class UnitSoundTests
{
    /// <summary>
    /// 2205 samples at 22050 Hz make 0.1 s of silence.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[2205], 22050);

    [Fact]
    public void TenUnitsStartingTheSameClipInOneSlowTickStartItOnce()
    {
        using var host = new GameTestHost();
        var backend = new NullAudioBackend();
        AudioSystem.For(host.World).Backend = backend;
        var shot = Clip("shot");
        var players = Enumerable.Range(0, 10).Select(i =>
        {
            var go = new GameObject("unit" + i);
            go.AddComponent<AudioSource>();
            var p = go.AddComponent<RandomAudioPlayer>();
            p.defaultBank.clips.Add(shot);
            return p;
        }).ToList();
        host.Step();

        // No step runs between the ten calls, so they share a slow tick, and because they also
        // share the clip only one start gets through.
        foreach (var p in players) p.PlayRandomClipSafe();
        Assert.Single(backend.Played);

        host.Step(9); // past the next slow tick (1/7 s)
        foreach (var p in players) p.PlayRandomClipSafe();
        Assert.Equal(2, backend.Played.Count);
    }

    [Fact]
    public void RandomClipVariesPitchWithinRangeAndWaitsForTheDelay()
    {
        using var host = new GameTestHost();
        var backend = new NullAudioBackend();
        AudioSystem.For(host.World).Backend = backend;
        var go = new GameObject("unit");
        var source = go.AddComponent<AudioSource>();
        var p = go.AddComponent<RandomAudioPlayer>();
        p.defaultBank.clips.AddRange(new[] { Clip("a"), Clip("b") });
        p.playDelay = 0.1f;

        var pitches = new List<float>();
        // Twenty calls without a step leave one start pending: nothing has played after the loop,
        // and a single entry appears once the 0.1 s delay has passed.
        for (var i = 0; i < 20; i++)
        {
            p.PlayRandomClip();
            pitches.Add(source.Pitch);
            Assert.Same(p.clip, source.Clip);
        }
        Assert.All(pitches, x => Assert.InRange(x, 0.8f, 1.2f));
        Assert.True(pitches.Distinct().Count() > 1);
        Assert.Empty(backend.Played);
        host.Step(8);
        Assert.Single(backend.Played);

        // With the option off the pitch must return to 1, not stay at the last random value.
        p.randomizePitch = false;
        p.PlayRandomClip();
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void EmptyBankOrMissingClipPlaysNothing()
    {
        using var host = new GameTestHost();
        var backend = new NullAudioBackend();
        AudioSystem.For(host.World).Backend = backend;
        var go = new GameObject("unit");
        go.AddComponent<AudioSource>();
        var p = go.AddComponent<RandomAudioPlayer>();
        p.PlayRandomClip();
        p.PlayRandomClipSafe();
        // The bank was tried empty above; now its sole entry is null, which must be passed over in
        // the same way.
        p.defaultBank.clips.Add(null);
        p.PlayRandomClip();
        host.Step(10);
        Assert.Empty(backend.Played);
        Assert.Null(p.clip);
    }
}
