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
    /// Every portrait: the fitted model a little turned, so its weapon shows beside it; a figure turned less, its
    /// weapon towards the viewer, so its body fills the card; a long one turned further, side on, so its length reads.
    /// </summary>
    public const float PortraitYaw = 218f, FigureYaw = 196f, LongYaw = 243f;
    /// <summary>How far above the subject's middle the camera looks down at it, in degrees (a flat one from higher up, so more of it shows; a flyer from below).</summary>
    const float PortraitTilt = 10f, FlatTilt = 28f, FlattestTilt = 42f, FlyerTilt = -36f;
    /// <summary>The first, wide shot that finds the subject on the card: it sees the whole model's box with room to spare.</summary>
    const float FindingFieldOfView = 44f;
    /// <summary>The dark outline's and the rim light's widths, in pixels of a card 128 wide.</summary>
    const float OutlineWidth = 1.6f, RimWidth = 2.5f;
    /// <summary>A boss is as much larger than its kind on its card as in the field, within these bounds.</summary>
    const float BossLarger = 1.15f, BossLargest = 1.6f;

    readonly Host _host;
    int _stages;

    readonly SkillShots _skills;

    /// <summary>Each portrait's fill: the share of the card its subject covers (0 to 1), by picture path.</summary>
    public Dictionary<string, float> Fills { get; } = new(StringComparer.Ordinal);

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
        bool person = load == UnitStatData.UnitKindEnum.None && kind != UnitStatData.UnitKindEnum.SCV
                      && Game.Allies.RosterTemplates.StatsOf(kind).unitBioType == UnitStatData.UnitBioType.Humanoid;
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
            return Portrait(entry, DisplayModelTemplates.ZacBuildingPath(structure), (PictureTables.Hex(0x8C5CB0), PictureTables.Hex(0x1C0E26)), PortraitKind.Machine);
        var kind = Enum.Parse<EnemyStatData.ZacKindEnum>(entry.Subject);
        bool king = entry.Subject.StartsWith("King", StringComparison.Ordinal);
        var pose = Game.Units.EnemyTemplates.SpawnHeight(kind) > 0f ? PortraitKind.Flyer : PortraitKind.Creature;
        // a boss stands in a hot glow, a creature in a red one; a boss is framed as its kind is, so it shows larger
        var glow = king ? (PictureTables.Hex(0xE8A040), PictureTables.Hex(0x3A0A06)) : (PictureTables.Hex(0xB8483C), PictureTables.Hex(0x220A0C));
        string? kindPath = king && Enum.TryParse<EnemyStatData.ZacKindEnum>(entry.Subject[4..], out var plain) && Enum.IsDefined(plain)
            ? DisplayModelTemplates.ZacPath(plain) : null;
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
    /// The display model at <paramref name="path"/> framed to its own parts over the glow: a wide shot finds where
    /// it lies, the camera turns to it and narrows until it fills the card but for the margins (a tall figure its
    /// upper body, fading out at the foot); a dark outline and a rim light part it from the glow. A boss is shot
    /// through the frame of its kind (<paramref name="frameOf"/>), grown to its size against the kind's.
    /// </summary>
    PictureCanvas Portrait(PictureEntry entry, string path, (Color Centre, Color Edge) glow, PortraitKind kind, string? inFront = null, string? frameOf = null)
    {
        var stage = NewStage(entry.Subject);
        var (model, camera, frame) = Stand(stage, path, kind, inFront, entry.Width);
        if (frameOf != null)
        {
            // the boss stands where its kind stands, as much larger as it is in the field
            var (kindModel, _, kindFrame) = Stand(NewStage(entry.Subject + "Kind"), frameOf, kind, null, entry.Width);
            float grow = Math.Clamp(LookScale(kindModel) / LookScale(model), BossLarger, BossLargest);
            GameObject.Destroy(kindModel.Transform.Root.GameObject);
            // seen through its kind's frame, then grown from its feet as far as the card's width lets it:
            // the head kept in the card, the foot free to go past the card's foot
            Place(camera, kindFrame.Camera);
            var near = _host.Shoot(camera, frames: 1);
            frame = kindFrame;
            if (PortraitFrame.AlphaBox(near) is { } seen)
            {
                grow = MathF.Max(1f, MathF.Min(grow, (1f - 2f * PortraitFrame.Margin) * near.Width / seen.Width));
                var window = PortraitFrame.Boss(seen, grow, near.Width);
                frame = new Framing(kindFrame.Camera.Onto(window, near.Width), window.Cut);
            }
            model.Transform.LocalScale = Vector3.one * grow;
        }
        Place(camera, frame.Camera);
        var shot = _host.Shoot(camera, frames: 1);
        // a subject that still reaches an edge (a boss past its kind's frame) is followed there, or seen wider
        // (clear of the edge by the outline's width and a pixel)
        int band = (int)MathF.Ceiling((OutlineWidth + 1f) * entry.Width / 128f) * Supersample;
        void Follow()
        {
            for (int tries = 0; tries < 10 && PortraitFrame.Cut(shot, frame.FootMayGo, band); tries++)
            {
                frame = frame with { Camera = frame.Camera.Onto(PortraitFrame.Away(shot, frame.FootMayGo, band), shot.Width) };
                Place(camera, frame.Camera);
                shot = _host.Shoot(camera, frames: 1);
            }
        }
        PictureCanvas Faded()
        {
            var small = shot.Shrink(Supersample);
            if (frame.FootMayGo) small.FadeFoot(PortraitFrame.FootFade);
            return small;
        }
        Follow();
        var subject = Faded();
        // a foot that still shows at the card's foot after its fade (long legs) is brought into the card
        if (frame.FootMayGo && PortraitFrame.Cut(subject, footMayGo: false, band / Supersample))
        {
            frame = frame with { FootMayGo = false };
            Follow();
            subject = Faded();
        }
        GameObject.Destroy(stage.GameObject);
        if (PortraitFrame.Cut(subject, footMayGo: false, band / Supersample)) CutAtEdge.Add(entry.Path);
        Fills[entry.Path] = subject.Cover();
        subject.RimLight(subject.Width / 128f * RimWidth, Color.Lerp(Color.white, glow.Centre, 0.2f), 0.7f);
        var picture = PictureCanvas.Glow(subject.Width, subject.Height, glow.Centre, glow.Edge);
        picture.Over(subject.Outline(subject.Width / 128f * OutlineWidth, new Color(0.03f, 0.03f, 0.05f, 0.9f)));
        picture.Over(subject);
        picture.Rim(subject.Width * 0.03f, 0.35f);
        return picture;
    }

    /// <summary>Where a portrait's camera stands and whether its subject's foot may go past the card's foot.</summary>
    readonly record struct Framing(PortraitCamera Camera, bool FootMayGo);

    /// <summary>Portraits whose subject still reaches the card's edge.</summary>
    public List<string> CutAtEdge { get; } = new();

    /// <summary>
    /// The model (and the squad before it) on the stage, posed at rest and turned for its kind, with the camera
    /// that frames it, found by a first wide shot.
    /// </summary>
    (GameObject Model, Camera Camera, Framing Frame) Stand(Transform stage, string path, PortraitKind kind, string? inFront, int size)
    {
        var turntable = new GameObject("Turntable") { Layer = Layers.SkillShowcase };
        turntable.Transform.SetParent(stage, false);
        var model = GameObject.Instantiate(Model(path), turntable.Transform);
        Solid(model);
        AtRest(model);
        var box = PortraitFrame.Bounds(model, turntable.Transform);
        var extent = box is { } b ? b.Max - b.Min : Vector3.one;
        bool longOne = kind != PortraitKind.Figure && extent.z > 1.5f * extent.x;
        turntable.Transform.LocalRotation = Quaternion.Euler(0f, kind == PortraitKind.Figure ? FigureYaw : longOne ? LongYaw : PortraitYaw, 0f);
        if (inFront != null)
        {
            var small = GameObject.Instantiate(Model(inFront), stage);
            AtRest(small);
            small.Transform.LocalPosition = new Vector3(-0.95f, 0f, -1.9f);
            small.Transform.LocalRotation = Quaternion.Euler(0f, PortraitYaw - 20f, 0f);
            small.Transform.LocalScale = Vector3.one * 0.5f;
        }
        float across = MathF.Max(extent.x, extent.z);
        float tilt = kind == PortraitKind.Flyer ? FlyerTilt
            : extent.y < 0.35f * across ? FlattestTilt : extent.y < 0.55f * across ? FlatTilt : PortraitTilt;
        // the whole stage's parts: the model turned, and the squad
        var all = PortraitFrame.Bounds(stage.GameObject, stage) ?? (Vector3.zero, Vector3.one);
        var centre = (all.Min + all.Max) * 0.5f;
        float radius = MathF.Max(0.5f, (all.Max - all.Min).magnitude * 0.5f);
        float distance = radius / MathF.Sin(FindingFieldOfView * 0.5f * MathF.PI / 180f) * 1.05f;
        var look = Quaternion.Euler(tilt, 0f, 0f);
        var wide = new PortraitCamera(centre - look * Vector3.forward * distance, look, FindingFieldOfView);
        var camera = StageCamera(stage, wide.Eye, wide.Eye + look * Vector3.forward, wide.FieldOfView, size, size);
        Place(camera, wide);
        var first = _host.Shoot(camera, frames: 2);
        if (PortraitFrame.AlphaBox(first) is not { } seen) return (model, camera, new Framing(wide, false));
        var window = PortraitFrame.Choose(seen, kind);
        return (model, camera, new Framing(wide.Onto(window, first.Width), window.Cut));
    }

    static void Place(Camera camera, PortraitCamera at)
    {
        camera.Transform.LocalPosition = at.Eye;
        camera.Transform.LocalRotation = at.Rotation;
        camera.FieldOfView = at.FieldOfView;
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

    /// <summary>A cloaked creature is shown as itself: its see-through copies off, its own parts on.</summary>
    static void Solid(GameObject model)
    {
        var copies = model.GetComponentsInChildren<Transform>(includeInactive: false)
            .Where(t => t.GameObject.Name is "CloakGhost" or "CloakShimmer").ToList();
        if (copies.Count == 0) return;
        foreach (var copy in copies) copy.GameObject.SetActive(false);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false)) r.Enabled = true;
    }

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
