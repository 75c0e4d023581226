/*
 * Builds the Korean sentences that Lang declares, from the same arguments and stored values as
 * LangEN. Unit texts are checked first, then the record's bonus goes to the method for its
 * milestone level; commander texts pick level and kind in one nested switch. Kinds are grouped
 * into the same arms with the same number formats as in English, and only the wording and word
 * order differ. A change to what a bonus means must therefore be made in both classes, or the two
 * languages will tell players different things.
 */
using Game.Units;
using C = Game.Units.CommanderStatData.CommanderKindEnum;
using K = Game.Units.UnitStatData.UnitKindEnum;

namespace Game.Core;

/// <summary>Korean sentences.</summary>
public sealed class LangKR : Lang
{
    /// <summary>
    /// Says the gold was bought, while GetGoldPopupInfo says it was obtained, so the choice of
    /// method matters here even though the English texts are alike.
    /// </summary>
    public override string GoldPurchasePopupInfo(int itemNum) => F("골드를 <color=#FFCF3D>{0}</color>개 구매하였습니다.", itemNum);
    public override string GetGemPopupInfo(int itemNum) => F("보석을 <color=#FFCF3D>{0}</color>개 획득하였습니다.", itemNum);
    public override string GetGoldPopupInfo(int itemNum) => F("골드를 <color=#FFCF3D>{0}</color>개 획득하였습니다.", itemNum);
    /// <summary>
    /// D2 pads both parts to two digits and seconds are dropped: 65 minutes and 30 seconds give
    /// "01시간 05분".
    /// </summary>
    public override string TimeFormatter(TimeSpan timeSpan) => F("{0:D2}시간 {1:D2}분", timeSpan.Hours, timeSpan.Minutes);
    public override string Day(int day) => F("{0} 일차", day);
    public override string ClearChapterToUnlock(int chapter) => F("{0} 챕터를 클리어 하여 잠금 해제", chapter);
    public override string LevelUpToUnlock(int level) => F("유저 레벨 {0} 이후 잠금 해제", level);
    public override string DefaultName() => "플레이어";
    public override string TotalGems(int amount) => F("총 보석 +{0}", amount);
    /// <summary>
    /// The number comes before the card name here and after it in English, so the whole sentence
    /// belongs in one format string rather than being joined from pieces. This version also stays
    /// on one line, where the English one breaks.
    /// </summary>
    public override string GuaranteeCard(int number) => F("<color=red>{0}</color> 회 내 <color=orange>전설 카드</color> 확정 획득", number);
    public override string ClearChapter(int chapter) => F("챕터 {0}\n클리어", chapter);

    /// <summary>
    /// Korean needs no separate plural, so 1 and 5 share one sentence and two cases are enough.
    /// Zero and below give the used-up text.
    /// </summary>
    public override string RemainChance(int amount) =>
        amount <= 0 ? "모든 횟수를 사용하였습니다. 하루가 지나면 초기화 됩니다."
        : F("<color=green>{0}</color>번의 기회가 남았습니다.", amount);

    /// <summary>
    /// The values are printed as stored, with the minus and percent sign in the text: 20 shows as
    /// "-20%". Other levels give an empty string and aren't logged.
    /// </summary>
    public override string SkillAbilityDesc(int level) => level switch
    {
        5 => F("마나 사용량 <color=green>-{0}%</color>", Data.SKILLAGILITY_MANA_PERCENT),
        10 => F("스킬 쿨다운 <color=green>-{0}%</color>", Data.SKILLAGILITY_COOLTIME_PERCENT),
        _ => "",
    };

    public override string UnitLevelSkillDesc(K unitKindEnum, int level)
    {
        // When this fails the text is empty and no record is fetched. A bad level or None has been
        // logged by then; a kind above 52 at level 5 or 10 has not.
        if (!CheckUnitArgs(unitKindEnum, level)) return "";
        var d = UnitData(unitKindEnum);
        // The catch-all arm can only mean level 10, because the check let through nothing but 1, 5
        // and 10. A new milestone would need a change in CheckUnitArgs and an arm here, or it
        // would show the level 10 text.
        return level switch
        {
            1 => Level1(unitKindEnum, d.LevelBonusValue1),
            5 => Level5(unitKindEnum, d.LevelBonusValue5),
            _ => Level10(unitKindEnum, d),
        };
    }

