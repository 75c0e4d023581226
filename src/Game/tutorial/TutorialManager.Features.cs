using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Skills;

namespace Game.Tutorial;

/// <summary>
/// The one-time lessons of later battles: that placed squads can still be moved (chapter 0), cloaked enemies and
/// the Scan skill (story chapter 4), and the workers (infinity chapter 0).
/// </summary>
public partial class TutorialManager
{
    public const float LurkerPollSeconds = 0.25f;

    // ---- the move hint ----

    /// <summary>
    /// The first placement of a chapter-0 battle after the first-play tutorial: the hint runs unless another script
    /// does, and is marked done and unhooked only when it runs (a busy manager leaves it for the next placement).
    /// </summary>
    public void CanMovePositionTuto()
    {
        NVDebug.Log("CanMovePositionTuto Start");
        if (!AsBattleLesson(RunIfIdle(_canMovePositionTuto()))) return;
        GameSave.Store.SetBool(CanMovePositionTutorialEndKey, true);
        if (_moveLesson != null) GameController.OnSpawningEndAction -= _moveLesson;
    }

    IEnumerator _canMovePositionTuto()
    {
        ShowBlocker(true);
        yield return Wait.Seconds(0.5f);
        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        yield return Talk(3, false, Segment.PerFrame, new TalkLine("CanMovePosition", 9));
        CloseTalk();
        yield return Wait.Seconds(1f);
        ShowDialogue(false);
        ShowHud(true);
        GameObject.Destroy(GameObject);
    }

    // ---- cloaked enemies and the Scan skill ----

    /// <summary>Starts the cloak lesson; the wave routines add every cloaking enemy they place to <paramref name="cloakers"/>.</summary>
    public void StartTrackingLurker(IReadOnlyList<CloakingBase> cloakers)
    {
        AsBattleLesson(Replace(_detectTutorialHandler(cloakers)));
    }

    public void StartTrackingLurker() => StartTrackingLurker(Waves?.WatchedCloakers ?? cloakingBases);

    IEnumerator _detectTutorialHandler(IReadOnlyList<CloakingBase> cloakers)
    {
        Transform? target = null;
        while (target == null)
        {
            foreach (var c in cloakers)
                if (c.IsAlive() && c.isCloaked)
                {
                    target = c.Transform;
                    break;
                }
            if (target == null) yield return Wait.Seconds(LurkerPollSeconds);
        }
        yield return Wait.Seconds(1f);

        GamePause();
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        var marker = IndicatorAt(LurkerTutorialIndicatorPrefab, target.IsAlive() ? target.Position : Vector3.zero);
        yield return Talk(3, true, Segment.RealTime,
            new TalkLine("CloakInfo", 9),
            new TalkLine("CloakTip", 15, 2),
            new TalkLine("CloakTip2", 16, 0));
        if (marker.IsAlive()) GameObject.Destroy(marker!);
        CloseTalk(unscaled: true);
        GameSave.Store.SetBool(DectectTutorialEndKey, true);
        yield return Wait.Seconds(1f);

        ShowHud(true);
        ShowDialogue(false);
        yield return Wait.Seconds(0.25f);

        var slot = HandOverScan();
        if (slot != null)
        {
            ShowDragHint(slot, target.IsAlive() ? target.Position : Vector3.zero, unscaled: true);
            spawnComplete = false;
            // the game stays frozen until Scan is cast; the battle's end or the scan card's loss lets it go
            while (!spawnComplete && Controller is { BattleEnded: false } && slot.IsAlive() && slot.ChildCount > 0) yield return null;
            DestroyIndicator();
        }
        Time.timeScale = GameUIManager.ResumeScale();
        yield return Wait.Seconds(2f);
    }

