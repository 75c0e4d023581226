/*
 * Checks the decision whether a machine is worth trying for an audio device, and what the backend
 * does when told there is none. Each row of Machines describes a made-up machine, which the theory
 * turns into an AudioDeviceProbe.Machine whose delegates answer from the row, so the result does
 * not depend on the computer running the tests.
 */
using Engine.RaylibBackend;

namespace Engine.Tests.Audio;

public class AudioDeviceProbeTests
{
    /// <summary>
    /// A null stands for an environment variable that is not set. Off Linux the answer is true even
    /// with nothing found.
    /// </summary>
    public static TheoryData<string, bool, string?, string?, string[], string[], bool> Machines => new()
    {
        // name, Linux, PULSE_SERVER, XDG_RUNTIME_DIR, paths that exist, entries of /dev/snd, may have a device
        { "not Linux: the library decides", false, null, null, new string[0], new string[0], true },
        { "no server, no card (a container)", true, null, "/run/user/0", new string[0], new string[0], false },
        { "/dev/snd with only the timer", true, null, "/run/user/0", new string[0], new[] { "timer", "seq" }, false },
        { "an ALSA card", true, null, null, new string[0], new[] { "controlC0", "pcmC0D0p" }, true },
        { "a Pulse server named in the environment", true, "tcp:host", null, new string[0], new string[0], true },
        { "a Pulse socket in the runtime folder", true, null, "/run/user/1000", new[] { "/run/user/1000/pulse/native" }, new string[0], true },
        { "a PipeWire socket", true, null, "/run/user/1000", new[] { "/run/user/1000/pipewire-0" }, new string[0], true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void OnlyAMachineWithASoundServerOrAnAlsaDeviceIsTried(string name, bool linux, string? pulse, string? runtime, string[] exists,
        string[] snd, bool expected)
    {
        // Names outside the row read as not set, and folders other than /dev/snd as empty.
        // Backslashes are turned round before the comparison, so paths joined on Windows match
        // too.
        var machine = new AudioDeviceProbe.Machine
        {
            IsLinux = linux,
            Environment = v => v switch { "PULSE_SERVER" => pulse, "XDG_RUNTIME_DIR" => runtime, _ => null },
            Exists = p => exists.Contains(p.Replace('\\', '/')),
            Entries = p => p == "/dev/snd" ? snd : new string[0],
        };
        // The row's name is the failure message, so a failing machine can be told from the others.
        Assert.True(expected == AudioDeviceProbe.MayHaveDevice(machine), name);
    }

    [Fact]
    public void ABackendToldThereIsNoDeviceWarnsOnceWithoutTryingOne()
    {
        // Created first, because the backend is not handed a world and its warning is looked for
        // in this one's log.
        var world = new World();
        using var backend = new RaylibAudioBackend(mayHaveDevice: false);
        Assert.False(backend.Available);
        Assert.Equal(1, world.Log.CountOf(LogLevel.Warning));
        // Playing without a device still returns 1 and does not throw.
        Assert.Equal(1, backend.Play(Engine.Audio.AudioClip.Tone("beep", 440, 0.1f), 1f, 1f, false));
    }
}
