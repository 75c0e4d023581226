using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Cards;
using Game.Core;
using Game.Skills;
using Game.Units;
using static Game.Skills.RandomSkillCardData;

namespace PictureMaker;

/// <summary>A portrait's view of its subject: the turntable's yaw and the camera's tilt above it, in degrees.</summary>
readonly record struct PortraitView(float Yaw, float Tilt);

/// <summary>
/// Makes the card, enemy and icon pictures with the game's own renderer: a display model or skill showcase on a
/// stage of its own, drawn by a camera into a texture at twice the picture's size over a clear background, then
/// halved (smooth edges) and laid over a glow in the card's colours. Icons are the renderer's glyph discs.
/// </summary>
sealed class PictureStudio
{
    /// <summary>Pictures are drawn this many times larger, then shrunk.</summary>
    public const int Supersample = 2;

    /// <summary>Where the stages stand: far from everything else.</summary>
    static readonly Vector3 StageOrigin = new(0f, -900f, 400f);

    /// <summary>
    /// The first view of every portrait: the fitted model a little turned, so its weapon shows beside it; a figure
    /// turned less, its weapon towards the viewer, so its body fills the card; a long one turned further, side on, so
    /// its length reads. <see cref="Views"/> tries a few others round it.
    /// </summary>
    public const float PortraitYaw = 218f, FigureYaw = 196f, LongYaw = 243f;
    /// <summary>
    /// How far above the subject's middle the camera looks down at it, in degrees (a flat one from higher up, so more
    /// of it shows; a flyer from below; a creature from no higher than the last).
    /// </summary>
    const float PortraitTilt = 10f, FlatTilt = 28f, FlattestTilt = 42f, FlyerTilt = -36f, CreatureTiltMost = 30f;
    /// <summary>The first, wide shot that finds the subject on the card: it sees the whole model's box with room to spare.</summary>
    const float FindingFieldOfView = 44f;
    /// <summary>The dark outline's and the rim light's widths, in pixels of a card 128 wide.</summary>
    const float OutlineWidth = 1.6f, RimWidth = 2.5f;
    /// <summary>A boss is as much larger than its kind on its card as in the field, within these bounds (larger, and too little of it would show).</summary>
    const float BossLarger = 1.15f, BossLargest = 1.25f;

    readonly Host _host;
    int _stages;

    readonly SkillShots _skills;

    /// <summary>Each portrait's fill: the share of the card its subject covers (0 to 1), by picture path.</summary>
    public Dictionary<string, float> Fills { get; } = new(StringComparer.Ordinal);

    /// <summary>How each portrait was seen: its view and what of its subject leaves the card, by picture path.</summary>
    public Dictionary<string, string> Framings { get; } = new(StringComparer.Ordinal);

    public PictureStudio(Host host) { _host = host; _skills = new SkillShots(host); }

    public PictureCanvas Make(PictureEntry entry) => entry.Kind switch
    {
        PictureKind.UnitCard => Unit(entry),
        PictureKind.CommanderCard => Portrait(entry, DisplayModelTemplates.CommanderPath(Enum.Parse<CommanderStatData.CommanderKindEnum>(entry.Subject)),
            RarityGlow(CoreContent.Current.commanderCardStatDatas.First(c => c.thumbnailPath == entry.Path).Rareness), PortraitKind.Figure),
        PictureKind.EnemyThumbnail => Enemy(entry),
        PictureKind.SkillCard => _skills.Make(entry),
        PictureKind.StatIcon => StatIcon(entry),
        PictureKind.RandomSkillCard => Upgrade(entry),
        PictureKind.Chest => Chest(entry),
        _ => throw new ArgumentException("not a studio picture: " + entry.Path),
    };

