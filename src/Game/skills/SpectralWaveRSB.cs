using Engine;

namespace Game.Skills;

/// <summary>The spectral wave: a wave over the whole field that hurts and stuns, from the field's middle.</summary>
public class SpectralWaveRSB : PlacingSkillBase
{
    public Prefab? SpectralWaveTemplate;

    protected override Prefab? EffectTemplate => SpectralWaveTemplate;

    protected override void Awake()
    {
        base.Awake();
        SpectralWaveTemplate ??= SkillFieldWaveLooks.SpectralWave();
    }
}