    /// <summary>
    /// Titan's value is a count of targets and is printed unformatted before the counter word.
    /// ElectricBarrier's sentence has no number, so its stored value isn't shown. A kind without an
    /// arm gives an empty string, which is also what a newly added kind gets until it is listed
    /// here.
    /// </summary>
    static string Level1(K kind, float v) => kind switch
    {
        K.Destroyer or K.Nemesis or K.SkyDominator or K.TurboShot or K.Hunter => F("치명타 확률 <color=green>+{0:N0}%</color>", v),
        K.Emperor or K.Lasernite or K.Armageddon or K.Protecto or K.Steelix or K.Synapse => F("시작 시 보호막 <color=green>+{0:N0}</color>", v),
        K.Titan => F("지상 유닛 동시에 <color=green>{0}</color>마리 타격", v),
        K.TitaniumBarrierA or K.TitaniumBarrierB => F("방어력 <color=green>+{0:N0}</color>", v),
        K.ElectricBarrier => "피격 시 적에게 데미지",
        K.SkyStriker => F("타격 시 적 방어력 <color=green>-{0:N0}%</color>", v),
        K.RepairDrone => F("수리 중인 유닛 방어력 <color=green>+{0:N0}</color>", v),
        K.TitaniumBunker => F("파괴 시 주변 데미지 <color=green>{0:N0}</color>", v),
        K.RailLauncher => F("공격력 증가 <color=green>+{0:N0}%</color>", v),
        K.FirstDefender => F("죽을 때 주변 체력회복 <color=green>{0:N0}</color>", v),
        K.SniperStorm => F("즉사 확률 <color=green>+{0:N0}%</color>", v),
        K.Starduster => F("광역 스턴 확률 <color=green>+{0:N0}%</color>", v),
        K.Warbrawler => F("타격 시 적 방어력 <color=green>-{0:N0}</color>", v),
        K.Healward => F("기본 방어력 <color=green>+{0:N0}</color>", v),
        K.Slayer => F("보스 추가 데미지 <color=green>+{0:N0}%</color>", v),
        _ => "",
    };

    /// <summary>
    /// For Inferno and Incendio the number belongs to the damage alone; the range increase is only
    /// described as slight. ElectricBarrier's value is a stun time in seconds under N0, so 1.4
    /// would show as "1". Blast ranges for Titan, RocketWarrior and Starduster keep one decimal
    /// through F1.
    /// </summary>
    static string Level5(K kind, float v) => kind switch
    {
        K.Striker or K.Starfaller or K.Ironpound or K.Redfist or K.AirParagon or K.Armageddon or K.TurboShot => F("공격 사거리 <color=green>+{0:N0}</color>", v),
        K.Inferno or K.Incendio => F("공격 범위 소폭 증가 및 공격력 <color=green>+{0:N0}</color>", v),
        K.Warmecha or K.SkyStriker or K.Nemesis or K.Narcas or K.Steelix => F("공격력 <color=green>+{0:N0}%</color>", v),
        K.Bunker or K.Ironshield or K.IronBarrierA or K.TitaniumBarrierA or K.IronBarrierB or K.TitaniumBarrierB or K.TitaniumBunker => F("방어력 <color=green>+{0}</color>", v),
        K.Destroyer or K.Synapse => F("타격 유닛 <color=green>{0:N0}%</color> 이동속도 감소 ", v),
        K.Emperor or K.StarSoldier or K.Warbrawler => F("공격 속도 <color=green>+{0:N0}%</color>", v),
        K.Medispark or K.DropshipTornado or K.DropshipInferno or K.RepairBot or K.DropshipLasernite => F("이동 속도 <color=green>+{0:N0}</color>", v),
        K.Sniperwatch or K.RailLauncher or K.SniperStorm or K.Mechbyte => F("치명타 확률 <color=green>+{0:N0}%</color>", v),
        K.Tornado => F("적에게 접근 시 이동속도 <color=green>+{0:N0}</color>", v),
        K.Titan => F("공격 폭발 범위 <color=green>+{0:F1}</color>", v),
        K.Atomic => F("보호막 <color=green>+{0:N0}</color>", v),
        K.ElectricBarrier => F("파괴 시 주변 <color=green>{0:N0}</color>초 스턴", v),
        K.RocketWarrior or K.Starduster => F("로켓 폭발 범위 증가 <color=green>+{0:F1}</color>", v),
        K.HeavyFortress => F("방어력 <color=green>+{0:N0}</color>", v),
        K.RepairDrone or K.Healward => F("치유량 증가 <color=green>+{0:N0}%</color>", v),
        K.SkyDominator => F("공격 사거리 <color=green>+{0:N0}</color>", v),
        K.Lasernite or K.Slayer or K.Purian or K.Hunter or K.Protecto => F("공격 속도 증가 <color=green>+{0:N0}%</color>", v),
        K.FirstDefender => F("<color=green>{0}%</color> 반사 데미지", v),
        _ => "",
    };