    /// <summary>A unit card; a dropship's shows the squad it brings, standing small before the ship.</summary>
    PictureCanvas Unit(PictureEntry entry)
    {
        var kind = Enum.Parse<UnitStatData.UnitKindEnum>(entry.Subject);
        var load = Game.Allies.DropshipTemplates.ShippedKind(kind);
        // a trooper, or a robot that stands on legs under a head, is seen as a figure
        var stats = Game.Allies.RosterTemplates.StatsOf(kind);
        bool biped = Game.Allies.AllyLooks.Of(kind, stats)?.Parts is { } parts
                     && parts.Any(p => p.Name.StartsWith("Leg", StringComparison.Ordinal)) && parts.Any(p => p.Name == "Head");
        bool person = load == UnitStatData.UnitKindEnum.None && kind != UnitStatData.UnitKindEnum.SCV
                      && (stats.unitBioType == UnitStatData.UnitBioType.Humanoid || biped);
        return Portrait(entry, DisplayModelTemplates.UnitPath(kind), RarityGlow(UnitRareness(entry)), person ? PortraitKind.Figure : PortraitKind.Machine,
            load == UnitStatData.UnitKindEnum.None ? null : DisplayModelTemplates.UnitPath(load));
    }

    static int UnitRareness(PictureEntry entry) =>
        CoreContent.Current.cardStatDatas.Append(CoreContent.Current.ScvCardStatData).First(c => c.thumbnailPath == entry.Path).Rareness;

    /// <summary>The card's glow: its rarity's colour, light in the middle and deep at the rim, as every card part shows it.</summary>
    internal static (Color Centre, Color Edge) RarityGlow(int rareness) => RarityPalette.PictureGlow(rareness);

    PictureCanvas Enemy(PictureEntry entry)
    {
        if (Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(entry.Subject, out var structure))
            return Portrait(entry, DisplayModelTemplates.ZacBuildingPath(structure), (PictureTables.Hex(0x8C5CB0), PictureTables.Hex(0x1C0E26)), PortraitKind.Structure);
        var kind = Enum.Parse<EnemyStatData.ZacKindEnum>(entry.Subject);
        bool king = entry.Subject.StartsWith("King", StringComparison.Ordinal);
        // a winged flyer is seen from below, wings spread; the carrier (a sac, its hold and feelers under it) whole
        var pose = kind == EnemyStatData.ZacKindEnum.Zalloon ? PortraitKind.Machine
            : Game.Units.EnemyTemplates.SpawnHeight(kind) > 0f ? PortraitKind.Flyer : PortraitKind.Creature;
        // a boss stands in a hot glow, a creature in a red one; a boss is framed as its kind is, so it shows larger
        var glow = king ? (PictureTables.Hex(0xE8A040), PictureTables.Hex(0x3A0A06)) : (PictureTables.Hex(0xB8483C), PictureTables.Hex(0x220A0C));
        string? kindPath = PictureCatalog.BossKindOf(entry) is { } plain ? DisplayModelTemplates.ZacPath(plain) : null;
        return Portrait(entry, DisplayModelTemplates.ZacPath(kind), glow, pose, frameOf: kindPath);
    }

    Transform NewStage(string name)
    {
        var stage = new GameObject("PictureStage_" + name);
        stage.Transform.Position = StageOrigin + new Vector3(60f * (_stages++ % 20), 0f, 0f);
        return stage.Transform;
    }

    static Camera StageCamera(Transform stage, Vector3 eye, Vector3 lookAt, float fov, int width, int height)
    {
        var go = new GameObject("PictureCamera") { Layer = Layers.SkillShowcase };
        go.Transform.SetParent(stage, false);
        go.Transform.LocalPosition = eye;
        go.Transform.LocalRotation = Quaternion.LookRotation(lookAt - eye);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.CullingMask = 1 << Layers.SkillShowcase;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.TargetTexture = new RenderTexture(width * Supersample, height * Supersample, "Picture");
        return camera;
    }

