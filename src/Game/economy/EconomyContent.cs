/*
 * Loads the economy's seven JSON lists into one object and checks them against the rules that the
 * rest of the economy relies on. Current asks Provider on first use and keeps the answer; by
 * default that is Embedded, parsed once from the build's files. A replacement Provider must be set
 * before the first read of Current, or it has no effect until the registered reset clears the
 * cache. Load does not check what it reads: Validate is a separate call that gathers broken rules
 * as text.
 */
using System.Globalization;
using Game.Core;

namespace Game.Economy;

/// <summary>
/// The economy's designer lists: daily missions, achievements, the final daily reward, the login gifts, the pass, the
/// shop's gem packs and the reward boxes' lists.
/// </summary>
public sealed class EconomyContent
{
    public const string DailyMissionsFile = "Economy/DailyMissions.json";
    public const string AchievementsFile = "Economy/Achievements.json";
    public const string DailyFinalRewardFile = "Economy/DailyFinalReward.json";
    public const string LoginGiftsFile = "Economy/LoginGifts.json";
    public const string PassFile = "Economy/Pass.json";
    public const string ShopFile = "Economy/Shop.json";
    public const string RewardBoxesFile = "Economy/RewardBoxes.json";
    public const int ChallengeSteps = 3;

    public const int LoginDays = 7;

    /// <summary>
    /// Two caches with different lives: the registered reset drops _current but leaves _embedded,
    /// so the build's files are not parsed again. The same mutable object is handed out after a
    /// reset, so a change to its lists would outlast it.
    /// </summary>
    static EconomyContent? _embedded, _current;

    /// <summary>Where the lists come from; a test may give a small fixture instead of the build's files.</summary>
    public static Func<EconomyContent> Provider = () => Embedded;

    /// <summary>
    /// An explicit static constructor runs before the first use of a static member, so the reset is
    /// registered before Current can cache anything.
    /// </summary>
    static EconomyContent()
    {
        StaticState.Register(() =>
        {
            // Both go back together: clearing the cache alone would let a test's Provider fill it
            // again at the next read.
            _current = null;
            Provider = () => Embedded;
        });
    }

    /// <summary>
    /// The field is assigned after Load returns, so a load that throws leaves it null and the next
    /// read tries again.
    /// </summary>
    public static EconomyContent Embedded => _embedded ??= Load(ContentSource.Embedded);

    public static EconomyContent Current => _current ??= Provider();

    public List<DailyMissionData> DailyMissions = [];
    public List<AchievementData> Achievements = [];
    public List<RewardEntry> DailyFinalReward = [];
    public List<RewardEntry> LoginGifts = [];
    public PassTracks Pass = new();
    public ShopContent Shop = new();
    public RewardBoxContent RewardBoxes = new();

    public static EconomyContent Load(ContentSource source) => new()
    {
        DailyMissions = ContentFiles.Read<List<DailyMissionData>>(source, DailyMissionsFile),
        Achievements = ContentFiles.Read<List<AchievementData>>(source, AchievementsFile),
        DailyFinalReward = ContentFiles.Read<List<RewardEntry>>(source, DailyFinalRewardFile),
        LoginGifts = ContentFiles.Read<List<RewardEntry>>(source, LoginGiftsFile),
        Pass = ContentFiles.Read<PassTracks>(source, PassFile),
        Shop = ContentFiles.Read<ShopContent>(source, ShopFile),
        RewardBoxes = ContentFiles.Read<RewardBoxContent>(source, RewardBoxesFile),
    };

