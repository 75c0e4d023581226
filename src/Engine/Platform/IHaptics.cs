namespace Engine.Platform;

public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }

public interface IHaptics
{
    /// <summary>Plays a preset; false when the device has no haptics.</summary>
    bool Play(HapticPreset preset);
}

/// <summary>The desktop has no vibration: presets are recorded and logged. <see cref="ForceFailure"/> reports no device.</summary>
public sealed class LoggedHaptics(Action<string>? log = null) : IHaptics
{
    public bool ForceFailure { get; set; }
    public List<HapticPreset> Played { get; } = new();

    public bool Play(HapticPreset preset)
    {
        if (ForceFailure) return false;
        Played.Add(preset);
        log?.Invoke("Haptic " + preset);
        return true;
    }
}
