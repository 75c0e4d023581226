/*
 * Builds the English sentences, with colour tags and numbers already in place. The short popup
 * texts only format their argument, while the skill texts choose a sentence by unit or commander
 * kind and by the milestone level 1, 5 or 10. Unit texts pass through the shared check, fetch the
 * unit's record and hand its bonus to Level1, Level5 or Level10; commander texts do all of this in
 * one switch. An empty string means there is no sentence for that combination. LangKR has the same
 * arms, so a kind added or moved here needs the same change there.
 */
using Game.Units;
using C = Game.Units.CommanderStatData.CommanderKindEnum;
using K = Game.Units.UnitStatData.UnitKindEnum;

namespace Game.Core;

/// <summary>English sentences.</summary>
public sealed class LangEN : Lang
{
    /// <summary>
    /// Bought and received gold read the same in English, but the Korean sentences differ, so the
    /// two methods can't be merged. The returned string contains the colour markup, which makes it
    /// longer than the text a player sees.
    /// </summary>
    public override string GoldPurchasePopupInfo(int itemNum) => F("You got <color=#FFCF3D>{0}</color> Golds.", itemNum);
    public override string GetGemPopupInfo(int itemNum) => F("You got <color=#FFCF3D>{0}</color> Gems.", itemNum);
    public override string GetGoldPopupInfo(int itemNum) => F("You got <color=#FFCF3D>{0}</color> Golds.", itemNum);
    /// <summary>
    /// Hours and Minutes are the separate parts of the span, padded to two digits, and seconds are
    /// cut off without rounding: 3 hours, 7 minutes and 59 seconds give "03h 07m".
    /// </summary>
    public override string TimeFormatter(TimeSpan timeSpan) => F("{0:D2}h {1:D2}m", timeSpan.Hours, timeSpan.Minutes);
    public override string Day(int day) => F("DAY {0}", day);
    public override string ClearChapterToUnlock(int chapter) => F("Clear chapter {0} to unlock", chapter);
    public override string LevelUpToUnlock(int level) => F("User level up {0} to unlock", level);
    public override string DefaultName() => "YourName";
    public override string TotalGems(int amount) => F("+{0} total gems", amount);
    /// <summary>
    /// The line break comes from the C# literal itself, so this text needs no pass through
    /// CSVReader.ConvertNewLines, unlike text from a table.
    /// </summary>
    public override string GuaranteeCard(int number) => F("Get <color=orange>Legendary</color>\nin <color=red>{0}</color> opens", number);
    public override string ClearChapter(int chapter) => F("Chapter {0}\nClear", chapter);

    /// <summary>
    /// Zero and negative counts share the used-up sentence. A count of 1 is split off for the
    /// singular, and from 2 up the plural is used.
    /// </summary>
    public override string RemainChance(int amount) =>
        amount <= 0 ? "All chances used. Resets daily."
        : amount == 1 ? F("Remain <color=green>{0}</color> chance.", amount)
        : F("Remain <color=green>{0}</color> chances.", amount);

    /// <summary>
    /// Levels other than 5 and 10 give an empty string without a log. The percentages have no
    /// format, so 7.5 prints as "7.5"; the minus is part of the text, so the stored values are
    /// expected to be positive.
    /// </summary>
    public override string SkillAbilityDesc(int level) => level switch
    {
        5 => F("Mana Cost <color=green>-{0}%</color>", Data.SKILLAGILITY_MANA_PERCENT),
        10 => F("Skill Cooldown <color=green>-{0}%</color>", Data.SKILLAGILITY_COOLTIME_PERCENT),
        _ => "",
    };

