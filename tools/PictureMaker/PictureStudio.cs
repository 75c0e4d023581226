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

    /// <summary>Every portrait: the fitted model a little turned, so its weapon shows beside it, seen from ahead and above.</summary>
    public const float PortraitYaw = 218f;
    static readonly Vector3 PortraitEye = new(0f, 2.7f, -8.6f);
    static readonly Vector3 PortraitLookAt = new(0f, 1.55f, 0f);
    const float PortraitFieldOfView = 30f;

    readonly Host _host;
    int _stages;

    readonly SkillShots _skills;

    public PictureStudio(Host host) { _host = host; _skills = new SkillShots(host); }

    public PictureCanvas Make(PictureEntry entry) => entry.Kind switch
    {
        PictureKind.UnitCard => Unit(entry),
        PictureKind.CommanderCard => Portrait(entry, DisplayModelTemplates.CommanderPath(Enum.Parse<CommanderStatData.CommanderKindEnum>(entry.Subject)),
            RarityGlow(CoreContent.Current.commanderCardStatDatas.First(c => c.thumbnailPath == entry.Path).Rareness)),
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
        return Portrait(entry, DisplayModelTemplates.UnitPath(kind), RarityGlow(UnitRareness(entry)),
            load == UnitStatData.UnitKindEnum.None ? null : DisplayModelTemplates.UnitPath(load));
    }

    static int UnitRareness(PictureEntry entry) =>
        CoreContent.Current.cardStatDatas.Append(CoreContent.Current.ScvCardStatData).First(c => c.thumbnailPath == entry.Path).Rareness;

    /// <summary>The card's glow: its rarity's light colour in the middle, going dark in its main colour at the rim.</summary>
    internal static (Color Centre, Color Edge) RarityGlow(int rareness)
    {
        var main = (Color)PictureTables.RarenessColor(rareness);
        var light = (Color)PictureTables.RarenessBackGlowColor(rareness);
        return (Color.Lerp(main, light, 0.45f), Color.Lerp(main, Color.black, 0.72f));
    }

    PictureCanvas Enemy(PictureEntry entry)
    {
        if (Enum.TryParse<EnemyBuildingStatData.ZacBuildingKindEnum>(entry.Subject, out var structure))
            return Portrait(entry, DisplayModelTemplates.ZacBuildingPath(structure), (PictureTables.Hex(0x8C5CB0), PictureTables.Hex(0x1C0E26)));
        var kind = Enum.Parse<EnemyStatData.ZacKindEnum>(entry.Subject);
        bool king = entry.Subject.StartsWith("King", StringComparison.Ordinal);
        // a boss stands in a hot glow, a creature in a red one
        var glow = king ? (PictureTables.Hex(0xE8A040), PictureTables.Hex(0x3A0A06)) : (PictureTables.Hex(0xB8483C), PictureTables.Hex(0x220A0C));
        return Portrait(entry, DisplayModelTemplates.ZacPath(kind), glow);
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

    /// <summary>The display model at <paramref name="path"/>, framed like every other, over the glow.</summary>
    PictureCanvas Portrait(PictureEntry entry, string path, (Color Centre, Color Edge) glow, string? inFront = null)
    {
        var stage = NewStage(entry.Subject);
        var turntable = new GameObject("Turntable") { Layer = Layers.SkillShowcase };
        turntable.Transform.SetParent(stage, false);
        turntable.Transform.LocalRotation = Quaternion.Euler(0f, PortraitYaw, 0f);
        Solid(GameObject.Instantiate(Model(path), turntable.Transform));
        if (inFront != null)
        {
            var small = GameObject.Instantiate(Model(inFront), stage);
            small.Transform.LocalPosition = new Vector3(-0.95f, 0f, -1.9f);
            small.Transform.LocalRotation = Quaternion.Euler(0f, PortraitYaw - 20f, 0f);
            small.Transform.LocalScale = Vector3.one * 0.5f;
        }
        var camera = StageCamera(stage, PortraitEye, PortraitLookAt, PortraitFieldOfView, entry.Width, entry.Height);
        // the idle at its lowest point: every model stands on the same line
        var shot = _host.Shoot(camera, frames: 2);
        GameObject.Destroy(stage.GameObject);
        return OnGlow(shot.Shrink(Supersample), glow);
    }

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

    PictureCanvas StatIcon(PictureEntry entry)
    {
        var icon = PictureGlyphs.StatIcon(entry.Subject) ?? throw new ArgumentException("no stat icon " + entry.Subject);
        return Disc(icon.Glyph, icon.Colour, entry.Width);
    }

    /// <summary>What the upgrade raises on its disc, with whom it raises it for on a small dark badge at its foot.</summary>
    PictureCanvas Upgrade(PictureEntry entry)
    {
        var icon = PictureGlyphs.Upgrade(Enum.Parse<SkillName>(entry.Subject));
        var picture = Disc(icon.Glyph, icon.Colour, entry.Width);
        if (icon.Badge.Length == 0) return picture;
        int badgeSize = (int)(entry.Width * 0.42f);
        var badge = Disc(icon.Badge, Color.Lerp(icon.Colour, Color.black, 0.6f), badgeSize);
        picture.Over(badge, entry.Width - badgeSize, entry.Height - badgeSize);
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