    /// <summary>Every rule the screens rely on that the lists break, one line each; empty when all hold.</summary>
    public List<string> Validate()
    {
        var v = new List<string>();
        // Exactly one row per kind: a missing kind reports 0 rows, a doubled one 2.
        foreach (var kind in Enum.GetValues<MissionManager.DailyMissionKind>())
        {
            int n = DailyMissions.Count(d => d.missionKind == kind);
            if (n != 1) v.Add(F("daily mission {0} has {1} rows", kind, n));
        }
        // Catches rows whose kind is outside the enum, which the loop above cannot count: with 4
        // kinds present once and one stray row, the loop reports nothing, but 5 rows against 4
        // kinds does.
        if (DailyMissions.Count != Enum.GetValues<MissionManager.DailyMissionKind>().Length)
            v.Add(F("{0} daily mission rows for {1} kinds", DailyMissions.Count, Enum.GetValues<MissionManager.DailyMissionKind>().Length));
        foreach (var d in DailyMissions)
        {
            if (d.GoalAmount <= 0) v.Add(F("daily mission {0} has goal {1}", d.missionKind, d.GoalAmount));
            Reward(F("daily mission {0}", d.missionKind), d.Reward, d.RewardAmount, v);
        }

        foreach (var kind in Enum.GetValues<MissionManager.AchievementKind>())
        {
            int n = Achievements.Count(a => a.achievementKind == kind);
            if (n != 1) v.Add(F("achievement {0} has {1} rows", kind, n));
        }
        foreach (var a in Achievements)
        {
            var what = F("achievement {0}", a.achievementKind);
            if (a.GoalAmount.Length == 0) v.Add(what + " has no steps");
            // Goals and amounts go by step. The loops below walk each array by its own length, so
            // a mismatch is reported without an index running over.
            if (a.RewardAmount.Length != a.GoalAmount.Length)
                v.Add(F("{0} has {1} goals and {2} amounts", what, a.GoalAmount.Length, a.RewardAmount.Length));
            for (int i = 0; i < a.GoalAmount.Length; i++)
            {
                if (a.GoalAmount[i] <= 0) v.Add(F("{0} step {1} has goal {2}", what, i, a.GoalAmount[i]));
                // Goals must rise strictly: 10, 30, 30 reports step 2 against step 1. Steps count
                // from 0 in these messages, while login days and pass cells count from 1.
                if (i > 0 && a.GoalAmount[i] <= a.GoalAmount[i - 1]) v.Add(F("{0} step {1} does not rise above step {2}", what, i, i - 1));
                if (a.GoalAmount[i] > MissionManager.ACHIEVEMENT_MAX) v.Add(F("{0} step {1} is beyond the counter's cap", what, i));
            }
            foreach (var amount in a.RewardAmount) Reward(what, a.Reward, amount, v);
        }

        if (DailyFinalReward.Count == 0) v.Add("the final daily reward is empty");
        foreach (var r in DailyFinalReward) Reward("the final daily reward", r.itemType, r.amount, v);
        if (LoginGifts.Count != LoginDays) v.Add(F("{0} login gifts for {1} days", LoginGifts.Count, LoginDays));
        for (int i = 0; i < LoginGifts.Count; i++) Reward(F("login gift of day {0}", i + 1), LoginGifts[i].itemType, LoginGifts[i].amount, v);

        Track("free", Pass.Free, v);
        Track("silver", Pass.Silver, v);
        Track("golden", Pass.Golden, v);

        if (Shop.GemPacks.Count == 0) v.Add("the shop sells no gem pack");
        foreach (var pack in Shop.GemPacks)
        {
            if (string.IsNullOrWhiteSpace(pack.productId)) v.Add("a gem pack has no product id");
            if (pack.gems <= 0) v.Add(F("gem pack {0} gives {1} gems", pack.productId, pack.gems));
            if (string.IsNullOrWhiteSpace(pack.price)) v.Add(F("gem pack {0} shows no price", pack.productId));
        }
        // Grouping gives one line per repeated id, even when three packs share it.
        foreach (var id in Shop.GemPacks.GroupBy(p => p.productId).Where(g => g.Count() > 1).Select(g => g.Key))
            v.Add(F("gem pack {0} is sold twice", id));
        if (RewardBoxes.TutorialReward.Count == 0) v.Add("the tutorial reward is empty");
        foreach (var r in RewardBoxes.TutorialReward) Reward("the tutorial reward", r.itemType, r.amount, v);
        if (RewardBoxes.ChallengeSteps.Count != ChallengeSteps)
            v.Add(F("{0} challenge step rewards for {1} steps", RewardBoxes.ChallengeSteps.Count, ChallengeSteps));
        for (int i = 0; i < RewardBoxes.ChallengeSteps.Count; i++)
        {
            if (RewardBoxes.ChallengeSteps[i].Count == 0) v.Add(F("challenge step {0} pays nothing", i));
            foreach (var r in RewardBoxes.ChallengeSteps[i]) Reward(F("challenge step {0}", i), r.itemType, r.amount, v);
        }
        return v;
    }

    /// <summary>
    /// A wrong number of cells does not stop the check: the cells that are there are still
    /// examined, so one run shows the length and the bad rewards together.
    /// </summary>
    static void Track(string name, List<RewardEntry> cells, List<string> v)
    {
        if (cells.Count != PassManager.ROWS) v.Add(F("the {0} pass track has {1} cells for {2} rows", name, cells.Count, PassManager.ROWS));
        for (int i = 0; i < cells.Count; i++) Reward(F("{0} pass cell {1}", name, i + 1), cells[i].itemType, cells[i].amount, v);
    }

    /// <summary>
    /// The two checks are independent, so an undefined item with amount 0 adds two lines. An
    /// undefined type has no name to print, hence the cast to its number.
    /// </summary>
    static void Reward(string what, ItemType type, int amount, List<string> v)
    {
        if (!Enum.IsDefined(type)) v.Add(F("{0} pays an unknown item {1}", what, (int)type));
        if (amount <= 0) v.Add(F("{0} pays {1}", what, amount));
    }

    static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
