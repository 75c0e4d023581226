using Engine.Audio;

namespace Game.Core;

/// <summary>
/// The music clips. Each track's clip exists at once with its full length; its samples are rendered on a worker
/// thread from the first request (the sound manager asks for all of them at start-up), so no frame waits for the
/// music. A clip is not played before <see cref="IsReady"/> says so. The renders are the same every run, so they are
/// kept for the whole process.
/// </summary>
public static class MusicTracks
{
    sealed class Track
    {
        public required AudioClip Clip;
        public required Task Rendering;
        public volatile string? Failure;
    }

    static readonly object Gate = new();
    static readonly Dictionary<string, Track> Tracks = new(StringComparer.Ordinal);

    public static IEnumerable<string> Paths => MusicScores.ByPath.Keys;

    /// <summary>Starts rendering every track in the background.</summary>
    public static void Prepare()
    {
        foreach (var path in Paths) Clip(path);
    }

    /// <summary>The clip of a music path (its samples may still be rendering), or null for any other path.</summary>
    public static AudioClip? Clip(string path) => Get(path)?.Clip;

    /// <summary>False only for a music clip whose samples are still being rendered.</summary>
    public static bool IsReady(AudioClip? clip)
    {
        if (clip == null) return true;
        lock (Gate)
            foreach (var t in Tracks.Values)
                if (ReferenceEquals(t.Clip, clip)) return t.Rendering.IsCompleted;
        return true;
    }

    /// <summary>Why a track's render failed (its clip is then silent), or null.</summary>
    public static string? Failure(AudioClip? clip)
    {
        lock (Gate)
            foreach (var t in Tracks.Values)
                if (ReferenceEquals(t.Clip, clip)) return t.Failure;
        return null;
    }

    /// <summary>The finished samples of a music path, waiting for the render; for tools and tests, never a frame.</summary>
    public static float[]? Rendered(string path)
    {
        var track = Get(path);
        if (track == null) return null;
        track.Rendering.Wait();
        return track.Clip.Samples;
    }

    static Track? Get(string path)
    {
        lock (Gate)
        {
            if (Tracks.TryGetValue(path, out var known)) return known;
            if (!MusicScores.ByPath.TryGetValue(path, out var piece)) return null;
            // the notes are written on the worker too: the caller only pays for the clip
            Add(path, piece.Length, samples => MusicSequencer.RenderInto(piece.Compose(), samples));
            return Tracks[path];
        }
    }

    /// <summary>Adds a track whose <paramref name="length"/> samples <paramref name="render"/> fills on a worker thread.</summary>
    internal static AudioClip Add(string path, int length, Action<float[]> render)
    {
        lock (Gate)
        {
            var samples = new float[length];
            var clip = new AudioClip(path, samples, MusicSequencer.SampleRate, 1);
            Track? track = null;
            var rendering = new Task(() =>
            {
                try
                {
                    render(samples);
                }
                catch (Exception e)
                {
                    Array.Clear(samples);
                    track!.Failure = e.Message;
                }
            });
            track = new Track { Clip = clip, Rendering = rendering };
            Tracks[path] = track;
            rendering.Start(TaskScheduler.Default);
            return clip;
        }
    }
}
