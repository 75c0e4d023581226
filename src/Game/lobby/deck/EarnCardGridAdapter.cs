/*
 * Lists the unit cards the player owns (level above 0) that the current unit deck does not hold,
 * and draws them in the grid. BuildList walks the user records and applies the chosen filter,
 * MakeModel and CopyProgress supply the data of a single card, and UpdateCell paints a cell from
 * its entry in Data. Pressing a filter stores filterType and, once the grid is initialised,
 * rebuilds the list through ResetDatas. A tap on a cell hands the card to EquipmentManager, which
 * opens the detail panel.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>The owned unit cards that are not in the current unit deck, with bio-type filters and the sort cycle.</summary>
public class EarnCardGridAdapter : CardGridBase<EarnCardGridAdapter.MyGridItemModel, EarnCardGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel : CardGridModel { }
    public class MyGridItemViewsHolder : CardCellViews { }

    public enum FilterType { All = 0, Humanoid = 1, Mechanic = 2, Building = 3 }

    public Button? AllBtn, HumanoidBtn, MechanicBtn, BuildingBtn;
    public GameObject? FilterFocus;
    public FilterType filterType = FilterType.All;

    protected override float BeyondRows => 250f;

    static DataManager Dm => DataManager.Instance;

    protected override IReadOnlyList<int>? CurrentDeck => Dm.GetUnitDeckList(Dm.currentUnitDeckIdx);

    protected override void AfterStart()
    {
        Hook(AllBtn, FilterType.All);
        Hook(HumanoidBtn, FilterType.Humanoid);
        Hook(MechanicBtn, FilterType.Mechanic);
        Hook(BuildingBtn, FilterType.Building);
    }

    void Hook(Button? b, FilterType f)
    {
        if (b == null) return;
        b.OnClick.AddListener(() => PressFilter(b, f));
    }

    public void PressFilter(Button? b, FilterType f)
    {
        FilterData(f);
        // One focus mark serves all the filter buttons: it is moved under the pressed one and
        // zeroed there, otherwise it would keep its old local offset.
        if (FilterFocus != null && b != null)
        {
            FilterFocus.Transform.SetParent(b.Transform, false);
            FilterFocus.Transform.LocalPosition = Engine.Mathematics.Vector3.zero;
        }
    }

    public void FilterData(FilterType f)
    {
        filterType = f;
        // Before initialisation only the field changes; BuildList reads it later, so an early
        // choice still counts.
        if (IsInitialized) ResetDatas();
    }

    protected override List<MyGridItemModel> BuildList()
    {
        var dm = Dm;
        var deck = dm.GetUnitDeckList(dm.currentUnitDeckIdx);
        var list = new List<MyGridItemModel>();
        var users = dm.CardUserDatas;
        for (int p = 0; p < users.Count; p++)
        {
            var u = users[p];
            // The position p doubles as the card index, so CardUserDatas and CardStatDatas must
            // keep the same order. With levels 1, 0, 2, 1 and a deck of 0 and 3, only card 2 is
            // listed.
            if (u.Level == 0 || deck.Contains(p)) continue;
            var def = dm.CardStatDatas[p];
            if (!Keeps(def)) continue;
            list.Add(new MyGridItemModel { cardAmount = u.Num, cardIdx = u.CardIdx, level = u.Level, Rareness = def.Rareness });
        }
        return list;
    }

    /// <summary>
    /// Humanoid and Mechanic go by the unit's bio type, Building by the card's own type; All, or a
    /// value outside the enum, keeps the card.
    /// </summary>
    bool Keeps(CardStatData def) => filterType switch
    {
        FilterType.Humanoid => Dm.GetUnitStatData(def.unitKind).unitBioType == UnitStatData.UnitBioType.Humanoid,
        FilterType.Mechanic => Dm.GetUnitStatData(def.unitKind).unitBioType == UnitStatData.UnitBioType.Mechanic,
        FilterType.Building => def.CardType == 1,
        _ => true,
    };

    /// <summary>
    /// Applies neither the filter nor the deck test, so the caller decides whether the card belongs
    /// in the list.
    /// </summary>
    protected override MyGridItemModel MakeModel(int cardIdx)
    {
        var u = Dm.GetCardUserData(cardIdx);
        return new MyGridItemModel { cardAmount = u.Num, cardIdx = u.CardIdx, level = u.Level, Rareness = Dm.GetCardStatData(cardIdx).Rareness };
    }

    protected override void CopyProgress(MyGridItemModel model)
    {
        var u = Dm.GetCardUserData(model.cardIdx);
        model.level = u.Level;
        model.cardAmount = u.Num;
    }

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var def = Dm.GetCardStatData(m.cardIdx);
        v.cardInfo?.SetLevel(m.level, m.cardAmount);
        DeckUi.Show(v.AlertNew, EquipmentManager.IsNewUnit(m.cardIdx));
        DrawCard(v, GameVariables.Instance.GetUnitThumbnail(def.thumbnailPath), m.Rareness, DeckUi.UnitName(def), false);
        // The tap captures the index drawn now; reading v.ItemIndex at tap time could give another
        // card once the cell is reused. The -1 means no deck slot.
        int idx = m.cardIdx;
        Tap(v, () => EquipmentManager.Instance.SetBtnUnitDetail(idx, 0, -1));
    }
}
