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
        public int Humanoid_Attack => gm?.Lv_Humanoid_Attack ?? 0;
        public int Mechanic_Attack => gm?.Lv_Mechanic_Attack ?? 0;
        public int Building_Attack => gm?.Lv_Building_Attack ?? 0;
        public int Humanoid_AttackSpeed => gm?.Lv_Humanoid_AttackSpeed ?? 0;
        public int Mechanic_AttackSpeed => gm?.Lv_Mechanic_AttackSpeed ?? 0;
        public int Building_AttackSpeed => gm?.Lv_Building_AttackSpeed ?? 0;
        public int Commander_AttackSpeed => gm?.Lv_Commander_AttackSpeed ?? 0;
        public int Humanoid_AttackRange => gm?.Lv_Humanoid_AttackRange ?? 0;
        public int Mechanic_AttackRange => gm?.Lv_Mechanic_AttackRange ?? 0;
        public int Building_AttackRange => gm?.Lv_Building_AttackRange ?? 0;
    }

    static GameManager? Profile => GameManager.HasInstance ? GameManager.Instance : null;

    public static LabLevels Lab => new(Profile);

    /// <summary>The player's floating-number setting; numbers show while no profile exists.</summary>
    public static bool DamageTextOn => Profile?.DamageTextOn ?? true;

    /// <summary>The graphics settings; both on while no profile exists.</summary>
    public static bool GfxQualityOn => Profile?.GfxQualityOn ?? true;
    public static bool GraphicEffectOn => Profile?.GraphicEffectOn ?? true;

    /// <summary>The battle's mode as the profile chose it; the story while no profile exists.</summary>
    public static GameMode Mode => Profile?.Mode ?? GameMode.Default;

    public static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);
}
