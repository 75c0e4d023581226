namespace Game.Units;

/// <summary>The profile values the hit-point formulas read: laboratory levels, the damage-text setting, texts.</summary>
public static class UnitProfile
{
    public sealed class LabLevels
    {
        public int Humanoid_Hp, Mechanic_Hp, Building_Hp, Commander_Hp;
        public int Humanoid_Defense, Mechanic_Defense, Building_Defense, Commander_Defense;
    }

    public static LabLevels Lab => new();

    public static bool DamageTextOn => true;

    public static string Text(string code) => Game.Core.LocalizationManager.Instance.GetStringFromCode(code);
}
