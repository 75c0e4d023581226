using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>One listed card of a collection grid.</summary>
public class CardGridModel
{
    public int cardAmount;
    public int cardIdx;
    public int level;
    public int Rareness;
}

/// <summary>The views of a collection cell, found once by path under the cell; a grid uses the ones its template has.</summary>
public class CardCellViews : GridCellViews
{
    public CardInfo? cardInfo;
    public CommanderCardSetter? commanderCardSetter;
    public Button? button;
    public Image? character;
    public Image? RarenessFrame;
    public Image? RarenessOrnament;
    public Image? RarenessBackGlow;
    public Image? RarenessBottomGlow;
    public Text? Text_Name;
    public GameObject? AlertNew;
    public GameObject? UnknownMask;
    public GameObject? Level;
    public Image? SolidLine;
    public Image? L, R, T, B;
    public GameObject? Boss;
    public GameObject? Tower;

    internal void Bind(string backGlowPath, string characterPath, string levelPath)
    {
        var t = Root.Transform;
        cardInfo = Root.GetComponent<CardInfo>();
        commanderCardSetter = Root.GetComponent<CommanderCardSetter>();
        button = Root.GetComponent<Button>();
        character = t.Find(characterPath)?.GameObject.GetComponent<Image>();
        RarenessFrame = t.Find("RarenessFrame")?.GameObject.GetComponent<Image>();
        RarenessOrnament = t.Find("RarenessOrnament")?.GameObject.GetComponent<Image>();
        RarenessBackGlow = t.Find(backGlowPath)?.GameObject.GetComponent<Image>();
        RarenessBottomGlow = t.Find("BottomGlow")?.GameObject.GetComponent<Image>();
        Text_Name = t.Find("Text_Name")?.GameObject.GetComponent<Text>();
        AlertNew = t.Find("AlertNew")?.GameObject;
        UnknownMask = t.Find("UnknownMask")?.GameObject;
        Level = t.Find(levelPath)?.GameObject;
        var line = t.Find("SolidLine");
        SolidLine = line?.GameObject.GetComponent<Image>();
        if (line != null)
        {
            Image? Side(int i) => i < line.ChildCount ? line.GetChild(i).GameObject.GetComponent<Image>() : null;
            L = Side(0); R = Side(1); T = Side(2); B = Side(3);
        }
        Boss = t.Find("Boss")?.GameObject;
        Tower = t.Find("Tower")?.GameObject;
    }
}

