using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Modes;

/// <summary>
/// The conquer stage select: one item per conquer chapter in a snapping list (chapters up to the saved progress can
/// be chosen, later ones are grey), then a coming-soon item. It remembers the chosen stage of every chapter, shows the
/// centred chapter's texts and the picture of its world (three chapters a world) with a mark where the chapter lies,
/// and on confirmation makes the chapter and stage the next conquer battle.
/// </summary>
public class ConquerStageSelectBase : Script
{
    public const int ChaptersPerWorld = 3;

    public Image? ConquerChapterImage;
    public List<Prefab> ConquerListItem = new();
    public Prefab? ConquerListItemCommingSoon;
    public Transform? ConquerChapterContent;
    public SnapScrollList? ScrollSnap;
    public Button? Btn_ChapterSelect;
    public Text? Text_ChapterTitle;
    public Text? Text_ChapterDescription;
    public Text? Text_ChapterSubTitle;
    public GameObject? ChapterDesc;
    public readonly Dictionary<int, int> currentSelectedSubChapter = new();
    public int currentSelectedChapter;
    /// <summary>By world: a world not reached yet, a world completed.</summary>
    public List<Sprite?> ConquerLockOrbitThumbnails = new();
    public List<Sprite?> ConquerClearedOrbitThumbnails = new();
    /// <summary>The first and second world while being conquered, by chapters done in it.</summary>
    public List<Sprite?> OrbitThumbnails_1 = new();
    public List<Sprite?> OrbitThumbnails_2 = new();
    /// <summary>Worlds from the third on, the same way (one list per world).</summary>
    public List<List<Sprite?>> OrbitThumbnailsLater = new();
    public List<Vector2> MarkPoints_Orbit_1 = new();
    public List<Vector2> MarkPoints_Orbit_2 = new();
    public List<List<Vector2>> MarkPointsLater = new();
    public RectTransform? OrbitMark;

    readonly List<ConquerChapterItemBase> _items = new();
    bool _built, _started;

    public IReadOnlyList<ConquerChapterItemBase> Items => _items;

    static DataManager Dm => DataManager.Instance;
    public static int ChapterCount => GameVariables.Instance.ConquerChapterCount;

    public static string Title(int chapter) => string.Format(CultureInfo.InvariantCulture, "{0}. {1}", chapter + 1,
        LocalizationManager.Instance.GetStringFromCodePrefix("conquertitle", chapter));

    public static string SubTitle(int chapter, int subChapter) =>
        LocalizationManager.Instance.GetStringFromCodePrefix("conquerSubTitle", chapter, subChapter);

    protected override void Awake()
    {
        InitChapter();
        InitButton();
        ScrollSnap?.OnPanelChanged.AddListener(_ => OnChapterChange());
    }

    static int StartingChapter => Math.Max(0, Math.Min(GameManager.Instance.CurrentConquerChapter, ChapterCount - 1));

    protected override void OnEnable()
    {
        if (ScrollSnap == null) return;
        ScrollSnap.StartingPanel = StartingChapter;
        if (_started) ScrollSnap.GoToPanel(StartingChapter, immediate: true);
    }

    // the list settles on its starting panel in its own first frame, which may come after this one
    protected override void Start()
    {
        _started = true;
        Refresh(StartingChapter);
    }

    /// <summary>The chapter items from the saved progress (later chapters greyed), then the coming-soon item.</summary>
    public void InitChapter()
    {
        if (_built || ConquerChapterContent == null) return;
        _built = true;
        int done = Dm.ConquerProcessData;
        for (int c = 0; c < ConquerListItem.Count; c++)
        {
            var go = GameObject.Instantiate(ConquerListItem[c], ConquerChapterContent);
            var item = go.GetComponent<ConquerChapterItemBase>()!;
            item.conquerStageSelectBase = this;
            if (c > done) item.DisableChapter();
            else item.SetChapter(c);
            _items.Add(item);
        }
        if (ConquerListItemCommingSoon != null) GameObject.Instantiate(ConquerListItemCommingSoon, ConquerChapterContent);
        ScrollSnap?.Layout();
    }

    public void InitButton() => Btn_ChapterSelect?.OnClick.AddListener(SetChapterSelectBtn);

    int Centred => ScrollSnap?.CurrentPanel ?? 0;

