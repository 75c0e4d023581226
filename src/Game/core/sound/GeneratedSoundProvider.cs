using Engine;
using Engine.Audio;
using Engine.Resources;

namespace Game.Core;

/// <summary>Serves the generated sounds and the music tracks as clips at their "Sound/" paths.</summary>
public sealed class GeneratedSoundProvider : IResourceProvider
{
    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!type.IsAssignableFrom(typeof(AudioClip))) return false;
        asset = MusicTracks.Clip(path);
        if (asset != null) return true;
        var samples = GeneratedSounds.Samples(path);
        if (samples == null) return false;
        asset = new AudioClip(path, samples, GeneratedSounds.SampleRate, 1);
        return true;
    }

    /// <summary>Adds the provider to the world's resources once.</summary>
    public static void EnsureRegistered(World world)
    {
        if (world.GetService<GeneratedSoundProvider>() != null) return;
        var provider = new GeneratedSoundProvider();
        world.SetService(provider);
        world.Resources.AddProvider(provider);
    }
}
