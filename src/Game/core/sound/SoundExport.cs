namespace Game.Core;

/// <summary>Writes a generated clip or a music track as a WAV file, to listen to it without the game.</summary>
public static class SoundExport
{
    /// <summary>The samples at a path ("Sound/" is added when missing), or null when nothing is made for it.</summary>
    public static float[]? Samples(string path)
    {
        if (!path.Contains("Sound/", StringComparison.Ordinal)) path = "Sound/" + path;
        return MusicTracks.Rendered(path) ?? GeneratedSounds.Samples(path);
    }

    /// <summary>Writes the WAV; false with a message when the path has no sound or the file cannot be written.</summary>
    public static bool TryWrite(string path, string file, out string message)
    {
        var samples = Samples(path);
        if (samples == null)
        {
            message = "no sound is made for '" + path + "'";
            return false;
        }
        try
        {
            File.WriteAllBytes(file, GeneratedSounds.ToWav(samples, SynthKit.SampleRate));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = "cannot write '" + file + "': " + e.Message;
            return false;
        }
        message = $"{file}: {samples.Length / (float)SynthKit.SampleRate:0.00} s";
        return true;
    }
}
