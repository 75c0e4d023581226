using Game.Core;

namespace Game.Modes;

/// <summary>The interface sounds of the mode screens.</summary>
public static class ModeSounds
{
    public static void Click() => Play(0);

    public static void Play(int num)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(num);
    }
}