    /// <summary>
    /// The display model at <paramref name="path"/> framed to its own parts over the glow: wide shots from a few
    /// views find where it lies and which view fills the card most, the camera turns to it and narrows to the
    /// fullest window the portrait's kind lets leave parts out of (a figure's legs fading out at the foot, a long gun
    /// or a ship's far end past one side); a dark outline and a rim light part it from the glow. A boss is seen
    /// through the frame of its kind (<paramref name="frameOf"/>), turned as it is and grown to its size against it.
    /// </summary>
    PictureCanvas Portrait(PictureEntry entry, string path, (Color Centre, Color Edge) glow, PortraitKind kind, string? inFront = null, string? frameOf = null)
    {
        var stage = NewStage(entry.Subject);
        // the room kept between the subject and an edge it may not leave: the outline's width and a pixel
        int band = (int)MathF.Ceiling((OutlineWidth + 1f) * entry.Width / 128f) * Supersample;
        GameObject model;
        Camera camera;
        Framing frame;
        PortraitView seenFrom;
        if (frameOf != null)
        {
            // the boss stands where its kind stands, turned as it is, as much larger as it is in the field
            var (kindModel, _, kindFrame, view) = Stand(NewStage(entry.Subject + "Kind"), frameOf, kind, null, entry.Width);
            (model, camera, _, seenFrom) = Stand(stage, path, kind, inFront, entry.Width, view);
            float grow = Math.Clamp(LookScale(kindModel) / LookScale(model), BossLarger, BossLargest);
            GameObject.Destroy(kindModel.Transform.Root.GameObject);
            // grown from its feet and seen as closely as its kind (through a wider shot first, so none of it falls
            // outside): larger than the card holds, its head or crown under the card's top, its foot and far side
            // past the card's where it reaches them
            model.Transform.LocalScale = Vector3.one * grow;
            var wide = kindFrame.Camera.Widened(BossRoom);
            Place(camera, wide);
            var grown = _host.Shoot(camera, frames: 1);
            frame = kindFrame;
            if (PortraitFrame.AlphaBox(grown) is not null)
            {
                var crown = Only(model, "Crown", () => _host.Shoot(camera, frames: 1));
                var window = PortraitFrame.Boss(grown, crown, grown.Width / BossRoom, (float)band / grown.Width);
                frame = new Framing(wide.Onto(window, grown.Width), window.Leaves);
            }
        }
        else (model, camera, frame, seenFrom) = Stand(stage, path, kind, inFront, entry.Width);
        Place(camera, frame.Camera);
        var shot = _host.Shoot(camera, frames: 1);
        // a subject that still reaches an edge it may not (the narrowed camera sees a little otherwise than the wide
        // shot did) is followed there, or seen wider
        void Follow()
        {
            for (int tries = 0; tries < 10 && PortraitFrame.Cut(shot, frame.Leaves, band); tries++)
            {
                frame = frame with { Camera = frame.Camera.Onto(PortraitFrame.Away(shot, frame.Leaves, band), shot.Width) };
                Place(camera, frame.Camera);
                shot = _host.Shoot(camera, frames: 1);
            }
        }
        PictureCanvas Faded()
        {
            var small = shot.Shrink(Supersample);
            if (frame.Leaves.Foot) small.FadeFoot(PortraitFrame.FootFade);
            return small;
        }
        Follow();
        var subject = Faded();
        // a foot that still shows at the card's foot after its fade (long legs) is brought into the card; a faded
        // foot's outline fades with it, so its last rows alone must be clear
        if (frame.Leaves.Foot && PortraitFrame.Breaks(subject, frame.Leaves with { Foot = false }, FadedFootBand).Bottom)
        {
            frame = frame with { Leaves = frame.Leaves with { Foot = false } };
            Follow();
            subject = Faded();
        }
        GameObject.Destroy(stage.GameObject);
        Fills[entry.Path] = subject.Cover();
        var leaves = frame.Leaves;
        Framings[entry.Path] = string.Format(CultureInfo.InvariantCulture, "yaw {0:0}, tilt {1:0}{2}{3}", seenFrom.Yaw, seenFrom.Tilt,
            leaves.Foot ? ", foot faded" : "", leaves.Left && leaves.Right ? ", past both sides" : leaves.Left ? ", past the left side" : leaves.Right ? ", past the right side" : "");
        subject.RimLight(subject.Width / 128f * RimWidth, Color.Lerp(Color.white, glow.Centre, 0.2f), 0.7f);
        var picture = PictureCanvas.Glow(subject.Width, subject.Height, glow.Centre, glow.Edge);
        picture.Over(subject.Outline(subject.Width / 128f * OutlineWidth, new Color(0.03f, 0.03f, 0.05f, 0.9f)));
        picture.Over(subject);
        picture.Rim(subject.Width * 0.03f, 0.35f);
        // the finished card keeps to the rule the game's picture checks hold it to
        if (PortraitEdges.Fault(picture.ToBytes(), picture.Width, picture.Height, frame.Leaves.Larger) is { } fault) CutAtEdge.Add($"{entry.Path} ({fault})");
        return picture;
    }

