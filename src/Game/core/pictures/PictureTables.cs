/*
 * Turns rarity numbers, stat and item enums into the colours, icon paths and text codes that card
 * screens show. The type holds only fixed data and pure lookups, so calls need no set-up or order.
 * The four rarity colour methods differ only in the table and the grey they hand to one shared
 * lookup. Values outside the tables end in two ways: colours and unit stat icons give a default,
 * while skill stat icons, skill stat names and item names give null, which the caller has to
 * handle.
 */
using Engine.Mathematics;
using Game.Cards;
using Game.Units;

namespace Game.Core;

/// <summary>The fixed colour and icon tables of the card screens.</summary>
public static class PictureTables
{
    /// <summary>
    /// Takes red from bits 16 to 23, green from 8 to 15 and blue from the lowest eight; each cast
    /// keeps just the low byte, so anything above bit 23 is dropped and alpha is set to 255. For
    /// example, 0x0B74CE becomes (11, 116, 206, 255).
    /// </summary>
    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    /// <summary>
    /// Equals entry 1 of Rareness and of BottomGlow, so through those two tables an unknown rarity
    /// looks the same as rarity 1; through BackGlow and Font it differs from entry 1.
    /// </summary>
    static readonly Color32 Fallback = Hex(0x0B74CE);

    // rarity 0..3, then 98 (locked / unknown grade)
    static readonly Color32[] Rareness = { Hex(0x0BCE1E), Hex(0x0B74CE), Hex(0x840BCE), Hex(0xCE760B) };
    /// <summary>
    /// Indexed directly by rarity, like its sibling tables: ByRareness lets 0 to 3 through, so a
    /// table with fewer than four entries would throw and a fifth entry would never be reached.
    /// </summary>
    static readonly Color32[] BottomGlow = { Hex(0x00B271), Hex(0x0B74CE), Hex(0xBC44C5), Hex(0xFF4700) };
    /// <summary>
    /// Entries 0 and 3 are both yellows that differ just in green, 243 against 213.
    /// </summary>
    static readonly Color32[] BackGlow = { Hex(0xFFF300), Hex(0x79EAFF), Hex(0xED75FF), Hex(0xFFD500) };
    static readonly Color32[] Font = { Hex(0x9DF324), Hex(0x05C2F4), Hex(0xE64CFB), Hex(0xFFC883) };

    /// <summary>
    /// The range test comes first so that the index is valid before the table is read. With 2 the
    /// result is table[2], with 98 the caller's grey, and with -1, 4 or 99 Fallback, so no rarity
    /// number throws.
    /// </summary>
    static Color32 ByRareness(Color32[] table, Color32 grey, int rareness) =>
        rareness is >= 0 and <= 3 ? table[rareness] : rareness == 98 ? grey : Fallback;

    /// <summary>
    /// RarityPalette.Of mixes its light, dark and deep shades from this result, and placeholder
    /// cards use it too, so a changed entry in Rareness recolours them together. Rarity 98 gives
    /// (92, 92, 92), and the palette's shades then come out grey as well.
    /// </summary>
    public static Color32 RarenessColor(int rareness) => ByRareness(Rareness, Hex(0x5C5C5C), rareness);
    /// <summary>
    /// RarityPalette.HandBottomGlow does not read this table: it takes RarenessColor at 0.75 alpha,
    /// so a change here leaves that glow as it was.
    /// </summary>
    public static Color32 RarenessBottomGlowColor(int rareness) => ByRareness(BottomGlow, Hex(0x808080), rareness);
    /// <summary>
    /// Separate from RarityPalette.HandBackGlow, which fades RarenessColor instead. The grey for 98
    /// is the lightest of the four, 154 a channel.
    /// </summary>
    public static Color32 RarenessBackGlowColor(int rareness) => ByRareness(BackGlow, Hex(0x9A9A9A), rareness);
    /// <summary>
    /// The grey for 98 is the darkest of the four, 58 a channel.
    /// </summary>
    public static Color32 RarenessFontColor(int rareness) => ByRareness(Font, Hex(0x3A3A3A), rareness);

    /// <summary>
    /// The last arm also catches numbers cast to the enum that have no name, so the switch gives
    /// Fallback instead of throwing.
    /// </summary>
    public static Color32 BioTypeColor(UnitStatData.UnitBioType bioType) => bioType switch
    {
        UnitStatData.UnitBioType.Humanoid => Hex(0xFFEC8D),
        UnitStatData.UnitBioType.Mechanic => Hex(0xF23A8C),
        UnitStatData.UnitBioType.Building => Hex(0xFFFFFF),
        _ => Fallback,
    };

