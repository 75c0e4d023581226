/*
 * Lists the owned commanders that are outside the current commander deck. ResetDatas clears what
 * is shown and starts a fetch, which runs over several frames: it copies the deck into _deck,
 * waits, builds the list, sets the height, waits again and delivers the items. BuildList reads
 * _deck and not the live deck, so it depends on that copy having been taken first. UpdateCell
 * paints the commander frame parts itself, and a tap opens the detail panel through
 * EquipmentManager.
 */
using System.Collections;
using Game.Core;

namespace Game.Lobby;

/// <summary>The owned commanders that are not in the current commander deck; filled when the commander page is chosen.</summary>
public class EarnCommanderGridAdapter : CardGridBase<EarnCommanderGridAdapter.MyGridItemModel, EarnCommanderGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    static DataManager Dm => DataManager.Instance;

    protected override bool FetchAtStart => false;

    protected override IReadOnlyList<int>? CurrentDeck => Dm.GetCommanderDeckList(Dm.currentCommanderDeckIdx);

    /// <summary>
    /// Deck as it stood when the last fetch began; empty until then, so a list built earlier would
    /// leave no commander out for being in the deck.
    /// </summary>
    List<int> _deck = new();

    /// <summary>Empties the list (once initialised) and always starts the fetch.</summary>
    public override void ResetDatas()
    {
        if (IsInitialized)
        {
            Data.Clear();
            Refresh();
        }
        RetrieveDataAndUpdate();
    }

    protected override IEnumerator FetchMoreItemsFromDataSourceAndUpdate()
    {
        // A copy, so that a deck edited in place during the next frame's wait cannot change what
        // this fetch leaves out.
        _deck = new List<int>(Dm.GetCommanderDeckList(Dm.currentCommanderDeckIdx));
        yield return null;
        var items = BuildList();
        // The height is set from the item count one frame before the items arrive.
        SetHeightFor(items.Count);
        yield return null;
        OnDataRetrieved(items);
    }

    protected override List<MyGridItemModel> BuildList()
    {
        var dm = Dm;
        var list = new List<MyGridItemModel>();
        var users = dm.CommanderUserDatas;
        for (int p = 0; p < users.Count; p++)
        {
            var u = users[p];
            // Position p serves as the commander index for the deck test and the stat lookup, so
            // the user records must be in index order.
            if (u.Level == 0 || _deck.Contains(p)) continue;
            // cardAmount is left unset here and in MakeModel, as the cell shows only the level.
            list.Add(new MyGridItemModel { cardIdx = u.CardIdx, level = u.Level, Rareness = dm.GetCommanderCardStatData(p).Rareness });
        }
        return list;
    }

    protected override MyGridItemModel MakeModel(int cardIdx) =>
        new() { cardIdx = cardIdx, level = Dm.GetCommanderUserData(cardIdx).Level, Rareness = Dm.GetCommanderCardStatData(cardIdx).Rareness };

    protected override void CopyProgress(MyGridItemModel model) => model.level = Dm.GetCommanderUserData(model.cardIdx).Level;

    protected override void BindViews(MyGridItemViewsHolder views) => views.Bind("BackGlow", "Character", "Level");

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = Dm.GetCommanderCardStatData(m.cardIdx);
        var vars = GameVariables.Instance;
        v.commanderCardSetter?.SetLevelTextOnly(m.level);
        DeckUi.Show(v.AlertNew, EquipmentManager.IsNewCommander(m.cardIdx));
        if (v.Text_Name != null) v.Text_Name.Value = DeckUi.CommanderName(def);
        if (v.character != null) v.character.Sprite = vars.GetCommanderThumbnail(def.thumbnailPath);
        if (v.RarenessFrame != null) v.RarenessFrame.Sprite = vars.GetCommanderRarenessCardFrame(m.Rareness);
        RarityOrnaments.Dress(v.RarenessOrnament, m.Rareness);
        if (v.RarenessBackGlow != null) v.RarenessBackGlow.Color = vars.GetRarenessBackGlowColor(m.Rareness);
        if (v.SolidLine != null) v.SolidLine.Sprite = vars.GetCommanderSolidLine(m.Rareness);
        // The four border lines share one sprite chosen by rareness; a part the cell lacks is
        // skipped.
        foreach (var side in new[] { v.L, v.R, v.T, v.B })
            if (side != null) side.Sprite = vars.GetCommanderSubLine(m.Rareness);
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnCommanderDetail(idx, 0, -1));
    }
}
