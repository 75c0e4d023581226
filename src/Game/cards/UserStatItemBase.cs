/*
 * Runs one laboratory row: it works out the stat's texts, decides whether the next level can be
 * bought, and animates the panel under the tile. InitUserStatItem has to run first, since it
 * stores the stat that Upgrade and TogglePanel use later. UpdateUI redraws the row at the start
 * and after each successful purchase. The hold button calls Upgrade repeatedly, and the row stops
 * it through NotifyNoGold or by disabling it. Rows share StatManager.currentBackPanelBtn, which
 * records whose panel is open.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using static Game.Cards.CardText;

namespace Game.Cards;

/// <summary>
/// One laboratory row: icon, level and lock on its tile, and a panel that opens under it with the stat's name,
/// current and next bonus and the price on the hold-to-repeat upgrade button. One row is open at a time.
/// </summary>
public class UserStatItemBase : Script
{
    /// <summary>
    /// Both sizes have the same width, so only the height animates, from 0 to 700 and back.
    /// </summary>
    public static readonly Vector2 ClosedPanel = new(400f, 0f);
    public static readonly Vector2 OpenPanel = new(400f, 700f);
    public const float PanelSeconds = 0.25f;

    /// <summary>
    /// Besides taking taps, this button identifies the row in StatManager.currentBackPanelBtn,
    /// where it is compared by reference.
    /// </summary>
    public Button? Btn_Panel;
    public Button? Btn_Main;
    public Text? Text_Level, Text_Cost, Text_CurrentValue, Text_NextValue, Text_StatName;
    /// <summary>The stat's name on the tile, always shown.</summary>
    public Text? Text_Caption;
    public GameObject? Arrow;
    public Image? Image_Icon;
    public Image? BackPanel;
    public Image? SymbolBackIcon;
    public GameObject? StatNameContainer, ValueContainer, GroupCostContainer;
    public GameObject? Icon_Lock, LockLv;
    public Text? Text_LockLv;
    public UserStatUpgradeButtonBase? userStatUpgradeButtonBase;
    public UpgradeType m_UpgradeType;

    static GameVariables Vars => GameVariables.Instance;

    /// <summary>
    /// Turns true only once the opening animation has finished, because the value container is
    /// activated in its completion callback; it turns false as soon as closing starts.
    /// </summary>
    public bool IsOpen => ValueContainer != null && ValueContainer.ActiveSelf;
    public bool IsLocked => LockLv != null && LockLv.ActiveSelf;

    // ---------- rules ----------

    public static int GetStatMaxLv(UpgradeType upgradeType) => Vars.GetLabMaxLevel(upgradeType);

    /// <summary>True while the stat is below its maximum; false for values outside the 26.</summary>
    public static bool CheckStatMaxLv(UpgradeType upgradeType) =>
        upgradeType is >= UpgradeType.HumanoidAttack and <= UpgradeType.HPRegen && GameManager.Instance.GetLabLevel(upgradeType) < GetStatMaxLv(upgradeType);

    /// <summary>The player level needed to buy the next level: L / 2 for a maximum of 100, 2 L for 20, else L.</summary>
    public static int LockLvCriteria(int maxLvType, int currentLevel) => maxLvType switch
    {
        100 => currentLevel / 2,
        20 => 2 * currentLevel,
        _ => currentLevel,
    };

    /// <summary>How a stat's bonus reads: whole numbers, two decimals, mana speed (× 10) or a percentage.</summary>
    public enum DisplayKind { Whole, TwoDecimals, ManaSpeed, Percent }

    /// <summary>
    /// Selects the format in BonusText and MaxBonusText. A stat not listed here falls to Whole, so
    /// a new fractional stat needs its own arm.
    /// </summary>
    public static DisplayKind KindOf(UpgradeType type) => type switch
    {
        UpgradeType.HumanoidAttackRange or UpgradeType.MechanicAttackRange or UpgradeType.BuildingAttackRange or UpgradeType.CommanderAttackRange
            => DisplayKind.TwoDecimals,
        UpgradeType.ManaSpeed => DisplayKind.ManaSpeed,
        UpgradeType.HumanoidAttackSpeed or UpgradeType.MechanicAttackSpeed or UpgradeType.BuildingAttackSpeed or UpgradeType.CommanderAttackSpeed
            => DisplayKind.Percent,
        _ => DisplayKind.Whole,
    };

    /// <summary>The constant a level multiplies for the shown bonus (the battle uses the same).</summary>
    public static float Term(UpgradeType type)
    {
        var v = Vars;
        // The four attack speeds share one constant. An unlisted type gives 0, so its bonus reads
        // as zero and no error is raised.
        return type switch
        {
            UpgradeType.HumanoidAttack => v.UPGRADE_HUMAN_DAMAGE_TERM,
            UpgradeType.HumanoidDefense => v.UPGRADE_HUMAN_DEFENSE_TERM,
            UpgradeType.HumanoidHp => v.UPGRADE_HUMAN_HP_TERM,
            UpgradeType.HumanoidAttackRange => v.UPGRADE_HUMAN_ATTACKRANGE_TERM,
            UpgradeType.MechanicAttack => v.UPGRADE_MECHANIC_DAMAGE_TERM,
            UpgradeType.MechanicDefense => v.UPGRADE_MECHANIC_DEFENSE_TERM,
            UpgradeType.MechanicHp => v.UPGRADE_MECHANIC_HP_TERM,
            UpgradeType.MechanicAttackRange => v.UPGRADE_MECHANIC_ATTACKRANGE_TERM,
            UpgradeType.BuildingAttack => v.UPGRADE_BUILDING_DAMAGE_TERM,
            UpgradeType.BuildingDefense => v.UPGRADE_BUILDING_DEFENSE_TERM,
            UpgradeType.BuildingHp => v.UPGRADE_BUILDING_HP_TERM,
            UpgradeType.BuildingAttackRange => v.UPGRADE_BUILDING_ATTACKRANGE_TERM,
            UpgradeType.CommanderDefense => v.UPGRADE_COMMANDCENTER_DEFENSE_TERM,
            UpgradeType.CommanderHp => v.UPGRADE_COMMANDCENTER_HP_TERM,
            UpgradeType.CommanderAttack => v.UPGRADE_COMMANDER_DAMAGE_TERM,
            UpgradeType.CommanderAttackRange => v.UPGRADE_COMMANDER_ATTACKRANGE_TERM,
            UpgradeType.CommanderMineral => v.UPGRADE_COMMANDCENTER_MINERAL_TERM,
            UpgradeType.CommanderGas => v.UPGRADE_COMMANDCENTER_GAS_TERM,
            UpgradeType.Scv => v.UPGRADE_SCV_TERM,
            UpgradeType.ManaAmount => v.UPGRADE_MANA_AMOUNT_TERM,
            UpgradeType.ManaSpeed => v.UPGRADE_MANA_SPEED_TERM,
            UpgradeType.HPRegen => v.UPGRADE_HP_REGEN_TERM,
            UpgradeType.HumanoidAttackSpeed or UpgradeType.MechanicAttackSpeed or UpgradeType.BuildingAttackSpeed
                or UpgradeType.CommanderAttackSpeed => v.USER_STAT_ATTACKSPEED_TERM,
            _ => 0f,
        };
    }

    /// <summary>The bonus of <paramref name="level"/> levels as the row writes it; <paramref name="next"/> adds the plus sign.</summary>
    public static string BonusText(UpgradeType type, int level, bool next)
    {
        // With a term of 0.05, three levels of mana speed read 3 × 0.05 × 10 = 1.50. Whole and
        // Percent apply no rounding, so a fractional term shows its decimals. Percent carries its
        // % sign only in the next-level form.
        float term = Term(type);
        return KindOf(type) switch
        {
            DisplayKind.TwoDecimals => F(next ? "+{0:F2}" : "{0:F2}", level * term),
            DisplayKind.ManaSpeed => F(next ? "+{0:F2}" : "{0:F2}", level * term * 10f),
            DisplayKind.Percent => F(next ? "+{0}%" : "{0}", level * term),
            _ => F(next ? "+{0}" : "{0}", level * term),
        };
    }

    /// <summary>The total bonus shown at the maximum.</summary>
    public static string MaxBonusText(UpgradeType type, int level)
    {
        // Always written with a plus sign, and percentages get one decimal here: 20 levels at a
        // term of 0.5 read +10.0%.
        float total = level * Term(type);
        return KindOf(type) switch
        {
            DisplayKind.Percent => F("+{0:F1}%", total),
            DisplayKind.TwoDecimals => F("+{0:F2}", total),
            DisplayKind.ManaSpeed => F("+{0:F2}", total * 10f),
            _ => F("+{0}", total),
        };
    }

    // ---------- the row ----------

    public void InitUserStatItem(UpgradeType upgradeType)
    {
        // The icon is set only here because it depends on the stat and not on its level; UpdateUI
        // can then run after each purchase without touching it.
        SetUpgradeBtn(upgradeType);
        UpdateUI(upgradeType);
        if (Image_Icon != null) Image_Icon.Sprite = StatManager.Instance.GetUpgradeIcon(upgradeType);
    }

    public void SetUpgradeBtn(UpgradeType upgradeType)
    {
        // Stored before the null check, so Upgrade knows its stat even on a row without a panel
        // button.
        m_UpgradeType = upgradeType;
        if (Btn_Panel == null) return;
        // Clearing first keeps a second initialisation from adding TogglePanel twice, which would
        // make one tap toggle the panel two times.
        Btn_Panel.OnClick.RemoveAllListeners();
        Btn_Panel.OnClick.AddListener(TogglePanel);
    }

    /// <summary>
    /// Ends in one of three states: at the maximum, gated by player level, or buyable. The maximum
    /// is tested first and returns early, so the gate is never worked out for a finished stat.
    /// </summary>
    public void UpdateUI(UpgradeType upgradeType)
    {
        var profile = GameManager.Instance;
        int level = profile.GetLabLevel(upgradeType);
        int max = GetStatMaxLv(upgradeType);
        // Looked up before the maximum test, so GetUpgradeCost is also called for a stat that has
        // no next level.
        int price = StatManager.Instance.GetUpgradeCost(upgradeType);
        string name = LocalizationManager.Instance.GetStringFromCodePrefix("Lab", upgradeType.ToString());
        Write(Text_StatName, name);
        Write(Text_Caption, name);
        var manager = StatManager.Instance;
        if (level >= max)
        {
            SetBuyable(false);
            Write(Text_Level, Text("MaxLevel"));
            // Hides the parent of the cost text, so whatever shares that holder goes with the
            // number. The current value and arrow go too, leaving only the total bonus.
            Text_Cost?.Transform.Parent?.GameObject.SetActive(false);
            Text_CurrentValue?.GameObject.SetActive(false);
            Arrow?.SetActive(false);
            Write(Text_NextValue, MaxBonusText(upgradeType, level));
            if (KindOf(upgradeType) == DisplayKind.Percent) NVDebug.Log("currentValue " + level * Term(upgradeType));
            return;
        }
        // Uses the stored level, not the one displayed. At stored level 7 the gate is 3 for a
        // maximum of 100 (integer division), 14 for 20, and 7 otherwise.
        int gate = LockLvCriteria(max, level);
        // Stored levels count from 0 but are shown from 1: level 0 reads Lv.1, while its current
        // bonus is still 0 × term.
        Write(Text_Level, F("<size=36>Lv.</size>{0}", level + 1));
        Write(Text_Cost, F("{0}", price));
        Text_Cost?.Transform.Parent?.GameObject.SetActive(true);
        Text_CurrentValue?.GameObject.SetActive(true);
        Arrow?.SetActive(true);
        Write(Text_CurrentValue, BonusText(upgradeType, level, false));
        Write(Text_NextValue, BonusText(upgradeType, level + 1, true));
        // Reaching the gate is enough: with a gate of 14, player level 13 is locked and 14 can
        // buy.
        if (profile.UserLevel < gate)
        {
            LockLv?.SetActive(true);
            Icon_Lock?.SetActive(true);
            Write(Text_LockLv, F("{0}\n<size=40><color=#FF0000>{1}</color></size>", Text("UserLevel"), gate));
            SetBuyable(false);
            if (SymbolBackIcon != null) SymbolBackIcon.Sprite = manager.Icon_Lock;
        }
        else
        {
            LockLv?.SetActive(false);
            Icon_Lock?.SetActive(false);
            SetBuyable(true);
            if (SymbolBackIcon != null) SymbolBackIcon.Sprite = manager.OriginalIcon;
        }
    }

    /// <summary>
    /// Sets both the button's own state and the hold script. Disabling the script runs its
    /// OnDisable, which ends a hold in progress, so repeat buying stops when a purchase reaches the
    /// maximum or the gate.
    /// </summary>
    void SetBuyable(bool buyable)
    {
        if (Btn_Main != null) Btn_Main.Interactable = buyable;
        if (userStatUpgradeButtonBase != null) userStatUpgradeButtonBase.Enabled = buyable;
    }

    /// <summary>Buys one level; a failed purchase stops the repeat. The sound plays either way.</summary>
    public void Upgrade()
    {
        // Runs on the press and again on each repeat. Success redraws the row, which may disable
        // the button; failure leaves the texts as they are and ends the hold.
        UISounds.PlayUINum(6);
        if (StatManager.Instance.UpgradeUserStat(m_UpgradeType)) UpdateUI(m_UpgradeType);
        else userStatUpgradeButtonBase?.NotifyNoGold();
    }

    /// <summary>A tap on the tile: opens this row's panel (closing the one open) or closes it.</summary>
    public void TogglePanel()
    {
        var manager = StatManager.Instance;
        var mine = Btn_Panel;
        // Another row is recorded as open. Its reference is cleared and its click invoked, which
        // runs that row's own TogglePanel; finding nothing recorded, that call goes straight to
        // its IsOpen test and shuts the panel. Control then returns here to open this one.
        if (manager.currentBackPanelBtn != null && !ReferenceEquals(manager.currentBackPanelBtn, mine))
        {
            var other = manager.currentBackPanelBtn;
            manager.currentBackPanelBtn = null;
            other.OnClick.Invoke();
        }
        else if (ReferenceEquals(manager.currentBackPanelBtn, mine))
        {
            manager.currentBackPanelBtn = null;
        }
        // The shared reference was already cleared above, so after closing no row is recorded as
        // open.
        if (IsOpen)
        {
            Shut();
            return;
        }
        // above the other tiles while open
        Transform.SetAsLastSibling();
        // The tile is raised within its parent, then the parent among its own siblings. Closing
        // does not restore either order, so don't rely on child indexes to find a row.
        Transform.Parent?.SetAsLastSibling();
        Resize(OpenPanel, () =>
        {
            // Runs when the panel has reached full size, so the contents don't appear over a
            // half-grown panel. The cost group stays hidden for a stat at its maximum.
            StatNameContainer?.SetActive(true);
            ValueContainer?.SetActive(true);
            GroupCostContainer?.SetActive(CheckStatMaxLv(m_UpgradeType));
        });
        // Recorded at once, without waiting for the animation, so ClosePanel can also clear a row
        // that is still opening.
        manager.currentBackPanelBtn = mine;
        UISounds.PlayUINum(0);
    }

    /// <summary>Closes the panel, open or still opening, and forgets it; a closed panel stays as it is.</summary>
    public void ClosePanel()
    {
        var manager = StatManager.Instance;
        if (ReferenceEquals(manager.currentBackPanelBtn, Btn_Panel)) manager.currentBackPanelBtn = null;
        // Tests the panel object rather than IsOpen, which is still false while the panel grows.
        if (BackPanel != null && BackPanel.GameObject.ActiveSelf) Shut();
    }

    /// <summary>
    /// The contents disappear at once while the empty panel shrinks behind them.
    /// </summary>
    void Shut()
    {
        Resize(ClosedPanel, null);
        StatNameContainer?.SetActive(false);
        ValueContainer?.SetActive(false);
        GroupCostContainer?.SetActive(false);
    }

    /// <summary>
    /// A null callback means closing: the panel object is then deactivated when the tween ends.
    /// Without a panel there is nothing to animate, and the callback runs immediately.
    /// </summary>
    void Resize(Vector2 size, Action? done)
    {
        if (BackPanel == null)
        {
            done?.Invoke();
            return;
        }
        var rt = BackPanel.RectTransform;
        BackPanel.GameObject.SetActive(true);
        // Stops a tween still running on this panel; otherwise two would write the same size, and
        // an earlier close could hide a panel that has just been reopened.
        Tween.Kill(rt.GameObject);
        // Starts from the present size, so reversing at height 350 moves only 350, still in 0.25
        // s. The target must be the object passed to Kill, or the next call would not find this
        // tween.
        var tween = Tween.To(() => rt.SizeDelta, s => rt.SizeDelta = s, size, PanelSeconds).SetTarget(rt.GameObject);
        if (done != null) tween.OnComplete(done);
        else tween.OnComplete(() => rt.GameObject.SetActive(false));
    }

    /// <summary>
    /// Skips labels that were not assigned, so a row may be built with only some of them.
    /// </summary>
    static void Write(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
