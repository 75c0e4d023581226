/*
 * Reveals drawn cards in the result panel, one at a time or as a grid. SetResultPanel loads one
 * card, hides it and triggers the chest's opening; when that ends, InitCardAnim, reached through
 * the lobby context, flips the card with a tween sequence that finally enables the close-or-next
 * button. The two share only fields such as the rareness and the slider's end value, so
 * SetResultPanel must run first. OpenChestHandler repeats this card by card and waits for a tap
 * between them; skipping stops that routine and flies the cards into the grid.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>The result panel: the chest opens, each card flies up and turns face up, a ten-card chest can be skipped to a grid.</summary>
public partial class ShopListManager
{
    /// <summary>
    /// The chest models' animators need a trigger of this name; without it the chest does not open
    /// and no card reveal follows.
    /// </summary>
    public const string OpenTrigger = "Open";
    /// <summary>The pause of a hero or legendary card's intro before its flip.</summary>
    public const float IntroSeconds = 2.8f;

    public GameObject? ResultChest;
    public GameObject? Result_CardContainer, ResultTotalContainer;
    /// <summary>
    /// The grid's cells, filled in list order; a chest with more cards than cells shows only the
    /// first ones.
    /// </summary>
    public List<ResultSmallItemBase> ResultSmallItems = new();
    public Transform? CardOpenPosition;
    public Image? ResultChestBackground;
    /// <summary>
    /// Index 0 is the look of a normal chest, index 1 that of every other rare type; the glow
    /// colours below use the same index.
    /// </summary>
    public Sprite?[] Sprite_ResultChestBackground = new Sprite?[2];
    public Image? Image_ChestBackScreenGlow;
    public Color[] Color_ChestBackScreenGlow = { new(0.35f, 0.6f, 1f, 0.3f), new(1f, 0.55f, 0.2f, 0.35f) };
    public GameObject? Legendary_ChestBackScreenGlow;
    public GameObject? UnitChestNormalObject, UnitChestUniqueObject, SkillChestNormalObject, SkillChestUniqueObject;
    public Image? Image_RewardCard;
    public GameObject? Image_RewardBack;
    public Image? ResultCard;
    public RareFrameBase? Result_RareFrameBase;
    public Image? Result_CardBottomGlow;
    public Text? Text_CardName;
    public Text? ChestResultDescription;
    public Slider? Result_LevelSlider;
    public Image? Result_LevelSliderFill;
    public Text? Text_CardAmount, Text_CardLevel;
    public GameObject? Result_LevelSliderArrow;
    /// <summary>The card's level badge, copies bar and up-arrow, hidden until the card is face up.</summary>
    public GameObject? Result_LevelRow;
    public GameObject? Result_CanUpgrade, Result_New, Result_Guarantee;
    public Text? Text_ResultRemainAmount;
    /// <summary>One effect per rareness, 0 to 3.</summary>
    public List<GameObject> ResultParticle = new();
    public GameObject? Result_LegendaryEffect, Result_EpicEffect, Result_LegendaryBack;
    public Button? Btn_ResultOff, Result_SkipBtn, Btn_LegendaryEffectSkip;

    /// <summary>
    /// Kept from SetResultPanel until the chest has opened, when InitCardAnim chooses the intro by
    /// it and FaceUp the effect.
    /// </summary>
    public int tempCardRareness;
    /// <summary>
    /// Where the copies bar ends, as copies divided by copies needed; above 1 when the player holds
    /// more than the level needs.
    /// </summary>
    public float sliderEndValue;
    public string sliderEndAmountString = "";
    public bool canUpgrade;
    public bool isLegendaryGuarantee;
    /// <summary>
    /// The reveal now running. It is killed before another one starts, so that two sequences do not
    /// move the same card.
    /// </summary>
    public Sequence? sequence;
    /// <summary>
    /// Set by a tap on the close-or-next button to let OpenChestHandler go on to the next card.
    /// </summary>
    bool _skipNext;
    RoutineHandle? _gridHandle;

    static void SetShown(GameObject? go, bool shown) => LobbyUIManager.SetShown(go, shown);

    /// <summary>
    /// Needed before a new chest: SetResultPanel only adds missing entries, so counts left from an
    /// earlier chest would be shown as they stand.
    /// </summary>
    public void ResetTempCardAmountForDisplay() => tempCardAmountForDisplay.Clear();

    /// <summary>Replaces every listener of the close-or-next button.</summary>
    public void ReplaceResultOff(Action onTap)
    {
        if (Btn_ResultOff == null) return;
        // Without this the handlers of earlier cards would pile up and run on the same tap.
        Btn_ResultOff.OnClick.RemoveAllListeners();
        Btn_ResultOff.OnClick.AddListener(() => onTap());
    }

    /// <summary>Hides the whole result view.</summary>
    public void CloseResult() => SetShown(ResultChest, false);

    /// <summary>
    /// OpenChestHandler also waits on this, so closing the panel ends the wait for the last card.
    /// </summary>
    public bool IsResultShown => ResultChest.IsAlive() && ResultChest!.ActiveSelf;

    static string CardName(int cardType, int card, out string description)
    {
        // Name and description are looked up by the text of the card's kind, under UN and UD for
        // units, SN and SD for skills; renaming a kind therefore breaks its lookup.
        var loc = LocalizationManager.Instance;
        if (cardType == CardTypeUnit)
        {
            var kind = Dm.GetCardStatData(card).unitKind.ToString();
            description = loc.GetStringFromCodePrefix("UD", kind);
            return loc.GetStringFromCodePrefix("UN", kind);
        }
        var type = Dm.GetSkillCardStatData(card).skillType.ToString();
        description = loc.GetStringFromCodePrefix("SD", type);
        return loc.GetStringFromCodePrefix("SN", type);
    }

    /// <summary>
    /// Shows one granted card (the caller has set <see cref="isNew"/>) in the look of the chest kind and starts the
    /// chest's opening, whose end turns the card over.
    /// </summary>
    public void SetResultPanel(int cardType, int chestRareType, int pickedCardIdx, int remainAmount, bool isLegendaryGuarantee)
    {
        SetShown(Result_CardContainer, true);
        SetShown(ResultTotalContainer, false);

        // Legendary and tutorial draws (2 and 3) also get look 1, which keeps the index within the
        // two-entry arrays.
        int look = chestRareType == RareNormal ? 0 : 1;
        if (ResultChestBackground != null) ResultChestBackground.Sprite = Sprite_ResultChestBackground[look];
        if (Image_ChestBackScreenGlow != null)
        {
            SetShown(Image_ChestBackScreenGlow.GameObject, true);
            Image_ChestBackScreenGlow.Color = Color_ChestBackScreenGlow[look];
        }

        // Stays off until EnableResultOff at the end of the reveal, so a tap cannot move on while
        // the card is still turning.
        if (Btn_ResultOff != null) Btn_ResultOff.Interactable = false;
        foreach (var p in ResultParticle) SetShown(p, false);

        var chest = ChestObject(cardType, look);
        foreach (var model in new[] { UnitChestNormalObject, UnitChestUniqueObject, SkillChestNormalObject, SkillChestUniqueObject })
            SetShown(model, ReferenceEquals(model, chest));
        SetShown(ChestResultDescription?.GameObject, false);

        var vars = Vars;
        int rareness = Rareness(cardType, pickedCardIdx);
        if (cardType == CardTypeUnit)
        {
            var data = Dm.GetCardStatData(pickedCardIdx);
            if (ResultCard != null) ResultCard.Sprite = vars.GetUnitThumbnail(data.thumbnailPath);
        }
        else
        {
            var data = Dm.GetSkillCardStatData(pickedCardIdx);
            if (ResultCard != null) ResultCard.Sprite = vars.GetSkillCardThumbnail(data.ThumbnailPath);
        }
        if (Image_RewardCard != null) Image_RewardCard.Sprite = vars.GetRarenessCardFrame(rareness);
        Result_RareFrameBase?.InitRareFrame(rareness);
        if (Result_CardBottomGlow != null) Result_CardBottomGlow.Color = vars.GetRarenessBottomGlowColor(rareness);
        string name = CardName(cardType, pickedCardIdx, out var description);
        if (Text_CardName != null) Text_CardName.Value = name;
        if (ChestResultDescription != null) ChestResultDescription.Value = description;

        tempCardRareness = rareness;
        var record = Record(cardType, pickedCardIdx);
        // The granted copy is taken off Num to get the count before it. An existing entry is kept,
        // so a second copy of a card continues from the first: 4 to 5, then 5 to 6. With Num at 0
        // the count before is -1, which the bar shows as 0.
        tempCardAmountForDisplay.TryAdd(pickedCardIdx, record.Num - 1);
        int before = tempCardAmountForDisplay[pickedCardIdx];
        if (Result_LevelSlider != null && Result_LevelSliderFill != null && Text_CardAmount != null && Text_CardLevel != null)
            NVUtils.SetLevelSlider(Result_LevelSlider, Result_LevelSliderFill, Text_CardAmount, Text_CardLevel, record.Level, Math.Max(before, 0),
                Result_LevelSliderArrow);

        // The level indexes the table of needed copies; a level past its end uses the last entry.
        int level = Math.Clamp(record.Level, 0, vars.UPGRADE_CARD_AMOUNT.Length - 1);
        int need = vars.UPGRADE_CARD_AMOUNT[level];
        // The cast comes before the division, which would otherwise drop the fraction. With 3
        // copies before and 10 needed the bar ends at 0.4, the text at "4 / 10" and no upgrade is
        // offered; with 9 before it ends at 1 and canUpgrade is true.
        sliderEndValue = (float)(before + 1) / need;
        sliderEndAmountString = Format("{0} / {1}", before + 1, need);
        canUpgrade = before + 1 >= need;
        // Stored for the next copy of the same card, which starts its bar here.
        tempCardAmountForDisplay[pickedCardIdx] = before + 1;

        SetShown(Result_LevelRow, false);
        if (Text_ResultRemainAmount != null) Text_ResultRemainAmount.Value = Format("{0}", remainAmount);
        this.isLegendaryGuarantee = isLegendaryGuarantee;
        SetShown(Legendary_ChestBackScreenGlow, false);
        SetShown(Result_LegendaryEffect, false);
        SetShown(Result_EpicEffect, false);
        SetShown(Result_LegendaryBack, false);
        SetShown(Image_RewardBack, true);
        if (Image_RewardCard != null)
        {
            var t = Image_RewardCard.Transform;
            // The card starts turned away, low and small; InitCardAnim turns it from 180 degrees
            // to 0, raises it and grows it to full size.
            t.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
            SetShown(Image_RewardCard.GameObject, false);
            Image_RewardCard.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
            t.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        }
        if (Result_CanUpgrade != null) Result_CanUpgrade.Transform.LocalScale = Vector3.zero;
        if (Result_New != null)
        {
            // Switched on again because the grid view switches it off; at scale zero it stays
            // invisible until a new card's reveal grows it.
            SetShown(Result_New, true);
            Result_New.Transform.LocalScale = Vector3.zero;
        }
        SetShown(Result_Guarantee, false);

        var animator = chest?.GetComponent<Animator>();
        animator?.SetTrigger(OpenTrigger);
        PlayUI(14);
    }

    /// <summary>
    /// Any card type other than unit falls to the skill chests, and any look other than 0 to the
    /// unique ones.
    /// </summary>
    GameObject? ChestObject(int cardType, int look) => (cardType, look) switch
    {
        (CardTypeUnit, 0) => UnitChestNormalObject,
        (CardTypeUnit, _) => UnitChestUniqueObject,
        (_, 0) => SkillChestNormalObject,
        _ => SkillChestUniqueObject,
    };

    /// <summary>The chest's opening has ended: the card flips face up, with an intro first for hero and legendary cards.</summary>
    public void InitCardAnim()
    {
        // The chest's opening can still end after the player has skipped to the grid, and would
        // then start a reveal over it. The flag has to be false again before the next chest, or
        // its card would not turn.
        if (openChestSkipped) return;
        sequence?.Kill();
        sequence = Tween.Sequence();
        if (Image_RewardCard != null) sequence.SetTarget(Image_RewardCard.GameObject);
        // Drops the listener an earlier intro may have left, so one tap runs SkipIntro once.
        Btn_LegendaryEffectSkip?.OnClick.RemoveAllListeners();
        SetShown(Btn_LegendaryEffectSkip?.GameObject, false);

        // Rareness 2 and 3 get the intro, each with its own effect; 0 and 1 go straight to the
        // flip.
        bool intro = tempCardRareness >= 2;
        if (intro)
        {
            PlayUI(27);
            if (tempCardRareness == 3)
            {
                SetShown(Result_LegendaryEffect, true);
                SetShown(Legendary_ChestBackScreenGlow, true);
                SetShown(Image_ChestBackScreenGlow?.GameObject, false);
            }
            else
            {
                SetShown(Image_ChestBackScreenGlow?.GameObject, true);
                SetShown(Result_EpicEffect, true);
            }
            SetShown(Result_LegendaryBack, true);
            // Card and back are both hidden here, so the flip below runs unseen until
            // ShowFaceAfterIntro shows the card.
            SetShown(Image_RewardCard?.GameObject, false);
            SetShown(Image_RewardBack, false);
            // Coming first, the pause delays everything appended later. For a card that is not new
            // the reveal takes 2.8 + 0.8 for the flip + 0.4 for bar and mark = 4.0 s, against 1.2
            // s without intro.
            sequence.AppendInterval(IntroSeconds);
            // Fires at the end of the whole sequence, bar and marks included, not at the end of
            // the pause.
            sequence.OnComplete(ShowFaceAfterIntro);
            SetShown(Btn_LegendaryEffectSkip?.GameObject, true);
            Btn_LegendaryEffectSkip?.OnClick.AddListener(SkipIntro);
        }
        else
        {
            SetShown(Image_ChestBackScreenGlow?.GameObject, true);
            SetShown(Image_RewardCard?.GameObject, true);
        }

        if (Image_RewardCard is { } card)
        {
            var t = card.Transform;
            // The back is removed at 90 degrees, where the card is seen edge-on and the swap does
            // not show; only then does it turn on to 0.
            sequence.Append(MoveCard(0.4f).SetEase(Ease.OutBack))
                .Join(t.TweenScale(1f, 0.4f))
                .Append(t.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.2f))
                .AppendCallback(() => SetShown(Image_RewardBack, false))
                .Append(t.TweenLocalRotation(Vector3.zero, 0.2f))
                .AppendCallback(() => FaceUp(intro));
        }
        else
        {
            // Without a card image there is nothing to flip, but the effects and the steps after
            // them still have to run.
            sequence.AppendCallback(() => FaceUp(intro));
        }
        // Has to come last, since its final step gives the close-or-next button back.
        AppendBarAndMarks(sequence);
        sequence.Play();
        PlayUI(8);
    }

    Tweener MoveCard(float seconds)
    {
        // Callers check that Image_RewardCard is set. The tween starts from wherever the card is,
        // so SkipIntro can use it on a card already moving.
        var rt = Image_RewardCard!.RectTransform;
        return Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(0f, 300f), seconds).SetTarget(rt.GameObject);
    }

    /// <summary>Step c: the card is face up.</summary>
    void FaceUp(bool intro)
    {
        PlayUI(7);
        // A rareness without an entry in the list plays no effect.
        if (tempCardRareness >= 0 && tempCardRareness < ResultParticle.Count) SetShown(ResultParticle[tempCardRareness], true);
        // with the intro the card itself shows only when the whole reveal completes, its level row and description with it
        if (!intro)
        {
            SetShown(ChestResultDescription?.GameObject, true);
            SetShown(Result_LevelRow, true);
        }
        SetShown(Result_Guarantee, isLegendaryGuarantee);
        // Once the card is up there is nothing left to skip, and a late tap would start the flip
        // steps again.
        if (intro) SetShown(Btn_LegendaryEffectSkip?.GameObject, false);
    }

    /// <summary>The end of a hero or legendary reveal: its back gives way to the face, with the level row and the description.</summary>
    void ShowFaceAfterIntro()
    {
        SetShown(Result_LegendaryBack, false);
        SetShown(Image_RewardCard?.GameObject, true);
        SetShown(Result_LevelRow, true);
        SetShown(ChestResultDescription?.GameObject, true);
    }

    Tweener? BarTween(float seconds)
    {
        // Null without a slider, so callers need a substitute step or none. The end value is
        // passed when the tween is made, hence after SetResultPanel.
        if (Result_LevelSlider is not { } slider) return null;
        return Tween.To(() => slider.Value, v => slider.Value = v, sliderEndValue, seconds).SetTarget(slider.GameObject);
    }

    void AppendBarAndMarks(Sequence seq)
    {
        var bar = BarTween(0.2f);
        if (bar != null) seq.Append(bar);
        else seq.AppendInterval(0.2f);
        // The text changes only after the bar has arrived; until then it shows the count before
        // this card.
        seq.AppendCallback(SetAmountText);
        if (isNew && Result_New != null) seq.Join(Result_New.Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutBack));
        if (canUpgrade) seq.AppendCallback(ShowCanUpgrade);
        else seq.AppendCallback(() => SetShown(Result_LevelSliderArrow, false));
        // Without an upgrade the mark is tweened to 0, where it already is, so the step lasts as
        // long but shows nothing.
        if (Result_CanUpgrade != null) seq.Append(Result_CanUpgrade.Transform.TweenScale(canUpgrade ? 1f : 0f, 0.2f).SetEase(Ease.InOutBack));
        else seq.AppendInterval(0.2f);
        seq.AppendCallback(EnableResultOff);
    }

    void SetAmountText()
    {
        if (Text_CardAmount != null) Text_CardAmount.Value = sliderEndAmountString;
    }

    void ShowCanUpgrade()
    {
        SetShown(Result_LevelSliderArrow, true);
        if (Result_LevelSliderFill != null && Vars.SliderFillGreen is { } green) Result_LevelSliderFill.Sprite = green;
    }

    void EnableResultOff()
    {
        // The reveal, the skipped intro and the grid each end here; a path that stops short leaves
        // the button disabled.
        if (Btn_ResultOff != null) Btn_ResultOff.Interactable = true;
    }

    /// <summary>The intro is cut short: every step of the flip starts at once and the card is face up 0.2 s later.</summary>
    void SkipIntro()
    {
        SetShown(Image_RewardCard?.GameObject, true);
        SetShown(Result_LevelRow, true);
        SetShown(Btn_LegendaryEffectSkip?.GameObject, false);
        SetShown(Result_LegendaryEffect, false);
        SetShown(Result_EpicEffect, false);
        SetShown(Result_LegendaryBack, false);
        // Stops the remaining steps of the long sequence, which would otherwise work on the same
        // card as the new one.
        sequence?.Kill();
        var seq = sequence = Tween.Sequence();
        if (Image_RewardCard is { } card)
        {
            seq.SetTarget(card.GameObject);
            var t = card.Transform;
            // Joined steps start together, so the card turns straight to 0 in 0.2 s while it goes
            // on rising and growing until 0.4 s.
            seq.Join(MoveCard(0.4f).SetEase(Ease.OutBack))
                .Join(t.TweenScale(1f, 0.4f))
                .Join(t.TweenLocalRotation(Vector3.zero, 0.2f));
        }
        if (BarTween(0.2f) is { } bar) seq.Join(bar);
        if (isNew && Result_New != null) seq.Join(Result_New.Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutBack));
        if (Result_CanUpgrade != null) seq.Join(Result_CanUpgrade.Transform.TweenScale(canUpgrade ? 1f : 0f, 0.2f).SetEase(Ease.InOutBack));
        // Placed at a fixed time because an appended callback would wait for the 0.4 s move.
        // Passing false to FaceUp makes it show the level row and description, as no
        // ShowFaceAfterIntro follows.
        seq.InsertCallback(0.2f, () =>
        {
            SetShown(Image_RewardBack, false);
            FaceUp(false);
            SetAmountText();
            if (canUpgrade) ShowCanUpgrade();
            else SetShown(Result_LevelSliderArrow, false);
            EnableResultOff();
        });
        seq.Play();
    }

    /// <summary>Hides every rarity effect (for the effects' own bindings).</summary>
    public void SetOffParticle()
    {
        foreach (var p in ResultParticle) SetShown(p, false);
    }

    // ---------- ten-card chests ----------

    IEnumerator OpenChestHandler(int cardType, int rareType, List<int> results, int legendaryGuaranteeIdx)
    {
        if (Result_SkipBtn != null)
        {
            SetShown(Result_SkipBtn.GameObject, true);
            Result_SkipBtn.OnClick.RemoveAllListeners();
            Result_SkipBtn.OnClick.AddListener(() => SkipTenCardChest(cardType, results, legendaryGuaranteeIdx));
        }
        int remain = results.Count, index = 0;
        while (remain > 0)
        {
            // Cleared for each card, or the tap that ended the previous one would skip this one
            // too.
            _skipNext = false;
            remain--;
            int card = results[index];
            // Relies on newCardIdxs having been filled for this chest before the routine runs.
            isNew = newCardIdxs.Contains(card);
            // An index of -1 matches no card and so marks none. With 25 unique chests counted and
            // a bound of 30, OpenCounted works out 30 - 1 - 25 = 4, the fifth card.
            SetResultPanel(cardType, rareType, card, remain, index == legendaryGuaranteeIdx);
            index++;
            // A local of this pass, so the handler keeps this card's answer while remain goes on
            // falling.
            bool last = remain == 0;
            ReplaceResultOff(() =>
            {
                if (last) CloseResult();
                else _skipNext = true;
            });
            while (!_skipNext && IsResultShown) yield return null;
        }
    }

    void SkipTenCardChest(int cardType, List<int> results, int legendaryGuaranteeIdx)
    {
        // Set first, so that a chest opening that ends from now on no longer starts a reveal.
        openChestSkipped = true;
        PlayUI(26);
        SetShown(Result_SkipBtn?.GameObject, false);
        SetShown(Btn_LegendaryEffectSkip?.GameObject, false);
        SkipSetResultPanel(cardType, results, legendaryGuaranteeIdx);
        sequence?.Kill();
        // The routine is still waiting for a tap; left running, it would go on to the next card
        // once the grid is closed.
        StopRoutine(_openChestHandle);
    }

    /// <summary>Shows every card of the chest in the grid; the close button works once the cells have flown in.</summary>
    public void SkipSetResultPanel(int cardType, List<int> results, int legendaryGuaranteeIdx)
    {
        SetShown(Result_CardContainer, false);
        SetShown(ResultTotalContainer, true);
        SetShown(Legendary_ChestBackScreenGlow, false);
        SetShown(Result_LegendaryEffect, false);
        SetShown(Result_EpicEffect, false);
        SetShown(Result_LegendaryBack, false);
        SetShown(Image_ChestBackScreenGlow?.GameObject, false);
        SetShown(Image_RewardCard?.GameObject, false);

        for (int i = 0; i < ResultSmallItems.Count && i < results.Count; i++)
        {
            int card = results[i];
            bool isNewCard = newCardIdxs.Contains(card), guaranteed = i == legendaryGuaranteeIdx;
            if (cardType == CardTypeUnit) ResultSmallItems[i].SetCard(Dm.GetCardStatData(card), isNewCard, guaranteed);
            else ResultSmallItems[i].SetCard(Dm.GetSkillCardStatData(card), isNewCard, guaranteed);
        }

        SetShown(Result_New, false);
        SetShown(Result_CanUpgrade, false);
        if (Text_ResultRemainAmount != null) Text_ResultRemainAmount.Value = "0";
        // Disabled until GridFlyIn reaches its end, and from then on a tap closes the panel
        // instead of asking for the next card.
        if (Btn_ResultOff != null) Btn_ResultOff.Interactable = false;
        ReplaceResultOff(CloseResult);
        // An earlier fly-in still running would move the same cells.
        StopRoutine(_gridHandle);
        _gridHandle = StartRoutine(GridFlyIn(Math.Min(results.Count, ResultSmallItems.Count)));
    }

    IEnumerator GridFlyIn(int cells)
    {
        var grid = ResultTotalContainer?.GetComponentInChildren<GridLayoutGroup>(true);
        // The grid lays out the cells before they are hidden, and is then turned off so that it
        // does not pull them back while they fly.
        grid?.Apply();
        foreach (var cell in ResultSmallItems) SetShown(cell.GameObject, false);
        if (grid != null) grid.Enabled = false;
        yield return null;
        for (int i = 0; i < cells; i++)
        {
            var t = ResultSmallItems[i].Transform;
            SetShown(t.GameObject, true);
            // Read before the cell is moved to the chest, as this is the place it flies back to.
            // Without CardOpenPosition the cell only grows in place.
            var home = t.Position;
            if (CardOpenPosition != null) t.Position = CardOpenPosition.Position;
            t.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            t.TweenPosition(home, 0.5f);
            t.TweenScale(1f, 0.5f);
            // Cells overlap in flight: each takes 0.5 s but the next starts after 0.1 s. With ten
            // cells the button is enabled after about 1.0 s, while the last cell lands at about
            // 1.4 s.
            yield return Wait.Seconds(0.1f);
        }
        EnableResultOff();
    }
}
