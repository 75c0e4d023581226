/*
 * Switches the battle tab between its story and conquer sides and starts conquer battles. The mode
 * kept in GameManager decides which side appears: OnEnable reads it to place everything without
 * animation, while the toggle methods write it through Slide and animate the buttons. Below the
 * unlock chapter OnEnable shows the story side under the lock button, whatever the mode says.
 * Start attaches the button listeners and builds the conquer picture once; SetConquerThumbnail can
 * be called again after the current chapter changes.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>The battle tab's page: the story and conquer sides, their switch, the conquer lock and the conquer start.</summary>
public class BattlePageBase : Script
{
    /// <summary>Anchored x of the toggle of the shown side, and of the other one (tucked in at the edge).</summary>
    public const float ShownToggleX = 200f;
    public const float HiddenToggleX = -124f;
    public const float ToggleSlideSeconds = 0.5f;

    public GameObject? DefaultContainer;
    public GameObject? ConquerContainer;
    public GameObject? DefaultBackground;
    public GameObject? ConquerBackground;
    public Button? ToggleToConquerBtn;
    public Button? ToggleToDefaultBtn;
    public RectTransform? ToggleToConquerBtnRect;
    public RectTransform? ToggleToDefaultBtnRect;
    public Button? ConquerLockBtn;
    public Button? BattleStart;
    public Transform? ConquerThumbnailContainer;

    /// <summary>
    /// The copy placed in ConquerThumbnailContainer, owned here and destroyed before the next one
    /// is made.
    /// </summary>
    GameObject? _conquerThumbnailInstance;
    Game.Modes.ConquerStageSelectBase? conquerStageSelectBase;
    Sequence? _slide;

    static GameVariables Vars => GameVariables.Instance;

    protected override void OnEnable()
    {
        var profile = GameManager.Instance;
        // The comparison is strict: with an unlock value of 5, progress 4 is locked and progress 5
        // is open. The locked branch returns without changing the stored mode.
        if (DataManager.Instance.ChapterProcessData < Vars.CONQUER_UNLOCK_AT)
        {
            ShowSide(conquer: false);
            SetX(ToggleToConquerBtnRect, ShownToggleX);
            SetX(ToggleToDefaultBtnRect, ShownToggleX);
            LobbyUIManager.SetShown(ConquerLockBtn?.GameObject, true);
            return;
        }
        LobbyUIManager.SetShown(ConquerLockBtn?.GameObject, false);
        bool conquer = profile.Mode == GameMode.Conquer;
        ShowSide(conquer);
        // Each toggle rests at 200 while its own side is shown and at -124 otherwise, the same
        // ends that Slide animates to.
        SetX(ToggleToConquerBtnRect, conquer ? ShownToggleX : HiddenToggleX);
        SetX(ToggleToDefaultBtnRect, conquer ? HiddenToggleX : ShownToggleX);
    }

    protected override void Start()
    {
        ToggleToConquerBtn?.OnClick.AddListener(ToggleToConquer);
        ToggleToDefaultBtn?.OnClick.AddListener(ToggleToDefault);
        ConquerLockBtn?.OnClick.AddListener(() =>
            LobbyUIManager.Instance.ShowToastPopup(Lang.Get.ClearChapterToUnlock(Vars.CONQUER_UNLOCK_AT)));
        BattleStart?.OnClick.AddListener(() =>
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(0);
            // The mode is set before the deck check opens, so the panel opens with conquer already
            // selected.
            GameManager.Instance.Mode = GameMode.Conquer;
            LobbyUIManager.Instance.OpenCheckDeck();
        });
        SetConquerThumbnail();
    }

    void ShowSide(bool conquer)
    {
        LobbyUIManager.SetShown(DefaultContainer, !conquer);
        LobbyUIManager.SetShown(DefaultBackground, !conquer);
        LobbyUIManager.SetShown(ConquerContainer, conquer);
        LobbyUIManager.SetShown(ConquerBackground, conquer);
    }

    public void ToggleToConquer() => Slide(ToggleToConquerBtnRect, ToggleToDefaultBtnRect, conquer: true);

    public void ToggleToDefault() => Slide(ToggleToDefaultBtnRect, ToggleToConquerBtnRect, conquer: false);

    void Slide(RectTransform? shown, RectTransform? hidden, bool conquer)
    {
        // A second tap during a slide would otherwise leave two sequences pulling the same toggles
        // in opposite directions.
        _slide?.Kill();
        var seq = Tween.Sequence().SetTarget(GameObject);
        // Appended moves run one after the other, so with both toggles present the slide takes 0.5
        // + 0.5 = 1 second.
        if (shown != null) seq.Append(MoveX(shown, ShownToggleX));
        if (hidden != null) seq.Append(MoveX(hidden, HiddenToggleX));
        _slide = seq;
        // Mode and containers change at once, without waiting for the slide, so the page reopens
        // on the chosen side even if the animation was cut short.
        GameManager.Instance.Mode = conquer ? GameMode.Conquer : GameMode.Default;
        ShowSide(conquer);
    }

    static void SetX(RectTransform? rt, float x)
    {
        if (rt != null) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y);
    }

    /// <summary>
    /// The setter reads y afresh at each step, so the tween changes only x.
    /// </summary>
    static Tweener MoveX(RectTransform rt, float x) =>
        Tween.To(() => rt.AnchoredPosition.x, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.y), x, ToggleSlideSeconds)
            .SetTarget(rt.GameObject);

    /// <summary>The current conquer chapter's picture (its stage select item, buttons off) and titles.</summary>
    public void SetConquerThumbnail()
    {
        var profile = GameManager.Instance;
        int chapter = profile.CurrentConquerChapter, sub = profile.CurrentConquerSubChapter;
        // Looked up once and then reused; passing true also finds the component while the stage
        // select panel is inactive.
        if (conquerStageSelectBase == null && LobbyUIManager.HasInstance)
            conquerStageSelectBase = LobbyUIManager.Instance.Panel_ConquerStageSelect?.GetComponentInChildren<Game.Modes.ConquerStageSelectBase>(true);
        if (_conquerThumbnailInstance.IsAlive()) GameObject.Destroy(_conquerThumbnailInstance!);
        _conquerThumbnailInstance = null;
        var templates = conquerStageSelectBase?.ConquerListItem;
        // A chapter index outside the template list leaves the container empty, yet the titles
        // below are still written.
        if (ConquerThumbnailContainer != null && templates != null && chapter >= 0 && chapter < templates.Count)
        {
            var copy = GameObject.Instantiate(templates[chapter], ConquerThumbnailContainer);
            var item = copy.GetComponent<Game.Modes.ConquerChapterItemBase>();
            item?.SetChapter(chapter);
            item?.TurnOffBtns();
            _conquerThumbnailInstance = copy;
        }
        var lobby = LobbyUIManager.Instance;
        var texts = LocalizationManager.Instance;
        // Chapter indexes start at zero, so chapter 0 is titled "1. " followed by its localized
        // name.
        if (lobby.Text_ConquerTitle != null)
            lobby.Text_ConquerTitle.Value = string.Format(CultureInfo.InvariantCulture, "{0}. {1}", chapter + 1,
                texts.GetStringFromCodePrefix("conquertitle", chapter));
        if (lobby.Text_ConquerSubTitle != null) lobby.Text_ConquerSubTitle.Value = texts.GetStringFromCodePrefix("conquerSubTitle", chapter, sub);
    }
}
