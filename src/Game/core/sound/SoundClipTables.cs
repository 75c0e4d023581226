/*
 * Maps the game's sound numbers, unit kinds and enemy kinds to "Sound/" resource paths, and loads
 * or plays nothing itself. SoundManager passes a number or enemy kind to a path method here, then
 * looks up the returned path in its clip cache. Numbered lookups are range-checked, so a bad
 * number gives an empty path instead of an exception. Set-in sounds take a detour: the unit kind
 * is matched to a card, and that card's index picks the voice.
 */
using Game.Units;
using Z = Game.Units.EnemyStatData.ZacKindEnum;

namespace Game.Core;

/// <summary>Resource paths of the numbered sound tables; a number outside a table gives the empty path.</summary>
public static class SoundClipTables
{
    /// <summary>
    /// The position is the number callers pass to PlayUINum, so append new paths at the end;
    /// inserting one shifts every later sound. Entries need not lie under "Sound/UI/": 25 is
    /// "Sound/SetIn/M_Hello".
    /// </summary>
    public static readonly string[] UI =
    {
        "Sound/UI/Click", "Sound/UI/Fail", "Sound/UI/PlaceCard", "Sound/UI/SwitchDeck", "Sound/UI/UnequipCard",
        "Sound/UI/CardLevelUp", "Sound/UI/StatLevelUp", "Sound/UI/ShowCard", "Sound/UI/Twist", "Sound/UI/CuteGiggles",
        "Sound/UI/uh_oh", "Sound/UI/CuteClick", "Sound/UI/Nya", "Sound/UI/HoorayYeah", "Sound/UI/BoxOpen1",
        "Sound/UI/Alert", "Sound/UI/Cute1", "Sound/UI/Touch1", "Sound/UI/Whistle", "Sound/UI/victoryCry",
        "Sound/UI/CardClick", "Sound/UI/Sorting", "Sound/UI/Purchase", "Sound/UI/Coins", "Sound/UI/SkillActivate",
        "Sound/SetIn/M_Hello", "Sound/UI/CardResult", "Sound/UI/CardRotate", "Sound/UI/LevelUpReward", "Sound/Intro/Impact 2",
        "Sound/UI/SpecialPurchase", "Sound/UI/ChapterClear", "Sound/UI/TouchSound2", "Sound/UI/Accelerator", "Sound/UI/Under_Attack",
        "Sound/UI/Your_Base_Is_Under_Attack_3", "Sound/UI/Damn", "Sound/UI/Attack",
    };

    /// <summary>
    /// Numbered separately from UI: 0 is the default set-in here but the click there.
    /// </summary>
    public static readonly string[] GameUI =
    {
        "Sound/SetIn/DefaultSetIn", "Sound/UI/SetCardInGame", "Sound/UI/WaveStart", "Sound/SetIn/BunkerIn",
        "Sound/UI/WaveClear", "Sound/UI/GameOver", "Sound/Unit/S_Battlehorn", "Sound/Enemy/EnemyLvUp",
    };

    public static readonly string[] Effect =
    {
        "Sound/Skill/BoostingJuice", "Sound/Skill/BombingExplosion", "Sound/Skill/ExtremeOpening", "Sound/Skill/TurboAccelerator",
        "Sound/Skill/Focus", "Sound/Skill/ShieldBreaker", "Sound/Skill/TeamFortress", "Sound/Skill/BattleFury",
        "Sound/Skill/GreedMineral", "Sound/Skill/Assault", "Sound/UI/ChargeUp", "Sound/UI/ClearEffect",
    };

    public static readonly string[] EffectEnemy = { "Sound/Enemy/HealCrabHeal" };

    /// <summary>Unit voices by unit card index, names under "Sound/SetIn/".</summary>
    static readonly string[] UnitVoiceNames =
    {
        "M_GOGOGO", "M_Inferno_CoverMe", "M_Warmecha_Unacceptable", "BuildingSetIn1", "BuildTurret",
        "M_Ironpound_Mypleasure", "M_Destroyer_Getready", "M_Emperor_StandingBy", "F_Medispark_OhYeah", "F_Sniperwatch_CAREFUL",
        "M_Redfist_Backup", "M_Ironshield_Oh", "M_Toranado_Attack", "M_Titan_Sectorclear", "BuildTurret",
        "M_Atomic_Incoming", "BuildingSetIn1", "BuildingSetIn1", "BuildingSetIn1", "M_Toranado_Attack",
        "M_Inferno_CoverMe", "BuildingSetIn1", "BuildingSetIn1", "M_RocketWarrior_EnemySpotted", "M_Repairbot_Orderreceived",
        "F_Starsoldier_HEY_BUDDY", "M_HF_Initiating_1_UK_stereo", "M_SkyStriker_Staybehind", "M_Nemesis_Whatever", "M_RepairDrone_Problem",
        "BuildingSetIn1", "BuildTurret", "M_RailLauncher_DestroyIt", "F_Lasernite_Yes_Sir3", "M__FirstDefender_Hey",
        "M_Sniperstorm_CopyThat", "M_Starduster_Wow", "M_Warbrawler_Danger", "F_Healward_BYE_BYE", "M_Armageddon_Welcome",
        "M_TurboShot_Laugh", "F_Lasernite_Yes_Sir3", "F_Narcas_HOLD_HERE", "M_Slayer_Incoming", "M_Purian_really",
        "F_Hunter_LAUGH", "M_Incendio_Fire", "M_Mechbyte_Start", "M_Protecto_Takecover", "M_Steelix_CoverMe",
        "M_Synapse_System",
    };