    public override string UnitLevelSkillDesc(K unitKindEnum, int level)
    {
        // Has to come before the record is fetched: it turns away None and, at levels 5 and 10,
        // kinds above 52, so no lookup is made for them.
        if (!CheckUnitArgs(unitKindEnum, level)) return "";
        var d = UnitData(unitKindEnum);
        // After the check only 1, 5 and 10 are left, so the last arm stands for 10. It receives
        // the whole record because some of its sentences need a second value.
        return level switch
        {
            1 => Level1(unitKindEnum, d.LevelBonusValue1),
            5 => Level5(unitKindEnum, d.LevelBonusValue5),
            _ => Level10(unitKindEnum, d),
        };
    }

    /// <summary>
    /// Kinds without an arm, such as Striker, give an empty string. N0 rounds to a whole number and
    /// the percent sign is plain text, so values are in percent points: 10 shows as "+10%", while
    /// 0.1 would show as "+0%". Signs are in the text too: a SkyStriker value of 20 shows as
    /// "-20%", so reductions are stored as positive numbers.
    /// </summary>
    static string Level1(K kind, float v) => kind switch
    {
        K.Destroyer or K.Nemesis or K.SkyDominator or K.TurboShot or K.Hunter => F("Critical rate <color=green>+{0:N0}%</color>", v),
        K.Emperor or K.Lasernite or K.Armageddon or K.Protecto or K.Steelix or K.Synapse => F("Shield when start <color=green>+{0:N0}</color>", v),
        K.Titan => F("Hits <color=green>{0}</color> ground units at the same time", v),
        K.TitaniumBarrierA or K.TitaniumBarrierB => F("Defense <color=green>+{0:N0}</color>", v),
        K.ElectricBarrier => "Return damage while get hit",
        K.SkyStriker => F("Redue enemies defense <color=green>-{0:N0}%</color> while attack", v),
        K.RepairDrone => F("Defense of unit under repair <color=green>+{0:N0}</color>", v),
        K.TitaniumBunker => F("<color=green>{0:N0}</color> damage to around when get destroyed", v),
        K.RailLauncher => F("Damage <color=green>+{0:N0}%</color>", v),
        K.FirstDefender => F("Heal HP or units around upon death <color=green>{0:N0}</color>", v),
        K.SniperStorm => F("Chance of instant death <color=green>+{0:N0}%</color>", v),
        K.Starduster => F("Area stun chance <color=green>+{0:N0}%</color>", v),
        K.Warbrawler => F("Reduce defense of hit unit <color=green>-{0:N0}</color>", v),
        K.Healward => F("Base defense <color=green>+{0:N0}</color>", v),
        K.Slayer => F("Additional damage to boss <color=green>+{0:N0}%</color>", v),
        _ => "",
    };

    /// <summary>
    /// The arm decides the precision as well as the words. F1 keeps one decimal for blast ranges,
    /// so 0.5 shows as "+0.5", while N0 gives whole numbers. The arm with Bunker prints the value
    /// unformatted, so HeavyFortress can't join it without changing its output: 12.4 shows as
    /// "+12.4" for Bunker and "+12" for HeavyFortress.
    /// </summary>
    static string Level5(K kind, float v) => kind switch
    {
        K.Striker or K.Starfaller or K.Ironpound or K.Redfist or K.AirParagon or K.Armageddon or K.TurboShot => F("Attack range <color=green>+{0:N0}</color>", v),
        K.Inferno or K.Incendio => F("Slight increase in\nattack range and damage <color=green>+{0:N0}</color>", v),
        K.Warmecha or K.SkyStriker or K.Nemesis or K.Narcas or K.Steelix => F("Damage <color=green>+{0:N0}%</color>", v),
        K.Bunker or K.Ironshield or K.IronBarrierA or K.TitaniumBarrierA or K.IronBarrierB or K.TitaniumBarrierB or K.TitaniumBunker => F("Defense <color=green>+{0}</color>", v),
        K.Destroyer or K.Synapse => F("Reduce speed of hit unit by <color=green>{0:N0}%</color>", v),
        K.Emperor or K.StarSoldier or K.Warbrawler => F("Attack speed <color=green>+{0:N0}%</color>", v),
        K.Medispark or K.DropshipTornado or K.DropshipInferno or K.RepairBot or K.DropshipLasernite => F("Speed <color=green>+{0:N0}</color>", v),
        K.Sniperwatch or K.RailLauncher or K.SniperStorm or K.Mechbyte => F("Critical rate <color=green>+{0:N0}%</color>", v),
        K.Tornado => F("Speed <color=green>+{0:N0}</color> when approaching to enemy", v),
        K.Titan => F("Ground Attack AoE Range <color=green>+{0:F1}</color>", v),
        K.Atomic => F("Shield <color=green>+{0:N0}</color>", v),
        K.ElectricBarrier => F("Stun for <color=green>{0:N0}</color> seconds when destory", v),
        K.RocketWarrior or K.Starduster => F("Rocket explosion range <color=green>+{0:F1}</color>", v),
        K.HeavyFortress => F("Defense <color=green>+{0:N0}</color>", v),
        K.RepairDrone or K.Healward => F("Heal <color=green>+{0:N0}%</color>", v),
        K.SkyDominator => F("Attack range <color=green>+{0:N0}", v),
        K.Lasernite or K.Slayer or K.Purian or K.Hunter or K.Protecto => F("Attack speed <color=green>+{0:N0}%</color>", v),
        K.FirstDefender => F("<color=green>{0}%</color> reflection damage", v),
        _ => "",
    };

