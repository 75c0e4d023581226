using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Units;

namespace Game.Modes;

/// <summary>
/// The story stage select: one picture per story chapter in a snapping list (grey with a lock beyond the player's
/// progress), then a coming-soon item. The centred chapter shows its title and text, the enemy kinds it brings (each
/// opening the enemy's details) and its enemy-mix hints; the select button makes it the battle tab's chapter.
/// </summary>
public class StageSelectPanelBase : Script
{
    public static readonly Vector3 HintTooltipOffset = new(-50f, 250f, 0f);
    /// <summary>Centre to centre of two enemy buttons; the shown ones sit centred in their row.</summary>
    public const float EnemyButtonStep = 138f;

    public Prefab? ChapterListItem;
    public Prefab? ChapterListItemCommingSoon;
    public Transform? StoryChapterContent;
    public SnapScrollList? ScrollSnap;
    public Button? Btn_ChapterSelect;
    public Text? Text_ChapterTitle;
    public Text? Text_ChapterDescription;
    public List<Button> EnemyInfoBtn = new();
    public List<Image> EnemyImage = new();
    public List<GameObject> AlertNew = new();
    public List<Chpater> chapters = new();
    public List<ChpaterSub> chaptersub = new();
    public Prefab? EnemySubInfo;
    public Transform? EnemyInfoBack;
    public List<GameObject> EnemySubList = new();
    public GameObject? EnemyInfoText;
    public GameObject? ChapterDesc;

    bool _built;
    bool _started;

    static GameVariables Vars => GameVariables.Instance;
    static int Progress => DataManager.Instance.ChapterProcessData;
    static int ChapterCount => Vars.StoryChapterCount;
    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>The chapter shown first: the current one, the last chapter when beyond it.</summary>
    public static int ShownChapter(int currentChapter, int chapterCount) => Math.Max(0, Math.Min(currentChapter, chapterCount - 1));

    /// <summary>Story chapter i can be played once i chapters are cleared.</summary>
    public static bool IsOpen(int chapter, int progress) => chapter <= progress;

    protected override void Awake()
    {
        var select = CoreContent.Current.stageSelect;
        if (chapters.Count == 0) chapters = select.chapters;
        if (chaptersub.Count == 0) chaptersub = select.chaptersub;
        InitChapter();
        InitButton();
        ScrollSnap?.OnPanelChanged.AddListener(_ => OnChapterChange());
    }

    protected override void OnEnable()
    {
        if (ScrollSnap == null) return;
        int start = ShownChapter(GameManager.Instance.CurrentChapter, ChapterCount);
        ScrollSnap.StartingPanel = start;
        // shown again: back to the current chapter at once
        if (_started) ScrollSnap.GoToPanel(start, immediate: true);
    }

    protected override void Start()
    {
        _started = true;
        int c = ShownChapter(GameManager.Instance.CurrentChapter, ChapterCount);
        ShowTexts(c);
        SetEnemyInfo(c);
        SetSelectable(IsOpen(c, Progress));
    }

