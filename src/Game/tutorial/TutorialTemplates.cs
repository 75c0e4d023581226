using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Tutorial;

/// <summary>
/// The tutorial manager's template: its canvas with the touch blocker, the dialogue layer (tap target, guide
/// portrait and bubble, the story portrait and bubble), and the pointer templates the scripts put on screen.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>Above the battle display, the lobby and their popups; below the fades and the save notices.</summary>
    public const int CanvasSortOrder = 40;

    public static readonly Vector2 PortraitSize = new(460f, 500f);
    public static readonly Vector2 BubbleSize = new(1010f, 330f);
    public const float BubbleY = 150f, PortraitY = 430f;

    static readonly Color Ink = new(0.07f, 0.08f, 0.12f, 1f);
    static readonly Color BubbleColour = new(0.96f, 0.97f, 1f, 1f);
    static readonly Color StoryBubbleColour = new(1f, 0.93f, 0.88f, 1f);
    static readonly Color Glow = new(1f, 0.86f, 0.3f, 1f);
    static readonly Color Alarm = new(1f, 0.3f, 0.28f, 1f);

    /// <summary>Registers the manager's template under <see cref="TutorialManager.TemplatePath"/> (safe to call again).</summary>
    public static void Register(World world)
    {
        if (world.Resources.Load<Prefab>(TutorialManager.TemplatePath) != null) return;
        world.Resources.RegisterPrefab(TutorialManager.TemplatePath, Build);
    }

    /// <summary>A manager made from the registered template (registering it first when needed).</summary>
    public static TutorialManager Create()
    {
        Register(World.Current);
        var go = GameObject.Instantiate(Resources.Load<Prefab>(TutorialManager.TemplatePath)!);
        return go.GetComponent<TutorialManager>()!;
    }

    static void Build(GameObject root)
    {
        root.Name = "TutorialManager";
        var m = root.AddComponent<TutorialManager>();
        var canvas = UIBuilder.Canvas("TutorialCanvas", CanvasSortOrder);
        canvas.Transform.SetParent(root.Transform, false);
        m.TutorialCanvas = canvas;
        var c = canvas.Transform;

        var blocker = UIBuilder.Node("RaycastBlocker", c, Vector2.zero);
        blocker.Stretch();
        blocker.GameObject.AddComponent<RaycastArea>();
        blocker.GameObject.SetActive(false);
        m.RaycastBlocker = blocker.GameObject;

        BuildDialogue(m, c);

        var hand = TutorialPictures.Hand();
        var arrow = TutorialPictures.Arrow();
        var ring = TutorialPictures.Ring();
        m.TutorialCardDragIndicatorPrefab = Finger(hand, ring);
        // the box's count stands on its top right corner: the arrow comes down left of it
        m.OpenRewardChestIndicatorPrefab = ButtonPointer("OpenRewardChestIndicator", arrow, PointerSide.Above, shift: RewardBoxArrowShift);
        // the tab bar's buttons reach its top edge, and the page's cards lie right above it: their frame stays inside
        m.BottomButtonIndicatorPrefab = ButtonPointer("BottomButtonIndicator", arrow, PointerSide.Above, topOutset: -TabFrameInset);
        m.BottomButtonBattleIndicatorPrefab = ButtonPointer("BottomButtonBattleIndicator", arrow, PointerSide.Above, topOutset: -TabFrameInset);
        // the first deck card has the deck numbers right above it, a card beside it and a locked slot below
        m.UnitOccupyIndicatorPrefab = ButtonPointer("UnitOccupyIndicator", arrow, PointerSide.Above, DeckCardArrowReach, DeckCardArrowShift);
        m.UnitUpgradeIndicatorPrefab = ButtonPointer("UnitUpgradeIndicator", arrow, PointerSide.Above);
        // the currency bar is above the skill tab and the deck numbers below it: the arrow comes up between two of them;
        // the owned cards' title is above the one skill card, the row beside it empty; the arrow is short, so its tail
        // stays above the deck slots' level badges
        m.SkillEquipIndicatorPrefab = ButtonPointer("SkillEquipIndicator", arrow, PointerSide.Below, shift: SkillTabArrowShift, size: ShortArrowSize);
        m.SkillCardIndicatorPrefab = ButtonPointer("SkillCardIndicator", arrow, PointerSide.Right);
        m.BattleStartIndicatorPrefab = ButtonPointer("BattleStartIndicator", arrow, PointerSide.Above);
        m.ConquerStartIndicatorPrefab = ButtonPointer("ConquerStartIndicator", arrow, PointerSide.Above);
        m.ResourceIndicatorPrefab = ResourceHint(arrow);
        m.LurkerTutorialIndicatorPrefab = Reticle("LurkerTutorialIndicator", ring, arrow, 220f, Alarm);
        m.EnemyCommandCenterIndicatorPrefab = Reticle("EnemyCommandCenterIndicator", ring, arrow, 300f, Alarm);
        m.EnemyTowersIndicatorPrefab = Towers(ring);
        m.ConquerMoveForwardPrefab = MoveForward(arrow);
        m.ScvTutorialIndicatorPrefab = WorkerPointer(arrow);
        m.ConquerCreepIndicatorPrefab = CreepMarker();
        m.CardTutoPrefab = TutorialCardTemplate.Build;
        m.PlacePos1 = TutorialField.PlacePos1;
        m.PlacePos2 = TutorialField.PlacePos2;
    }

    static RectTransform Pin(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        return rt;
    }

    // ---- the dialogue layer ----

    static void BuildDialogue(TutorialManager m, Transform canvas)
    {
        var container = UIBuilder.Node("TutorialChatContainer", canvas, Vector2.zero);
        container.Stretch();
        m.TutorialChatContainer = container.GameObject;
        var t = container.Transform;

        // the whole screen is the tap target; a shade at the bottom keeps the lines readable
        var skip = UIBuilder.Image("SkipBtn", t, Vector2.zero, new Color(0f, 0f, 0f, 0.001f));
        skip.RectTransform.Stretch();
        m.SkipBtn = skip.GameObject.AddComponent<Button>();
        var shade = UIBuilder.Image("Shade", t, new Vector2(1080f, 900f), new Color(0.02f, 0.03f, 0.06f, 0.78f), Game.Lobby.SoftPictures.FadeDown);
        Pin(shade.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.zero);
        shade.RaycastTarget = false;

        (m.ChatThumbnail, m.chatImage) = PortraitFrame("ChatThumbnail", t, new Vector2(0f, 0f), TutorialManager.PortraitHiddenX, new Color(0.3f, 0.55f, 0.95f, 1f));
        (m.ChatStoryThumbnail, m.chatStoryImage) = PortraitFrame("ChatStoryThumbnail", t, new Vector2(1f, 0f), -TutorialManager.PortraitHiddenX,
            new Color(0.95f, 0.45f, 0.25f, 1f));
        (m.ChatBubble, m.ChatBubbleText) = Bubble("ChatBubble", t, BubbleColour, m);
        (m.ChatStoryBubble, m.ChatStoryBubbleText) = Bubble("ChatStoryBubble", t, StoryBubbleColour, m);
        container.GameObject.SetActive(false);
    }

    static (GameObject, Image) PortraitFrame(string name, Transform parent, Vector2 anchor, float hiddenX, Color edge)
    {
        var frame = UIBuilder.Image(name, parent, PortraitSize, Color.white, PlaceholderSprites.Panel(edge, "", 256, 256));
        Pin(frame.RectTransform, anchor, new Vector2(0.5f, 0f), new Vector2(hiddenX, PortraitY));
        frame.RaycastTarget = false;
        var picture = UIBuilder.Image("Picture", frame.Transform, PortraitSize - new Vector2(24f, 24f), Color.white);
        picture.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        return (frame.GameObject, picture);
    }

    static (GameObject, Text) Bubble(string name, Transform parent, Color colour, TutorialManager m)
    {
        var edge = UIBuilder.Image(name, parent, BubbleSize, Color.white, PlaceholderSprites.Panel(Ink, "", 256, 128));
        Pin(edge.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, BubbleY + BubbleSize.y / 2f));
        edge.RaycastTarget = false;
        var inner = UIBuilder.Image("Inner", edge.Transform, BubbleSize - new Vector2(14f, 14f), Color.white, PlaceholderSprites.Panel(colour, "", 256, 128));
        inner.RaycastTarget = false;
        var text = UIBuilder.Text("Text", edge.Transform, "", 46f, BubbleSize - new Vector2(90f, 70f), Ink, TextAnchor.UpperLeft);
        text.RaycastTarget = false;
        text.LineSpacing = 1.15f;
        var mark = UIBuilder.Text("ContinueMark", edge.Transform, "\u25BC", 40f, new Vector2(60f, 50f), new Color(0.25f, 0.45f, 0.9f, 1f));
        Pin(mark.RectTransform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 20f));
        mark.RaycastTarget = false;
        // fades with its shrink between lines, so a shrunken bubble leaves no sliver of white behind
        edge.GameObject.AddComponent<CanvasGroup>();
        var continueMark = edge.GameObject.AddComponent<TalkContinueMark>();
        continueMark.Manager = m;
        continueMark.Mark = mark;
        edge.GameObject.SetActive(false);
        return (edge.GameObject, text);
    }

    // ---- pointers ----

    /// <summary>A button pointer's arrow.</summary>
    public static readonly Vector2 ArrowSize = new(96f, 128f);

    /// <summary>The glove's size: small enough that, pressing a hand card's top edge, it leaves the card's name clear.</summary>
    public const float FingerSize = 100f;

    /// <summary>The demonstrating glove, its tip on its position; child 0 is the press ring.</summary>
    static Prefab Finger(Sprite hand, Sprite ring) => new("Prefab/Tutorial/TutorialCardDragIndicator", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(FingerSize, FingerSize);
        rt.Pivot = TutorialPictures.HandTip;
        var glove = go.AddComponent<Image>();
        glove.Sprite = hand;
        glove.RaycastTarget = false;
        var press = UIBuilder.Image("PressRing", go.Transform, new Vector2(110f, 110f), new Color(1f, 0.9f, 0.35f, 0.9f), ring);
        Pin(press.RectTransform, TutorialPictures.HandTip, new Vector2(0.5f, 0.5f), Vector2.zero);
        press.RaycastTarget = false;
        press.Transform.SetAsFirstSibling();
        press.GameObject.SetActive(false);
        var pointer = go.AddComponent<TutorialPointer>();
        pointer.PressRing = press.GameObject;
        pointer.Glove = glove;
    });

    /// <summary>Where a button pointer's arrow comes from.</summary>
    public enum PointerSide { Above, Below, Right }

    /// <summary>
    /// How far the deck card pointer's arrow reaches down into the card, and how far right of the card's middle it
    /// stands: its tail then stays under the deck numbers above the card, its tip on the card's picture clear of the
    /// level badge.
    /// </summary>
    public const float DeckCardArrowReach = 128f, DeckCardArrowShift = 12f;

    /// <summary>How far right of the skill tab's middle its arrow stands: between the deck numbers 3 and 4 under the tab.</summary>
    public const float SkillTabArrowShift = 80f;

    /// <summary>How far left of the reward box's middle its arrow stands: clear of the box count on its corner.</summary>
    public const float RewardBoxArrowShift = -28f;

    /// <summary>How far inside a tab bar button its frame's top edge stands, so that the pulse keeps it on the bar.</summary>
    public const float TabFrameInset = 14f;

    /// <summary>A pointer's arrow where a full one would reach too far: the skill tab's, over the deck slots.</summary>
    public static readonly Vector2 ShortArrowSize = new(72f, 96f);

    /// <summary>
    /// A pointer on a button: a pulsing frame around it and an arrow that bobs toward it from <paramref name="side"/>,
    /// its tip <paramref name="reach"/> units over the frame's edge and <paramref name="shift"/> units along it. It
    /// catches no touch, so the button under it is pressed.
    /// </summary>
    static Prefab ButtonPointer(string name, Sprite arrow, PointerSide side, float reach = 0f, float shift = 0f, float topOutset = 12f,
        Vector2? size = null) => new("Prefab/Tutorial/" + name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(-12f, -12f, -12f, -topOutset);
        var frame = UIBuilder.Node("Frame", go.Transform, Vector2.zero);
        frame.Stretch();
        Edges(frame.Transform);
        var arrowSize = size ?? ArrowSize;
        var img = UIBuilder.Image("Arrow", go.Transform, arrowSize, Color.white, arrow);
        img.RaycastTarget = false;
        // the picture points down; a turned arrow is turned about its own middle, so it stays out of the button
        float gap = 10f - reach, half = arrowSize.y / 2f;
        Vector2 travel;
        switch (side)
        {
            case PointerSide.Above:
                Pin(img.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(shift, gap));
                travel = new Vector2(0f, -26f);
                break;
            case PointerSide.Below:
                Pin(img.RectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(shift, -gap - half));
                img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 180f);
                travel = new Vector2(0f, 26f);
                break;
            default:
                Pin(img.RectTransform, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(gap + half, shift));
                img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -90f);
                travel = new Vector2(-26f, 0f);
                break;
        }
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Arrow = img.RectTransform;
        bounce.Travel = travel;
        bounce.Pulse = frame.Transform;
        bounce.PulseScale = 1.04f;
    });

    /// <summary>A frame's four glowing edges, each on its side of the frame.</summary>
    static void Edges(Transform frame)
    {
        foreach (var (n, min, max) in new[]
        {
            ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f)), ("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f)),
            ("Left", new Vector2(0f, 0f), new Vector2(0f, 1f)), ("Right", new Vector2(1f, 0f), new Vector2(1f, 1f)),
        })
        {
            var bar = UIBuilder.Image(n, frame, new Vector2(10f, 10f), Glow);
            bar.RectTransform.SetAnchors(min, max);
            bar.RectTransform.AnchoredPosition = Vector2.zero;
            bar.RaycastTarget = false;
        }
    }

    /// <summary>The mineral pointer's arrow: smaller than a button pointer's, so that it stays on the field's far end.</summary>
    public static readonly Vector2 ResourceArrowSize = ShortArrowSize;

    /// <summary>
    /// The resource hint: its own canvas with a pulsing frame round the mineral counter (its icon, count and change
    /// line) and an arrow coming up at it from below, clear of the counter's words and of the enemy level above it;
    /// gone after a moment.
    /// </summary>
    static Prefab ResourceHint(Sprite arrow) => new("Prefab/Tutorial/ResourceIndicator", go =>
    {
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder + 1;
        go.AddComponent<CanvasScaler>();
        const float margin = 10f, gap = 24f;
        var room = BattleHudBuilder.CounterRoom(BattleHudBuilder.MineralCounterAt);
        var frame = UIBuilder.Node("Frame", go.Transform, room.size + new Vector2(2f * margin, 2f * margin));
        Pin(frame, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), room.center);
        Edges(frame.Transform);
        // the picture points down: turned about its own middle it points up
        var img = UIBuilder.Image("Arrow", go.Transform, ResourceArrowSize, Color.white, arrow);
        Pin(img.RectTransform, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(room.center.x, room.yMin - margin - gap - ResourceArrowSize.y / 2f));
        img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 180f);
        img.RaycastTarget = false;
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Arrow = img.RectTransform;
        bounce.Travel = new Vector2(0f, 20f);
        bounce.Pulse = frame.Transform;
        bounce.PulseScale = 1.03f;
    });

    /// <summary>A target mark for a point of the field: a ring, four ticks and an arrow from above.</summary>
    static Prefab Reticle(string name, Sprite ring, Sprite arrow, float size, Color colour) => new("Prefab/Tutorial/" + name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(size, size);
        var circle = UIBuilder.Image("Ring", go.Transform, new Vector2(size, size), colour, ring);
        circle.RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var tick = UIBuilder.Image("Tick" + i, circle.Transform, i % 2 == 0 ? new Vector2(10f, 40f) : new Vector2(40f, 10f), colour,
                null, new Vector2(MathF.Sin(a), MathF.Cos(a)) * (size / 2f + 10f));
            tick.RaycastTarget = false;
        }
        var img = UIBuilder.Image("Arrow", go.Transform, ArrowSize, Color.white, arrow);
        Pin(img.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        img.RaycastTarget = false;
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Arrow = img.RectTransform;
        bounce.Pulse = circle.Transform;
        bounce.PulseScale = 1.15f;
    });

    /// <summary>Marks for the enemy structures: one child each, placed by the conquer lesson.</summary>
    static Prefab Towers(Sprite ring) => new("Prefab/Tutorial/EnemyTowersIndicator", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        for (int i = 0; i < 12; i++)
        {
            var mark = UIBuilder.Image("Tower" + i, go.Transform, new Vector2(150f, 150f), Glow, ring);
            mark.RaycastTarget = false;
            var label = UIBuilder.Text("Icon", mark.Transform, IconGlyphs.Tower, 56f, new Vector2(100f, 100f), Glow);
            label.RaycastTarget = false;
        }
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Pulse = go.Transform;
        bounce.PulseScale = 1.02f;
    });

    /// <summary>The advance hint: three arrows up the middle of the field.</summary>
    static Prefab MoveForward(Sprite arrow) => new("Prefab/Tutorial/ConquerMoveForward", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 600f);
        rt.AnchoredPosition = new Vector2(0f, 120f);
        var column = UIBuilder.Node("Arrows", go.Transform, new Vector2(200f, 600f));
        for (int i = 0; i < 3; i++)
        {
            var img = UIBuilder.Image("Arrow" + i, column.Transform, new Vector2(120f, 160f), new Color(0.55f, 1f, 0.6f, 1f - 0.25f * i), arrow,
                new Vector2(0f, -200f + 200f * i));
            // the picture points down: turned about its own middle it points up the field (a mirrored scale is drawn unmirrored)
            img.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 180f);
            img.RaycastTarget = false;
        }
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Arrow = column;
        bounce.Travel = new Vector2(0f, 60f);
    });

    /// <summary>The worker lesson's pointer: a button of its own the size of the worker button, framed, with an arrow.</summary>
    static Prefab WorkerPointer(Sprite arrow) => new("Prefab/Tutorial/ScvTutorialIndicator", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 200f);
        var hit = go.AddComponent<Image>();
        hit.Color = new Color(1f, 0.86f, 0.3f, 0.18f);
        go.AddComponent<Button>();
        var img = UIBuilder.Image("Arrow", go.Transform, ArrowSize, Color.white, arrow);
        Pin(img.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        img.RaycastTarget = false;
        var bounce = go.AddComponent<PointerBounce>();
        bounce.Arrow = img.RectTransform;
        bounce.Pulse = go.Transform;
        bounce.PulseScale = 1.06f;
    });

    /// <summary>A marker standing on the field: a glowing disc and a bobbing arrow of primitives.</summary>
    static Prefab CreepMarker() => new("Prefab/Tutorial/ConquerCreepIndicator", go =>
    {
        BattlePlaceholders.Primitive("Disc", go.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(4f, 0.05f, 4f),
            new Color(0.55f, 1f, 0.5f, 0.55f));
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(go.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        BattlePlaceholders.Primitive("Shaft", arrow.Transform, PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1.6f, 0.5f), Glow);
        BattlePlaceholders.Primitive("Head", arrow.Transform, PrimitiveKind.Sphere, new Vector3(0f, -0.1f, 0f), new Vector3(1.2f, 0.9f, 1.2f), Glow);
        go.AddComponent<WorldBob>().Target = arrow.Transform;
    });
}