    /// <summary>Icon path under "Image/" of a stat row; unknown values show the attack-range icon.</summary>
    public static string StatIconPath(StatType statType) => statType switch
    {
        StatType.GroundAttackNone or StatType.AirAttackNone => "StatIcon/AttackType_None",
        StatType.GroundAttackNormal or StatType.AirAttackNormal => "StatIcon/AttackType_Normal",
        StatType.GroundAttackExplosive or StatType.AirAttackExplosive => "StatIcon/AttackType_Explosive",
        StatType.GroundAttackConcussive or StatType.AirAttackConcussive => "StatIcon/AttackType_Concussive",
        StatType.GroundAttackSpell or StatType.AirAttackSpell => "StatIcon/AttackType_Spell",
        StatType.GroundAttackSpeed or StatType.AirAttackSpeed => "StatIcon/AttackSpeed",
        StatType.GroundAttackRange or StatType.AirAttackRange => "StatIcon/AttackRange",
        StatType.LightArmor => "StatIcon/DefenseType_LightArmor",
        StatType.Armor => "StatIcon/DefenseType_Armor",
        StatType.HeavyArmor => "StatIcon/DefenseType_HeavyArmor",
        StatType.Hp => "StatIcon/Hp",
        StatType.Critical => "StatIcon/Critical",
        StatType.UnitAmount => "StatIcon/UnitAmount",
        StatType.Detecting => "StatIcon/Detecting",
        StatType.BioHeal => "StatIcon/AttackType_BioHeal",
        StatType.MechanicHeal => "StatIcon/AttackType_MechanicHeal",
        _ => "StatIcon/AttackRange",
    };

    /// <summary>Icon path of a skill stat row, or null for a value without an icon.</summary>
    public static string? SkillStatIconPath(SkillStatType skillStatType) => skillStatType switch
    {
        SkillStatType.Damage => "StatIcon/AttackType_Spell",
        SkillStatType.Duration => "StatIcon/SkillDuration",
        SkillStatType.BioHeal => "StatIcon/SkillBioHeal",
        SkillStatType.MechanicHeal => "StatIcon/SkillMechanicHeal",
        SkillStatType.Shield => "StatIcon/SkillShield",
        SkillStatType.Range => "StatIcon/SkillRange",
        SkillStatType.MoveSlow => "StatIcon/SkillMoveSlow",
        SkillStatType.AttackSlow => "StatIcon/SkillAttackSlow",
        SkillStatType.Kill => "StatIcon/SkillKill",
        SkillStatType.DamagePerBomb => "StatIcon/AttackType_Spell",
        SkillStatType.SkillRangePerBomb => "StatIcon/SkillRange",
        SkillStatType.MoveFast => "StatIcon/SkillMoveFast",
        SkillStatType.AttackFast => "StatIcon/SkillAttackFast",
        SkillStatType.Critical => "StatIcon/SkillCritical",
        SkillStatType.Heal => "StatIcon/SkillHeal",
        SkillStatType.DecreaseArmor => "StatIcon/SkillDecereaseArmor",
        SkillStatType.IncreaseArmor => "StatIcon/SkillIncreaseArmor",
        SkillStatType.IncreaseDamage => "StatIcon/SkillDamageUp",
        SkillStatType.GreedMineral => "StatIcon/SkillGreedMineral",
        SkillStatType.GreedGas => "StatIcon/SkillGreedGas",
        _ => null,
    };

    /// <summary>Text code of a skill stat row's name, or null.</summary>
    public static string? SkillStatNameCode(SkillStatType skillStatType) => skillStatType switch
    {
        SkillStatType.Damage => "SkillDamage",
        SkillStatType.Duration => "Duration",
        SkillStatType.BioHeal => "BioHealAmount",
        SkillStatType.MechanicHeal => "MechanicRepairAmount",
        SkillStatType.Shield => "ShieldAmount",
        SkillStatType.Range => "SkillRange",
        SkillStatType.MoveSlow => "MoveSlow",
        SkillStatType.AttackSlow => "AttackSlow",
        SkillStatType.Kill => "SkillKill",
        SkillStatType.DamagePerBomb => "SkillDamagePerBomb",
        SkillStatType.SkillRangePerBomb => "SkillRangePerBomb",
        SkillStatType.MoveFast => "MoveFast",
        SkillStatType.AttackFast => "AttackFast",
        SkillStatType.Critical => "SkillCritical",
        SkillStatType.Heal => "SkillHeal",
        SkillStatType.DecreaseArmor => "SkillDecreaseArmor",
        SkillStatType.IncreaseArmor => "SkillIncreaseArmor",
        SkillStatType.IncreaseDamage => "SkillIncreaseDamage",
        SkillStatType.GreedMineral => "SkillGreedMineral",
        SkillStatType.GreedGas => "SkillGreedGas",
        _ => null,
    };

    /// <summary>Name code of a reward item, or null (energy and unknown values have none).</summary>
    public static string? ItemNameCode(ItemType itemType) => itemType switch
    {
        ItemType.Gold or ItemType.GoldMedium or ItemType.GoldLarge => "Gold",
        ItemType.Gem or ItemType.GemMedium or ItemType.GemLarge => "Gem",
        ItemType.CardBox => "ItemCardBox",
        ItemType.UnitBoxNormal => "NormalUnitCardBox",
        ItemType.UnitBoxRare => "UniqueUnitCardBox",
        ItemType.SkillBoxNormal => "NormalSkillCardBox",
        ItemType.SkillBoxRare => "UniqueSkillCardBox",
        ItemType.ChallengeRewardBox => "ChallengeRewardBox",
        _ => null,
    };
}
