/*
 * Handles paying for card upgrades and commander purchases, and keeps the detail panel's upgrade
 * button in step. A button set-up method works out the cost and binds it into the press handler,
 * which calls the matching upgrade method. That method checks the level, and for units and skills
 * the copies, again, then takes the payment, and only then raises the level, saves, redraws and
 * opens the popup. Since the cost is fixed when the button is bound, the button has to be set up
 * again after every level gained.
 */
using Engine;
using Engine.UI;
using Game.Cards;
using Game.Core;

namespace Game.Lobby;

/// <summary>Card upgrades (gold and spare copies; commanders gold, then gems for the last level) and the commander purchase.</summary>
public partial class EquipmentManager
{
    public const string NotEnoughCardCode = "NotEnoughCard";
    /// <summary>
    /// Besides telling the currencies apart, these values index BtnFrameCostType, so they must
    /// match the order of that array.
    /// </summary>
    public const int CostGold = 0, CostGem = 1;

    static GameVariables Vars => GameVariables.Instance;
    static GameManager Profile => GameManager.Instance;

    // ---------- the upgrade button ----------

    void SetUnitUpgradeButton(int cardIdx)
    {
        var user = Dm.GetCardUserData(cardIdx);
        int rareness = Dm.GetCardStatData(cardIdx).Rareness;
        SetCardUpgradeButton(user.Level, user.Num, rareness, true, cost => UpgradeUnitCardFunc(cardIdx, cost));
    }

    /// <summary>
    /// With checkCopies false a warning is logged and the button keeps its pressable state and
    /// reason text. A press is still checked for copies in UpgradeSkillCardFunc.
    /// </summary>
    void SetSkillUpgradeButton(int cardIdx, bool checkCopies)
    {
        var user = Dm.GetSkillCardUserData(cardIdx);
        if (!checkCopies) NVDebug.LogWarning(SkillLevelWarning + cardIdx);
        int rareness = Dm.GetSkillCardStatData(cardIdx).Rareness;
        SetCardUpgradeButton(user.Level, user.Num, rareness, checkCopies, cost => UpgradeSkillCardFunc(cardIdx, cost));
    }

    /// <summary>Unit and skill cards: hidden at the top level, else the gold cost (red when short) and disabled while copies are short.</summary>
    void SetCardUpgradeButton(int level, int num, int rareness, bool checkCopies, Action<int> upgrade)
    {
        var panel = cardDetailPanel;
        var button = panel?.Btn_Upgrade;
        if (panel == null || button == null) return;
        if (level >= Vars.MAX_CARD_LEVEL)
        {
            DeckUi.Show(button.GameObject, false);
            return;
        }
        DeckUi.Show(button.GameObject, true);
        if (checkCopies)
        {
            // The table is indexed by the current level, so a level 3 card needs entry 3 to reach
            // level 4. Math.Max keeps a negative level from indexing before the start.
            bool enough = num >= Vars.UPGRADE_CARD_AMOUNT[Math.Max(0, level)];
            button.Interactable = enough;
            if (!enough) SetReason(panel, LocalizationManager.Instance.GetStringFromCode(NotEnoughCardCode));
        }
        // Has to follow the Interactable assignment, because the overlay is worked out from it.
        ShowDisabledOverlay(button);
        SetCostKind(panel, CostGold);
        int cost = Vars.GetCardUpgradeCost(level, rareness);
        SetCostText(panel, cost, Profile.Gold);
        // The panel has one upgrade button for whichever card is open. Without this, a press would
        // also upgrade cards opened earlier, at their old costs.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => upgrade(cost));
    }

    /// <summary>Commanders: hidden at the top level; gold below level 9, gems for the last level.</summary>
    void SetCommanderUpgradeButton(int cardIdx)
    {
        var panel = cardDetailPanel;
        var button = panel?.Btn_Upgrade;
        if (panel == null || button == null) return;
        int level = Dm.GetCommanderUserData(cardIdx).Level;
        int rareness = Dm.GetCommanderCardStatData(cardIdx).Rareness;
        if (level >= Vars.MAX_COMMANDER_CARD_LEVEL)
        {
            DeckUi.Show(button.GameObject, false);
            return;
        }
        DeckUi.Show(button.GameObject, true);
        button.OnClick.RemoveAllListeners();
        // Commanders need no copies, so the button is enabled outright. This also undoes the
        // disabled state a unit or skill card may have left on the shared button.
        button.Interactable = true;
        ShowDisabledOverlay(button);
        // True only for the step into the top level: with a maximum of 10, level 8 pays gold and
        // level 9 pays gems. The same flag picks the frame, the price, the purse compared and the
        // currency charged, so these agree.
        bool gems = level >= Vars.MAX_COMMANDER_CARD_LEVEL - 1;
        SetCostKind(panel, gems ? CostGem : CostGold);
        int cost = gems ? Vars.GetCommanderGemUpgradeCost(rareness) : Vars.GetCommanderGoldUpgradeCost(level, rareness);
        SetCostText(panel, cost, gems ? Profile.Gem : Profile.Gold);
        int costType = gems ? CostGem : CostGold;
        button.OnClick.AddListener(() => UpgradeCommanderCardFunc(cardIdx, cost, costType));
    }