    /// <summary>
    /// Takes the record instead of a single float because StarSoldier and SkyDominator need two
    /// values from it.
    /// </summary>
    static string Level10(K kind, UnitStatData d)
    {
        // The main bonus, used by the arms that show a number. The sentences for Warbrawler,
        // Healward and Armageddon have theirs written in, so a balance change there means editing
        // the text in both languages.
        var v = d.LevelBonusValue10;
        // Check the placeholder order when editing the arms with two values: StarSoldier passes v
        // first, as attack power, while SkyDominator passes LevelBonusTempValue first, as range,
        // and v second, as a percentage.
        return kind switch
        {
            K.Striker or K.Starfaller or K.AirParagon or K.TurboShot or K.Hunter => F("공격력 <color=green>+{0:N0}%</color>", v),
            K.Inferno => F("방어력 <color=green>+{0}</color>", v),
            K.Warmecha or K.Sniperwatch or K.Purian or K.Mechbyte => F("공격 사거리 <color=green>+{0:N0}</color>", v),
            K.Bunker or K.IronBarrierA or K.TitaniumBarrierA or K.IronBarrierB or K.TitaniumBarrierB or K.HeavyFortress or K.TitaniumBunker => F("체력 <color=green>+{0:N0}%</color>", v),
            K.Ironpound or K.Atomic => F("폭발 범위 증가 <color=green>+{0:F1}</color>", v),
            K.Destroyer => F("공격력 증가 <color=green>+{0:N0}</color>", v),
            K.Emperor or K.Tornado or K.Narcas or K.Slayer or K.Steelix => F("치명타 확률 <color=green>+{0:N0}%</color>", v),
            K.Medispark or K.Titan or K.RepairBot => F("방어력 <color=green>+{0:N0}</color>", v),
            K.Redfist => F("타격 유닛 <color=green>{0:N0}</color>초 스턴", v),
            K.Ironshield => F("체력 <color=green>+{0}</color>", v),
            K.ElectricBarrier => F("반사데미지 <color=green>+{0:N0}%</color>", v),
            K.DropshipTornado or K.DropshipInferno or K.DropshipLasernite => F("유닛 수 <color=green>+{0:N0}</color>", v),
            K.RocketWarrior => F("타격 유닛 방어력감소 <color=green>-{0:N0}</color>", v),
            K.StarSoldier => F("공격력 <color=green>+{0:N0}</color>, 공격 범위 <color=green>+{1:N0}</color>", v, d.LevelBonusTempValue),
            K.SkyStriker => F("미사일 발사 개수 <color=green>+{0:N0}</color>", v),
            K.Nemesis => F("공격속도 <color=green>+{0:N0}%</color>", v),
            K.RepairDrone => F("이동 속도 <color=green>+{0:N0}</color>", v),
            K.SkyDominator => F("공격범위 <color=green>+{0:N0}</color>, 공격력 <color=green>+{1:N0}%</color>", d.LevelBonusTempValue, v),
            K.RailLauncher or K.Incendio or K.Protecto => F("방어력 <color=green>+{0:N0}</color>", v),
            K.Lasernite or K.SniperStorm => F("즉사 확률 <color=green>+{0:N0}%</color>", v),
            K.FirstDefender => F("죽을 때 체력 회복량 <color=green>+{0:N0}</color>", v),
            K.Starduster => F("광역 스턴 확률 <color=green>+{0:N0}%</color>", v),
            K.Warbrawler => "모든 방어타입에 데미지 <color=green>125%</color>",
            K.Healward => "대상 주변 유닛도 같이 치료합니다.",
            K.Armageddon => "레이저를 <color=green>2</color>개 발사하여 데미지도 <color=green>2</color>배 증가합니다.",
            K.Synapse => F("쉴드 충전량 <color=green>+{0:N0}%</color>", v),
            _ => "",
        };
    }

