/*
 * Opens, fills and closes the two detail panels, one for cards and one for enemies. Each SetBtn
 * method shows its panel, fills in the text and puts the model in the panel's slot; the card ones
 * also rebind the tabs and set the bottom buttons by situation. All card types share one panel, so
 * every opening must undo what the last one left: Bind shows a button and replaces its action, and
 * unwanted buttons are hidden. The staged preview is reset or loaded on the way, and
 * CloseCardDetailPanel puts models, camera and preview away.
 */
using Engine;
using Engine.UI;
using Game.Cards;
using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>Opening the card and enemy detail panels: bottom buttons by the card's situation, the three tabs, the model view and closing.</summary>
public partial class EquipmentManager
{
    public const string NotPreviewCode = "NotPreview";
    public const string SkillLevelWarning = "카드의 레벨이 1보다 작습니다. cardIdx = ";

    public GameObject? Panel_CardDetail, Panel_CardDetail_Enemy;
    public CardDetailPanel? cardDetailPanel, cardDetailPanelEnemy;
    /// <summary>The holder of the shown models, which the model camera renders.</summary>
    public CardModelView? UIUnitContainer;
    public UpgradeInfoPopupBase? upgradeInfoPopupBase;

    /// <summary>
    /// Null means the lobby's preview is used, so assigning null to Preview brings that one back.
    /// </summary>
    ICardPreview? _preview;

    /// <summary>The staged preview of the preview tab: one set here, else the lobby's (the preview scene).</summary>
    public ICardPreview? Preview
    {
        get => _preview ?? LobbyContext.Current?.CardPreview;
        set => _preview = value;
    }

    // ---------- openings ----------

