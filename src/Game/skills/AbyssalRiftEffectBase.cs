namespace Game.Skills;

/// <summary>The abyssal rift: its band strikes every half second.</summary>
public class AbyssalRiftEffectBase : BandSkillEffectBase { }