    /// <summary>
    /// The three milestones draw on different sources: level 1 uses the balance arrays through
    /// CommanderPassiveValue, while 5 and 10 use the commander's own record.
    /// </summary>
    public override string CommanderLevelSkillDesc(C commanderKindEnum, int level)
    {
        switch (level)
        {
            case 1:
                // Braker's value arrives already multiplied by 10 to match the "/10초" in the text:
                // a regen of 0.2 per second shows as "+2.0". F1 keeps the decimal there and for
                // Kaiser, where 2.5 shows as "+2.5%"; the others are rounded to whole numbers.
                return commanderKindEnum switch
                {
                    C.Jet => "-",
                    C.Drifter => F("전체 유닛 체력 <color=green>+{0:N0}</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Braker => F("마나 회복 속도 <color=green>+{0:F1}</color>/10초{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Iris => F("전체 바이오 유닛 공격력 <color=green>+{0:N0}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.XPrime => F("전체 기계 유닛 공격력 <color=green>+{0:N0}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    C.Kaiser => F("전체 유닛 치명타 확률 <color=green>+{0:F1}%</color>{1}", CommanderPassiveValue(commanderKindEnum), ""),
                    _ => "",
                };
            case 5:
            {
                // This guard must stay ahead of the lookup below, so that a kind above 5 ends in
                // an empty string without its record being asked for.
                if ((int)commanderKindEnum > 5) return "";
                var v = CommanderData(commanderKindEnum).LevelBonusValue5;
                // Jet and Drifter gain a flat range and the others a percentage, so 15 reads as
                // "+15" for Jet and "+15%" for Braker. Iris and XPrime share one healing sentence
                // here but have separate ones at level 10.
                return commanderKindEnum switch
                {
                    C.Jet or C.Drifter => F("사거리 증가 <color=green>+{0:N0}</color>", v),
                    C.Braker => F("공격력 <color=green>+{0:N0}%</color>", v),
                    C.Iris or C.XPrime => F("힐량 <color=green>+{0:N0}%</color>", v),
                    C.Kaiser => F("3타 데미지 <color=green>+{0:N0}%</color>", v),
                    _ => "",
                };
            }
            case 10:
            {
                // Repeats the guard of case 5, since each case fetches the record for itself.
                if ((int)commanderKindEnum > 5) return "";
                var v = CommanderData(commanderKindEnum).LevelBonusValue10;
                // Blast, healing and repair ranges keep one decimal, so 0.5 shows as "+0.5".
                // Kaiser's percentage is part of the sentence and doesn't follow
                // LevelBonusValue10.
                return commanderKindEnum switch
                {
                    C.Jet or C.Drifter => F("공격력 <color=green>+{0:N0}%</color>", v),
                    C.Braker => F("폭발 범위 증가 <color=green>+{0:F1}</color>", v),
                    C.Iris => F("치료 범위 증가 <color=green>+{0:F1}</color>", v),
                    C.XPrime => F("수리 범위 증가 <color=green>+{0:F1}</color>", v),
                    C.Kaiser => "방어력을 무시하고 모든 방어타입에 데미지 <color=green>100%</color>",
                    _ => "",
                };
            }
            default:
                // Reached for levels other than 1, 5 and 10, whatever the commander. The level is
                // formatted with the invariant culture, as in the other log messages.
                LogEditorError("Level파라미터가 잘못되었습니다. level: " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return "";
        }
    }
}
