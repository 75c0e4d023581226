/*
 * Fills the scene with sample objects so that the kinds of drawing can be checked by eye. Build
 * sets up the main camera and the world objects, then a model on a separate layer with a second
 * camera that renders to a texture, and calls BuildUI last. That order matters: BuildUI hands the
 * texture in the static ModelTexture field to a raw image, so the field has to be filled first.
 * Primitive and Place are the shared helpers for world shapes and panel children. The button's
 * click handler is the only code here that runs after the build.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace App;

/// <summary>A small scene that shows every kind of drawing: ground, primitives, a sprite, a line, a burst and a UI panel.</summary>
public static class DemoScene
{
    /// <summary>
    /// BuildUI picks entries by position: 0, 1, 4, 5, 6 and the last one. An entry put in before
    /// index 6 or after the last shifts what the labels show.
    /// </summary>
    public static readonly string[] Texts =
    {
        "Defence: window check", "전투 준비 완료! 카드를 배치하세요.", "Start", "시작", "Sound", "Volume",
        "Clicks: 0", "클릭", "Gold", "Ready", "Marine", "Tank", "Medic", "골드", "마린", "탱크", "메딕", "<color=#FFD040>Gold</color> +500 <size=56>큰 글씨</size>",
    };

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 9f, -11f);
        // From 9 up, a 38 degree tilt reaches y 0 after 9 / tan 38 = 11.5 units, so the view
        // centres near z 0.5, among the shapes.
        camGo.Transform.Rotation = Quaternion.Euler(38f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Color(0.53f, 0.72f, 0.9f);

        Primitive("Ground", PrimitiveKind.Plane, new Vector3(0, 0, 2), new Vector3(1.4f, 1f, 2f), new Color(0.36f, 0.62f, 0.34f));
        Primitive("Box", PrimitiveKind.Box, new Vector3(-2.5f, 0.5f, 0f), Vector3.one, new Color(0.85f, 0.25f, 0.22f)).Transform.Rotation = Quaternion.Euler(0, 30, 0);
        Primitive("Sphere", PrimitiveKind.Sphere, new Vector3(0f, 0.6f, 1.5f), Vector3.one * 1.2f, new Color(0.22f, 0.45f, 0.9f));
        Primitive("Cylinder", PrimitiveKind.Cylinder, new Vector3(2.5f, 1f, 0f), new Vector3(1f, 1f, 1f), new Color(0.95f, 0.8f, 0.2f));
        Primitive("Capsule", PrimitiveKind.Capsule, new Vector3(0f, 1f, -2f), new Vector3(0.8f, 0.5f, 0.8f), new Color(0.6f, 0.3f, 0.75f));
        // Five posts at x -4, -2, 0, 2 and 4; y 0.25 is half their height, which stands them on y
        // 0.
        for (int i = 0; i < 5; i++)
            Primitive("Post" + i, PrimitiveKind.Box, new Vector3(-4f + i * 2f, 0.25f, 6f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.55f));

        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(-3.5f, 1.6f, 4f);
        var sr = sign.AddComponent<SpriteRenderer>();
        sr.Sprite = PlaceholderSprites.Card("Marine", new Color(0.2f, 0.55f, 0.85f));
        sr.Size = new Vector2(1.5f, 2f);

        var path = new GameObject("Path").AddComponent<LineRenderer>();
        // The points sit at y 0.05 so that the line does not share a depth with the ground plane
        // at y 0.
        path.SetPositions(new[] { new Vector3(-4f, 0.05f, -1f), new Vector3(-1f, 0.05f, 3f), new Vector3(2f, 0.05f, 2f), new Vector3(4f, 0.05f, 5f) });
        path.Width = 0.25f;
        path.StartColor = new Color(1f, 0.9f, 0.3f);
        path.EndColor = new Color(1f, 0.4f, 0.2f);

        var fx = new GameObject("Burst");
        fx.Transform.Position = new Vector3(2.5f, 2.5f, 0f);
        var burst = fx.AddComponent<ParticleBurst>();
        burst.Loop = true; burst.Duration = 0.8f; burst.StartLifetime = 0.7f; burst.Count = 24; burst.StartSize = 0.2f;
        burst.StartColor = new Color(1f, 0.7f, 0.2f); burst.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        burst.Seed(7);

        // a model view: a second camera draws one object on its own layer into a texture shown in the UI
        var model = Primitive("Model", PrimitiveKind.Capsule, new Vector3(100f, 1f, 0f), new Vector3(1f, 1f, 1f), new Color(0.95f, 0.45f, 0.2f));
        model.Layer = ModelLayer;
        var hat = Primitive("Model Hat", PrimitiveKind.Box, new Vector3(100f, 2.1f, 0f), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.2f, 0.3f, 0.8f));
        hat.Layer = ModelLayer;
        // Clears bit 5 and keeps the others, so the main camera skips the model even if it looks
        // towards x 100. The model camera's mask is the reverse, that one bit.
        cam.CullingMask &= ~(1 << ModelLayer);
        var modelCamGo = new GameObject("Model Camera");
        modelCamGo.Transform.Position = new Vector3(100f, 1.5f, -5f);
        var modelCam = modelCamGo.AddComponent<Camera>();
        modelCam.FieldOfView = 40f;
        modelCam.CullingMask = 1 << ModelLayer;
        modelCam.BackgroundColor = new Color(0.2f, 0.22f, 0.3f);
        modelCam.TargetTexture = ModelTexture = new RenderTexture(256, 256, "Model View");

        BuildUI();
    }

    /// <summary>
    /// A bit position, not a mask: 1 &lt;&lt; 5 = 32 is the value that goes into CullingMask.
    /// </summary>
    const int ModelLayer = 5;
    /// <summary>
    /// Null until Build runs, and replaced by each further Build.
    /// </summary>
    static RenderTexture? ModelTexture;

    static GameObject Primitive(string name, PrimitiveKind kind, Vector3 pos, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Color = color;
        return go;
    }

    static void BuildUI()
    {
        var canvas = UIBuilder.Canvas("Demo UI");
        var root = canvas.Transform;

        var title = UIBuilder.Text("Title", root, Texts[0], 64f, new Vector2(1000, 100), Color.white, TextAnchor.MiddleCenter);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(0, -40);
        var view = UIBuilder.Node("Model View", root, new Vector2(260, 260));
        // Anchors and pivot share the top right corner; 210 down leaves a gap of 30 below the 180
        // high title band.
        view.SetAnchors(Vector2.one, Vector2.one);
        view.Pivot = Vector2.one;
        view.AnchoredPosition = new Vector2(-30, -210);
        view.GameObject.AddComponent<RawImage>().Texture = ModelTexture;

        var titleBack = UIBuilder.Image("Title Back", root, new Vector2(1080, 180), new Color(0f, 0f, 0f, 0.45f));
        titleBack.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        titleBack.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the full width, so the 0 adds nothing to the parent's width; with the y
        // anchors equal, 180 is the height itself. This replaces the 1080 passed above.
        titleBack.RectTransform.SizeDelta = new Vector2(0, 180);
        titleBack.RectTransform.AnchoredPosition = Vector2.zero;
        // Created after the title, so it is moved to the start of the sibling order to be drawn
        // behind the text.
        titleBack.Transform.SetAsFirstSibling();

        var panel = UIBuilder.Image("Panel", root, new Vector2(1000, 820), new Color(0.12f, 0.13f, 0.17f, 0.92f), PlaceholderSprites.Panel(new Color(0.16f, 0.18f, 0.24f), "", 512, 420));
        panel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panel.RectTransform.Pivot = new Vector2(0.5f, 0f);
        panel.RectTransform.AnchoredPosition = new Vector2(0, 40);
        // Children of the 1000 x 820 panel are placed from its centre, so they have to stay within
        // 500 sideways and 410 up or down.
        var p = panel.Transform;

        var korean = UIBuilder.Text("Korean", p, Texts[1], 48f, new Vector2(920, 80), Color.white);
        Place(korean.RectTransform, 0, 350);
        var rich = UIBuilder.Text("Rich", p, Texts[^1], 44f, new Vector2(920, 80), Color.white);
        Place(rich.RectTransform, 0, 265);

        var counter = UIBuilder.Text("Counter", p, Texts[6], 44f, new Vector2(420, 70), new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleLeft);
        Place(counter.RectTransform, 230, 160);
        var button = UIBuilder.Button("Start Button", p, "Start / 시작", new Vector2(420, 120), new Color(0.25f, 0.7f, 0.35f));
        Place(button.GameObject.GetComponent<RectTransform>()!, -230, 160);
        int clicks = 0;
        // The handler captures the local count, which starts at 0 with each build; the increment
        // comes first, so the first click shows Clicks: 1.
        button.OnClick.AddListener(() => counter.Value = "Clicks: " + (++clicks).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var label = UIBuilder.Text("Volume Label", p, Texts[5], 40f, new Vector2(200, 60), Color.white, TextAnchor.MiddleLeft);
        Place(label.RectTransform, -360, 50);
        var slider = UIBuilder.Slider("Volume", p, new Vector2(640, 48), new Color(0.3f, 0.6f, 1f));
        Place(slider.GameObject.GetComponent<RectTransform>()!, 110, 50);
        slider.Value = 0.65f;

        var toggle = UIBuilder.Toggle("Sound", p, Texts[4], new Vector2(400, 70), true);
        Place(toggle.GameObject.GetComponent<RectTransform>()!, -260, -50);

        var fill = UIBuilder.Image("Cooldown", p, new Vector2(110, 110), new Color(1f, 0.75f, 0.2f), PlaceholderSprites.Icon("Q", new Color(1f, 0.75f, 0.2f)));
        fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Radial360; fill.FillAmount = 0.7f;
        Place(fill.RectTransform, 200, -50);
        var spinner = UIBuilder.Image("Spinner", p, new Vector2(70, 70), Color.white, PlaceholderSprites.Icon("↑", new Color(0.9f, 0.9f, 1f), 96));
        Place(spinner.RectTransform, 60, -50);
        spinner.Transform.LocalRotation = Quaternion.Euler(0, 0, 30);
        var bar = UIBuilder.Image("HP", p, new Vector2(220, 36), new Color(0.9f, 0.25f, 0.25f));
        bar.Type = ImageType.Filled; bar.FillAmount = 0.6f;
        Place(bar.RectTransform, 380, -50);

        string[] names = { "Marine / 마린", "Tank / 탱크", "Medic / 메딕", "Gold / 골드" };
        Color[] colors = { new(0.3f, 0.55f, 0.95f), new(0.6f, 0.6f, 0.62f), new(0.35f, 0.8f, 0.45f), new(0.95f, 0.75f, 0.2f) };
        // Both arrays are read by the same index, so a new name needs a colour at the same
        // position.
        for (int i = 0; i < names.Length; i++)
        {
            var card = UIBuilder.Image("Card" + i, p, new Vector2(200, 266), Color.white, PlaceholderSprites.Card(names[i], colors[i]));
            // Centres at -345, -115, 115 and 345: 200 wide cards 30 apart, with outer edges at
            // 445, inside the panel's 500.
            Place(card.RectTransform, -345 + i * 230, -250);
            if (i == 3) card.Material = Material.GrayscaleUI;
        }
    }

    /// <summary>
    /// The offset counts from the parent's centre; size and pivot stay as the builder set them.
    /// </summary>
    static void Place(RectTransform rt, float x, float y)
    {
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
