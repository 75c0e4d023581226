/*
 * Picks the English or Korean sentence builder and holds what both share: formatting, argument
 * checks, lookups of unit and commander values, and an error hook. Callers go through Get, which
 * caches one builder in currentLang; changeLang replaces that builder and saves the choice. The
 * subclasses supply the sentences and call back into the helpers here. The cached builder and the
 * hook are static, so the reset registered with StaticState returns both to their starting values.
 */
using System.Globalization;
using Game.Units;

namespace Game.Core;

/// <summary>Sentences assembled from arguments in code, one builder per language.</summary>
public abstract class Lang
{
    public static Lang? currentLang;

    static Lang()
    {
        // Static field initializers run before this constructor, so DefaultEditorErrorLog is
        // already set when the callback uses it. Clearing the cached builder makes the next Get
        // read the saved language again.
        StaticState.Register(() =>
        {
            currentLang = null;
            EditorErrorLog = DefaultEditorErrorLog;
        });
    }

    /// <summary>The builder of the saved language; on first use an unset choice follows the device (saved only for English or Korean).</summary>
    public static Lang Get
    {
        get
        {
            if (currentLang != null) return currentLang;
            var saved = LanguagePreference.Read();
            bool korean;
            if (saved == -1)
            {
                // On a device set to a third language, such as French, English is used but not
                // saved, so the device is asked again once the cache is empty.
                var system = DeviceLanguage.Current;
                korean = system == SystemLanguage.Korean;
                if (system == SystemLanguage.English) LanguagePreference.Write(0);
                else if (korean) LanguagePreference.Write(1);
            }
            else
            {
                korean = saved == 1;
            }
            currentLang = korean ? new LangKR() : new LangEN();
            return currentLang;
        }
    }

    /// <summary>"EN" English, "KR" Korean, anything else English; saves the choice.</summary>
    public void changeLang(string lang)
    {
        // The match is exact, so "kr" gives English and saves 0. Code still holding the earlier
        // builder keeps the earlier language.
        var korean = lang == "KR";
        currentLang = korean ? new LangKR() : new LangEN();
        LanguagePreference.Write(korean ? 1 : 0);
    }

    public abstract string GoldPurchasePopupInfo(int itemNum);
    public abstract string GetGemPopupInfo(int itemNum);
    public abstract string GetGoldPopupInfo(int itemNum);
    public abstract string TimeFormatter(TimeSpan timeSpan);
    public abstract string Day(int day);
    public abstract string UnitLevelSkillDesc(UnitStatData.UnitKindEnum unitKindEnum, int level);
    public abstract string SkillAbilityDesc(int level);
    public abstract string CommanderLevelSkillDesc(CommanderStatData.CommanderKindEnum commanderKindEnum, int level);
    public abstract string ClearChapterToUnlock(int chapter);
    public abstract string LevelUpToUnlock(int level);
    public abstract string DefaultName();
    public abstract string RemainChance(int amount);
    public abstract string TotalGems(int amount);
    public abstract string GuaranteeCard(int number);
    public abstract string ClearChapter(int chapter);

    /// <summary>
    /// Invariant formatting keeps numbers independent of the device's locale: 1500 under N0 is
    /// "1,500" and 1.5 under F1 is "1.5".
    /// </summary>
    protected static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    protected static GameVariables Data => GameVariables.Instance;

    /// <summary>Checks shared by the unit milestone texts; false when the sentence is empty.</summary>
    protected static bool CheckUnitArgs(UnitStatData.UnitKindEnum kind, int level)
    {
        if (kind == UnitStatData.UnitKindEnum.None)
        {
            LogEditorError("unitKindEnum 이 None입니다.");
            return false;
        }
        if (level != 1 && level != 5 && level != 10)
        {
            LogEditorError("Level파라미터가 잘못되었습니다. level: " + level.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        // Level 1 passes for kinds other than None; levels 5 and 10 pass only up to kind 52, and
        // higher kinds get false without a log.
        return level == 1 || (int)kind <= 52;
    }

    protected static UnitStatData UnitData(UnitStatData.UnitKindEnum kind) => DataManager.Instance.GetUnitStatData(kind);

    protected static CommanderStatData CommanderData(CommanderStatData.CommanderKindEnum kind) => DataManager.Instance.GetCommanderStatData(kind);

    /// <summary>The passive bonus of a commander at its card's saved level (limited to 1..10); mana regen is per 10 s.</summary>
    protected static float CommanderPassiveValue(CommanderStatData.CommanderKindEnum kind)
    {
        // The limited level is used directly as the array index, so the bonus arrays need entries
        // up to index 10. A saved 0 reads entry 1, and 14 reads entry 10.
        var lv = Math.Clamp(DataManager.Instance.GetCommanderUserData(kind).Level, 1, 10);
        return kind switch
        {
            CommanderStatData.CommanderKindEnum.Drifter => Data.COMMANDER_HEALTH_BONUS[lv],
            CommanderStatData.CommanderKindEnum.Braker => Data.COMMANDER_RECOVER_MANA_SPEED_PER_SECOND[lv] * 10f,
            CommanderStatData.CommanderKindEnum.Iris => Data.COMMANDER_BIO_BONUS_DAMAGE[lv],
            CommanderStatData.CommanderKindEnum.XPrime => Data.COMMANDER_MECHANIC_BONUS_DAMAGE[lv],
            CommanderStatData.CommanderKindEnum.Kaiser => Data.COMMANDER_CRITICAL_BONUS[lv],
            _ => 0f,
        };
    }

    protected static void LogEditorError(string message) => EditorErrorLog?.Invoke(message);

    /// <summary>
    /// Must stay above EditorErrorLog: static initializers run in textual order, and the other way
    /// round the hook would start as null and drop messages.
    /// </summary>
    static readonly Action<string> DefaultEditorErrorLog = message => NVDebug.LogError(message);

    /// <summary>Editor-only errors; nothing is written in a build.</summary>
    public static Action<string>? EditorErrorLog = DefaultEditorErrorLog;
}
