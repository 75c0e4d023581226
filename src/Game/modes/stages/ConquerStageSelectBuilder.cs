/*
 * Attach builds the stage select under a lobby window and gives the ConquerStageSelectBase it adds
 * there its widgets, one item template per chapter and the pictures of each world. Templates are
 * Prefab objects with a build callback; the panel later instantiates them in InitChapter, which
 * sets each item from the saved progress. Chapter and stage counts are read from GameVariables
 * during Attach, so they must be loaded first. No listeners are added here: the panel and its
 * items connect the buttons themselves.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Modes;

/// <summary>
/// Builds the conquer stage select in the lobby's conquer window: the world picture with its chapter mark, the list
/// of chapter items (a numbered button per stage), the centred chapter's texts and the confirm button.
/// </summary>
public static class ConquerStageSelectBuilder
{
    /// <summary>
    /// Sizes the picture and also scales the mark points, which must agree or the mark misses its
    /// sector. At 420 a mark sits 0.52 * 210 = 109.2 from the centre.
    /// </summary>
    public const float PictureSize = 420f;
    /// <summary>
    /// The width is also the item width given to the snapping list. It holds seven stage buttons (7
    /// * 96 + 6 * 10 = 732); eight would need 838.
    /// </summary>
    public static readonly Vector2 ItemSize = new(780f, 150f);
    public const float StageButton = 96f, StageGap = 10f;

    static readonly Color StageColour = new(0.55f, 0.2f, 0.2f, 1f);
    static readonly Color FocusColour = new(1f, 0.8f, 0.25f, 1f);

    public static readonly Prefab ComingSoonItem = new("Prefab/UI/ConquerSelect/ConquerListItemCommingSoon", go => StageSelectUi.ComingSoon(go, ItemSize));
    public static readonly Prefab FocusTemplate = new("Prefab/UI/ConquerSelect/Focus", BuildFocus);

    /// <summary>The item template of a chapter: one numbered button per stage of that chapter.</summary>
    public static Prefab ItemTemplate(int chapter)
    {
        var subMax = GameVariables.Instance.ConquerSubMaxNum;
        // A chapter without an entry gets one button, which agrees with DefaultSubChapter giving
        // stage 0 for such a completed chapter. The count is fixed when the template is made.
        int stages = chapter < subMax.Count ? subMax[chapter] : 1;
        return new Prefab("Prefab/UI/ConquerSelect/ConquerListItem" + chapter, go => BuildItem(go, chapter, stages));
    }

    public static ConquerStageSelectBase Attach(RectTransform window)
    {
        var holder = UIBuilder.Node("ConquerStageSelectPanel", window.Transform, Vector2.zero);
        holder.Stretch();
        var panel = holder.GameObject.AddComponent<ConquerStageSelectBase>();

        var picture = UIBuilder.Image("ConquerChapterImage", holder.Transform, new Vector2(PictureSize, PictureSize), Color.white, null,
            new Vector2(0f, 300f));
        picture.RaycastTarget = false;
        // A child of the picture, because Refresh places it with offsets measured from the
        // picture's centre. The flag hangs under the mark and moves with it.
        var mark = UIBuilder.Image("OrbitMark", picture.Transform, new Vector2(96f, 96f), FocusColour, SoftPictures.Ring);
        mark.RaycastTarget = false;
        var flag = UIBuilder.Text("Flag", mark.Transform, IconGlyphs.Battle, 44f, new Vector2(80f, 80f), Color.white);
        flag.RaycastTarget = false;

        var (snap, content) = StageSelectUi.SnapList("ChapterList", holder.Transform, new Vector2(920f, 250f), new Vector2(0f, -10f), ItemSize.x);
        var title = UIBuilder.Text("Text_ChapterTitle", holder.Transform, "", 54f, new Vector2(860f, 72f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(0f, -180f));
        title.Bold = true;
        var sub = UIBuilder.Text("Text_ChapterSubTitle", holder.Transform, "", 40f, new Vector2(860f, 56f), StageSelectUi.Accent,
            TextAnchor.MiddleCenter, new Vector2(0f, -245f));
        // Refresh shows and hides the description through this node, so the text must stay inside
        // it.
        var descBlock = UIBuilder.Node("ChapterDesc", holder.Transform, new Vector2(860f, 140f), new Vector2(0f, -350f));
        var desc = UIBuilder.Text("Text_ChapterDescription", descBlock.Transform, "", 34f, new Vector2(860f, 140f), StageSelectUi.Muted);
        var confirm = LobbySceneBuilder.CodeButton("Btn_ChapterSelect", holder.Transform, "StageSelectConfirm", new Vector2(440f, 130f),
            StageSelectUi.SelectColor, new Vector2(0f, -545f), 56f);

        // The panel's Awake uses these fields: InitChapter does nothing without
        // ConquerChapterContent, and InitButton skips a missing button. They therefore have to be
        // set before Awake runs.
        panel.ConquerChapterImage = picture;
        panel.OrbitMark = mark.RectTransform;
        panel.ConquerChapterContent = content.Transform;
        panel.ScrollSnap = snap;
        panel.Text_ChapterTitle = title;
        panel.Text_ChapterSubTitle = sub;
        panel.Text_ChapterDescription = desc;
        panel.ChapterDesc = descBlock.GameObject;
        panel.Btn_ChapterSelect = confirm;
        panel.ConquerListItemCommingSoon = ComingSoonItem;
        int chapters = GameVariables.Instance.ConquerChapterCount;
        // The position in this list is the chapter number that InitChapter passes to SetChapter,
        // so the templates must be added in chapter order without gaps.
        for (int c = 0; c < chapters; c++) panel.ConquerListItem.Add(ItemTemplate(c));
        // Division rounded up, so a partly filled world counts: 7 chapters give (7 + 2) / 3 = 3
        // worlds, and 6 give 8 / 3 = 2.
        FillWorlds(panel, (chapters + ConquerStageSelectBase.ChaptersPerWorld - 1) / ConquerStageSelectBase.ChaptersPerWorld);
        return panel;
    }

    /// <summary>The pictures and marks of every world the chapters fill.</summary>
    public static void FillWorlds(ConquerStageSelectBase panel, int worlds)
    {
        // At least one world is filled, even with no chapters. The lists are appended to, so run
        // this once per panel; a second run would add the entries again.
        for (int w = 0; w < Math.Max(worlds, 1); w++)
        {
            panel.ConquerLockOrbitThumbnails.Add(ConquerWorldPictures.Lock(w));
            panel.ConquerClearedOrbitThumbnails.Add(ConquerWorldPictures.Cleared(w));
            // Index k is the number of chapters done in the world, 0 to 2. With 4 chapters done,
            // WorldPicture takes world 4 / 3 = 1 and picture 4 % 3 = 1. Three done needs no entry,
            // as the frontier is then in the next world and the cleared picture is used.
            var inProgress = Enumerable.Range(0, ConquerStageSelectBase.ChaptersPerWorld).Select(k => (Sprite?)ConquerWorldPictures.InProgress(w, k)).ToList();
            var marks = Enumerable.Range(0, ConquerStageSelectBase.ChaptersPerWorld).Select(k => ConquerWorldPictures.MarkPoint(k, PictureSize)).ToList();
            if (w == 0)
            {
                panel.OrbitThumbnails_1 = inProgress;
                panel.MarkPoints_Orbit_1 = marks;
            }
            else if (w == 1)
            {
                panel.OrbitThumbnails_2 = inProgress;
                panel.MarkPoints_Orbit_2 = marks;
            }
            else
            {
                // World 2 lands at index 0, which is why the panel reads these lists at world - 2.
                panel.OrbitThumbnailsLater.Add(inProgress);
                panel.MarkPointsLater.Add(marks);
            }
        }
    }

    /// <summary>A chapter item: a numbered button per stage (each button's picture is its image); the chapter's title is the panel's.</summary>
    static void BuildItem(GameObject go, int chapter, int stages)
    {
        go.AddComponent<RectTransform>().SizeDelta = ItemSize;
        var back = UIBuilder.Image("Back", go.Transform, ItemSize, Color.white, PlaceholderSprites.Panel(new Color(0.17f, 0.12f, 0.14f, 1f), "", 260, 74));
        back.RectTransform.Stretch();
        var item = go.AddComponent<ConquerChapterItemBase>();
        // The item creates its focus marker from this on the first MoveFocus, under the same
        // parent as the buttons, so copying a button's anchored position puts the ring right on
        // it.
        item.FocusTemplate = FocusTemplate;
        float width = stages * StageButton + Math.Max(0, stages - 1) * StageGap;
        for (int i = 0; i < stages; i++)
        {
            // Centres the row on the item. Three stages are 308 wide, so the buttons sit at -154 +
            // 48 = -106, then 0 and 106.
            float x = -width / 2f + StageButton / 2f + i * (StageButton + StageGap);
            var image = UIBuilder.Image("SubChapter" + i, go.Transform, new Vector2(StageButton, StageButton), Color.white,
                PlaceholderSprites.Panel(StageColour, "", 96, 96), new Vector2(x, 0f));
            var button = image.GameObject.AddComponent<Button>();
            var number = UIBuilder.Text("Number", image.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 46f,
                new Vector2(StageButton, StageButton), Color.white);
            number.Bold = true;
            // The number covers the whole button, so it must not catch the taps meant for it.
            number.RaycastTarget = false;
            // Both lists grow together, so one stage index finds the image to grey and the button
            // to shut.
            item.SubChapterImage.Add(image);
            item.SubChapterBtn.Add(button);
        }
    }

    static void BuildFocus(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        // 130 units against a button of 96, so the ring stands out 17 on each side.
        rt.SizeDelta = new Vector2(StageButton + 34f, StageButton + 34f);
        var ring = go.AddComponent<Image>();
        ring.Sprite = SoftPictures.Ring;
        ring.Color = FocusColour;
        // The ring lies over the chosen stage's button and would otherwise take its taps.
        ring.RaycastTarget = false;
    }
}
