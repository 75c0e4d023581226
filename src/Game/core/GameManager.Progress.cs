/*
 * Turns earned experience into levels, grants what each level brings, and advances saved progress
 * after a won battle. `EarnExp` adds the amount and calls `UserLevelCal`, which calls
 * `CheckBenefitOfUserLevelUp` for each level passed and then stores level and experience.
 * `CheckChapterProcessAndSave` picks its branch by `Mode`; a first story clear goes on to
 * `CheckBenefitOfStoryClear`, which unlocks rewards and queues lobby changes in `OnLobbyStart`.
 * Progress counters live in `DataManager`, while the `Current...` fields hold the chapter to play
 * next.
 */
using Game.Skills;
using Game.Units;

namespace Game.Core;

public partial class GameManager
{
    /// <summary>Experience needed to pass each level below 30: 120 + 20 × i.</summary>
    public static readonly int[] EXP_TABLE = Enumerable.Range(0, 30).Select(i => 120 + 20 * i).ToArray();

    /// <summary>
    /// Bounds the loop in `UserLevelCal`. Experience left over after this many level-ups stays in
    /// `_userExp` and is used by the next call.
    /// </summary>
    const int MaxLevelUpsPerCall = 51;

    /// <summary>
    /// Levels 0 to 29 read the table and higher ones use the formula: level 1 needs 140, level 29
    /// needs 700, level 30 needs 750 and level 31 needs 800. A negative level is out of the table's
    /// range and throws.
    /// </summary>
    public static int GetNeedExp(int level) => level < 30 ? EXP_TABLE[level] : (level - 30) * 50 + 750;

    /// <summary>Adds experience and turns the surplus into level-ups.</summary>
    public void EarnExp(int value)
    {
        // Adding as `long` keeps a huge gain from wrapping round to a negative number; the sum
        // stops at the `int` limits. A negative value lowers the experience, but no level is taken
        // back.
        _userExp = (int)Math.Clamp((long)_userExp + value, int.MinValue, int.MaxValue);
        UserLevelCal();
    }

    /// <summary>
    /// The comparison is strict, so experience equal to the need does not yet raise the level.
    /// Example: level 1 with 300 experience needs 140, becomes level 2 with 160 left, and stops
    /// there because level 2 needs exactly 160.
    /// </summary>
    public void UserLevelCal()
    {
        int maxLevel = Vars.USER_MAX_LEVEL;
        int level = UserLevel;
        if (level < maxLevel)
        {
            int need = GetNeedExp(level);
            int ups = 0;
            // The loop stops at the top level so a large gain can never pass it.
            while (_userExp > need && ups < MaxLevelUpsPerCall && level < maxLevel)
            {
                level++;
                // Runs once per level passed, so a jump over several levels collects the rewards
                // of each. `_userLevel` still holds the old value at this point, which is why the
                // new level is passed as an argument.
                CheckBenefitOfUserLevelUp(level);
                // Subtracts the need of the level just left; `need` may be refreshed only after
                // this.
                _userExp -= need;
                need = GetNeedExp(level);
                ups++;
            }
        }
        // At the top level, experience is held at that level's need. `LoadUserData` applies the
        // same upper limit when reading it back.
        if (level >= maxLevel) _userExp = Math.Min(_userExp, GetNeedExp(maxLevel));
        _userLevel = level;
        // Level and experience belong together, since the experience has already been reduced for
        // the levels gained; the batch groups the two writes.
        using (Store.BeginBatch())
        {
            Store.SetInt("UserLevel", _userLevel);
            Store.SetInt("UserExp", _userExp);
        }
    }

    /// <summary>What reaching a level grants: pending level-up rewards, deck slots, the energy cap.</summary>
    public void CheckBenefitOfUserLevelUp(int userLevel)
    {
        var dm = DataManager.Instance;
        // Amounts are added to rewards still waiting, so calling this twice for one level grants
        // them twice. The deck lengths and energy cap below are recalculated from the level and
        // can be repeated without change.
        foreach (var (type, amount) in RewardData.LevelUpReward(userLevel))
            dm.LevelUpReward[type] = dm.LevelUpReward.TryGetValue(type, out var had) ? had + amount : amount;
        dm.SaveLevelUpReward();

        var vars = Vars;
        dm.UnitDeckLength = GameVariables.CountOpenSlots(vars.LockLvUnitDeck, userLevel);
        dm.SkillDeckLength = GameVariables.CountOpenSlots(vars.LockLvSkillDeck, userLevel);
        TotalMaxEnergy = vars.GetTotalMaxEnergy(userLevel);
    }

    public void LevelUpDebug()
    {
        int level = UserLevel;
        var dm = DataManager.Instance;
        // Taken before the call below, which overwrites `UnitDeckLength`; the deck panels are
        // refreshed only if the count changed.
        int unitSlots = dm.UnitDeckLength;
        CheckBenefitOfUserLevelUp(level + 1);
        if (dm.UnitDeckLength != unitSlots) LobbyUi?.RefreshDeckPanels();
        _userLevel = level + 1;
        Store.SetInt("UserLevel", _userLevel);
        LobbyUi?.UpdateLevelText();
    }

