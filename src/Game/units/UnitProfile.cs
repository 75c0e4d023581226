using Game.Core;

namespace Game.Units;

/// <summary>The profile values the hit-point formulas read: laboratory levels, the damage-text setting, texts.</summary>
public static class UnitProfile
{
    /// <summary>The laboratory levels of the profile; all 0 while no profile exists.</summary>
    public readonly struct LabLevels
    {
        readonly GameManager? gm;

        public LabLevels(GameManager? profile) => gm = profile;

        public int Humanoid_Hp => gm?.Lv_Humanoid_Hp ?? 0;
        public int Mechanic_Hp => gm?.Lv_Mechanic_Hp ?? 0;
        public int Building_Hp => gm?.Lv_Building_Hp ?? 0;
        public int Commander_Hp => gm?.Lv_Commander_Hp ?? 0;
        public int Humanoid_Defense => gm?.Lv_Humanoid_Defense ?? 0;
        public int Mechanic_Defense => gm?.Lv_Mechanic_Defense ?? 0;
        public int Building_Defense => gm?.Lv_Building_Defense ?? 0;
        public int Commander_Defense => gm?.Lv_Commander_Defense ?? 0;
    }

    static GameManager? Profile => GameManager.HasInstance ? GameManager.Instance : null;

    public static LabLevels Lab => new(Profile);

    /// <summary>The player's floating-number setting; numbers show while no profile exists.</summary>
    public static bool DamageTextOn => Profile?.DamageTextOn ?? true;

    public static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);
}