    /// <summary>A unit card: 0 owned and not in the deck, 1 not owned, 2 in the deck at <paramref name="step"/>.</summary>
    public void SetBtnUnitDetail(int cardIdx, int type, int step)
    {
        var panel = cardDetailPanel;
        if (panel == null) return;
        DeckUi.Sound(20);
        DeckUi.Show(Panel_CardDetail, true);
        panel.SetUnitDetail(cardIdx);
        // Starts on the stats tab, whatever tab the last card was left on.
        BtnTapFunc(0);
        // Clears the last card's stage, or starts loading now so the preview may be ready when its
        // tab is tapped.
        ResetOrLoadPreview();
        ShowUnitModel(cardIdx);
        string videoPath = Dm.GetCardStatData(cardIdx).videoPath;
        // Nothing is staged at opening; the lambda runs when the preview tab is tapped.
        BindTabs(panel, () => StagePreview(p => p.StageUnit(cardIdx), videoPath));
        // A commander not yet owned turns this button on in the same panel, so it has to be hidden
        // for units.
        DeckUi.Show(panel.Btn_Purchase?.GameObject, false);
        switch (type)
        {
            case 2:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_Equip?.GameObject, false);
                // The slot is fixed at opening, so step must be the slot the card holds in the
                // deck at that time.
                Bind(panel.Btn_UnEquip, () => UnEquipUnitFunc(cardIdx, step));
                SetUnitUpgradeButton(cardIdx);
                break;
            case 0:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_UnEquip?.GameObject, false);
                Bind(panel.Btn_Equip, () => { DeckUi.Sound(0); EquipUnitFunc(cardIdx); });
                SetUnitUpgradeButton(cardIdx);
                break;
            // The whole group goes, so the buttons inside keep their last state; the other cases
            // show the group again before setting them.
            case 1:
                DeckUi.Show(panel.Group_Bottom, false);
                break;
        }
    }

    public void SetBtnSkillDetail(int cardIdx, int type, int step)
    {
        var panel = cardDetailPanel;
        if (panel == null) return;
        DeckUi.Sound(20);
        DeckUi.Show(Panel_CardDetail, true);
        BtnTapFunc(0);
        ShowSkillModel(cardIdx);
        // no preview scene for skills: the preview tab only says so
        BindTab(panel.Btn_Tap_Stat, () => { DeckUi.Sound(0); BtnTapFunc(0); });
        BindTab(panel.Btn_Tap_Ability, () => { DeckUi.Sound(0); BtnTapFunc(2); });
        // Unlike the unit and commander tabs, this one leaves the current tab open and only shows
        // a toast.
        BindTab(panel.Btn_Tap_Preview, () =>
        {
            DeckUi.Sound(0);
            Toast(LocalizationManager.Instance.GetStringFromCode(NotPreviewCode));
        });
        panel.SetSkillDetail(cardIdx);
        DeckUi.Show(panel.Btn_Purchase?.GameObject, false);
        switch (type)
        {
            case 2:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_Equip?.GameObject, false);
                Bind(panel.Btn_UnEquip, () => { DeckUi.Sound(0); UnEquipSkillFunc(cardIdx, step); });
                // Passes false only for a card in the deck whose level is still 0; from level 1 on
                // it matches the owned case.
                SetSkillUpgradeButton(cardIdx, checkCopies: Dm.GetSkillCardUserData(cardIdx).Level >= 1);
                break;
            case 0:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_UnEquip?.GameObject, false);
                Bind(panel.Btn_Equip, () => { DeckUi.Sound(0); EquipSkillFunc(cardIdx); });
                SetSkillUpgradeButton(cardIdx, checkCopies: true);
                break;
            case 1:
                DeckUi.Show(panel.Group_Bottom, false);
                break;
        }
    }

    public void SetBtnCommanderDetail(int cardIdx, int type, int step)
    {
        var panel = cardDetailPanel;
        if (panel == null) return;
        DeckUi.Sound(20);
        DeckUi.Show(Panel_CardDetail, true);
        panel.SetCommanderDetail(cardIdx);
        ShowCommanderModel(cardIdx);
        BtnTapFunc(0);
        ResetOrLoadPreview();
        string videoPath = Dm.GetCommanderCardStatData(cardIdx).videoPath;
        BindTabs(panel, () => StagePreview(p => p.StageCommander(cardIdx), videoPath));
        switch (type)
        {
            case 2:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_Purchase?.GameObject, false);
                DeckUi.Show(panel.Btn_Equip?.GameObject, false);
                Bind(panel.Btn_UnEquip, () => UnEquipCommanderFunc(cardIdx, step));
                SetCommanderUpgradeButton(cardIdx);
                break;
            // Units and skills hide the group when not owned, but a commander can be bought here,
            // so it stays with only the purchase button bound.
            case 1:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_Equip?.GameObject, false);
                DeckUi.Show(panel.Btn_UnEquip?.GameObject, false);
                DeckUi.Show(panel.Btn_Upgrade?.GameObject, false);
                var def = Dm.GetCommanderCardStatData(cardIdx);
                // The price is looked up by the commander's rareness, not per commander.
                if (panel.Text_PurchaseCost != null)
                    panel.Text_PurchaseCost.Value = CardText.F("{0}", GameVariables.Instance.COMMANDER_RARENESS_PRICE[def.Rareness]);
                Bind(panel.Btn_Purchase, () => PurchaseCommander(cardIdx));
                break;
            case 0:
                DeckUi.Show(panel.Group_Bottom, true);
                DeckUi.Show(panel.Btn_Purchase?.GameObject, false);
                DeckUi.Show(panel.Btn_UnEquip?.GameObject, false);
                Bind(panel.Btn_Equip, () => { DeckUi.Sound(0); EquipCommanderFunc(cardIdx); });
                SetCommanderUpgradeButton(cardIdx);
                break;
        }
    }

    public void SetBtnEnemyDetail(EnemyStatData.ZacKindEnum zacKind)
    {
        if (cardDetailPanelEnemy == null) return;
        DeckUi.Sound(20);
        NVDebug.Log("SetBtnEnemyDetail Called");
        DeckUi.Show(Panel_CardDetail_Enemy, true);
        cardDetailPanelEnemy.SetEnemyDetail(zacKind);
        ShowZacModel(zacKind);
        // Remove returns true only if the kind was still marked new, so the grid is redrawn on the
        // first opening and not on later ones.
        if (Dm.NewEnemyCollection.Remove(zacKind)) RefreshEncyclopedia();
    }

    public void SetBtnEnemyDetail(EnemyBuildingStatData.ZacBuildingKindEnum zacBuildingKind)
    {
        if (cardDetailPanelEnemy == null) return;
        DeckUi.Sound(20);
        NVDebug.Log("SetBtnEnemyDetail Called");
        DeckUi.Show(Panel_CardDetail_Enemy, true);
        cardDetailPanelEnemy.SetEnemyDetail(zacBuildingKind);
        ShowZacBuildingModel(zacBuildingKind);
        if (Dm.NewEnemyBuildingCollection.Remove(zacBuildingKind)) RefreshEncyclopedia();
    }

    /// <summary>
    /// Looks the grid up on each call; if none is found, nothing is redrawn.
    /// </summary>
    static void RefreshEncyclopedia() => GameObject.FindObjectOfType<EnemyInfoGridAdapter>()?.Refresh();

    public void OpenCardDetailPanel() => DeckUi.Show(Panel_CardDetail, true);

    public void OpenEnemyCardDetailPanel() => DeckUi.Show(Panel_CardDetail_Enemy, true);

    /// <summary>
    /// Closes both panels, whichever is open, since they share one model view and its camera.
    /// </summary>
    public void CloseCardDetailPanel()
    {
        DeckUi.Show(Panel_CardDetail, false);
        DeckUi.Show(Panel_CardDetail_Enemy, false);
        if (UIUnitContainer != null)
        {
            UIUnitContainer.CameraOn = false;
            UIUnitContainer.HideAll();
        }
        // Only a loaded preview is reset; closing never starts a load.
        if (Preview is { IsLoaded: true } preview) preview.Reset();
    }

    // ---------- tabs ----------

    /// <summary>Shows tab 0 (stats), 1 (preview) or 2 (abilities) with its mark; the first preview ever hides the preview hint.</summary>
    public void BtnTapFunc(int type)
    {
        var panel = cardDetailPanel;
        // An unknown tab number, such as 3 or -1, leaves the tabs as they are instead of hiding
        // all of them.
        if (panel == null || type is < 0 or > 2) return;
        DeckUi.Show(panel.Tap_Stat, type == 0);
        DeckUi.Show(panel.Tap_Preview, type == 1);
        DeckUi.Show(panel.Tap_Ability, type == 2);
        DeckUi.Show(panel.Focus_Stat, type == 0);
        DeckUi.Show(panel.Focus_Preview, type == 1);
        DeckUi.Show(panel.Focus_Ability, type == 2);
        // A missing key reads as 0, so this runs on the first preview only; the stored 1 skips it
        // afterwards.
        if (type == 1 && GameSave.Prefs.GetInt(CardDetailPanel.FirstPreviewKey, 0) == 0)
        {
            GameSave.Prefs.SetInt(CardDetailPanel.FirstPreviewKey, 1);
            DeckUi.Show(panel.PreviewAlert, false);
        }
    }

    /// <summary>
    /// Leaving for stats or abilities clears the stage, and coming back to the preview tab stages
    /// the card anew.
    /// </summary>
    void BindTabs(CardDetailPanel panel, Action stage)
    {
        BindTab(panel.Btn_Tap_Stat, () => { DeckUi.Sound(0); BtnTapFunc(0); ResetOrLoadPreview(); });
        BindTab(panel.Btn_Tap_Ability, () => { DeckUi.Sound(0); BtnTapFunc(2); ResetOrLoadPreview(); });
        BindTab(panel.Btn_Tap_Preview, () => { DeckUi.Sound(0); BtnTapFunc(1); stage(); });
    }

    /// <summary>
    /// Old listeners go first because the panel is reused: after opening card A and then B, one tap
    /// would otherwise act for both. Bind does the same and also shows the button, which an earlier
    /// situation may have hidden.
    /// </summary>
    static void BindTab(Button? tab, Action action)
    {
        if (tab == null) return;
        tab.OnClick.RemoveAllListeners();
        tab.OnClick.AddListener(action);
    }

    static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        DeckUi.Show(button.GameObject, true);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    void ResetOrLoadPreview()
    {
        var preview = Preview;
        if (preview == null) return;
        // With null there is no callback: the load only prepares the preview, and staging waits
        // for the tab.
        if (preview.IsLoaded) preview.Reset();
        else preview.Load(null);
    }

    void StagePreview(Action<ICardPreview> stage, string videoPath)
    {
        var preview = Preview;
        if (preview != null)
        {
            // A preview not yet loaded gets the staging as its load callback. The callback holds
            // the preview read above, so setting Preview in the meantime does not redirect it.
            if (preview.IsLoaded) stage(preview);
            else preview.Load(() => stage(preview));
        }
        // Set even when there is no staged preview, so the tab then still has the card's video.
        cardDetailPanel?.videoController?.SetVideo(videoPath);
    }

    void Toast(string text)
    {
        LobbyContext.Current?.Ui?.ShowToastPopup(text);
    }

    // ---------- model view ----------

    public void ShowUnitModel(int cardIdx)
    {
        NVDebug.Log("ShowUnitModel " + cardIdx);
        // One model view serves both panels, so every Show method first moves it to its own
        // panel's slot, then picks the model.
        UIUnitContainer?.ShowIn(cardDetailPanel?.ModelSlot);
        UIUnitContainer?.ShowUnit(cardIdx);
    }

    public void ShowCommanderModel(int cardIdx)
    {
        var def = Dm.GetCommanderCardStatData(cardIdx);
        UIUnitContainer?.ShowIn(cardDetailPanel?.ModelSlot);
        UIUnitContainer?.ShowCommander(def.commanderKind, def.thumbnailPath);
    }

    public void ShowSkillModel(int cardIdx)
    {
        var def = Dm.GetSkillCardStatData(cardIdx);
        UIUnitContainer?.ShowIn(cardDetailPanel?.ModelSlot);
        UIUnitContainer?.ShowSkill(def.skillType, def.ThumbnailPath);
    }

    public void ShowZacModel(EnemyStatData.ZacKindEnum kind)
    {
        var data = Dm.GetEnemyStatData(kind);
        // Kinds flagged isZallon all use the one Zalloon picture; the others derive theirs from
        // the kind's name.
        string picture = data.isZallon ? nameof(EnemyStatData.ZacKindEnum.Zalloon) : CardDetailPanel.PictureName(kind.ToString());
        UIUnitContainer?.ShowIn(cardDetailPanelEnemy?.ModelSlot);
        UIUnitContainer?.ShowZac(kind, picture);
    }

    public void ShowZacBuildingModel(EnemyBuildingStatData.ZacBuildingKindEnum kind)
    {
        UIUnitContainer?.ShowIn(cardDetailPanelEnemy?.ModelSlot);
        UIUnitContainer?.ShowZacBuilding(kind, CardDetailPanel.PictureName(kind.ToString()));
    }

    /// <summary>The model camera's place: 1 the upgrade position, any other value the rest position.</summary>
    public void SwitchPosUnitCam(int type)
    {
        if (UIUnitContainer != null) UIUnitContainer.CameraPosition = type == 1 ? CardModelView.CameraUpgrade : CardModelView.CameraRest;
    }
}
