/*
 * Holds the lobby's message popup, its toasts, the reward fly-ins and the developer buttons. One
 * popup panel serves all callers, so each ShowPopup rewrites its texts and listeners and replaces
 * whatever was showing, while each toast is a pooled copy of its own. RewardUIEffect picks a
 * template and a target by item type; the copies burst out, fly to the target and return to the
 * pool, with FlyingParticles counting those on the way. DebugClearChapter advances story progress
 * and refreshes the lobby in place, opening tabs that the new progress unlocks.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

public partial class LobbyUIManager
{
    /// <summary>
    /// Also sets the stagger: each icon bursts 0.1 s after the one before, so the sixth starts at
    /// 0.5 s.
    /// </summary>
    public const int FlyParticles = 6;
    public const float FlyBurst = 200f;

    // popup
    public GameObject? PopupPanel;
    public Text? PopupTitle;
    public Text? PopupContent;
    public Button? PopupCancelBtn;
    public Button? PopupConfirmBtn;
    public Button? PopupOkBtn;
    public Button? PopupCloseBtn;
    public Text? PopupCancelText;
    public Text? PopupConfirmText;
    public Text? PopupOkText;

    // toast and fly-in
    public Prefab? ToastPopupTemplate;
    public Transform? ToastLayer;
    public Prefab? GoldUIParticleTemplate;
    public Prefab? GemUIParticleTemplate;
    public Prefab? EnergyUIParticleTemplate;
    public Prefab? BoxUIParticleTemplate;

    /// <summary>The popup: with a callback "Cancel" and "Ok" (Ok hides the popup, then runs it); without, a single "Ok".</summary>
    public void ShowPopup(string title, string content, Action? popupDelegate) => ShowPopup(title, content, popupDelegate, null);

    /// <summary>As the first form; "Cancel" hides the popup and then runs <paramref name="cancelDelegate"/>.</summary>
    public void ShowPopup(string title, string content, Action? popupDelegate, Action? cancelDelegate)
    {
        // Without a panel the request is dropped and neither callback runs.
        if (PopupPanel == null) return;
        PopupPanel.SetActive(true);
        // Moved last among its siblings so that it is drawn over them.
        PopupPanel.Transform.SetAsLastSibling();
        if (PopupTitle != null) PopupTitle.Value = title;
        if (PopupContent != null) PopupContent.Value = content;
        PopupCloseBtn?.GameObject.SetActive(false);
        // Without a main callback there is nothing to choose, so one button is enough and
        // cancelDelegate is not used.
        if (popupDelegate == null)
        {
            PopupCancelBtn?.GameObject.SetActive(false);
            PopupConfirmBtn?.GameObject.SetActive(false);
            if (PopupOkBtn != null)
            {
                PopupOkBtn.GameObject.SetActive(true);
                if (PopupOkText != null) PopupOkText.Value = Text("Ok");
                // The buttons are shared by all popups; without this, callbacks of earlier popups
                // would run again on this tap.
                PopupOkBtn.OnClick.RemoveAllListeners();
                PopupOkBtn.OnClick.AddListener(HidePopup);
            }
            return;
        }
        PopupOkBtn?.GameObject.SetActive(false);
        if (PopupCancelText != null) PopupCancelText.Value = Text("Cancel");
        if (PopupConfirmText != null) PopupConfirmText.Value = Text("Ok");
        if (PopupCancelBtn != null)
        {
            PopupCancelBtn.GameObject.SetActive(true);
            PopupCancelBtn.OnClick.RemoveAllListeners();
            PopupCancelBtn.OnClick.AddListener(() =>
            {
                HidePopup();
                // May be null, in which case Cancel only hides the popup.
                cancelDelegate?.Invoke();
            });
        }
        if (PopupConfirmBtn != null)
        {
            PopupConfirmBtn.GameObject.SetActive(true);
            PopupConfirmBtn.OnClick.RemoveAllListeners();
            PopupConfirmBtn.OnClick.AddListener(() =>
            {
                // hidden first, so a popup the callback opens stays on screen
                HidePopup();
                popupDelegate();
            });
        }
    }

    /// <summary>
    /// Only hides the panel; neither callback runs from here.
    /// </summary>
    public void HidePopup() => SetShown(PopupPanel, false);

    public bool IsPopupShown => PopupPanel.IsAlive() && PopupPanel!.ActiveSelf;

    /// <summary>A toast of its own: two calls show two overlapping toasts.</summary>
    public void ShowToastPopup(string message)
    {
        // Both the template and the layer have fallbacks, so toasts work without being set up in
        // the scene.
        var template = ToastPopupTemplate ?? WidgetTemplates.ToastPopup;
        var parent = ToastLayer ?? MainCanvas?.Transform;
        var copy = Pool.Spawn(template, parent);
        if (copy == null) return;
        copy.Transform.SetAsLastSibling();
        var toast = copy.GetComponentInChildren<ToastPopupBase>(true);
        toast?.Init(message, ToastPopupBase.MoveType.Center);
    }

    // ---------- reward fly-in ----------

    /// <summary>
    /// Flies the reward from <paramref name="from"/>: six coins, gems or energy icons to their counter (the first to land
    /// re-counts it from the current amount less <paramref name="amount"/>), or one box icon to the shop tab.
    /// </summary>
    public void RewardUIEffect(ItemType itemType, Transform from, int amount)
    {
        // All sizes of a currency share one effect, and item types not listed show nothing. The
        // amount must already be in the profile: with 150 gold after a reward of 50, the counter
        // runs from 100 to 150. The recount lambdas read the profile on landing, not now.
        switch (itemType)
        {
            case ItemType.Gold:
            case ItemType.GoldMedium:
            case ItemType.GoldLarge:
                FlyCurrency(GoldUIParticleTemplate, from, Text_NumGold, amount, () => UpdateGoldText(Profile.Gold - amount));
                break;
            case ItemType.Gem:
            case ItemType.GemMedium:
            case ItemType.GemLarge:
                FlyCurrency(GemUIParticleTemplate, from, Text_NumGem, amount, () => UpdateGemText(Profile.Gem - amount));
                break;
            case ItemType.Energy:
                // Energy has no running count: UpdateEnergyText writes the current value and uses
                // the earlier amount only to pick the animation.
                FlyCurrency(EnergyUIParticleTemplate, from, Text_NumEnergy, amount, () => UpdateEnergyText(Profile.Energy - amount));
                break;
            case ItemType.UnitBoxNormal:
            case ItemType.UnitBoxRare:
            case ItemType.SkillBoxNormal:
            case ItemType.SkillBoxRare:
                FlyBox(itemType, from);
                break;
        }
    }

    /// <summary>Fly-ins still in the air.</summary>
    public int FlyingParticles { get; private set; }

    void FlyCurrency(Prefab? template, Transform from, Text? counter, int amount, Action recount)
    {
        if (template == null || MainCanvas == null || counter == null) return;
        var rnd = World.Current.Random;
        var start = from.Position;
        // Taken once, so the icons fly to where the counter stood at launch.
        var target = counter.Transform.Position;
        for (int k = 0; k < FlyParticles; k++)
        {
            // Delays the burst only. The hold after it is 0.75 - d, so every icon takes d + 0.5 +
            // (0.75 - d) + 0.75 = 2 s and all six land together.
            float d = 0.1f * k;
            var p = Pool.Spawn(template, MainCanvas.Transform);
            if (p == null) continue;
            p.Transform.SetAsLastSibling();
            var rt = p.GetComponent<RectTransform>()!;
            p.Transform.Position = start;
            // Scatters the icon around the source. It must follow the world position set above,
            // which would otherwise overwrite it, and precede burstEnd, which is measured from
            // here.
            rt.AnchoredPosition += new Vector2(rnd.Range(-20f, 20f), rnd.Range(-20f, 20f));
            // The first tween grows the icon from nothing, whatever scale a reused copy had.
            p.Transform.LocalScale = Vector3.zero;
            var dir = RandomDirection(rnd);
            var offset = new Vector2(rnd.Range(-20f, 20f), rnd.Range(-20f, 20f));
            var burstEnd = rt.AnchoredPosition + dir * FlyBurst + offset;
            // Copied for each pass: the callback runs after the loop, when a captured k would
            // already be 6.
            bool first = k == 0;
            FlyingParticles++;
            // Grow, sound and burst, hold, then fly to the counter. Every icon plays its own sound
            // as its burst begins.
            Tween.Sequence().SetTarget(p)
                .Append(p.Transform.TweenScale(0.5f, d))
                .AppendCallback(() => PlayUI(23))
                .Append(Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, burstEnd, 0.5f).SetEase(Ease.OutExpo))
                .Join(p.Transform.TweenScale(rnd.Range(0.9f, 1.1f), 0.5f))
                .Append(p.Transform.TweenScale(rnd.Range(0.9f, 1.1f), 0.75f - d))
                .Append(p.Transform.TweenPosition(target, 0.75f))
                .OnComplete(() =>
                {
                    FlyingParticles--;
                    // Only one icon recounts, or the counter would restart six times; an amount
                    // below 1 flies without a recount.
                    if (first && amount >= 1) recount();
                    Pool.Despawn(p);
                });
        }
    }

    void FlyBox(ItemType itemType, Transform from)
    {
        var tab = Btn_Bottom.Length > 0 ? Btn_Bottom[TabShop] : null;
        if (BoxUIParticleTemplate == null || MainCanvas == null || tab == null) return;
        var rnd = World.Current.Random;
        var p = Pool.Spawn(BoxUIParticleTemplate, MainCanvas.Transform);
        if (p == null) return;
        p.Transform.SetAsLastSibling();
        var image = p.GetComponent<Image>();
        // One template serves all four box types, so the picture is set on each launch.
        if (image != null) image.Sprite = Vars.GetItemIcon(itemType);
        var rt = p.GetComponent<RectTransform>()!;
        p.Transform.Position = from.Position;
        p.Transform.LocalScale = Vector3.zero;
        var dir = RandomDirection(rnd);
        var burstEnd = rt.AnchoredPosition + dir * FlyBurst + new Vector2(rnd.Range(-5f, 5f), rnd.Range(-5f, 5f));
        var target = tab.Transform.Position;
        FlyingParticles++;
        // A single icon needs no stagger or hold, so it lands after 0.5 + 0.75 = 1.25 s; there is
        // no counter to update.
        Tween.Sequence().SetTarget(p)
            .Append(p.Transform.TweenScale(0.5f, 0f))
            .AppendCallback(() => PlayUI(23))
            .Append(Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, burstEnd, 0.5f).SetEase(Ease.OutExpo))
            .Join(p.Transform.TweenScale(rnd.Range(0.9f, 1.1f), 0.5f))
            .Append(p.Transform.TweenPosition(target, 0.75f))
            .OnComplete(() =>
            {
                FlyingParticles--;
                Pool.Despawn(p);
            });
    }

    static Vector2 RandomDirection(RandomSource rnd)
    {
        // a point inside the unit circle, made a direction
        Vector2 v;
        // Points in the square's corners are drawn again, since they would favour diagonal
        // directions: (0.9, 0.9) has squared length 1.62 and is rejected, while (0.3, 0.4) has
        // length 0.5 and becomes (0.6, 0.8).
        do v = new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
        while (v.sqrMagnitude > 1f);
        float len = v.magnitude;
        // Avoids dividing by almost zero; the icon then moves only by its small random offset.
        return len <= 1e-5f ? Vector2.zero : v / len;
    }

    // ---------- developer panel ----------

    void WireDebugButtons()
    {
        ChapterClearDebug?.OnClick.AddListener(DebugClearChapter);
        ShowAllLbDebug?.OnClick.AddListener(() =>
        {
            Log.Info("리더보드 호출 클릭");
            var services = FlowContext.Services?.GameServices;
            if (services == null)
            {
                Log.Error("게임 서비스 이용 불가");
                return;
            }
            // A signed-out player is only signed in here; the leaderboard needs another tap
            // afterwards.
            if (!services.IsAuthenticated) services.Authenticate(_ => { });
            else if (SocialManager.HasInstance) SocialManager.Instance.ShowLeaderboard(SocialManager.GetInfinityLeaderBoardId(0));
        });
        LoginDebug?.OnClick.AddListener(() =>
        {
            Log.Info("로그인 시도");
            FlowContext.Services?.GameServices.Authenticate(_ => { });
        });
        RateAppDebug?.OnClick.AddListener(() => CoreHooks.Current.Platform.RequestRateApp());
        ResetGoldAndGemDebug?.OnClick.AddListener(() => Profile.ResetGoldAndGemsDebug());
        SynchronizeDebug?.OnClick.AddListener(() => FlowContext.Services?.GameServices.Synchronize());
        // The context is looked up on each tap, so the popup's opener may be set after this
        // wiring.
        TutorialRewardDebug?.OnClick.AddListener(() => LobbyContext.Current?.OpenTutorialRewardPopup?.Invoke());
    }

    /// <summary>Clears the frontier story chapter without playing it.</summary>
    public void DebugClearChapter()
    {
        var profile = Profile;
        var dm = Collection;
        var vars = Vars;
        // Takes the progress value from before the increment, so it must stay above the next line.
        profile.CheckBenefitOfStoryClear(dm.ChapterProcessData);
        dm.ChapterProcessData++;
        // Stops at the last chapter: with 10 chapters, index 9 stays 9. The inner Max keeps the
        // index at 0 when there are no chapters.
        profile.CurrentChapter = Math.Min(profile.CurrentChapter + 1, Math.Max(0, vars.StoryChapterCount - 1));
        GameSave.Store.SetInt(DataManager.KeyChapterProcessData, dm.ChapterProcessData);
        InitChapter(profile.CurrentChapter);
        // Runs actions queued for the lobby's start now, since the lobby is already open and will
        // not start again for this clear.
        RunLobbyStartActions();
        // ButtonListener sets the locks only at lobby start, so tabs reached by the new progress
        // are opened here.
        if (dm.ChapterProcessData >= vars.STAT_UNLOCK_AT) UnlockTab(TabLaboratory, StatAlert);
        if (dm.ChapterProcessData >= vars.EVENT_UNLOCK_AT) UnlockTab(TabEvents, EventAlert);
    }

    void UnlockTab(int tab, GameObject? alert)
    {
        var button = Btn_Bottom[tab];
        var lockable = button?.GameObject.GetComponent<BottomBtnBase>();
        // A tab already unlocked is left alone, so clearing further chapters does not add the
        // listener below again.
        if (button == null || lockable == null || !lockable.IsLocked) return;
        lockable.UnlockButton();
        button.OnClick.AddListener(() =>
        {
            BottomBtnFunc(tab);
            SetShown(alert, false);
        });
    }
}
