/*
 * Lists the owned skill cards that are outside the current skill deck. BuildList makes the whole
 * list, while AddNewItem puts in a single card without a rebuild and sorts again by the current
 * sortType. Both take level and copies from the user record and rareness from the card's stat
 * data. UpdateCell draws a cell from its model, and a tap opens the skill detail panel through
 * EquipmentManager.
 */
using Game.Core;

namespace Game.Lobby;

/// <summary>The owned skill cards that are not in the current skill deck, with the sort cycle.</summary>
public class EarnSkillGridAdapter : CardGridBase<EarnSkillGridAdapter.MyGridItemModel, EarnSkillGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    static DataManager Dm => DataManager.Instance;

    protected override IReadOnlyList<int>? CurrentDeck => Dm.GetSkillDeckList(Dm.currentSkillDeckIdx);

    protected override List<MyGridItemModel> BuildList()
    {
        var dm = Dm;
        var deck = dm.GetSkillDeckList(dm.currentSkillDeckIdx);
        var list = new List<MyGridItemModel>();
        var users = dm.SkillCardUserDatas;
        for (int p = 0; p < users.Count; p++)
        {
            var u = users[p];
            // Level 0 marks a card not owned. Position p is also the card index, so record order
            // must match index order.
            if (u.Level == 0 || deck.Contains(p)) continue;
            list.Add(new MyGridItemModel { level = u.Level, cardAmount = u.Num, cardIdx = u.CardIdx, Rareness = dm.GetSkillCardStatData(p).Rareness });
        }
        return list;
    }

    protected override MyGridItemModel MakeModel(int cardIdx)
    {
        var u = Dm.GetSkillCardUserData(cardIdx);
        return new MyGridItemModel { cardAmount = u.Num, cardIdx = u.CardIdx, level = u.Level, Rareness = Dm.GetSkillCardStatData(cardIdx).Rareness };
    }

    /// <summary>A newly owned skill card joins the list in the current sort order.</summary>
    public override void AddNewItem(int cardIdx)
    {
        // Skips a card already listed or in the deck, which would otherwise show twice; a null
        // deck counts as holding nothing.
        if (!IsInitialized || Lists(cardIdx) || (CurrentDeck?.Contains(cardIdx) ?? false)) return;
        // Receives the count before the add: with 4 cards listed it gets 4, and the new card
        // becomes the fifth.
        GrowFor(Data.Count);
        Data.Add(MakeModel(cardIdx));
        // The card was appended at the end, so the sort has to come before Refresh for it to
        // appear in its place.
        SortData(sortType);
        Refresh();
    }

    protected override void CopyProgress(MyGridItemModel model)
    {
        var u = Dm.GetSkillCardUserData(model.cardIdx);
        model.level = u.Level;
        model.cardAmount = u.Num;
    }

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = Dm.GetSkillCardStatData(m.cardIdx);
        v.cardInfo?.SetLevel(m.level, m.cardAmount);
        DeckUi.Show(v.AlertNew, EquipmentManager.IsNewSkill(m.cardIdx));
        DrawCard(v, GameVariables.Instance.GetSkillCardThumbnail(def.ThumbnailPath), def.Rareness, DeckUi.SkillName(def), false);
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnSkillDetail(idx, 0, -1));
    }
}