    public const string LobbyMusic = "Sound/BGM/LobbyBGM";
    /// <summary>
    /// SoundManager starts index 3 in conquer mode and index 0 otherwise, so reordering changes
    /// which track a battle opens with.
    /// </summary>
    public static readonly string[] BattleMusic = { "Sound/BGM/BattleBGM", "Sound/BGM/WaveBGM", "Sound/BGM/BattleBGM2", "Sound/BGM/ConquerBGM" };
    public const string LevelUpJingle = "Sound/UI/GameLevelUp";
    /// <summary>The boss wave's music: the further battle track.</summary>
    public const string BossMusic = "Sound/BGM/BattleBGM2";

    /// <summary>
    /// An empty result still reaches GetOrAddAudioClip, which turns it into "Sound/", and a failed
    /// load of that path is logged once.
    /// </summary>
    public static string UIPath(int num) => At(UI, num);
    public static string GameUIPath(int num) => At(GameUI, num);
    public static string EffectPath(int num) => At(Effect, num);
    public static string EffectEnemyPath(int num) => At(EffectEnemy, num);

    /// <summary>
    /// The folder is prefixed only after the range check, so a bad number gives "" and not a bare
    /// "Sound/SetIn/". Names must match the keys of UnitVoiceSounds.Families, which builds its
    /// recipes under the same paths.
    /// </summary>
    public static string UnitVoicePath(int num) => num >= 0 && num < UnitVoiceNames.Length ? "Sound/SetIn/" + UnitVoiceNames[num] : "";

    /// <summary>A squad's set-in sound: the voice of its kind's card, or null for a kind without a card.</summary>
    public static string? SetInPath(UnitStatData.UnitKindEnum kind)
    {
        // The first card with this kind wins if several share it.
        var card = CoreContent.Current.cardStatDatas.Find(c => c.unitKind == kind);
        // The voice follows the card's CardIdx, not its position in the list. Index 0 gives
        // "M_GOGOGO" here, whereas SkillSoundPath gives the lightning sound for 0.
        var path = card == null ? "" : UnitVoicePath(card.CardIdx);
        // Null also covers a card whose CardIdx lies outside the voice table.
        return path.Length > 0 ? path : null;
    }

    /// <summary>The unit voice table with "Sound/Skill/Lightning" at 0.</summary>
    public static string SkillSoundPath(int num) => num == 0 ? "Sound/Skill/Lightning" : UnitVoicePath(num);

    /// <summary>
    /// The Zalloon range arm compares enum values, so a kind numbered between its two ends gets
    /// that sound without being named. Unlisted kinds give "", which PlaySpawnZergNum checks to
    /// skip the clip lookup.
    /// </summary>
    public static string SpawnPath(EnemyStatData.ZacKindEnum kind) => kind switch
    {
        Z.Wagmon => "Sound/Unit/S_Wagmon",
        Z.Pizzle or Z.Kaka => "Sound/Unit/S_ZerglingB",
        Z.Valkis => "Sound/Unit/S_Valkis",
        Z.Camelon => "Sound/Unit/S_Camelon",
        Z.Gron => "Sound/Unit/S_Gron",
        Z.Megacrawl => "Sound/Unit/S_Megacrawl",
        Z.Disfang => "Sound/Unit/S_Disfang",
        Z.Vycoon => "Sound/Unit/S_Vycoon",
        Z.Bluss => "Sound/Unit/S_Bluss",
        Z.ZalloonWagmon or Z.ZalloonPizzle or Z.ZalloonValkis or Z.ZalloonMegacrawl => "Sound/Unit/S_Zalloon",
        >= Z.ZalloonCamelon and <= Z.ZalloonFlameHound => "Sound/Unit/S_Zalloon",
        _ => "",
    };

    /// <summary>
    /// Valid numbers run from 0 to Length - 1: with the single entry of EffectEnemy, 0 gives its
    /// path while 1 and -1 give "".
    /// </summary>
    static string At(string[] table, int num) => num >= 0 && num < table.Length ? table[num] : "";
}