    /// <summary>
    /// The button's third child covers it exactly while it cannot be pressed; the reason it writes takes the place of
    /// the label (the first child), which is hidden meanwhile.
    /// </summary>
    static void ShowDisabledOverlay(Button button)
    {
        // A button with fewer than three children has no overlay to switch, so its label stays
        // visible too.
        if (button.Transform.ChildCount <= 2) return;
        button.Transform.GetChild(2).GameObject.SetActive(!button.Interactable);
        button.Transform.GetChild(0).GameObject.SetActive(button.Interactable);
    }

    static void SetReason(CardDetailPanel panel, string text)
    {
        if (panel.CantUpgradeReasonText != null) panel.CantUpgradeReasonText.Value = text;
    }

    static void SetCostKind(CardDetailPanel panel, int costType)
    {
        // If the array is too short or the frame is null, the button keeps its present picture;
        // the currency icons below are still switched.
        if (panel.Image_Btn_Upgrade != null && costType < panel.BtnFrameCostType.Length && panel.BtnFrameCostType[costType] is { } frame)
            panel.Image_Btn_Upgrade.Sprite = frame;
        DeckUi.Show(panel.UpgradeCostGoldType, costType == CostGold);
        DeckUi.Show(panel.UpgradeCostGemType, costType == CostGem);
    }

    /// <summary>
    /// Red means the purse is below the cost; an exact match is plain. The colour does not disable
    /// the button, as UseGold or UseGem decides at the press.
    /// </summary>
    static void SetCostText(CardDetailPanel panel, int cost, int purse)
    {
        if (panel.Text_UpgradeCost != null)
            panel.Text_UpgradeCost.Value = purse < cost ? CardText.F("<color=red>{0}</color>", cost) : CardText.F("{0}", cost);
    }

    /// <summary>
    /// Used when a press finds too few copies. With showReason false the button is disabled but the
    /// existing reason text stays.
    /// </summary>
    void DisableUpgrade(bool showReason)
    {
        var panel = cardDetailPanel;
        var button = panel?.Btn_Upgrade;
        if (panel == null || button == null) return;
        button.Interactable = false;
        ShowDisabledOverlay(button);
        if (showReason) SetReason(panel, LocalizationManager.Instance.GetStringFromCode(NotEnoughCardCode));
    }

    // ---------- upgrades ----------

