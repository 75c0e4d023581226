namespace Game.Skills;

/// <summary>The ruin: the rift's band, striking at the card's own interval (its second value, in seconds).</summary>
public class RuinEffectBase : BandSkillEffectBase
{
    protected override void ComputeValues()
    {
        base.ComputeValues();
        if (skillCardStatData != null) DamageTerm = skillCardStatData.TempValue2;
    }
}
