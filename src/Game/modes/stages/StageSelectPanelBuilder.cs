/*
 * Lays out the stage select under the lobby window and hands the finished parts to a
 * StageSelectPanelBase, which fills them with chapter data. Attach makes the nodes first and
 * assigns the panel's fields last; the explanation of the enemy mixes is a separate overlay opened
 * by the info button. The chapter, coming-soon and hint prefabs carry build functions instead of
 * ready objects, and the panel instantiates them. Names and child order set here are a contract,
 * because StageSelectPanelBase finds the lock, its text and the chapter number by them.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Modes;

/// <summary>
/// Builds the story stage select in the lobby's stage-select window: the chapter list, the centred chapter's title
/// and text, its enemy buttons and hints, the select button and the enemy-mix explanation.
/// </summary>
public static class StageSelectPanelBuilder
{
    /// <summary>
    /// Also caps the hints: SetEnemyInfo makes both in one loop over the buttons, so a seventh
    /// enemy kind or hint of a chapter would not appear.
    /// </summary>
    public const int EnemyButtons = 6;
    /// <summary>
    /// Chapter and coming-soon items share this size, and its width is passed to the snap list as
    /// the panel width, so the three must change together.
    /// </summary>
    public static readonly Vector2 ItemSize = new(760f, 410f);

    public static readonly Prefab ChapterListItem = new("Prefab/UI/StageSelect/ChapterListItem", BuildItem);
    public static readonly Prefab ComingSoonItem = new("Prefab/UI/StageSelect/ChapterListItemCommingSoon", go => StageSelectUi.ComingSoon(go, ItemSize));
    public static readonly Prefab EnemySubInfo = new("Prefab/UI/StageSelect/EnemySubInfo", BuildHint);

    static readonly Color ButtonColour = new(0.2f, 0.24f, 0.34f, 1f);
    static readonly Vector2 NewMarkSize = new(88f, 40f);

    /// <summary>The panel on the window, inactive until the window is first shown.</summary>
    public static StageSelectPanelBase Attach(RectTransform window)
    {
        var w = window.Transform;
        var holder = UIBuilder.Node("StageSelectPanel", w, Vector2.zero);
        holder.Stretch();
        var (snap, content) = StageSelectUi.SnapList("ChapterList", holder.Transform, new Vector2(920f, 440f), new Vector2(0f, 290f), ItemSize.x);

        var title = UIBuilder.Text("Text_ChapterTitle", holder.Transform, "", 56f, new Vector2(860f, 76f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 20f));
        title.Bold = true;
        var desc = UIBuilder.Text("Text_ChapterDescription", holder.Transform, "", 34f, new Vector2(860f, 100f), StageSelectUi.Muted,
            TextAnchor.MiddleCenter, new Vector2(0f, -70f));

        var enemies = UIBuilder.Node("EnemyButtons", holder.Transform, new Vector2(880f, 130f), new Vector2(0f, -200f));
        var panel = holder.GameObject.AddComponent<StageSelectPanelBase>();
        for (int a = 0; a < EnemyButtons; a++)
        {
            // Centres six tiles: a = 0 gives -2.5 * 138 = -345 and a = 5 gives 345. SetEnemyInfo
            // later recentres the shown ones with EnemyButtonStep, which has the same 138.
            float x = (a - (EnemyButtons - 1) / 2f) * 138f;
            var frame = UIBuilder.Image("EnemyInfoBtn" + a, enemies.Transform, new Vector2(122f, 122f), Color.white,
                PlaceholderSprites.Panel(ButtonColour, "", 96, 96), new Vector2(x, 0f));
            var button = frame.GameObject.AddComponent<Button>();
            var picture = UIBuilder.Image("EnemyImage", frame.Transform, new Vector2(108f, 108f), Color.white);
            // The picture covers most of its button, so it must not take the pointer from it.
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            // the same mark as the encyclopedia's, over the tile's top right corner and clear of the next tile
            var mark = DeckPageBuilder.NewEnemyMark("AlertNew", frame.Transform, NewMarkSize, new Vector2(26f, 56f));
            // The three lists are parallel: SetEnemyInfo pairs button, picture and mark by index,
            // so each pass adds one to each.
            panel.EnemyInfoBtn.Add(button);
            panel.EnemyImage.Add(picture);
            panel.AlertNew.Add(mark);
        }
        var chapterDesc = StageSelectUi.Caption("ChapterDesc", holder.Transform, "StageSelectEnemyHint", 28f, new Vector2(860f, 44f),
            new Vector2(0f, -285f), StageSelectUi.Muted);
        var mixCaption = StageSelectUi.Caption("EnemyInfoText", holder.Transform, "StageSelectEnemyMix", 34f, new Vector2(600f, 50f),
            new Vector2(0f, -345f), StageSelectUi.Accent);
        // Wide enough for a full row from LayoutHints: six hints of 96 with five gaps of 24 take
        // 696 of the 700.
        var hints = UIBuilder.Node("EnemyInfoBack", holder.Transform, new Vector2(700f, 100f), new Vector2(0f, -415f));

        // Gets no click listener here; the panel's InitButton adds it through Btn_ChapterSelect.
        var select = LobbySceneBuilder.CodeButton("Btn_ChapterSelect", holder.Transform, "StageSelectConfirm", new Vector2(440f, 130f),
            StageSelectUi.SelectColor, new Vector2(0f, -555f), 56f);

        // Made on the window itself, after the holder, so its dim backdrop stretches over the
        // whole window and not just a part of the stage select.
        var info = BuildInfoPanel(w);
        // beside the caption, so it hides with the hints
        var infoButton = UIBuilder.Button("EnemyAddInfoBtn", mixCaption.Transform, IconGlyphs.Info, new Vector2(84f, 84f),
            new Color(0.3f, 0.4f, 0.6f, 1f), new Vector2(390f, 0f), 46f);
        // Each opening starts at the mixed forces, whichever tab was viewed last.
        infoButton.OnClick.AddListener(() =>
        {
            info.GameObject.SetActive(true);
            info.SetDetail(0);
        });

        // These fields must be set before the panel's Awake runs, so the window has to be inactive
        // during Attach. Awake builds the chapter items only if the content and item prefab are
        // there, and it skips the select and scroll listeners when their targets are null.
        panel.ChapterListItem = ChapterListItem;
        panel.ChapterListItemCommingSoon = ComingSoonItem;
        panel.StoryChapterContent = content.Transform;
        panel.ScrollSnap = snap;
        panel.Btn_ChapterSelect = select;
        panel.Text_ChapterTitle = title;
        panel.Text_ChapterDescription = desc;
        panel.EnemySubInfo = EnemySubInfo;
        panel.EnemyInfoBack = hints.Transform;
        panel.EnemyInfoText = mixCaption.GameObject;
        panel.ChapterDesc = chapterDesc.GameObject;
        return panel;
    }

    /// <summary>A chapter item: the picture first, the lock mark (icon and unlock text) second, the title side's cover with the chapter's number last.</summary>
    static void BuildItem(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = ItemSize;
        // Must stay child 0, and the lock child 1: InitChapter fetches both by index and sets the
        // sprite and grey material on the first.
        var picture = UIBuilder.Image("Picture", go.Transform, ItemSize, Color.white);
        picture.RectTransform.Stretch();
        picture.RaycastTarget = true;
        // over the field half of the picture, clear of the title side
        var mark = UIBuilder.Image("Lock", go.Transform, new Vector2(400f, 230f), new Color(0f, 0f, 0f, 0.55f),
            PlaceholderSprites.Panel(new Color(0.05f, 0.06f, 0.09f, 0.8f), "", 200, 115), new Vector2(160f, 0f));
        mark.RaycastTarget = false;
        var icon = UIBuilder.Text("Icon", mark.Transform, IconGlyphs.Lock, 100f, new Vector2(160f, 120f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, 40f));
        icon.RaycastTarget = false;
        // InitChapter finds this by the name "Text" and writes the unlock condition only on locked
        // chapters.
        var text = UIBuilder.Text("Text", mark.Transform, "", 32f, new Vector2(400f, 60f), StageSelectUi.Muted, TextAnchor.MiddleCenter,
            new Vector2(0f, -62f));
        text.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        // the picture's title side, covered as on the battle tab's chapter card: the panel names the chapter once, below
        float side = LobbySceneBuilder.ChapterTitleSide * ItemSize.x;
        // The offset puts the cover's left edge on the item's: a side of 300 would give a centre
        // of (300 - 760) / 2 = -230, spanning -380 to -80.
        var cover = UIBuilder.Image(TitleSideName, go.Transform, new Vector2(side, ItemSize.y), TitleSideColor, null,
            new Vector2((side - ItemSize.x) / 2f, 0f));
        cover.RaycastTarget = false;
        var number = UIBuilder.Text("Number", cover.Transform, "", 150f, new Vector2(side, ItemSize.y), StageSelectUi.Muted);
        number.Bold = true;
    }

    /// <summary>
    /// Shared with InitChapter, which looks up the number under this name plus "/Number"; renaming
    /// the Number node alone would leave the chapters unnumbered.
    /// </summary>
    public const string TitleSideName = "TitleSide";
    public static readonly Color TitleSideColor = new(0.07f, 0.08f, 0.12f, 1f);

    /// <summary>A hint: its icon, with the hold tooltip of its text.</summary>
    static void BuildHint(GameObject go)
    {
        // LayoutHints spaces the hints with its own size of 96, so a change here needs the same
        // change there.
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(96f, 96f);
        var icon = go.AddComponent<Image>();
        icon.PreserveAspect = true;
        var tip = go.AddComponent<TooltipController>();
        tip.TooltipPrefab = WidgetTemplates.Tooltip;
        // The tooltip's icon is the hint's own image, so the sprite SetEnemyInfo gives to
        // TooltipIcon is what the row shows.
        tip.TooltipIcon = icon;
    }

    /// <summary>The enemy-mix explanation: a picture, a title and a text, with a tab for each mix.</summary>
    static EnemyAddInfoPanel BuildInfoPanel(Transform window)
    {
        // The backdrop is the root of the overlay and carries the panel component, so switching
        // this one object shows or hides everything.
        var dim = UIBuilder.Image("EnemyAddInfoPanel", window, Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        dim.RectTransform.Stretch();
        var box = UIBuilder.Image("Box", dim.Transform, new Vector2(820f, 760f), Color.white,
            PlaceholderSprites.Panel(new Color(0.14f, 0.17f, 0.25f, 1f), "", 256, 240));
        var panel = dim.GameObject.AddComponent<EnemyAddInfoPanel>();
        panel.Thumnail = UIBuilder.Image("Thumnail", box.Transform, new Vector2(220f, 220f), Color.white, null, new Vector2(0f, 210f));
        panel.Thumnail.RaycastTarget = false;
        panel.TitleText = UIBuilder.Text("TitleText", box.Transform, "", 52f, new Vector2(760f, 70f), StageSelectUi.Accent, TextAnchor.MiddleCenter,
            new Vector2(0f, 50f));
        panel.TitleText.Bold = true;
        panel.ZacDescText = UIBuilder.Text("ZacDescText", box.Transform, "", 34f, new Vector2(720f, 170f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, -70f));
        var vars = GameVariables.Instance;
        // Index order is mixed, air, ground, as in the panel's Codes and the tabs below; SetDetail
        // uses one number for picture and texts.
        panel.thumnailSprite.AddRange(new[] { vars.GetEnemySubInfoIcon(0), vars.GetEnemySubInfoIcon(1), vars.GetEnemySubInfoIcon(2) });
        string[] tabs = { "MixEnemy", "AirEnemy", "GroundEnemy" };
        for (int k = 0; k < tabs.Length; k++)
        {
            // A copy for each tab: the lambdas would otherwise share k, which ends at 3, and
            // SetDetail refuses 3.
            int kind = k;
            var tab = LobbySceneBuilder.CodeButton("Tab" + k, box.Transform, tabs[k], new Vector2(240f, 90f), ButtonColour,
                new Vector2((k - 1) * 256f, -250f), 32f);
            tab.OnClick.AddListener(() => panel.SetDetail(kind));
        }
        var close = UIBuilder.Button("Close", box.Transform, IconGlyphs.Close, new Vector2(90f, 90f), new Color(0.6f, 0.2f, 0.2f, 1f),
            new Vector2(360f, 330f), 44f);
        close.OnClick.AddListener(() => dim.GameObject.SetActive(false));
        dim.GameObject.SetActive(false);
        return panel;
    }
}
