using Engine.Mathematics;

namespace Game.Economy;

/// <summary>
/// The chest pictures of the shop and the reveal, two per chest (the picture maker renders them from a chest
/// model): the body, the lower <see cref="BodyShare"/> of the chest's rect, and the lid, the upper part and
/// <see cref="LidWiden"/> times as wide, so that the lid can fly off on its own.
/// </summary>
public static class ChestPictures
{
    public const float BodyShare = 0.62f, LidWiden = 1.04f;
    public const int BodyWidth = 256, BodyHeight = 121, LidWidth = 266, LidHeight = 74;

    public static readonly string[] Names = { "UnitNormal", "UnitUnique", "SkillNormal", "SkillUnique" };

    public static string Name(int cardType, bool unique) => (cardType == ShopListManager.CardTypeUnit ? "Unit" : "Skill") + (unique ? "Unique" : "Normal");

    public static string BodyPath(string name) => "Chest/" + name;
    public static string LidPath(string name) => "Chest/" + name + "Lid";

    public static Color Colour(string name) => name switch
    {
        "UnitNormal" => ChestResultBuilder.UnitNormal,
        "UnitUnique" => ChestResultBuilder.UnitUnique,
        "SkillNormal" => ChestResultBuilder.SkillNormal,
        _ => ChestResultBuilder.SkillUnique,
    };

    /// <summary>A unique chest's bands are gold, a normal one's steel.</summary>
    public static bool Unique(string name) => name.EndsWith("Unique", StringComparison.Ordinal);
}