    /// <summary>
    /// Makes Scan castable now: the deck's Scan card with its cooldown cleared, or a Scan card put into the skill bar
    /// (the fourth card gives way when the bar is full); the mana is topped up to its cost. The slot, or none when
    /// the game has no Scan card.
    /// </summary>
    Transform? HandOverScan()
    {
        var gc = Controller;
        var road = Road;
        var skills = SkillManager.InstanceOrNull;
        var card = SkillBase.CardOf(SkillCardStatData.SkillType.Scan);
        if (gc == null || road == null || card == null) return null;
        int idx = card.SkillCardIdx;
        int cost = SkillValues.ManaCost(card.ManaCost, DataManager.Instance.GetSkillCardUserData(idx).Level);
        var kind = skills?.KindOf(idx);
        // without a kind to cast, nothing would ever end the frozen wait
        if (kind == null) return null;
        kind.OnSkillSuccess -= OnScanCast;
        kind.OnSkillSuccess += OnScanCast;

        int position = road.selectedSkillCardIdxs.IndexOf(idx);
        if (position >= 0)
        {
            if (skills != null && skills.CurrentSkillBtns.TryGetValue(idx, out var own) && own.IsAlive()) own.ResetCooldown();
            TopUpMana(gc, cost);
            return position < road.SkillCardSlots.Count ? road.SkillCardSlots[position] : null;
        }

        int count = road.selectedSkillCardIdxs.Count;
        int slotIdx = count == 4 ? 3 : count;
        if (slotIdx >= road.SkillCardSlots.Count) return null;
        if (slotIdx > 1) ExpandSlotPanel(gc);
        var slot = road.SkillCardSlots[slotIdx];
        if (slotIdx < road.selectedSkillCardIdxs.Count)
        {
            int replaced = road.selectedSkillCardIdxs[slotIdx];
            if (road.skillCardObjects.TryGetValue(replaced, out var old))
            {
                road.skillCardObjects.Remove(replaced);
                if (old.IsAlive()) GameObject.Destroy(old);
            }
            road.selectedSkillCardIdxs[slotIdx] = idx;
        }
        else road.selectedSkillCardIdxs.Add(idx);
        slot.GameObject.SetActive(true);
        var scan = road.SkillCardPrefab(slot);
        road.Battle.Skills.BindSkillCard(card, scan);
        road.skillCardObjects[idx] = scan;
        TopUpMana(gc, cost);
        if (road.Battle.Skills.IsAimedSkill(card))
        {
            if (scan.GetComponent<ActiveSkillBtnBase>()?.button is { } click) click.Enabled = false;
            var trigger = scan.GetComponent<EventTrigger>() ?? scan.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerDown, e =>
            {
                EventSystem.Current.SelectedObject = scan;
                road.OnSkillCardFingerDown(e, card);
            });
        }
        return slot;
    }

    void OnScanCast() => spawnComplete = true;

    static void TopUpMana(GameController gc, int cost)
    {
        if (gc.CurrentMana < cost) gc.RecoverMana(cost - gc.CurrentMana);
    }

    /// <summary>The card bar grows to two rows (unscaled, the game is frozen) and shows its fifth unit slot.</summary>
    static void ExpandSlotPanel(GameController gc)
    {
        var size = gc.SlotPanelExpandSize;
        void Grow(RectTransform? rt, Vector2 to)
        {
            if (rt == null) return;
            Tween.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to, 0.25f).SetUpdate(true).SetTarget(rt);
        }
        Grow(gc.SlotPanel, size);
        foreach (var panel in new[] { gc.SkillSlotPanel, gc.UnitSlotPanel, gc.SkillSlotPanelContainer, gc.UnitSlotPanelContainer })
            if (panel != null) Grow(panel, new Vector2(panel.SizeDelta.x, size.y));
        if (gc.UnitCardSlots.Length > 4 && gc.UnitCardSlots[4] != null) gc.UnitCardSlots[4].GameObject.SetActive(true);
    }

    // ---- workers ----

    public void StartScvTuto() => AsBattleLesson(RunIfIdle(_scvTutoHandler()));

    IEnumerator _scvTutoHandler()
    {
        ShowBlocker(true);
        yield return WaitFor(_waitCardInitComplete(), Segment.PerFrame);

        ShowBlocker(false);
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        yield return Talk(3, false, Segment.PerFrame,
            new TalkLine("ScvTutoDesc1", 9),
            new TalkLine("ScvTutoDesc2", 15, 2));
        ShowBlocker(true);
        CloseTalk();
        yield return Wait.Seconds(1f);

        ShowHud(true);
        // the talk's tap target would take a tap beside the pointer for the press; the blocker holds those
        ShowDialogue(false);
        var worker = Game.Modes.InfinityManager.HasInstance ? Game.Modes.InfinityManager.Instance.ScvMineralButton : null;
        var indicator = WorkerIndicator(worker);
        // the indicator's own button sends the worker (when the mineral covers it) and goes on
        while (!(skipBtnClicked && prevProcessComplete) && indicator.IsAlive()) yield return null;
        skipBtnClicked = false;

        ShowBlocker(false);
        if (indicator.IsAlive()) GameObject.Destroy(indicator!);
        ShowHud(false);
        ShowDialogue(true);
        PlayUI(0);
        yield return Talk(3, false, Segment.PerFrame,
            new TalkLine("ScvTutoDesc3", 9),
            new TalkLine("ScvTutoDesc4", 15, 2));
        CloseTalk();
        yield return Wait.Seconds(1f);
        ShowDialogue(false);
        ShowHud(true);
        GameSave.Store.SetBool(ScvTutorialEndKey, true);
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// The worker lesson's pointer with a button of its own over the worker button, on the tutorial's canvas above
    /// the touch blocker. None when the battle has no worker button.
    /// </summary>
    GameObject? WorkerIndicator(Button? worker)
    {
        if (!worker.IsAlive() || ScvTutorialIndicatorPrefab == null || TutorialCanvas == null) return null;
        var go = GameObject.Instantiate(ScvTutorialIndicatorPrefab, TutorialCanvas.Transform);
        go.Transform.SetAsLastSibling();
        var screen = worker!.GetComponent<RectTransform>()?.ScreenRect.center ?? Vector2.zero;
        go.Transform.Position = new Vector3(screen.x, screen.y, 0f);
        _tutorialIndicator = go;
        var own = go.GetComponent<Button>();
        own?.OnClick.AddListener(() =>
        {
            if (worker.IsAlive()) worker.OnClick.Invoke();
            skipBtnClicked = true;
            prevProcessComplete = true;
        });
        return go;
    }
}
