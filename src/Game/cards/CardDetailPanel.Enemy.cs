/*
 * Fills the encyclopedia page for an enemy unit or an enemy structure. The two SetEnemyDetail
 * overloads each read their own kind of record, work out picture and text keys, and unpack the
 * stats into the long parameter list of FillEnemyPage, which lets both record types share one
 * layout. Unlike the card pages, these show the base value beside the increase for one level, with
 * no current level worked in.
 */
using Game.Units;
using static Game.Cards.CardText;

namespace Game.Cards;

public partial class CardDetailPanel
{
    /// <summary>Fills the encyclopedia page of an enemy kind: base values with their increase per enemy level.</summary>
    public void SetEnemyDetail(EnemyStatData.ZacKindEnum zacKind)
    {
        var data = Dm.GetEnemyStatData(zacKind);
        // Kinds flagged isZallon all use the Zalloon picture. For others PictureName removes
        // "King" wherever it occurs in the name, so a king and its plain kind resolve to the same
        // picture. The name and description below follow the kind stored in the record, not the
        // one asked for.
        string picture = data.isZallon ? EnemyStatData.ZacKindEnum.Zalloon.ToString() : PictureName(zacKind.ToString());
        FillEnemyPage(Vars.GetEnemyThumbnail(picture), Prefixed("ZN", data.ZacKind.ToString()), Prefixed("ZacDesc", data.ZacKind.ToString()),
            data.unitType, data.attackType, data.GroundDamage, data.GroundDamageTerm, data.GroundAttackSpeed, data.GroundAttackRange,
            data.airAttackType, data.AirDamage, data.AirDamageTerm, data.AirAttackSpeed, data.AirAttackRange,
            data.armorType, data.Armor, data.ArmorTerm, data.HP, data.HPTerm);
    }

    /// <summary>Fills the encyclopedia page of an enemy structure kind.</summary>
    public void SetEnemyDetail(EnemyBuildingStatData.ZacBuildingKindEnum zacBuildingKind)
    {
        var data = Dm.GetEnemyBuildingStatData(zacBuildingKind);
        string name = data.ZacBuildingKind.ToString();
        // The picture comes from the requested kind, the texts from the kind in the record. The
        // arguments go by position and many neighbours share a type, so a swapped pair would still
        // compile; keep the order in step with FillEnemyPage.
        FillEnemyPage(Vars.GetEnemyThumbnail(PictureName(zacBuildingKind.ToString())), Prefixed("ZBN", name), Prefixed("ZBDesc", name),
            data.unitType, data.attackType, data.GroundDamage, data.GroundDamageTerm, data.GroundAttackSpeed, data.GroundAttackRange,
            data.airAttackType, data.AirDamage, data.AirDamageTerm, data.AirAttackSpeed, data.AirAttackRange,
            data.armorType, data.Armor, data.ArmorTerm, data.HP, data.HPTerm);
    }

    /// <summary>King kinds share the picture of their plain kind.</summary>
    public static string PictureName(string kindName) => kindName.Replace("King", "", StringComparison.Ordinal);

    void FillEnemyPage(Engine.Rendering.Sprite? picture, string name, string description, UnitStatData.UnitType unitType,
        UnitStatData.AttackType groundType, int groundDamage, float groundTerm, float groundSpeed, float groundRange,
        UnitStatData.AttackType airType, int airDamage, float airTerm, float airSpeed, float airRange,
        UnitStatData.ArmorType armorType, float armor, float armorTerm, int hp, float hpTerm)
    {
        if (Image_UnitThumnail != null) Image_UnitThumnail.Sprite = picture;
        Write(Text_CardName, name);
        Write(Text_UnitType, UnitType(unitType.ToString()));
        Write(Text_ZacDesc, description);
        // Has to precede the row calls, since rows hidden below must stay hidden.
        ActivateRows();

        // Three outcomes: an attacking type fills damage, speed and range; None leaves a single
        // "no attack" row; any other type, such as a heal, matches neither branch and the rows are
        // not written.
        if (EnemyAttack(groundType, ground: true) is { } g)
        {
            // Value and term both go in as floats, so a damage term of 1.5 keeps its fraction
            // here, while the hit point term further down is cut to a whole number.
            Row(SlotGroundDamage)?.SetEnemyStat(g, (float)groundDamage, groundTerm, "");
            // Speed and range do not grow with the enemy's level, so their increase is 0.
            Row(SlotGroundSpeed)?.SetEnemyStat(StatType.GroundAttackSpeed, groundSpeed, 0f, "");
            Row(SlotGroundRange)?.SetEnemyStat(StatType.GroundAttackRange, groundRange, 0f, "");
        }
        else if (groundType == UnitStatData.AttackType.None)
        {
            // The -1 is a filler for a row whose stat type already says there is no attack.
            Row(SlotGroundDamage)?.SetEnemyStat(StatType.GroundAttackNone, -1, 0, "");
            HideRow(SlotGroundSpeed);
            HideRow(SlotGroundRange);
        }

        // Decided independently of the ground attack, by the same three outcomes.
        if (EnemyAttack(airType, ground: false) is { } a)
        {
            Row(SlotAirDamage)?.SetEnemyStat(a, (float)airDamage, airTerm, "");
            Row(SlotAirSpeed)?.SetEnemyStat(StatType.AirAttackSpeed, airSpeed, 0f, "");
            Row(SlotAirRange)?.SetEnemyStat(StatType.AirAttackRange, airRange, 0f, "");
        }
        else if (airType == UnitStatData.AttackType.None)
        {
            Row(SlotAirDamage)?.SetEnemyStat(StatType.AirAttackNone, -1, 0, "");
            HideRow(SlotAirSpeed);
            HideRow(SlotAirRange);
        }

        // armour and the per-level terms are cut toward zero on these pages
        if (ArmorStatType(armorType) is { } armorRow) Row(SlotArmor)?.SetEnemyStat(armorRow, (int)armor, (int)armorTerm, "");
        // A term of 7.9 is shown as 7, because the cast drops the fraction and does not round.
        Row(SlotHp)?.SetEnemyStat(StatType.Hp, hp, (int)hpTerm, "");
        // No critical or unit amount figure is passed in for enemies, so both rows go.
        HideRow(SlotCritical);
        HideRow(SlotUnitAmount);
    }

    /// <summary>The four attacking types; heals and the special types leave the rows as they were.</summary>
    static StatType? EnemyAttack(UnitStatData.AttackType type, bool ground) => type switch
    {
        UnitStatData.AttackType.Normal or UnitStatData.AttackType.Explosive or UnitStatData.AttackType.Concussive or UnitStatData.AttackType.Spell =>
            ground ? GroundStatType(type) : AirStatType(type),
        _ => null,
    };
}
