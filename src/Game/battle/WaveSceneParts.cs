/*
 * Builds the wave manager object and the statistics panel in code, with no scene asset behind
 * them. Build is the entry: it copies the spawn and goal positions from the scene's BattleField,
 * so that object has to exist beforehand for them to be taken over. It then calls BuildPanel,
 * which hands its containers, popup, close button and row template to the StatisticsManager and
 * returns the canvas for the wave manager's list. Rows are not made here: BuildRow is only passed
 * on as the template's builder.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>Puts the wave manager and the statistics panel into the battle scene.</summary>
public static class WaveSceneParts
{
    static readonly Color PanelColour = new(0.08f, 0.09f, 0.13f, 0.94f);
    static readonly Color RowColour = new(0.16f, 0.18f, 0.24f, 1f);
    /// <summary>
    /// Shared by the ground and air badge. The 64-unit picture centred at x -180 ends at x -148 and
    /// y -32; a 36-unit badge centred here reaches x -138 and y -36, so it overhangs that corner
    /// and still stops short of the name, which starts at x -125.
    /// </summary>
    static readonly Vector2 BadgeAt = new(-156f, -18f);

    public static WaveManager Build(StatisticsManager statistics)
    {
        var field = GameObject.FindObjectOfType<BattleField>();
        var go = new GameObject("WaveManager");
        // Kept inactive while the component is added and filled, so startup code that waits for
        // activation finds the intervals, positions and clear effect already set. New settings
        // belong before the SetActive(true) below.
        go.SetActive(false);
        var waves = go.AddComponent<WaveManager>();
        waves.ApplyIntervals(CoreContent.Current.waveIntervals);
        // Without a battle field the three position settings keep whatever the component starts
        // with, and the rest is still built.
        if (field != null)
        {
            // ToArray gives the manager its own array, so later additions to or removals from the
            // field's collection do not reach it.
            waves.SpawnPositions = field.SpawnPositions.ToArray();
            waves.KingSpawnPosition = field.KingSpawnPosition;
            waves.GoalPosition = field.GoalPosition;
        }
        waves.EnemyContainer = new GameObject("EnemyContainer").Transform;
        waves.BossAudioClip = MusicTracks.Clip(SoundClipTables.BossMusic);
        // A sphere squashed to 14 by 0.2 by 14, which makes a flat translucent disc. It is
        // switched off at once and only handed over.
        var clear = BattlePlaceholders.Primitive("ClearEffect", null, PrimitiveKind.Sphere, new Vector3(0f, 2f, 20f), new Vector3(14f, 0.2f, 14f),
            new Color(1f, 0.9f, 0.4f, 0.5f));
        clear.SetActive(false);
        waves.ClearEffect = clear;
        go.SetActive(true);
        // Added after activation, so code run by the activation itself sees the list without this
        // canvas.
        waves.Cavases.Add(BuildPanel(statistics));
        return waves;
    }

    /// <summary>The statistics panel: a frame that slides in from the right with the ranked sources and the enemies met.</summary>
    public static Canvas BuildPanel(StatisticsManager s)
    {
        var canvas = UIBuilder.Canvas("StatisticsCanvas", 30);
        var popup = UIBuilder.Node("StatisticsPopup", canvas.Transform, Vector2.zero);
        popup.Stretch();
        var frame = UIBuilder.Image("Frame", popup.Transform, new Vector2(620f, 1500f), Color.white, PlaceholderSprites.Panel(PanelColour, "", 256, 512));
        var rt = frame.RectTransform;
        // Anchored to the middle of the parent's right edge with the pivot on the frame's own left
        // edge: at x 0 the frame lies just outside the view, and at x -620, its full width, it is
        // wholly inside. Any slide has to be reckoned from that edge.
        rt.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(StatisticsManager.HiddenX, 0f);
        UIBuilder.Text("Title", frame.Transform, CoreHooks.Current.Platform.GetText("Statistics"), 44f, new Vector2(560f, 70f), Color.white,
            anchoredPosition: new Vector2(0f, 700f));
        var close = UIBuilder.Button("Close", frame.Transform, IconGlyphs.Close, new Vector2(80f, 80f), new Color(0.7f, 0.2f, 0.2f), new Vector2(250f, 700f));
        // The frame is 1500 high, so y runs from 750 to -750. This list covers 650 to -250 and the
        // enemy list -340 to -700, which leaves room for the title, whose lower edge is at 665.
        s.AllyContainer = List("Allies", frame.Transform, new Vector2(0f, 200f), 900f);
        s.EnemyContainer = List("Enemies", frame.Transform, new Vector2(0f, -520f), 360f);
        s.ResultPopup = popup.GameObject;
        // The moving part is the frame, while ResultPopup above is the stretched node around it
        // that is switched on and off.
        s.ResultPopupTransform = rt;
        s.ResultCloseBtn = close;
        s.StatisticsItemPrefab = new Prefab("Prefab/UI/StatisticsItem", BuildRow);
        popup.GameObject.SetActive(false);
        return canvas;
    }

    static Transform List(string name, Transform parent, Vector2 at, float height)
    {
        var node = UIBuilder.Node(name, parent, new Vector2(580f, height), at);
        var layout = node.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        // The list only stacks its children; their width stays their own, which BuildRow sets to
        // the list's 580.
        layout.ControlChildCrossSize = false;
        return node.Transform;
    }

    /// <summary>
    /// Columns by x within -290 to 290: rank or medal -280 to -220, picture -212 to -148, name -125
    /// to 125, score 130 to 270. Widening one means moving its neighbours. Medals and badges start
    /// switched off and the texts empty, so whoever fills a row has to turn on what applies.
    /// </summary>
    static void BuildRow(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(580f, 80f);
        var bg = go.AddComponent<Image>();
        bg.Sprite = PlaceholderSprites.Panel(RowColour);
        var item = go.AddComponent<StatisticsItemBase>();
        item.GoldMedal = Medal(go.Transform, "GoldMedal", new Color(1f, 0.82f, 0.25f), "1");
        item.SilverMedal = Medal(go.Transform, "SilverMedal", new Color(0.78f, 0.8f, 0.86f), "2");
        item.BronzeMedal = Medal(go.Transform, "BronzeMedal", new Color(0.8f, 0.5f, 0.25f), "3");
        item.RankText = UIBuilder.Text("Rank", go.Transform, "", 34f, new Vector2(60f, 60f), Color.white, anchoredPosition: new Vector2(-250f, 0f));
        item.Thumbnail = UIBuilder.Image("Thumbnail", go.Transform, new Vector2(64f, 64f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Unknown, new Color(0.4f, 0.4f, 0.5f)), new Vector2(-180f, 0f));
        item.NameText = UIBuilder.Text("Name", go.Transform, "", 28f, new Vector2(250f, 60f), Color.white, TextAnchor.MiddleLeft, new Vector2(0f, 0f));
        item.ScoreText = UIBuilder.Text("Score", go.Transform, "", 30f, new Vector2(140f, 60f), new Color(1f, 0.9f, 0.5f), TextAnchor.MiddleRight,
            new Vector2(200f, 0f));
        // the ground or air badge sits on the picture's lower right corner, left of the name
        item.GroundIcon = UIBuilder.Image("GroundIcon", go.Transform, new Vector2(36f, 36f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Ground, new Color(0.5f, 0.4f, 0.3f)), BadgeAt).GameObject;
        item.AirIcon = UIBuilder.Image("AirIcon", go.Transform, new Vector2(36f, 36f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Air, new Color(0.3f, 0.5f, 0.8f)), BadgeAt).GameObject;
        item.GroundIcon.SetActive(false);
        item.AirIcon.SetActive(false);
    }

    /// <summary>
    /// The three medals and the rank number share the spot at x -250, so they are meant to be shown
    /// as alternatives.
    /// </summary>
    static GameObject Medal(Transform parent, string name, Color colour, string label)
    {
        var img = UIBuilder.Image(name, parent, new Vector2(60f, 60f), Color.white, PlaceholderSprites.Icon(label, colour), new Vector2(-250f, 0f));
        img.GameObject.SetActive(false);
        return img.GameObject;
    }
}