    /// <summary>The chapter items, grey and locked beyond the progress, then the coming-soon item.</summary>
    public void InitChapter()
    {
        if (_built || StoryChapterContent == null || ChapterListItem == null) return;
        _built = true;
        int n = ChapterCount, p = Progress;
        for (int i = 0; i < n; i++)
        {
            var item = GameObject.Instantiate(ChapterListItem, StoryChapterContent);
            item.Name = "Chapter" + i;
            bool open = IsOpen(i, p);
            var picture = item.Transform.ChildCount > 0 ? item.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
            if (picture != null)
            {
                picture.Sprite = Vars.GetChapterThumbnail(i);
                picture.Material = open ? null : Vars.GrayscaleMat;
            }
            if (item.Transform.ChildCount > 1)
            {
                var lockMark = item.Transform.GetChild(1).GameObject;
                lockMark.SetActive(!open);
                var label = lockMark.Transform.Find("Text")?.GameObject.GetComponent<Text>();
                if (label != null && !open) label.Value = Lang.Get.ClearChapterToUnlock(i);
            }
            var number = item.Transform.Find(StageSelectPanelBuilder.TitleSideName + "/Number")?.GameObject.GetComponent<Text>();
            if (number != null) number.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (ChapterListItemCommingSoon != null) GameObject.Instantiate(ChapterListItemCommingSoon, StoryChapterContent).Name = "ComingSoon";
        ScrollSnap?.Layout();
    }

    public void InitButton() => Btn_ChapterSelect?.OnClick.AddListener(SetChapterSelectBtn);

    int Centred => ScrollSnap?.CurrentPanel ?? 0;

    public void OnChapterChange()
    {
        int c = Centred;
        if (c >= ChapterCount)
        {
            SetSelectable(false);
            return;
        }
        SetEnemyInfo(c);
        ShowTexts(c);
        bool open = IsOpen(c, Progress);
        SetSelectable(open);
        NVDebug.Log(open ? "진행 가능 챕터: " + c : "잠긴 챕터: " + c);
    }

    void ShowTexts(int c)
    {
        if (Text_ChapterTitle != null) Text_ChapterTitle.Value = LobbyUIManager.ChapterTitle(c);
        if (Text_ChapterDescription != null)
            Text_ChapterDescription.Value = LocalizationManager.Instance.GetStringFromCodePrefix("chapterdescription", c);
    }

    void SetSelectable(bool shown)
    {
        LobbyUIManager.SetShown(Btn_ChapterSelect?.GameObject, shown);
        LobbyUIManager.SetShown(EnemyInfoBack?.GameObject, shown);
        LobbyUIManager.SetShown(EnemyInfoText, shown);
        LobbyUIManager.SetShown(ChapterDesc, shown);
    }

    /// <summary>
    /// Makes the centred chapter the current one. The coming-soon item and a chapter beyond the progress (centred
    /// before the change notice hid the button) only close the panel.
    /// </summary>
    public void SetChapterSelectBtn()
    {
        var lobby = LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
        int c = Centred;
        if (c >= ChapterCount || !IsOpen(c, Progress))
        {
            lobby?.CloseStageSelectPanel();
            return;
        }
        GameManager.Instance.CurrentChapter = c;
        lobby?.CloseStageSelectPanel();
        lobby?.InitChapter(c);
    }

    /// <summary>The enemy buttons and the hints of a chapter; the hints of the last fill go.</summary>
    public void SetEnemyInfo(int ch)
    {
        foreach (var old in EnemySubList)
            if (old.IsAlive()) GameObject.Destroy(old);
        EnemySubList.Clear();
        var kinds = ch >= 0 && ch < chapters.Count ? chapters[ch].Types : Array.Empty<EnemyStatData.ZacKindEnum>();
        var hints = ch >= 0 && ch < chaptersub.Count ? chaptersub[ch].Types : Array.Empty<int>();
        var dm = DataManager.Instance;
        for (int a = 0; a < EnemyInfoBtn.Count; a++)
        {
            var button = EnemyInfoBtn[a];
            if (a < kinds.Length)
            {
                var kind = kinds[a];
                button.GameObject.SetActive(true);
                if (a < EnemyImage.Count) EnemyImage[a].Sprite = Vars.GetEnemyThumbnail(kind.ToString());
                var mark = a < AlertNew.Count ? AlertNew[a] : null;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() =>
                {
                    if (EquipmentManager.HasInstance) EquipmentManager.Instance.SetBtnEnemyDetail(kind);
                    LobbyUIManager.SetShown(mark, false);
                });
                LobbyUIManager.SetShown(mark, dm.NewEnemyCollection.Contains(kind));
            }
            else button.GameObject.SetActive(false);
            var rt = button.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new Vector2((a - (Math.Min(kinds.Length, EnemyInfoBtn.Count) - 1) / 2f) * EnemyButtonStep, 0f);

            if (a < hints.Length && EnemySubInfo != null && EnemyInfoBack != null)
            {
                int k = hints[a];
                var hint = GameObject.Instantiate(EnemySubInfo, EnemyInfoBack);
                EnemySubList.Add(hint);
                var tooltip = hint.GetComponent<TooltipController>();
                if (tooltip != null)
                {
                    if (tooltip.TooltipIcon != null) tooltip.TooltipIcon.Sprite = Vars.GetEnemySubInfoIcon(k);
                    tooltip.SetTooltipText(Text(HintCode(k)));
                    tooltip.customOffsetPosition = HintTooltipOffset;
                }
            }
        }
        LayoutHints();
    }

    /// <summary>The text code of an enemy-mix hint; an unknown kind reads as the mix.</summary>
    public static string HintCode(int kind) => kind switch
    {
        1 => "Tooltip_AirEnemy",
        2 => "Tooltip_GroundEnemy",
        3 => "Tooltip_LightArmorOnly",
        4 => "Tooltip_ArmorOnly",
        5 => "Tooltip_HeavyArmorOnly",
        6 => "Tooltip_MeleeUnitOnly",
        7 => "Tooltip_RangedUnitOnly",
        _ => "Tooltip_Mix",
    };

    /// <summary>The hints in one centred row (destroyed ones are still children until the frame ends).</summary>
    void LayoutHints()
    {
        const float size = 96f, gap = 24f;
        int n = EnemySubList.Count;
        float x = -(n * size + Math.Max(0, n - 1) * gap) / 2f + size / 2f;
        foreach (var hint in EnemySubList)
        {
            var rt = hint.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new Vector2(x, 0f);
            x += size + gap;
        }
    }
}
