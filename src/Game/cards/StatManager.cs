using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>
/// The laboratory: 26 account-wide stat levels bought with gold, one level at a time, and a reset for gems that
/// refunds gold by its own three price shapes (kept as they are, so a reset may give back more or less than was paid).
/// </summary>
public class StatManager : NVSingleton<StatManager>
{
    public const int MaxPrice = 3000, LowMaxPrice = 2000;

    public List<UserStatItemBase> HumanoidUserStatItemBases = new();
    public List<UserStatItemBase> MechanicUserStatItemBases = new();
    public List<UserStatItemBase> BuildingUserStatItemBases = new();
    /// <summary>Bound in this order: CommanderDefense, CommanderHp, CommanderMineral, CommanderGas, HPRegen, ManaAmount, ManaSpeed, Scv.</summary>
    public List<UserStatItemBase> CommandcenterUserStatItemBases = new();
    public GameObject? CommandcenterUserStatDummy;
    /// <summary>CommanderAttack, CommanderAttackSpeed, CommanderAttackRange.</summary>
    public List<UserStatItemBase> CommanderUserStatItemBases = new();
    /// <summary>One icon per stat, by its value.</summary>
    public Sprite?[] UpgradeIcons = new Sprite?[26];
    public Sprite? Icon_Lock, OriginalIcon;
    public Button? ResetButton;
    public Text? ResetCostText;
    public int resetCost = 20;
    public Button? currentBackPanelBtn;

    static readonly UpgradeType[] CommandCentreOrder =
    {
        UpgradeType.CommanderDefense, UpgradeType.CommanderHp, UpgradeType.CommanderMineral, UpgradeType.CommanderGas,
        UpgradeType.HPRegen, UpgradeType.ManaAmount, UpgradeType.ManaSpeed, UpgradeType.Scv,
    };

    /// <summary>Chapter progress from which the worker row is shown.</summary>
    public const int ScvRowFromChapter = 5;

    public bool ScreenReady { get; private set; }

    static GameManager Profile => GameManager.Instance;

    // ---------- prices ----------

    /// <summary>Gold for the next level of a stat whose level is <paramref name="level"/>; 0 for a value outside the 26.</summary>
    public static int Price(UpgradeType type, int level)
    {
        (int start, int step, int cap) = type switch
        {
            UpgradeType.HumanoidAttack or UpgradeType.HumanoidDefense or UpgradeType.HumanoidHp or UpgradeType.HumanoidAttackRange => (170, 30, MaxPrice),
            UpgradeType.HumanoidAttackSpeed => (200, 50, MaxPrice),
            UpgradeType.MechanicAttack or UpgradeType.MechanicDefense or UpgradeType.MechanicHp or UpgradeType.MechanicAttackRange => (200, 30, MaxPrice),
            UpgradeType.MechanicAttackSpeed => (250, 50, MaxPrice),
            UpgradeType.BuildingAttack or UpgradeType.BuildingDefense or UpgradeType.BuildingHp => (150, 30, MaxPrice),
            UpgradeType.BuildingAttackSpeed => (200, 50, LowMaxPrice),
            UpgradeType.BuildingAttackRange => (170, 30, LowMaxPrice),
            UpgradeType.CommanderDefense => (170, 30, LowMaxPrice),
            UpgradeType.CommanderHp or UpgradeType.CommanderAttack => (150, 30, MaxPrice),
            UpgradeType.CommanderAttackSpeed => (200, 50, MaxPrice),
            UpgradeType.CommanderAttackRange => (170, 30, MaxPrice),
            UpgradeType.CommanderMineral or UpgradeType.CommanderGas or UpgradeType.HPRegen => (170, 30, LowMaxPrice),
            UpgradeType.Scv => (500, 100, LowMaxPrice),
            UpgradeType.ManaAmount or UpgradeType.ManaSpeed => (200, 50, LowMaxPrice),
            _ => (0, 0, 0),
        };
        return Math.Min(start + step * level, cap);
    }

    /// <summary>Gold for the next level of a stat at its current level.</summary>
    public int GetUpgradeCost(UpgradeType upgradeType) =>
        upgradeType is < UpgradeType.HumanoidAttack or > UpgradeType.HPRegen ? 0 : Price(upgradeType, Profile.GetLabLevel(upgradeType));

    /// <summary>The refund per level of shape 0 (170 + 30 L), 1 (200 + 50 L) or 2 (500 + 100 L), each capped at 2000.</summary>
    public static int GetUpgradeCost(int type, int level) => type switch
    {
        0 => Math.Min(170 + 30 * level, LowMaxPrice),
        1 => Math.Min(200 + 50 * level, LowMaxPrice),
        2 => Math.Min(500 + 100 * level, LowMaxPrice),
        _ => 0,
    };

    /// <summary>The refund shape of a stat: attack speeds and mana 1, the worker 2, the rest 0.</summary>
    public static int RefundShape(UpgradeType type) => type switch
    {
        UpgradeType.HumanoidAttackSpeed or UpgradeType.MechanicAttackSpeed or UpgradeType.BuildingAttackSpeed
            or UpgradeType.CommanderAttackSpeed or UpgradeType.ManaSpeed or UpgradeType.ManaAmount => 1,
        UpgradeType.Scv => 2,
        _ => 0,
    };

