/*
 * Builds and draws the grids of units, skills and commanders the player does not own. Each
 * adapter's Records pairs the player's data with the card stats; BuildList filters and orders
 * them, and OnDataRetrieved puts the result into Data and refreshes the grid. UpdateCell then
 * draws one entry, with DrawUnknown applied last, and ties its tap to the detail call with
 * situation 1 (missing) and slot -1. The commander adapter also replaces the fetch routine and
 * draws its cells piece by piece.
 */
using System.Collections;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// Cards of one kind the player lacks, greyed behind a mask, by rareness from low to high, with a notice once
/// every card is owned. A fetch replaces the list, so fetching again never lists a card twice.
/// </summary>
public abstract class UnknownGridBase<TItem, TViews> : CardGridBase<TItem, TViews>
    where TItem : CardGridModel, new() where TViews : CardCellViews, new()
{
    public GameObject? AllCardEarnNoti;

    /// <summary>
    /// BuildList has already put the cards in rareness order.
    /// </summary>
    protected override bool Sorted => false;

    protected override void SetHeightFor(int n)
    {
        if (layoutElement != null) layoutElement.MinHeight = DeckUi.UnknownHeight(n);
    }

    /// <summary>
    /// Must yield owned cards too, with their level; BuildList does the filtering.
    /// </summary>
    protected abstract IEnumerable<(int Idx, int Level, int Rareness)> Records();

    /// <summary>
    /// A level of 0 or less counts as missing. OrderBy is stable, so equal rareness keeps the
    /// Records order: (1, 0, 3), (2, 2, 1), (3, 0, 1), (4, 0, 1) gives cards 3, 4, 1.
    /// </summary>
    protected override List<TItem> BuildList() =>
        Records().Where(r => r.Level <= 0)
            .Select(r => new TItem { cardIdx = r.Idx, Rareness = r.Rareness })
            .OrderBy(m => m.Rareness).ToList();

    public override void OnDataRetrieved(List<TItem> newItems)
    {
        Data.Clear();
        Data.AddRange(newItems);
        Refresh();
        // An empty list after a fetch means no record had a level of 0 or less.
        if (Data.Count == 0) DeckUi.Show(AllCardEarnNoti, true);
    }

    /// <summary>
    /// Call it after the cell's normal drawing, so that the level and new marker stay hidden
    /// whatever was drawn before.
    /// </summary>
    protected static void DrawUnknown(CardCellViews v)
    {
        DeckUi.Show(v.Level, false);
        // a card not owned has no level: its whole badge goes
        DeckUi.Show(v.Root?.Transform.Find("LevelFrame")?.GameObject, false);
        DeckUi.Show(v.UnknownMask, true);
        DeckUi.Show(v.AlertNew, false);
    }
}

public class UnknownUnitGridAdapter : UnknownGridBase<UnknownUnitGridAdapter.MyGridItemModel, UnknownUnitGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    protected override IEnumerable<(int, int, int)> Records()
    {
        var dm = DataManager.Instance;
        // Both lists are read at the same position p, so they must run in the same order and the
        // stats must be at least as long. A shifted entry would give a card another card's
        // rareness.
        for (int p = 0; p < dm.CardUserDatas.Count; p++) yield return (dm.CardUserDatas[p].CardIdx, dm.CardUserDatas[p].Level, dm.CardStatDatas[p].Rareness);
    }

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = DataManager.Instance.GetCardStatData(m.cardIdx);
        DrawCard(v, GameVariables.Instance.GetUnitThumbnail(def.thumbnailPath), m.Rareness, DeckUi.UnitName(def), true);
        DrawUnknown(v);
        // The tap keeps the card index from drawing time; reading v.ItemIndex at the tap could
        // give another card once the cell shows a different item.
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnUnitDetail(idx, 1, -1));
    }
}

public class UnknownSkillGridAdapter : UnknownGridBase<UnknownSkillGridAdapter.MyGridItemModel, UnknownSkillGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    protected override IEnumerable<(int, int, int)> Records()
    {
        var dm = DataManager.Instance;
        // Relies on the skill user data and skill stats having the same order, as with units.
        for (int p = 0; p < dm.SkillCardUserDatas.Count; p++)
            yield return (dm.SkillCardUserDatas[p].CardIdx, dm.SkillCardUserDatas[p].Level, dm.SkillCardStatDatas[p].Rareness);
    }

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = DataManager.Instance.GetSkillCardStatData(m.cardIdx);
        DrawCard(v, GameVariables.Instance.GetSkillCardThumbnail(def.ThumbnailPath), m.Rareness, DeckUi.SkillName(def), true);
        DrawUnknown(v);
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnSkillDetail(idx, 1, -1));
    }
}

public class UnknownCommanderGridAdapter : UnknownGridBase<UnknownCommanderGridAdapter.MyGridItemModel, UnknownCommanderGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    protected override IEnumerable<(int, int, int)> Records()
    {
        var dm = DataManager.Instance;
        // Commander user data and stats are likewise matched by position.
        for (int p = 0; p < dm.CommanderUserDatas.Count; p++)
            yield return (dm.CommanderUserDatas[p].CardIdx, dm.CommanderUserDatas[p].Level, dm.CommanderCardStatDatas[p].Rareness);
    }

    /// <summary>
    /// Waits a frame, builds the list, sets the height, then waits another frame before filling the
    /// cells. A commander gained during that second wait is still in the delivered list, because
    /// the list was built before it.
    /// </summary>
    protected override IEnumerator FetchMoreItemsFromDataSourceAndUpdate()
    {
        yield return null;
        var dm = DataManager.Instance;
        NVDebug.Log(dm.CommanderUserDatas.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int p = 0; p < dm.CommanderUserDatas.Count; p++)
            NVDebug.Log((dm.CommanderUserDatas[p].Level <= 0 ? "순서 미획득 " : "순서 정상 ") + p.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var items = BuildList();
        SetHeightFor(items.Count);
        yield return null;
        OnDataRetrieved(items);
    }

    protected override void BindViews(MyGridItemViewsHolder views) => views.Bind("BackGlow", "Character", "LevelFrame");

    /// <summary>
    /// Uses commander frames, lines and ornaments chosen by rareness instead of DrawCard. Most
    /// views are tested for null, so a cell lacking one of those is still drawn with the rest.
    /// </summary>
    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = DataManager.Instance.GetCommanderCardStatData(m.cardIdx);
        var vars = GameVariables.Instance;
        if (v.character != null)
        {
            v.character.Sprite = vars.GetUnitThumbnail(def.thumbnailPath);
            // The grayscale material gives the grey look here, since DrawCard is not called for
            // commanders.
            v.character.Material = vars.GrayscaleMat;
        }
        if (v.Text_Name != null) v.Text_Name.Value = DeckUi.CommanderName(def);
        if (v.RarenessFrame != null) v.RarenessFrame.Sprite = vars.GetCommanderRarenessCardFrame(m.Rareness);
        RarityOrnaments.Dress(v.RarenessOrnament, m.Rareness);
        if (v.RarenessBackGlow != null) v.RarenessBackGlow.Color = vars.GetRarenessBackGlowColor(m.Rareness);
        if (v.SolidLine != null) v.SolidLine.Sprite = vars.GetCommanderSolidLine(m.Rareness);
        foreach (var side in new[] { v.L, v.R, v.T, v.B })
            if (side != null) side.Sprite = vars.GetCommanderSubLine(m.Rareness);
        DrawUnknown(v);
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnCommanderDetail(idx, 1, -1));
    }
}