    /// <summary>Copies first, then the gold; on success the level rises, is saved, and the result popup opens.</summary>
    public void UpgradeUnitCardFunc(int cardIdx, int upgradeCost)
    {
        var user = Dm.GetCardUserData(cardIdx);
        // Checked again at the press, since the button may have been set up at an earlier level.
        // It also stops the table lookup below from running at the top level.
        if (user.Level >= Vars.MAX_CARD_LEVEL) return;
        int need = Vars.UPGRADE_CARD_AMOUNT[user.Level];
        if (user.Num < need)
        {
            DisableUpgrade(showReason: true);
            return;
        }
        // The last step that can refuse. A false result leaves copies and level as they were, and
        // checking copies first means no gold goes on an upgrade that cannot happen.
        if (!Profile.UseGold(upgradeCost, true, true)) return;
        SwitchPosUnitCam(1);
        DeckUi.Sound(5);
        // need was read for the old level, before the increment. Both fields are changed ahead of
        // the save, which takes no card argument and so relies on the record being up to date.
        user.Num -= need;
        user.Level += 1;
        Dm.SaveCardUserDatas();
        int rareness = Dm.GetCardStatData(cardIdx).Rareness;
        // Reported only on reaching exactly 10 or 5, so level 6 reports nothing. The kind is
        // offset by two per rareness step: rareness 0 uses the base kind and rareness 2 the base
        // plus 4.
        if (user.Level == 10) CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementNormalUC10 + 2 * rareness, 1, false, true);
        else if (user.Level == 5) CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementNormalUC5 + 2 * rareness, 1, false, true);
        cardDetailPanel?.SetUnitDetail(cardIdx);
        SetUnitUpgradeButton(cardIdx);
        NotifyEarnedCardChanged(cardIdx);
        OpenUpgradePopup(cardIdx, UpgradeInfoPopupBase.UnitCard);
    }

    /// <summary>
    /// Follows the unit upgrade's order of checks, payment, change and save, but on skill data and
    /// without reporting achievements.
    /// </summary>
    public void UpgradeSkillCardFunc(int cardIdx, int upgradeCost)
    {
        var user = Dm.GetSkillCardUserData(cardIdx);
        if (user.Level >= Vars.MAX_CARD_LEVEL) return;
        int need = Vars.UPGRADE_CARD_AMOUNT[user.Level];
        if (user.Num < need)
        {
            // the reason text keeps what the opening wrote
            DisableUpgrade(showReason: false);
            return;
        }
        if (!Profile.UseGold(upgradeCost, true, true)) return;
        if (UIUnitContainer != null) UIUnitContainer.GameObject.SetActive(false);
        DeckUi.Sound(5);
        user.Num -= need;
        user.Level += 1;
        Dm.SaveSkillCardUserDatas();
        cardDetailPanel?.SetSkillDetail(cardIdx);
        SetSkillUpgradeButton(cardIdx, checkCopies: true);
        NotifyEarnedSkillCardChanged(cardIdx);
        // At the top level SetSkillUpgradeButton returns right after hiding the button, so the
        // overlay and the old reason text are brought up to date here.
        if (user.Level >= Vars.MAX_CARD_LEVEL && cardDetailPanel is { Btn_Upgrade: { } button } panel)
        {
            DeckUi.Show(button.GameObject, false);
            ShowDisabledOverlay(button);
            SetReason(panel, "");
        }
        OpenUpgradePopup(cardIdx, UpgradeInfoPopupBase.SkillCard);
    }

    /// <summary><paramref name="costType"/> 0 pays gold, 1 gems; commanders need no copies.</summary>
    public void UpgradeCommanderCardFunc(int cardIdx, int upgradeCost, int costType)
    {
        var user = Dm.GetCommanderUserData(cardIdx);
        if (user.Level >= Vars.MAX_COMMANDER_CARD_LEVEL) return;
        // costType was bound together with the cost, so the amount is taken in the currency it was
        // priced in. When payment fails nothing has changed yet.
        bool paid = costType == CostGem ? Profile.UseGem(upgradeCost, true, true) : Profile.UseGold(upgradeCost, true, true);
        if (!paid) return;
        SwitchPosUnitCam(1);
        DeckUi.Sound(5);
        user.Level += 1;
        Dm.SaveCommanderCardUserDatas();
        cardDetailPanel?.SetCommanderDetail(cardIdx);
        SetCommanderUpgradeButton(cardIdx);
        int slot = SearchCommanderIndex(cardIdx);
        // A commander in the current deck gets only its level text updated, without redrawing the
        // slot. A negative slot means there is none to update.
        if (slot >= 0) At(Btn_CommanderOccupy, slot)?.GameObject.GetComponent<CommanderCardSetter>()?.SetLevelTextOnly(user.Level);
        earnCommanderGridAdapter?.NotifyEarnedCardChanged(cardIdx);
        OpenUpgradePopup(cardIdx, UpgradeInfoPopupBase.CommanderCard);
    }

    /// <summary>Buys a commander not owned yet with gems: level 1, into the owned grid, not into a deck.</summary>
    public void PurchaseCommander(int cardIdx)
    {
        // The price depends on rareness alone.
        int price = Vars.COMMANDER_RARENESS_PRICE[Dm.GetCommanderCardStatData(cardIdx).Rareness];
        if (!Profile.UseGem(price, true, true))
        {
            DeckUi.Sound(1);
            return;
        }
        // Set once the gems are paid and before the grid and the notification run, so both find
        // the card at level 1. The save comes at the end.
        Dm.GetCommanderUserData(cardIdx).Level = 1;
        CloseCardDetailPanel();
        earnCommanderGridAdapter?.AddItemsFindPosition(cardIdx);
        NotifyPurchaseCommanderCard(cardIdx);
        DeckUi.Sound(22);
        Dm.SaveCommanderCardUserDatas();
    }

    void OpenUpgradePopup(int cardIdx, int upgradeType)
    {
        var popup = upgradeInfoPopupBase;
        // The upgrade is already paid and saved by now, so without a popup only the result display
        // is missing.
        if (popup == null) return;
        popup.GameObject.SetActive(true);
        popup.InitPopup(cardIdx, upgradeType);
    }
}