    /// <summary>
    /// The same stat can be a flat amount or a percentage: a value of 30 reads as "+30" damage for
    /// Destroyer and "+30%" for Striker. Moving a kind to another arm therefore changes what its
    /// stored value means to the player.
    /// </summary>
    static string Level10(K kind, UnitStatData d)
    {
        // Warbrawler, Healward and Armageddon leave this value out. Their sentences are fixed, so
        // changing the stored bonus doesn't change the text.
        var v = d.LevelBonusValue10;
        // StarSoldier and SkyDominator also show LevelBonusTempValue, with the arguments in
        // opposite order. With a main value of 20 and a second value of 3, StarSoldier reads
        // damage +20, range +3, and SkyDominator reads range +3, damage +20%.
        return kind switch
        {
            K.Striker or K.Starfaller or K.AirParagon or K.TurboShot or K.Hunter => F("Damage <color=green>+{0:N0}%</color>", v),
            K.Inferno => F("Defense <color=green>+{0}</color>", v),
            K.Warmecha or K.Sniperwatch or K.Purian or K.Mechbyte => F("Attack range <color=green>+{0:N0}</color>", v),
            K.Bunker or K.IronBarrierA or K.TitaniumBarrierA or K.IronBarrierB or K.TitaniumBarrierB or K.HeavyFortress or K.TitaniumBunker => F("HP <color=green>+{0:N0}%</color>", v),
            K.Ironpound or K.Atomic => F("Explosion range <color=green>+{0:F1}</color>", v),
            K.Destroyer => F("Damage <color=green>+{0:N0}</color>", v),
            K.Emperor or K.Tornado or K.Narcas or K.Slayer or K.Steelix => F("Critical rate <color=green>+{0:N0}%</color>", v),
            K.Medispark or K.Titan or K.RepairBot => F("Defense <color=green>+{0:N0}</color>", v),
            K.Redfist => F("Stun hit unit for <color=green>{0:N0}</color>seconds ", v),
            K.Ironshield => F("HP <color=green>+{0}</color>", v),
            K.ElectricBarrier => F("Reflection damage <color=green>+{0:N0}%</color>", v),
            K.DropshipTornado or K.DropshipInferno or K.DropshipLasernite => F("Number of unit <color=green>+{0:N0}</color>", v),
            K.RocketWarrior => F("Reduce defense of hit unit <color=green>-{0:N0}</color>", v),
            K.StarSoldier => F("Damage <color=green>+{0:N0}</color>, Attack range <color=green>+{1:N0}</color>", v, d.LevelBonusTempValue),
            K.SkyStriker => F("Number of missile <color=green>+{0:N0}</color>", v),
            K.Nemesis => F("Attack speed <color=green>+{0:N0}%</color>", v),
            K.RepairDrone => F("Speed <color=green>+{0:N0}</color>", v),
            K.SkyDominator => F("Attack range <color=green>+{0:N0}</color>, damage <color=green>+{1:N0}%</color>", d.LevelBonusTempValue, v),
            K.RailLauncher or K.Incendio or K.Protecto => F("Defense +{0:N0}", v),
            K.Lasernite or K.SniperStorm => F("Chance of instant death <color=green>+{0:N0}%</color>", v),
            K.FirstDefender => F("Heal when duing <color=green>+{0:N0}</color>", v),
            K.Starduster => F("Area stun chance <color=green>+{0:N0}%</color>", v),
            K.Warbrawler => "All defense types take <color=green>125%</color> damage.",
            K.Healward => "Heal also the unit around the target.",
            K.Armageddon => "Fire <color=green>2</color> lasers, doubling damage.",
            K.Synapse => F("Shield charge amount <color=green>+{0:N0}%</color>", v),
            _ => "",
        };
    }