    /// <summary>Called once when a battle is won: advances the current mode's saved progress, then tries the cloud upload.</summary>
    public void CheckChapterProcessAndSave()
    {
        var dm = DataManager.Instance;
        var vars = Vars;
        switch (Mode)
        {
            case GameMode.Conquer:
                // Only a win at or beyond the saved position counts. With chapter 1, stage 2
                // saved, winning chapter 1, stage 1 again changes nothing.
                if (CurrentConquerChapter >= dm.ConquerProcessData && CurrentConquerSubChapter >= dm.ConquerSubProcessData)
                {
                    var subMax = vars.ConquerSubMaxNum;
                    int stages = CurrentConquerChapter < subMax.Count ? subMax[CurrentConquerChapter] : 0;
                    // Stages are 0-based: in a chapter of 5, winning stage 3 moves on to stage 4,
                    // and winning stage 4 opens the next chapter at stage 0. A chapter with no
                    // entry in `ConquerSubMaxNum` has 0 stages and so counts as finished.
                    if (CurrentConquerSubChapter < stages - 1)
                    {
                        dm.ConquerSubProcessData++;
                        CurrentConquerSubChapter = dm.ConquerSubProcessData;
                    }
                    else
                    {
                        dm.ConquerProcessData++;
                        dm.ConquerSubProcessData = 0;
                        // After the last chapter the saved counter equals the chapter count,
                        // meaning that all are cleared, while the current selection stays on the
                        // stage just played.
                        if (dm.ConquerProcessData < vars.ConquerChapterCount)
                        {
                            CurrentConquerChapter = dm.ConquerProcessData;
                            CurrentConquerSubChapter = 0;
                        }
                        Store.SetInt(DataManager.KeyConquerProcessData, dm.ConquerProcessData);
                    }
                    Store.SetInt(DataManager.KeyConquerSubProcessData, dm.ConquerSubProcessData);
                }
                break;
            case GameMode.Challenge:
            {
                dm.EnsureChallengeProcess();
                int chapter = CurrentChallengeChapter;
                if (chapter >= 0 && chapter < dm.ChallengeProcess.Count)
                {
                    // Counts wins per chapter. The first reports the hard clear and the second the
                    // hell clear; later wins only raise the number.
                    int value = ++dm.ChallengeProcess[chapter];
                    if (value == 1) CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementHardClear, 1, false, false);
                    else if (value == 2) CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementHellClear, 1, false, false);
                    dm.SaveChallengeProcess();
                }
                break;
            }
            case GameMode.Default:
                if (CurrentChapter >= dm.ChapterProcessData)
                {
                    // Must be raised before the benefits are granted, because
                    // `CheckBenefitOfStoryClear` cuts the challenge list to this count.
                    // `CurrentChapter` moves on only afterwards, as the benefits need the chapter
                    // just cleared.
                    dm.ChapterProcessData++;
                    CheckBenefitOfStoryClear(CurrentChapter);
                    CurrentChapter = Math.Min(CurrentChapter + 1, Math.Max(0, vars.StoryChapterCount - 1));
                    Store.SetInt(DataManager.KeyChapterProcessData, dm.ChapterProcessData);
                }
                break;
        }
        // Comes after the switch so that the upload follows the progress writes; modes without a
        // branch above reach it too.
        CoreHooks.Current.Platform.SaveToCloudSafe();
    }

    /// <summary>What clearing a story chapter (0-based) unlocks.</summary>
    public void CheckBenefitOfStoryClear(int chapter)
    {
        switch (chapter)
        {
            case 0:
                RewardCardBoxUnitPreset.Add(UnitStatData.UnitKindEnum.Sniperwatch);
                SaveRewardCardBoxPresets();
                break;
            case 1:
                QueueLobbyAction(StoryClearAction.A);
                RewardCardBoxUnitPreset.Add(UnitStatData.UnitKindEnum.Warmecha);
                SaveRewardCardBoxPresets();
                break;
            case 2:
                CoreHooks.Current.Platform.RequestRateApp();
                RewardCardBoxUnitPreset.Add(UnitStatData.UnitKindEnum.Starfaller);
                SaveRewardCardBoxPresets();
                QueueLobbyAction(StoryClearAction.B);
                break;
            case 3:
                RewardCardBoxSkillPreset.Add(SkillCardStatData.SkillType.Scan);
                SaveRewardCardBoxPresets();
                break;
            case 4:
            case 6:
            case 8:
                QueueLobbyAction(StoryClearAction.C);
                break;
            case 5:
                QueueLobbyAction(StoryClearAction.D);
                break;
        }

        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementChapterClear, chapter, true, false);

        var dm = DataManager.Instance;
        // Adds an unplayed challenge entry for the cleared chapter, then trims any excess. With
        // the counter at 4, a list of 3 grows to 4, and a list already at 4 grows to 5 and is cut
        // back to 4.
        dm.ChallengeProcess.Add(0);
        if (dm.ChallengeProcess.Count > dm.ChapterProcessData)
            dm.ChallengeProcess.RemoveRange(dm.ChapterProcessData, dm.ChallengeProcess.Count - dm.ChapterProcessData);
        dm.SaveChallengeProcess();

        CoreHooks.Current.Platform.PrefetchChapterMaps(chapter + 1);
    }

    void QueueLobbyAction(StoryClearAction action)
    {
        Action? onConquerToggle = action == StoryClearAction.D ? StartConquerLobbyTutoOnce : null;
        // `LobbyUi` is looked up when the action runs, not when it is queued, because the battle
        // that queues it ends before the next lobby starts.
        OnLobbyStart += () => LobbyUi?.ApplyStoryClearAction(action, onConquerToggle);
    }

    static void StartConquerLobbyTutoOnce()
    {
        // This only reads the flag, so the tutorial starts on each call for as long as the stored
        // value is 0.
        if (GameSave.Prefs.GetInt("conquerLobbyTuto", 0) == 0) CoreHooks.Current.Tutorial.StartConquerLobbyTuto();
    }
}