/// <summary>
/// Shared rules of the lobby's collection grids: the item list on the recycling grid, the layout element whose
/// minimum height makes room for the rows, the fetch one frame after start, the sort cycle, and list edits that
/// do nothing until the grid has initialised.
/// </summary>
public abstract class CardGridBase<TItem, TViews> : RecyclingGrid<TItem, TViews>
    where TItem : CardGridModel, new() where TViews : CardCellViews, new()
{
    public enum SortType { RareDesc = 0, RareAsc = 1, LevelDesc = 2, LevelAsc = 3 }

    public LayoutElement? layoutElement;
    public Button? SortBtn;
    public GameObject? NoMoreCard;
    public SortType sortType = SortType.RareDesc;

    RoutineHandle? _fetch;

    /// <summary>Whether the list is first fetched at start.</summary>
    protected virtual bool FetchAtStart => true;
    /// <summary>Whether the sort button and sort order apply.</summary>
    protected virtual bool Sorted => true;
    /// <summary>Height added beyond the rows of an owned grid.</summary>
    protected virtual float BeyondRows => 120f;

    protected override void Start()
    {
        base.Start();
        if (layoutElement == null)
            layoutElement = GameObject.GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();
        if (FetchAtStart) RetrieveDataAndUpdate();
        if (SortBtn != null && Sorted)
        {
            SortBtn.OnClick.RemoveAllListeners();
            SortBtn.OnClick.AddListener(NextSort);
            UpdateSortBtnUI();
        }
        AfterStart();
    }

    protected override void LateUpdate()
    {
        DeckUi.FitShortContent(Scroll);
        base.LateUpdate();
    }

    protected virtual void AfterStart() { }

    public void RetrieveDataAndUpdate() => _fetch = Routines.Run(FetchMoreItemsFromDataSourceAndUpdate(), Segment.PerFrame, GameObject);

    /// <summary>Waits a frame, then rebuilds the list.</summary>
    protected virtual IEnumerator FetchMoreItemsFromDataSourceAndUpdate()
    {
        yield return null;
        FetchData();
    }

    public bool IsFetching => _fetch?.IsRunning == true;

    /// <summary>Builds the list from the saved collection, sets the height and notice, and hands it over.</summary>
    public virtual void FetchData()
    {
        var items = BuildList();
        SetHeightFor(items.Count);
        OnDataRetrieved(items);
    }

    protected abstract List<TItem> BuildList();

    /// <summary>Card index the grid's kind keeps in the current deck, for the owned grids.</summary>
    protected virtual IReadOnlyList<int>? CurrentDeck => null;

    protected virtual void SetHeightFor(int n)
    {
        if (layoutElement == null) return;
        layoutElement.MinHeight = DeckUi.OwnedHeight(n, BeyondRows);
        DeckUi.Show(NoMoreCard, n == 0);
    }

    /// <summary>Replaces the list with the new items, sorted, and refreshes.</summary>
    public virtual void OnDataRetrieved(List<TItem> newItems)
    {
        Data.Clear();
        Data.AddRange(newItems);
        if (Sorted) SortData(sortType);
        Refresh();
    }

    public virtual void ResetDatas()
    {
        if (!IsInitialized) return;
        Data.Clear();
        FetchData();
    }

    public void SortData(SortType type)
    {
        if (!IsInitialized) return;
        Func<TItem, int> key = type switch
        {
            SortType.RareDesc => m => m.Rareness,
            SortType.RareAsc => m => -m.Rareness,
            SortType.LevelDesc => m => m.level,
            _ => m => -m.level,
        };
        var sorted = Data.OrderBy(key).ToList();
        Data.Clear();
        Data.AddRange(sorted);
    }

    void NextSort()
    {
        sortType = (SortType)(((int)sortType + 1) % 4);
        SortData(sortType);
        Refresh();
        DeckUi.Sound(21);
        UpdateSortBtnUI();
    }

    public void PressSort() => NextSort();

    public void UpdateSortBtnUI()
    {
        if (SortBtn == null) return;
        var label = SortBtn.GameObject.GetComponent<Text>() ?? SortBtn.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label != null) label.Value = LocalizationManager.Instance.GetStringFromCode(sortType.ToString());
        if (SortBtn.Transform.ChildCount > 0)
        {
            bool flipped = sortType is SortType.RareAsc or SortType.LevelAsc;
            SortBtn.Transform.GetChild(0).Rotation = flipped ? Quaternion.Euler(0f, 0f, 180f) : Quaternion.identity;
        }
    }

    /// <summary>The model of a card from its saved record and definition.</summary>
    protected virtual TItem MakeModel(int cardIdx) => new() { cardIdx = cardIdx };

    int IndexOf(int cardIdx) => Data.FindIndex(m => m.cardIdx == cardIdx);

    public bool Lists(int cardIdx) => IndexOf(cardIdx) >= 0;

    /// <summary>A card that has just become owned: listed first (the skill grid sorts it in).</summary>
    public virtual void AddNewItem(int cardIdx)
    {
        if (!IsInitialized || Lists(cardIdx) || (CurrentDeck?.Contains(cardIdx) ?? false)) return;
        GrowFor(Data.Count);
        Data.Insert(0, MakeModel(cardIdx));
        Refresh();
    }

    /// <summary>A card back from the deck: before the first listed card with a greater index, else at the front.</summary>
    public void AddItemsFindPosition(int cardIdx)
    {
        if (!IsInitialized || Lists(cardIdx)) return;
        GrowFor(Data.Count);
        int at = Data.FindIndex(m => m.cardIdx > cardIdx);
        Data.Insert(at < 0 ? 0 : at, MakeModel(cardIdx));
        Refresh();
    }

    protected void GrowFor(int listed)
    {
        if (layoutElement == null) return;
        layoutElement.MinHeight = 440f * ((listed + 1 + 3) / 4) + BeyondRows;
        DeckUi.Show(NoMoreCard, false);
    }

    public void RemoveItem(int cardIdx)
    {
        if (!IsInitialized) return;
        int i = IndexOf(cardIdx);
        if (i < 0) return;
        Data.RemoveAt(i);
        Refresh();
    }

    /// <summary>A listed card's level or copies changed; the list keeps its order.</summary>
    public void NotifyEarnedCardChanged(int cardIdx)
    {
        int i = IndexOf(cardIdx);
        if (i < 0) return;
        CopyProgress(Data[i]);
        Refresh();
    }

    protected virtual void CopyProgress(TItem model) { }

    public void AddItemsAt(int index, IList<TItem> items) => InsertAt(index, items);
    public void RemoveItemsFrom(int index, int count) => RemoveRange(index, count);

    protected override void BindViews(TViews views) => views.Bind("BackGlowMask/BackGlow", "Character", "Slider");

    /// <summary>Frame, picture, glows and name of a unit or skill cell.</summary>
    protected static void DrawCard(CardCellViews v, Engine.Rendering.Sprite? picture, int rareness, string name, bool grey)
    {
        var vars = GameVariables.Instance;
        if (v.character != null)
        {
            v.character.Sprite = picture;
            v.character.Material = grey ? vars.GrayscaleMat : null;
        }
        if (v.RarenessFrame != null) v.RarenessFrame.Sprite = vars.GetRarenessCardFrame(rareness);
        RarityOrnaments.Dress(v.RarenessOrnament, rareness);
        if (v.RarenessBackGlow != null) v.RarenessBackGlow.Color = vars.GetRarenessBackGlowColor(rareness);
        if (v.RarenessBottomGlow != null) v.RarenessBottomGlow.Color = vars.GetRarenessBottomGlowColor(rareness);
        if (v.Text_Name != null) v.Text_Name.Value = name;
    }

    protected static void Tap(CardCellViews v, Action onTap)
    {
        if (v.button == null) return;
        v.button.OnClick.RemoveAllListeners();
        v.button.OnClick.AddListener(onTap);
    }
}