    /// <summary>
    /// Does its own level check through the default case, since CheckUnitArgs covers units only.
    /// </summary>
    public override string CommanderLevelSkillDesc(C commanderKindEnum, int level)
    {
        switch (level)
        {
            case 1:
            {
                // The number follows the card's saved level, not the level argument: with the card
                // at 4, Drifter shows COMMANDER_HEALTH_BONUS[4]. Jet has no passive value and
                // shows a dash instead of an empty string.
                return commanderKindEnum switch
                {
                    C.Jet => "-",
                    C.Drifter => F("HP of entire units <color=green>+{0:N0}</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Braker => F("Mana regen <color=green>+{0:F1}</color>/10sec{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Iris => F("Damage of all humanoid units <color=green>+{0:N0}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.XPrime => F("Damage of all mechanic units <color=green>+{0:N0}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Kaiser => F("Critical rate of all units <color=green>+{0:F1}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    _ => "",
                };
            }
            // The braces are needed because this case and case 10 both declare v, and the sections
            // of one switch share a scope.
            case 5:
            {
                // Returns before the record is fetched, so kinds numbered above 5 cause no lookup
                // and no log.
                if ((int)commanderKindEnum > 5) return "";
                var v = CommanderData(commanderKindEnum).LevelBonusValue5;
                return commanderKindEnum switch
                {
                    C.Jet or C.Drifter => F("Attack range <color=green>+{0:N0}</color>", v),
                    C.Braker => F("Damage <color=green>+{0:N0}</color>%", v),
                    C.Iris or C.XPrime => F("Heal <color=green>+{0:N0}</color>%", v),
                    C.Kaiser => F("Damage of every 3rd shot <color=green>+{0:N0}</color>%", v),
                    _ => "",
                };
            }
            case 10:
            {
                if ((int)commanderKindEnum > 5) return "";
                var v = CommanderData(commanderKindEnum).LevelBonusValue10;
                // The ranges use F1 because N0 would turn a bonus of 0.3 into "0". Kaiser's
                // sentence is fixed and ignores v, although the record has been read by then.
                return commanderKindEnum switch
                {
                    C.Jet or C.Drifter => F("Damage <color=green>+{0:N0}</color>%", v),
                    C.Braker => F("Explosion range <color=green>+{0:F1}</color>", v),
                    C.Iris => F("Heal range <color=green>+{0:F1}</color>", v),
                    C.XPrime => F("Repair range <color=green>+{0:F1}</color>", v),
                    C.Kaiser => "<color=green>100%</color> damage to all types of defense and\nignore armor defense.",
                    _ => "",
                };
            }
            default:
                // A wrong level is reported through the shared hook and then treated as having no
                // sentence, whereas SkillAbilityDesc does so silently.
                LogEditorError("Level파라미터가 잘못되었습니다. level: " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return "";
        }
    }
}
