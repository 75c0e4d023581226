/*
 * Builds one fixed list of the text codes that screens look up. The private arrays hold either
 * whole codes or bare stems, and the initializer of Fixed, the public list, turns the stems into
 * codes by adding prefixes, or number suffixes for the mode panels. Static initializers run in the
 * order they are written, so Fixed has to stay below the arrays it reads: placed above them it
 * would find them still null and the type would fail to initialize. The list is built once, and
 * nothing here compares it with a text table.
 */
namespace Game.Tests.Content;

/// <summary>Text codes the game's screens ask for by name, independent of the content lists.</summary>
public static class RequiredCodes
{
    /// <summary>
    /// These go into Fixed unchanged, so each entry must be the whole code, prefix included, as in
    /// "Tooltip_Mix". A code that belongs to one of the families below should go in as a stem there
    /// instead, or its prefix would be missing.
    /// </summary>
    static readonly string[] Common =
    [
        "Ok", "Cancel", "Notice", "Error", "Success", "Fail", "Available", "Start", "DeployMore", "Warning", "Loading",
        "RemindLater", "RateMyAppTitle", "RateMyAppDesc",
        "LackGem", "LackGold", "LackEnergy", "Gold", "Gem", "ItemCardBox", "NormalUnitCardBox", "UniqueUnitCardBox",
        "NormalSkillCardBox", "UniqueSkillCardBox", "ChallengeRewardBox", "GoalReward", "PurchaseSuccess", "NoMoreCard",
        "NoMoreCardDesc", "FreeAt",
        "CloudDataTitle", "AskLoadCloud", "CloudDateTime", "CloudLoadComplete", "CloudLoadFail", "CloudLoadTitle",
        "CloudLoadDesc", "CloudSaveSuccess", "CloudSaveFail", "CantShowAd",
        "LangChange", "ChangeEn", "ChangeKr", "LangChangeCompletion", "ChangeLangAndSetup", "Korean", "QuitGame",
        "QuitGameDesc", "QuitAppDesc", "AskNameChange", "ErrLongName", "ErrSameName", "ErrEmptyName", "ErrBlankName", "ErrInvisibleName",
        "ErrHiddenCharName", "ErrMarkupName", "NameHint",
        "EnergyFullTitle", "EnergyFullDesc",
        "EnemyLevel", "EnemyLevelUp", "Wave", "TutorialChapterTitle", "RemainResourceNoti", "DropshipWarning", "InstantKill",
        "UnitDeckWarning", "CommanderKill", "RemainResource", "WarnZac", "WarnZac2",
        "PressToSelect", "WaveStartDesc", "WaveClear", "ChooseUpgrade", "Refresh", "BattleOver", "ResultRetry", "ResultLobby",
        "LevelUpManaDesc", "LevelUpEnergyDesc", "LevelUpUnitSlotDesc", "LevelUpSkillSlotDesc",
        "CantGAttack", "CantAAttack", "GroundAttack", "AirAttack", "GroundAttackSpeed", "GroundAttackRange", "AirAttackSpeed",
        "AirAttackRange", "ArmorType", "Health", "CriticalProbability", "Unit", "Detecting", "Splash", "Sec", "Level",
        "MaxLevel", "NotEnoughCard", "NotPreview", "GAirAttack", "Defense", "Hp", "Ground", "Air", "Building", "Humanoid",
        "Mechanic", "Commander", "Times", "RangeAll", "SAN5", "SAN10",
        "SkillDamage", "Duration", "BioHealAmount", "MechanicRepairAmount", "ShieldAmount", "SkillRange", "MoveSlow",
        "AttackSlow", "SkillKill", "SkillDamagePerBomb", "SkillRangePerBomb", "MoveFast", "AttackFast", "SkillCritical",
        "SkillHeal", "SkillDecreaseArmor", "SkillIncreaseArmor", "SkillIncreaseDamage", "SkillGreedMineral", "SkillGreedGas",
        "RareDesc", "RareAsc", "LevelDesc", "LevelAsc",
        "MixEnemy", "MixEnemyDesc", "AirEnemy", "AirEnemyDesc", "GroundEnemy", "GroundEnemyDesc",
        "Tooltip_Mix", "Tooltip_AirEnemy", "Tooltip_GroundEnemy", "Tooltip_LightArmorOnly", "Tooltip_ArmorOnly",
        "Tooltip_HeavyArmorOnly", "Tooltip_MeleeUnitOnly", "Tooltip_RangedUnitOnly",
        "Tooltip_Normal", "Tooltip_Explosive", "Tooltip_Concussive", "Tooltip_Spell", "Tooltip_LightArmor", "Tooltip_Armor",
        "Tooltip_HeavyArmor", "Tooltip_Critical", "Tooltip_Detecting",
        "Claim", "Claimed", "Reset", "ResetDesc",
        "CardTab_Stat", "CardTab_Preview", "CardTab_Ability", "CardEquip", "CardUnEquip", "CardUpgrade", "CardPurchase", "CardUpgradeTitle",
        "LabGroup_Humanoid", "LabGroup_Mechanic", "LabGroup_Building", "LabGroup_CommandCenter", "LabGroup_Commander", "LabHoldHint",
        "Tab_Laboratory", "ComingSoon", "UserLevel",
        "SaveRecoveredTitle", "SaveRecoveredDesc", "SaveResetTitle", "SaveResetDesc", "SaveWriteFailTitle", "SaveWriteFailDesc",
        "RSNew", "RSType_Resource", "RSType_AllUnits", "RSType_Skill",
        "StageSelectConfirm", "StageSelectEnemyHint", "StageSelectEnemyMix",
    ];