    /// <summary>Where a portrait's camera stands and what of its subject may leave the card.</summary>
    readonly record struct Framing(PortraitCamera Camera, Leave Leaves);

    /// <summary>Portraits whose subject reaches the card's edge where it may not.</summary>
    public List<string> CutAtEdge { get; } = new();

    /// <summary>The rows at a faded foot that must be clear of the subject, in pixels of the card.</summary>
    const int FadedFootBand = 2;

    /// <summary>A boss is first seen this much wider than its kind's frame, so that none of it falls outside the shot.</summary>
    const float BossRoom = 2.4f;

    /// <summary>
    /// The views a portrait of <paramref name="kind"/> is tried from, the one its kind is shown from first: a figure
    /// turned a little either way, a machine or creature turned further and seen from higher up, a flyer seen from
    /// further below. <paramref name="extent"/> is the model's size (a long machine is first seen side on, a flat
    /// subject from higher up).
    /// </summary>
    static List<PortraitView> Views(PortraitKind kind, Vector3 extent)
    {
        float across = MathF.Max(extent.x, extent.z);
        switch (kind)
        {
            case PortraitKind.Figure:
                return [new(FigureYaw, PortraitTilt), new(FigureYaw + 18f, PortraitTilt), new(FigureYaw - 18f, PortraitTilt), new(FigureYaw + 36f, PortraitTilt + 6f)];
            case PortraitKind.Flyer:
                return [new(PortraitYaw, FlyerTilt), new(PortraitYaw - 22f, FlyerTilt), new(PortraitYaw + 25f, FlyerTilt),
                    new(PortraitYaw, FlyerTilt - 16f), new(PortraitYaw - 22f, FlyerTilt - 16f)];
            case PortraitKind.Creature:
                // a creature turned no nearer to face on than reads as its body, and seen from no higher than shows
                // its legs and head beside its back
                float t = extent.y < 0.35f * across ? FlattestTilt : extent.y < 0.55f * across ? FlatTilt : PortraitTilt;
                float higher = MathF.Max(t, MathF.Min(t + 16f, CreatureTiltMost));
                return [new(PortraitYaw, t), new(PortraitYaw - 13f, t), new(PortraitYaw + 16f, t), new(PortraitYaw, higher), new(PortraitYaw - 13f, higher)];
            default:
                float yaw = extent.z > 1.5f * extent.x ? LongYaw : PortraitYaw;
                float tilt = extent.y < 0.35f * across ? FlattestTilt : extent.y < 0.55f * across ? FlatTilt : PortraitTilt;
                return [new(yaw, tilt), new(yaw - 20f, tilt), new(yaw + 20f, tilt), new(yaw, tilt + 16f), new(yaw - 20f, tilt + 16f)];
        }
    }

    /// <summary>A view other than a kind's first is taken only when it fills the card this much more.</summary>
    const float OtherViewGain = 1.05f;

