namespace Engine.RaylibBackend;

/// <summary>
/// Tells, without opening anything, whether the machine may have somewhere to play sound. On Linux the audio
/// library otherwise tries every ALSA device in turn and the ALSA library prints dozens of error lines before
/// the game can say there is no sound card; a machine without a sound server and without a PCM device skips that.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>What the probe reads of the machine (tests give their own).</summary>
    public sealed class Machine
    {
        public bool IsLinux;
        public Func<string, string?> Environment = _ => null;
        public Func<string, bool> Exists = _ => false;
        public Func<string, IEnumerable<string>> Entries = _ => Array.Empty<string>();

        public static Machine Current => new()
        {
            IsLinux = OperatingSystem.IsLinux(),
            Environment = System.Environment.GetEnvironmentVariable,
            Exists = p => File.Exists(p) || Directory.Exists(p),
            Entries = p =>
            {
                try { return Directory.Exists(p) ? Directory.EnumerateFileSystemEntries(p).Select(Path.GetFileName).OfType<string>().ToList() : Array.Empty<string>(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
            },
        };
    }

    public static bool MayHaveDevice() => MayHaveDevice(Machine.Current);

    public static bool MayHaveDevice(Machine m)
    {
        if (!m.IsLinux) return true;
        // a sound server (PulseAudio, PipeWire's Pulse side, JACK) plays without a card of its own
        if (!string.IsNullOrEmpty(m.Environment("PULSE_SERVER"))) return true;
        string? runtime = m.Environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (m.Exists(Path.Combine(runtime, "pulse", "native")) || m.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(m.Environment("JACK_DEFAULT_SERVER"))) return true;
        // an ALSA playback or capture device
        return m.Entries("/dev/snd").Any(e => e.StartsWith("pcmC", StringComparison.Ordinal));
    }
}
