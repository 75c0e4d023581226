using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Routines;

namespace Game.Core;

/// <summary>Starts each clip name at most once per slow tick, however many units ask.</summary>
public sealed class UnitSoundHandler : NVSingleton<UnitSoundHandler>
{
    public readonly List<string> audioIds = new();

    protected override void Start()
    {
        StartRoutine(ClearEveryTick(), Segment.Slow);
    }

    public void RequestPlayOneShot(AudioSource audioSource, string audioId)
    {
        if (audioIds.Contains(audioId)) return;
        audioIds.Add(audioId);
        audioSource.Play();
    }

    IEnumerator ClearEveryTick()
    {
        while (true)
        {
            audioIds.Clear();
            yield return null;
        }
    }
}