    /// <summary>
    /// The model (and the squad before it) on the stage, posed at rest and turned to the view that fills the card
    /// most (or to <paramref name="only"/>), with the camera that frames it, found by a wide shot from each view.
    /// </summary>
    (GameObject Model, Camera Camera, Framing Frame, PortraitView View) Stand(Transform stage, string path, PortraitKind kind,
        string? inFront, int size, PortraitView? only = null)
    {
        var turntable = new GameObject("Turntable") { Layer = Layers.SkillShowcase };
        turntable.Transform.SetParent(stage, false);
        var model = GameObject.Instantiate(Model(path), turntable.Transform);
        AtRest(model);
        var box = PortraitFrame.Bounds(model, turntable.Transform);
        var extent = box is { } b ? b.Max - b.Min : Vector3.one;
        if (inFront != null)
        {
            var small = GameObject.Instantiate(Model(inFront), stage);
            AtRest(small);
            small.Transform.LocalPosition = new Vector3(-0.95f, 0f, -1.9f);
            small.Transform.LocalRotation = Quaternion.Euler(0f, PortraitYaw - 20f, 0f);
            small.Transform.LocalScale = Vector3.one * 0.5f;
        }
        // a long machine (a vehicle, a wall) may have its far end past a side, a tower its plinth past the foot
        bool longOne = kind == PortraitKind.Machine && MathF.Max(extent.x, extent.z) > 1.5f * MathF.Min(extent.x, extent.z);
        bool tower = kind is PortraitKind.Machine or PortraitKind.Structure && extent.y > PortraitFrame.TallCreature * MathF.Max(extent.x, extent.z);
        Camera? camera = null;
        (Framing Frame, PortraitView View)? best = null;
        float bestScore = 0f;
        var views = only is { } fixedView ? [fixedView] : Views(kind, extent);
        foreach (var view in views)
        {
            turntable.Transform.LocalRotation = Quaternion.Euler(0f, view.Yaw, 0f);
            // the whole stage's parts: the model turned, and the squad
            var all = PortraitFrame.Bounds(stage.GameObject, stage) ?? (Vector3.zero, Vector3.one);
            var centre = (all.Min + all.Max) * 0.5f;
            float radius = MathF.Max(0.5f, (all.Max - all.Min).magnitude * 0.5f);
            float distance = radius / MathF.Sin(FindingFieldOfView * 0.5f * MathF.PI / 180f) * 1.05f;
            var look = Quaternion.Euler(view.Tilt, 0f, 0f);
            var wide = new PortraitCamera(centre - look * Vector3.forward * distance, look, FindingFieldOfView);
            camera ??= StageCamera(stage, wide.Eye, wide.Eye + look * Vector3.forward, wide.FieldOfView, size, size);
            Place(camera, wide);
            var first = _host.Shoot(camera, frames: 2);
            var frame = new Framing(wide, Leave.Nothing);
            float fill = 0f;
            if (PortraitFrame.AlphaBox(first) is { } seen && PortraitCrop.Search(first, Leaves(kind, seen, tower, inFront != null), farEnd: longOne, hindEnd: kind == PortraitKind.Creature,
                    legs: kind == PortraitKind.Creature, upperBody: kind == PortraitKind.Figure ? PortraitFrame.UpperBody : PortraitFrame.UpperPart) is { } found)
                (frame, fill) = (new Framing(wide.Onto(found.Window, first.Width), found.Window.Leaves), found.Fill);
            // the kind's own view unless another fills the card clearly more
            float score = best == null ? fill : fill / OtherViewGain;
            if (best == null || score > bestScore) (best, bestScore) = ((frame, view), score);
        }
        var chosen = best!.Value;
        turntable.Transform.LocalRotation = Quaternion.Euler(0f, chosen.View.Yaw, 0f);
        return (model, camera!, chosen.Frame, chosen.View);
    }

    /// <summary>
    /// What a portrait of <paramref name="kind"/> may leave out: a figure, a creature or structure taller than
    /// <see cref="PortraitFrame.TallCreature"/> times its width as seen, or a <paramref name="tower"/>, its foot (never
    /// with a <paramref name="squad"/> standing before it); every subject a thin part past one side.
    /// </summary>
    static Leave Leaves(PortraitKind kind, PortraitFrame.Box seen, bool tower, bool squad)
    {
        bool foot = kind == PortraitKind.Figure || (tower && !squad)
                    || (kind is PortraitKind.Creature or PortraitKind.Structure && seen.Height > PortraitFrame.TallCreature * seen.Width);
        return new Leave(foot, Left: true, Right: true);
    }