    /// <summary>The stage a chapter starts on: the last one of a completed chapter, the frontier stage of the frontier chapter.</summary>
    public static int? DefaultSubChapter(int chapter)
    {
        int done = Dm.ConquerProcessData;
        if (chapter < done)
        {
            var subMax = GameVariables.Instance.ConquerSubMaxNum;
            return chapter < subMax.Count ? Math.Max(0, subMax[chapter] - 1) : 0;
        }
        return chapter == done ? Dm.ConquerSubProcessData : null;
    }

    public void OnChapterChange() => Refresh(Centred);

    void Refresh(int p)
    {
        if (p >= ChapterCount)
        {
            LobbyUIManager.SetShown(Btn_ChapterSelect?.GameObject, false);
            LobbyUIManager.SetShown(ChapterDesc, false);
            return;
        }
        currentSelectedChapter = p;
        if (!currentSelectedSubChapter.ContainsKey(p) && DefaultSubChapter(p) is { } s) currentSelectedSubChapter[p] = s;

        if (ConquerChapterImage != null) ConquerChapterImage.Sprite = WorldPicture(p, Dm.ConquerProcessData);
        if (OrbitMark != null && MarkPoint(p) is { } mark) OrbitMark.AnchoredPosition = mark;

        if (Text_ChapterTitle != null) Text_ChapterTitle.Value = Title(p);
        if (Text_ChapterSubTitle != null)
            Text_ChapterSubTitle.Value = currentSelectedSubChapter.TryGetValue(p, out int sub) ? SubTitle(p, sub) : "";
        if (Text_ChapterDescription != null)
            Text_ChapterDescription.Value = LocalizationManager.Instance.GetStringFromCodePrefix("conquerdescription", p);
        bool open = p <= Dm.ConquerProcessData;
        LobbyUIManager.SetShown(Btn_ChapterSelect?.GameObject, open);
        LobbyUIManager.SetShown(ChapterDesc, open);
    }

    /// <summary>
    /// The picture of chapter p's world: in progress (by chapters done there) when the frontier is in it, completed
    /// before it, locked after it. Every world has its own pictures and marks.
    /// </summary>
    public Sprite? WorldPicture(int p, int done)
    {
        int world = p / ChaptersPerWorld, frontierWorld = done / ChaptersPerWorld;
        if (world == frontierWorld) return At(InProgressPictures(world), done % ChaptersPerWorld);
        return world < frontierWorld ? At(ConquerClearedOrbitThumbnails, world) : At(ConquerLockOrbitThumbnails, world);
    }

    public List<Sprite?> InProgressPictures(int world) => world switch
    {
        0 => OrbitThumbnails_1,
        1 => OrbitThumbnails_2,
        _ => world - 2 < OrbitThumbnailsLater.Count ? OrbitThumbnailsLater[world - 2] : new List<Sprite?>(),
    };

    public List<Vector2> MarkPoints(int world) => world switch
    {
        0 => MarkPoints_Orbit_1,
        1 => MarkPoints_Orbit_2,
        _ => world - 2 < MarkPointsLater.Count ? MarkPointsLater[world - 2] : new List<Vector2>(),
    };

    public Vector2? MarkPoint(int p)
    {
        var points = MarkPoints(p / ChaptersPerWorld);
        int i = p % ChaptersPerWorld;
        return i < points.Count ? points[i] : null;
    }

    static Sprite? At(List<Sprite?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>
    /// Makes the centred chapter and its remembered stage the next conquer battle. Only a chapter that exists and is
    /// reached can be confirmed: the coming-soon item or a chapter beyond the progress (centred before the change
    /// notice) only closes the panel.
    /// </summary>
    public void SetChapterSelectBtn()
    {
        var lobby = LobbyUIManager.HasInstance ? LobbyUIManager.Instance : null;
        int p = Centred;
        if (p >= ChapterCount || p > Dm.ConquerProcessData)
        {
            lobby?.CloseConquerStageSelectPanel();
            return;
        }
        if (!currentSelectedSubChapter.TryGetValue(p, out int s)) s = DefaultSubChapter(p) ?? 0;
        var gm = GameManager.Instance;
        gm.CurrentConquerChapter = p;
        gm.CurrentConquerSubChapter = s;
        lobby?.CloseConquerStageSelectPanel();
        if (lobby?.Text_ConquerTitle != null) lobby.Text_ConquerTitle.Value = Title(p);
        if (lobby?.Text_ConquerSubTitle != null) lobby.Text_ConquerSubTitle.Value = SubTitle(p, s);
        lobby?.battlePageBase?.SetConquerThumbnail();
    }
}
