/*
 * Builds the laboratory page in code and hands each control to a StatManager, which holds the
 * references from then on. Attach clears the lobby's page and calls Build, which makes the icons,
 * the header and the scroll list; Section then lays out one titled group, and Tile makes each stat
 * tile with its hidden lock cover and its hidden upgrade panel. Vertical positions run as a
 * negative y that each Section call takes and returns, so the order of the calls is the order on
 * the page. Build appends to the manager's lists, so it expects a manager whose lists are still
 * empty.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using static Game.Cards.CardUi;

namespace Game.Cards;

/// <summary>Builds the laboratory tab: the reset button and five groups of stat tiles in one scrolling page.</summary>
public static class LaboratoryPageBuilder
{
    /// <summary>
    /// Four tiles and three gaps take 4 * 240 + 3 * 20 = 1020 units, which fits the 1040 wide
    /// section.
    /// </summary>
    static readonly Vector2 TileSize = new(240f, 270f);
    const float TileGap = 20f, SectionTitle = 90f, SectionGap = 30f;

    static readonly Color Humanoid = PictureTables.Hex(0xE8C44A);
    static readonly Color Mechanic = PictureTables.Hex(0xE0507F);
    static readonly Color Building = PictureTables.Hex(0x9AA6B8);
    static readonly Color CommandCentre = PictureTables.Hex(0x4A90E0);
    static readonly Color Commander = PictureTables.Hex(0xF09A30);

    /// <summary>
    /// The arms are tried from the top and compare enum order, so each "&lt;=" covers what the arm
    /// above it left. An upgrade type inserted among these takes the colour of its neighbours, and
    /// whatever no arm names gets the command centre's colour.
    /// </summary>
    public static Color GroupColor(UpgradeType type) => type switch
    {
        <= UpgradeType.HumanoidAttackRange => Humanoid,
        <= UpgradeType.MechanicAttackRange => Mechanic,
        <= UpgradeType.BuildingAttackRange => Building,
        UpgradeType.CommanderAttack or UpgradeType.CommanderAttackSpeed or UpgradeType.CommanderAttackRange => Commander,
        _ => CommandCentre,
    };

    /// <summary>Replaces the lobby's laboratory page with the laboratory.</summary>
    public static StatManager Attach(LobbyUIManager lobby)
    {
        var page = lobby.BottomPage[LobbyUIManager.TabLaboratory];
        var manager = new GameObject("StatManager").AddComponent<StatManager>();
        // Without a page the manager is still returned, but with no controls or tiles assigned by
        // this class.
        if (page == null) return manager;
        // Runs from the last child down, so the remaining indices stay valid even if a child
        // leaves the list at once.
        for (int i = page.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(page.Transform.GetChild(i).GameObject);
        Build(manager, page.Transform);
        return manager;
    }

    /// <summary>
    /// Made once and shared: SymbolBack is both the starting symbol of each tile and the manager's
    /// OriginalIcon, so the two must stay the same sprite.
    /// </summary>
    static readonly Sprite SymbolBack = PlaceholderSprites.Icon("", new Color(0.2f, 0.24f, 0.34f, 1f), 128);
    static readonly Sprite SymbolLocked = PlaceholderSprites.Icon("", new Color(0.12f, 0.12f, 0.15f, 1f), 128);

    public static void Build(StatManager manager, Transform page)
    {
        page.GameObject.AddComponent<LaboratoryPageBase>();
        // The index is the UpgradeType value itself. 26 equals the tiles built below, 5 + 5 + 5 +
        // 8 + 3, so a new stat means changing this bound, its group's count and GroupColor
        // together.
        for (int t = 0; t < 26; t++) manager.UpgradeIcons[t] = PlaceholderSprites.Icon(PictureGlyphs.Laboratory((UpgradeType)t), GroupColor((UpgradeType)t), 96);
        manager.OriginalIcon = SymbolBack;
        manager.Icon_Lock = SymbolLocked;

        var header = Box("Header", page, new Vector2(1040f, 140f), Panel);
        Top(header.RectTransform, -12f);
        var title = CodeLabel("Title", header.Transform, "Tab_Laboratory", 60f, new Vector2(560f, 100f), Accent, TextAnchor.MiddleLeft, new Vector2(-220f, 0f));
        title.Bold = true;
        var reset = CodeButton("ResetButton", header.Transform, "Reset", new Vector2(320f, 110f), new Color(0.55f, 0.25f, 0.3f, 1f), new Vector2(330f, 0f), 40f);
        // Fetched before the cost text is added, as that is a Text under the same button too. The
        // inset of 150 then keeps the word clear of the gem and the price on the right half.
        var label = reset.GameObject.GetComponentInChildren<Text>(true)!;
        label.RectTransform.Stretch(0f, 0f, 150f, 0f);
        Picture("Gem", reset.Transform, new Vector2(50f, 50f), Color.white, GameVariables.Instance.GemIconSprite, new Vector2(70f, 0f));
        var cost = Label("ResetCostText", reset.Transform, "", 40f, new Vector2(80f, 60f), Color.white, TextAnchor.MiddleLeft, new Vector2(135f, 0f));
        cost.Bold = true;
        manager.ResetButton = reset;
        manager.ResetCostText = cost;

        var (screen, scroll, content) = UIBuilder.VerticalScroll(page);
        // The header reaches 12 + 140 = 152 units down, so an inset of 165 starts the list just
        // below it.
        screen.Stretch(0f, 0f, 0f, 165f);
        // an open panel hangs from its tile: a scroll of the list closes it rather than carry it under the header
        scroll.OnValueChanged.AddListener(_ => manager.CloseOpenPanel());

        // Each call returns the top of the next group. From -10, five tiles take two rows: -10 -
        // 90 - 2 * 290 - 30 = -710. The five groups end at -3220, and that becomes the content
        // height once negated.
        float y = -10f;
        y = Section(content.Transform, "LabGroup_Humanoid", Humanoid, 5, manager.HumanoidUserStatItemBases, y, null);
        y = Section(content.Transform, "LabGroup_Mechanic", Mechanic, 5, manager.MechanicUserStatItemBases, y, null);
        y = Section(content.Transform, "LabGroup_Building", Building, 5, manager.BuildingUserStatItemBases, y, null);
        y = Section(content.Transform, "LabGroup_CommandCenter", CommandCentre, 8, manager.CommandcenterUserStatItemBases, y, manager);
        y = Section(content.Transform, "LabGroup_Commander", Commander, 3, manager.CommanderUserStatItemBases, y, null);
        // room below the last tiles for an open panel
        content.SizeDelta = new Vector2(0f, -y + UserStatItemBase.OpenPanel.y);
    }

    /// <summary>
    /// Adds count tiles to rows in reading order, so an index in the list is also a place in the
    /// grid. Only the group that passes a dummyOwner gets the placeholder tile.
    /// </summary>
    static float Section(Transform content, string code, Color color, int count, List<UserStatItemBase> rows, float y, StatManager? dummyOwner)
    {
        var section = UIBuilder.Node(code, content, new Vector2(1040f, SectionTitle));
        Top(section, y);
        var bar = Box("Bar", section.Transform, new Vector2(12f, 60f), color, new Vector2(-505f, 0f));
        bar.RaycastTarget = false;
        var title = CodeLabel("Title", section.Transform, code, 46f, new Vector2(900f, 80f), color, TextAnchor.MiddleLeft, new Vector2(-40f, 0f));
        title.Bold = true;
        for (int i = 0; i < count; i++)
        {
            // Columns are centred on the section: c = 0 to 3 gives x = -390, -130, 130 and 390.
            // The first row's centre lies at -45 - 135 = -180, the next one 290 lower.
            int r = i / 4, c = i % 4;
            // the section's own box is its title, so tiles hang from its bottom edge
            var at = new Vector2((c - 1.5f) * (TileSize.x + TileGap), -SectionTitle * 0.5f - TileSize.y * 0.5f - r * (TileSize.y + TileGap));
            rows.Add(Tile(section.Transform, at, c));
            // Index 7 is the last of the command centre's eight tiles, second row and fourth
            // column. The real tile is still built and listed, so the list keeps eight entries;
            // the placeholder has the same place and size.
            if (dummyOwner != null && i == 7)
            {
                // stands where the worker row goes until the chapter that brings workers
                var dummy = Box("CommandcenterUserStatDummy", section.Transform, TileSize, new Color(0.1f, 0.12f, 0.17f, 1f), at);
                CodeLabel("Text", dummy.Transform, "ComingSoon", 30f, new Vector2(220f, 120f), SoftText);
                dummyOwner.CommandcenterUserStatDummy = dummy.GameObject;
            }
        }
        // Rounds up to whole rows: 3 tiles need 1 row, 5 and 8 need 2.
        int tileRows = (count + 3) / 4;
        return y - SectionTitle - tileRows * (TileSize.y + TileGap) - SectionGap;
    }

    static UserStatItemBase Tile(Transform section, Vector2 at, int column)
    {
        var root = UIBuilder.Node("UserStatItem", section, TileSize, at);
        var item = root.GameObject.AddComponent<UserStatItemBase>();
        var face = UIBuilder.Image("Btn_Panel", root.Transform, TileSize, Color.white, PlaceholderSprites.Panel(Row, "", 120, 135));
        item.Btn_Panel = face.GameObject.AddComponent<Button>();
        var symbol = Picture("SymbolBackIcon", face.Transform, new Vector2(150f, 150f), Color.white, SymbolBack, new Vector2(0f, 45f));
        item.SymbolBackIcon = symbol;
        item.Image_Icon = Picture("Image_Icon", symbol.Transform, new Vector2(118f, 118f), Color.white);
        var padlock = Icon("Icon_Lock", symbol.Transform, 54f, IconGlyphs.Lock, new Color(0.55f, 0.58f, 0.65f, 1f), new Vector2(52f, -52f));
        padlock.GameObject.SetActive(false);
        item.Icon_Lock = padlock.GameObject;
        var level = Label("Text_Level", face.Transform, "", 42f, new Vector2(230f, 56f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -62f));
        level.Bold = true;
        item.Text_Level = level;
        var caption = Label("Text_Caption", face.Transform, "", 26f, new Vector2(226f, 44f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, -108f));
        // A long caption shrinks from 26 to fit its box, but not below 16.
        caption.BestFit = true;
        caption.MinFontSize = 16f;
        item.Text_Caption = caption;
        var locked = Box("LockLv", face.Transform, TileSize, new Color(0.03f, 0.04f, 0.06f, 0.78f));
        item.Text_LockLv = Label("Text_LockLv", locked.Transform, "", 32f, new Vector2(230f, 130f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 40f));
        locked.GameObject.SetActive(false);
        item.LockLv = locked.GameObject;

        // the panel that opens under the tile, kept inside the page at the edge columns
        float shift = column == 0 ? 80f : column == 3 ? -80f : 0f;
        var back = UIBuilder.Image("BackPanel", root.Transform, UserStatItemBase.ClosedPanel, Color.white, PlaceholderSprites.Panel(Dark, "", 128, 224));
        // The pivot is on the top edge, so a change from the closed to the open size extends the
        // panel downwards and leaves its top in place.
        back.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The top edge lies 10 units above the tile's lower edge, so panel and tile overlap
        // slightly. The shift moves edge columns inwards: column 0 by 80 to the right, column 3 by
        // 80 to the left.
        back.RectTransform.AnchoredPosition = new Vector2(shift, -TileSize.y * 0.5f + 10f);
        back.GameObject.SetActive(false);
        item.BackPanel = back;
        var b = back.Transform;
        var nameGroup = UIBuilder.Node("StatNameContainer", b, new Vector2(380f, 110f));
        Top(nameGroup, -20f);
        var name = Label("Text_StatName", nameGroup.Transform, "", 38f, new Vector2(380f, 110f), Accent, TextAnchor.MiddleCenter);
        name.Bold = true;
        item.Text_StatName = name;
        // The name, value and cost groups all start switched off, like the panel itself;
        // activating BackPanel alone would show an empty panel.
        nameGroup.GameObject.SetActive(false);
        item.StatNameContainer = nameGroup.GameObject;

        var values = UIBuilder.Node("ValueContainer", b, new Vector2(380f, 200f));
        Top(values, -150f);
        item.Text_CurrentValue = Label("Text_CurrentValue", values.Transform, "", 52f, new Vector2(170f, 90f), SoftText, TextAnchor.MiddleCenter, new Vector2(-110f, 0f));
        item.Arrow = Label("Arrow", values.Transform, ">", 56f, new Vector2(50f, 90f), Accent, TextAnchor.MiddleCenter).GameObject;
        var next = Label("Text_NextValue", values.Transform, "", 52f, new Vector2(190f, 90f), GoodGreen, TextAnchor.MiddleCenter, new Vector2(105f, 0f));
        next.Bold = true;
        item.Text_NextValue = next;
        CodeLabel("Hint", values.Transform, "LabHoldHint", 28f, new Vector2(380f, 60f), SoftText, TextAnchor.MiddleCenter, new Vector2(0f, -90f));
        values.GameObject.SetActive(false);
        item.ValueContainer = values.GameObject;

        var costGroup = UIBuilder.Node("GroupCostContainer", b, new Vector2(380f, 220f));
        Top(costGroup, -400f);
        var main = UIBuilder.Image("Btn_Main", costGroup.Transform, new Vector2(340f, 170f), Color.white,
            PlaceholderSprites.Panel(new Color(0.85f, 0.55f, 0.15f, 1f), "", 170, 85));
        var mainButton = main.GameObject.AddComponent<Button>();
        mainButton.TargetGraphic = main;
        item.Btn_Main = mainButton;
        // Sits on the same object as the main button and needs the link back to its tile, while
        // the tile holds both the button and this script.
        var repeat = main.GameObject.AddComponent<UserStatUpgradeButtonBase>();
        repeat.parentUserStatItemBase = item;
        item.userStatUpgradeButtonBase = repeat;
        CodeLabel("Label", main.Transform, "CardUpgrade", 44f, new Vector2(320f, 70f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, 38f)).Bold = true;
        var price = UIBuilder.Node("Price", main.Transform, new Vector2(320f, 70f), new Vector2(0f, -38f));
        Picture("Gold", price.Transform, new Vector2(54f, 54f), Color.white, GameVariables.Instance.GoldIconSprite, new Vector2(-70f, 0f));
        var cost = Label("Text_Cost", price.Transform, "", 44f, new Vector2(180f, 70f), Color.white, TextAnchor.MiddleLeft, new Vector2(60f, 0f));
        cost.Bold = true;
        item.Text_Cost = cost;
        costGroup.GameObject.SetActive(false);
        item.GroupCostContainer = costGroup.GameObject;
        return item;
    }
}