    static void Place(Camera camera, PortraitCamera at)
    {
        camera.Transform.LocalPosition = at.Eye;
        camera.Transform.LocalRotation = at.Rotation;
        camera.FieldOfView = at.FieldOfView;
    }

    /// <summary>A shot of the model's parts whose names begin with <paramref name="prefix"/> alone.</summary>
    static PictureCanvas Only(GameObject model, string prefix, Func<PictureCanvas> shoot)
    {
        var hidden = model.GetComponentsInChildren<MeshRenderer>(includeInactive: false)
            .Where(r => r.Enabled && !r.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        foreach (var r in hidden) r.Enabled = false;
        var shot = shoot();
        foreach (var r in hidden) r.Enabled = true;
        return shot;
    }

    /// <summary>The model at rest: its idle stopped at its middle, so every shot of it is the same.</summary>
    static void AtRest(GameObject model)
    {
        foreach (var idle in model.GetComponentsInChildren<DisplayModelPose>(includeInactive: true))
        {
            idle.Enabled = false;
            if (idle.Model == null) continue;
            idle.Model.LocalPosition = Vector3.zero;
            idle.Model.LocalScale = Vector3.one;
        }
    }

    /// <summary>How much the display model was scaled to fit the stage (a larger kind is scaled down more).</summary>
    static float LookScale(GameObject model) =>
        model.Transform.Find("Pose") is { ChildCount: > 0 } pose ? pose.GetChild(0).LocalScale.x : 1f;

    static Prefab Model(string path) => Resources.Load<Prefab>(path) ?? throw new InvalidOperationException("no display model " + path);

    /// <summary>A skill's shot over its glow.</summary>
    internal static PictureCanvas OnGlow(PictureCanvas model, (Color Centre, Color Edge) glow)
    {
        var picture = PictureCanvas.Glow(model.Width, model.Height, glow.Centre, glow.Edge);
        picture.Over(model);
        picture.Rim(model.Width * 0.03f, 0.35f);
        return picture;
    }

    /// <summary>A glyph on a disc of its colour, drawn by the renderer at twice the size and halved.</summary>
    PictureCanvas Disc(string glyph, Color colour, int size)
    {
        var sprite = PlaceholderSprites.Icon(glyph, colour, size * Supersample);
        return _host.Read(sprite).Shrink(Supersample);
    }

    PictureCanvas StatIcon(PictureEntry entry) =>
        Badged(PictureGlyphs.StatIcon(entry.Subject) ?? throw new ArgumentException("no stat icon " + entry.Subject), entry.Width);

    PictureCanvas Upgrade(PictureEntry entry) => Badged(PictureGlyphs.Upgrade(Enum.Parse<SkillName>(entry.Subject)), entry.Width);

    /// <summary>An icon's glyph on its disc, with its badge (if any) on a small dark disc at its foot.</summary>
    PictureCanvas Badged(PictureGlyphs.Icon icon, int size)
    {
        var picture = Disc(icon.Glyph, icon.Colour, size);
        if (icon.Badge.Length == 0) return picture;
        int badgeSize = (int)(size * 0.42f);
        var badge = Disc(icon.Badge, Color.Lerp(icon.Colour, Color.black, 0.6f), badgeSize);
        picture.Over(badge, size - badgeSize, size - badgeSize);
        return picture;
    }

    // the chest, in units: the body, the lid on it, seen from ahead and 15 degrees above by a camera far off with a
    // long lens (next to no perspective), so that the lid's lower edge lies on the line where the chest's rect
    // splits body from lid
    const float ChestDistance = 60f, ChestTilt = 15f, BodyWide = 4f, BodyHigh = 1.873f, BodyDeep = 2.6f, LidHigh = 0.435f, LidDeep = 2.7f;

    /// <summary>A chest's body or lid, drawn from a chest of boxes in its colour, clear around it.</summary>
    PictureCanvas Chest(PictureEntry entry)
    {
        var (name, part) = PictureCatalog.ChestOf(entry);
        var colour = Game.Economy.ChestPictures.Colour(name);
        var metal = Game.Economy.ChestPictures.Unique(name) ? PictureTables.Hex(0xE2B64A) : PictureTables.Hex(0xA9B2BE);
        var stage = NewStage("Chest" + name);
        var body = new GameObject("Body") { Layer = Layers.SkillShowcase };
        body.Transform.SetParent(stage, false);
        var lid = new GameObject("Lid") { Layer = Layers.SkillShowcase };
        lid.Transform.SetParent(stage, false);
        void Block(GameObject parent, PrimitiveKind kind, Vector3 size, Vector3 at, Color c)
        {
            var go = new GameObject("Part") { Layer = Layers.SkillShowcase };
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            var r = go.AddComponent<MeshRenderer>();
            r.Primitive = kind;
            r.Material = new Material("Chest", c);
        }
        var wood = Color.Lerp(colour, Color.black, 0.3f);
        Block(body, PrimitiveKind.Box, new(BodyWide, BodyHigh, BodyDeep), new(0f, BodyHigh * 0.5f, 0f), wood);
        foreach (float x in new[] { -1.25f, 1.25f })
            Block(body, PrimitiveKind.Box, new(0.34f, BodyHigh, BodyDeep + 0.06f), new(x, BodyHigh * 0.5f, 0f), metal);
        Block(body, PrimitiveKind.Box, new(BodyWide + 0.04f, 0.16f, BodyDeep + 0.04f), new(0f, 0.08f, 0f), Color.Lerp(metal, Color.black, 0.25f));
        Block(body, PrimitiveKind.Box, new(0.7f, 0.62f, 0.1f), new(0f, BodyHigh - 0.42f, -BodyDeep * 0.5f - 0.04f), metal);
        float lidWide = BodyWide * Game.Economy.ChestPictures.LidWiden;
        Block(lid, PrimitiveKind.Box, new(lidWide, LidHigh, LidDeep), new(0f, BodyHigh + LidHigh * 0.5f, 0f), colour);
        foreach (float x in new[] { -1.25f, 1.25f })
            Block(lid, PrimitiveKind.Box, new(0.36f, LidHigh + 0.04f, LidDeep + 0.06f), new(x, BodyHigh + LidHigh * 0.5f, 0f), metal);
        Block(lid, PrimitiveKind.Box, new(lidWide - 0.2f, 0.06f, LidDeep - 0.3f), new(0f, BodyHigh + LidHigh + 0.03f, 0f), Color.Lerp(colour, Color.white, 0.25f));
        (part == "body" ? lid : body).SetActive(false);

        // the frame: the lid's width across, the chest's rect's height up, the split at the body's share
        float t = ChestTilt * MathF.PI / 180f;
        float across = lidWide, tall = across * 320f / 437f;
        float bottom = -BodyDeep * 0.5f * MathF.Sin(t) - 0.08f;
        float centre = bottom + tall * 0.5f;
        var eye = new GameObject("ChestCamera") { Layer = Layers.SkillShowcase };
        eye.Transform.SetParent(stage, false);
        var rotation = Quaternion.Euler(ChestTilt, 0f, 0f);
        var up = rotation * Vector3.up;
        var forward = rotation * Vector3.forward;
        eye.Transform.LocalPosition = up * centre - forward * ChestDistance;
        eye.Transform.LocalRotation = rotation;
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 2f * MathF.Atan(tall * 0.5f / ChestDistance) * 180f / MathF.PI;
        camera.CullingMask = 1 << Layers.SkillShowcase;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        int frameWide = Game.Economy.ChestPictures.LidWidth, frameTall = (int)MathF.Round(frameWide * 320f / 437f);
        camera.TargetTexture = new RenderTexture(frameWide * Supersample, frameTall * Supersample, "Chest");
        var shot = _host.Shoot(camera, frames: 2).Shrink(Supersample);
        GameObject.Destroy(stage.GameObject);
        return part == "body"
            ? shot.Crop((frameWide - entry.Width) / 2, frameTall - entry.Height, entry.Width, entry.Height)
            : shot.Crop(0, 0, entry.Width, entry.Height);
    }
}