    /// <summary>Gold a reset gives back for a stat at <paramref name="level"/>.</summary>
    public static long Refund(UpgradeType type, int level)
    {
        int shape = RefundShape(type);
        long sum = 0;
        for (int i = 0; i < level; i++) sum += GetUpgradeCost(shape, i);
        return sum;
    }

    // ---------- buying ----------

    /// <summary>Buys one level; false when the gold is short. The maximum and the level gate are the row's to apply.</summary>
    public bool UpgradeUserStat(UpgradeType upgradeType)
    {
        var profile = Profile;
        if (!profile.UseGold(GetUpgradeCost(upgradeType), true, true)) return false;
        profile.SetLabLevel(upgradeType, profile.GetLabLevel(upgradeType) + 1);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyLabUpgrade, 1, true);
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementLabUpgrade, 1, false, true);
        return true;
    }

    // ---------- reset ----------

    public void AskResetStat()
    {
        if (Profile.Gem < resetCost)
        {
            LobbyContext.Current?.Ui?.ShowToastPopup(Text("LackGem"));
            return;
        }
        LobbyContext.Current?.Ui?.ShowPopup(Text("Reset"), Text("ResetDesc"), () =>
        {
            if (Profile.UseGem(resetCost, true, true)) ResetStat();
        });
    }

    /// <summary>Refunds every level, clears all 26 and redraws the rows.</summary>
    public void ResetStat()
    {
        var profile = Profile;
        long refund = 0;
        foreach (var type in Enum.GetValues<UpgradeType>()) refund += Refund(type, profile.GetLabLevel(type));
        int gold = (int)Math.Min(refund, int.MaxValue);
        profile.EarnGold(gold, true, true);
        foreach (var type in Enum.GetValues<UpgradeType>()) profile.SetLabLevel(type, 0);
        InitRows();
        CoreHooks.Current.Economy.LowerAchievementProgress(MissionKinds.AchievementUseGold, refund);
    }

    // ---------- screen ----------

    /// <summary>The laboratory screen's set-up, once when it first shows.</summary>
    public void InitScreen()
    {
        InitRows();
        if (ResetCostText != null) ResetCostText.Value = F("{0}", resetCost);
        if (ResetButton != null)
        {
            ResetButton.OnClick.RemoveAllListeners();
            ResetButton.OnClick.AddListener(AskResetStat);
        }
        ScreenReady = true;
    }

    void InitRows()
    {
        for (int i = 0; i < HumanoidUserStatItemBases.Count; i++) HumanoidUserStatItemBases[i].InitUserStatItem(UpgradeType.HumanoidAttack + i);
        for (int i = 0; i < MechanicUserStatItemBases.Count; i++) MechanicUserStatItemBases[i].InitUserStatItem(UpgradeType.MechanicAttack + i);
        for (int i = 0; i < BuildingUserStatItemBases.Count; i++) BuildingUserStatItemBases[i].InitUserStatItem(UpgradeType.BuildingAttack + i);
        for (int i = 0; i < CommandcenterUserStatItemBases.Count && i < 7; i++) CommandcenterUserStatItemBases[i].InitUserStatItem(CommandCentreOrder[i]);
        var scv = CommandcenterUserStatItemBases.Count > 7 ? CommandcenterUserStatItemBases[7] : null;
        if (DataManager.Instance.ChapterProcessData < ScvRowFromChapter)
        {
            scv?.GameObject.SetActive(false);
            CommandcenterUserStatDummy?.SetActive(true);
        }
        else
        {
            CommandcenterUserStatDummy?.SetActive(false);
            if (scv != null)
            {
                scv.GameObject.SetActive(true);
                scv.InitUserStatItem(UpgradeType.Scv);
            }
        }
        for (int i = 0; i < CommanderUserStatItemBases.Count; i++) CommanderUserStatItemBases[i].InitUserStatItem(UpgradeType.CommanderAttack + i);
    }

    /// <summary>The icon of a stat; values outside the 26 get the gas icon.</summary>
    public Sprite? GetUpgradeIcon(UpgradeType upgradeType)
    {
        int i = (int)upgradeType;
        return i >= 0 && i < UpgradeIcons.Length && i <= (int)UpgradeType.HPRegen ? UpgradeIcons[i] : UpgradeIcons[(int)UpgradeType.CommanderGas];
    }

    /// <summary>Closes the row whose panel is open or opening (the list scrolled under it).</summary>
    public void CloseOpenPanel()
    {
        if (currentBackPanelBtn == null) return;
        foreach (var row in AllRows)
            if (ReferenceEquals(row.Btn_Panel, currentBackPanelBtn)) row.ClosePanel();
    }

    /// <summary>Every row of the screen, in set-up order.</summary>
    public IEnumerable<UserStatItemBase> AllRows => HumanoidUserStatItemBases.Concat(MechanicUserStatItemBases).Concat(BuildingUserStatItemBases)
        .Concat(CommandcenterUserStatItemBases).Concat(CommanderUserStatItemBases);
}

/// <summary>The laboratory tab page: sets the screen up when it first shows.</summary>
public class LaboratoryPageBase : Script
{
    protected override void Start() => StatManager.Instance.InitScreen();
}
