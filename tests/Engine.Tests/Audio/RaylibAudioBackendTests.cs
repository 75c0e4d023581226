/*
 * Plays through the real Raylib backend on a machine without a sound device. It follows a source
 * from Play to Stop and checks that the log gets one warning at creation and nothing more, however
 * often the backend is used.
 */
using Engine.Audio;
using Engine.RaylibBackend;

namespace Engine.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void WithoutADeviceItWarnsOnceAndStaysSilent()
    {
        var world = new World();
        using var backend = new RaylibAudioBackend();
        if (backend.Available) return; // a machine with sound: nothing to check here
        Assert.Equal(1, world.Log.CountOf(LogLevel.Warning));
        var audio = AudioSystem.For(world);
        audio.Backend = backend;
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("beep", 440, 0.2f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Tone("click", 900, 0.05f));
        // Half a second, longer than the 0.2 s clip, so the loop has to pass its end without a
        // device.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        source.Stop();
        Assert.Equal(1, world.Log.CountOf(LogLevel.Warning));
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
    }
}