    /// <summary>
    /// Stems without their prefix: "Wait" becomes "TT_Wait" in Fixed. The Conquer numbers go from
    /// 06 to 08, so replacing them with a generated range would demand a code that is not in this
    /// list.
    /// </summary>
    static readonly string[] TutorialLines =
    [
        "WelcomMessage", "ZacWarning", "LetsDefense", "IsZergling", "FirebatRecommend", "CanPlaceCardMore", "Wait",
        "TutoCompleteFirst", "ZacDefenseInfo", "BunkerInfo", "SkillInfo", "TutoComplete", "LetsPlayGame", "CanMovePosition",
        "CloakInfo", "CloakTip", "CloakTip2", "ScvTutoDesc1", "ScvTutoDesc2", "ScvTutoDesc3", "ScvTutoDesc4",
        "Conquer01", "Conquer02", "Conquer03", "Conquer04", "Conquer05", "Conquer06", "Conquer08", "Conquer09",
    ];

    /// <summary>
    /// Each kind yields two codes, a "DMT_" and a "DMD_" one, so these five add ten entries;
    /// "ViewAd" gives "DMT_ViewAd" and "DMD_ViewAd". A new kind therefore needs both texts.
    /// </summary>
    static readonly string[] DailyMissionKinds = ["PlayGame", "LabUpgrade", "UseGold", "UseGem", "ViewAd"];

    /// <summary>
    /// Each kind yields an "AT_" and an "AD_" code, so the twenty here add forty entries. Some
    /// stems, such as "UseGold", also stand among the daily missions, and "UserLevel" is a whole
    /// code in Common; the prefixes keep the resulting codes apart, so the repeats are not
    /// duplicates to remove.
    /// </summary>
    static readonly string[] AchievementKinds =
    [
        "UserLevel", "LabUpgrade", "UseGold", "UseGem", "ChapterClear", "CollectUnitCard", "CollectSkillCard", "ZacKill",
        "KingZacKill", "UseEnergy", "HellClear", "HardClear", "NormalUC5", "NormalUC10", "RareUC5", "RareUC10", "HeroUC5",
        "HeroUC10", "LegendaryUC5", "LegendaryUC10",
    ];

    /// <summary>Fixed codes, tutorial lines, mission and achievement texts, and the mode panels the lobby always shows.</summary>
    public static readonly IReadOnlyList<string> Fixed =
    [
        .. Common,
        .. TutorialLines.Select(k => "TT_" + k),
        .. DailyMissionKinds.SelectMany(k => new[] { "DMT_" + k, "DMD_" + k }),
        .. AchievementKinds.SelectMany(k => new[] { "AT_" + k, "AD_" + k }),
        .. Enumerable.Range(0, 3).SelectMany(i => new[] { $"infinitychaptertitle_{i}", $"InfinityDesc_{i}" }),
        .. Enumerable.Range(0, 2).SelectMany(i => new[] { $"okchallengetitle_{i}", $"okchallengedesc_{i}" }),
    ];
}
