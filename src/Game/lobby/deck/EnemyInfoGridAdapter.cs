/*
 * Shows the enemies the player has met, creatures first and structures after them, in one grid.
 * Start and RetrieveDataAndUpdate both run Fetch, which builds the list, waits a frame and
 * replaces Data. Each entry carries zacType to tell which of its two kind fields counts, and
 * UpdateCell picks picture, badges and tap target by it. A tap opens the enemy panel in
 * EquipmentManager, which refreshes this grid when the kind was still marked new.
 */
using System.Collections;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Lobby;

/// <summary>The enemy encyclopedia: creature kinds met, then structure kinds met, with boss, structure and new badges.</summary>
public class EnemyInfoGridAdapter : RecyclingGrid<EnemyInfoGridAdapter.MyGridItemModel, EnemyInfoGridAdapter.MyGridItemViewsHolder>
{
    public class MyGridItemModel
    {
        public EnemyStatData.ZacKindEnum zacKind;
        public EnemyBuildingStatData.ZacBuildingKindEnum zacBuildingKind;
        /// <summary>
        /// 0 means zacKind is set, 1 means zacBuildingKind is; the other field holds just its enum
        /// default, so test this before reading either.
        /// </summary>
        public int zacType;
    }

    public class MyGridItemViewsHolder : CardCellViews { }

    protected override void Start()
    {
        base.Start();
        Routines.Run(Fetch(), Segment.PerFrame, GameObject);
    }

    protected override void LateUpdate()
    {
        // Comes before the base pass, which then works with content already grown to the view.
        DeckUi.FitShortContent(Scroll);
        base.LateUpdate();
    }

    public void RetrieveDataAndUpdate() => Routines.Run(Fetch(), Segment.PerFrame, GameObject);

    IEnumerator Fetch()
    {
        // Collected before the wait, so a kind met during that frame is missing until the next
        // fetch.
        var items = BuildList();
        yield return null;
        OnDataRetrieved(items);
    }

    public static List<MyGridItemModel> BuildList()
    {
        var dm = DataManager.Instance;
        var list = dm.EnemyCollections.Select(k => new MyGridItemModel { zacKind = k, zacType = 0 }).ToList();
        list.AddRange(dm.EnemyBuildingCollections.Select(k => new MyGridItemModel { zacBuildingKind = k, zacType = 1 }));
        return list;
    }

    public void OnDataRetrieved(List<MyGridItemModel> newItems)
    {
        Data.Clear();
        Data.AddRange(newItems);
        Refresh();
    }

    protected override void BindViews(MyGridItemViewsHolder views) => views.Bind("BackGlow", "Mask/Character", "Level");

    protected override void UpdateCell(MyGridItemViewsHolder v)
    {
        var m = Data[v.ItemIndex];
        var vars = GameVariables.Instance;
        bool structure = m.zacType != 0;
        // Dropping "King" lets a boss use the picture of its ordinary kind: a name such as "XKing"
        // looks up "X". Structure names are used whole.
        string picture = structure ? m.zacBuildingKind.ToString() : m.zacKind.ToString().Replace("King", "", StringComparison.Ordinal);
        if (v.character != null) v.character.Sprite = vars.GetEnemyThumbnail(picture);
        DeckUi.Show(v.Tower, structure);
        // A structure entry's zacKind is a mere default, so both this test and the boss test must
        // rule structures out first.
        DeckUi.Show(v.AlertNew, !structure && DataManager.Instance.NewEnemyCollection.Contains(m.zacKind));
        DeckUi.Show(v.Boss, !structure && m.zacKind.ToString().Contains("King", StringComparison.Ordinal));
        if (v.button == null) return;
        // Cells are redrawn for other entries; without this, one tap would also open the kinds
        // drawn here before.
        v.button.OnClick.RemoveAllListeners();
        if (structure)
        {
            var kind = m.zacBuildingKind;
            v.button.OnClick.AddListener(() => EquipmentManager.Instance.SetBtnEnemyDetail(kind));
        }
        else
        {
            var kind = m.zacKind;
            v.button.OnClick.AddListener(() => EquipmentManager.Instance.SetBtnEnemyDetail(kind));
        }
    }
}
