using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace PictureMaker;

/// <summary>
/// The chapter pictures: the chapter's own battle is entered (its field's size, obstacles, gates and look: ground,
/// land, sky, backdrop and props, as the battle builds them) and the chapter's creature kinds are set on it, a band of
/// each advancing from the gates, the chapter's own kind in front and largest, with the boss at its gate, standing
/// still (no behaviour). A camera of one slant, flatter than the battle's, looks up the field's far half, the field as
/// wide as the frame at the first band, so that the creatures fill it and the backdrop rises behind the gates. The
/// field lies in the picture's right part: the battle tab and the stage select cover the left part with the chapter's
/// title, and the challenge and infinity panels show the field part alone.
/// </summary>
sealed class ChapterShots
{
    /// <summary>The left part of the picture the screens keep for the chapter's name.</summary>
    public const float TitleSide = PictureCatalog.ChapterTitleSide;
    const float FieldOfView = 30f;
    /// <summary>Looking up the field's far half more flatly than the battle camera, so the backdrop rises over the gates.</summary>
    const float Pitch = 21f;
    const int PerKind = 3;
    /// <summary>How far before the gates the first band stands (at most), and the last.</summary>
    const float Front = 16f, Back = 4f;
    /// <summary>
    /// The creatures are drawn this much larger than in battle, so that a kind reads at the picture's size: the
    /// chapter's own kind in front the largest, a boss, big already, a little less than the others.
    /// </summary>
    const float SignatureLarger = 3f, Larger = 2.4f, BossLarger = 2f;

    readonly Host _host;

    public ChapterShots(Host host) { _host = host; }

    public PictureCanvas Make(PictureEntry entry)
    {
        var content = CoreContent.Current;
        var (_, chapter) = PlaceholderPictures.ChapterMaps(content, entry.Subject);
        bool infinity = entry.Subject.StartsWith("Infinity", StringComparison.Ordinal);
        var gm = GameManager.Instance;
        gm.Mode = infinity ? GameMode.Infinity : GameMode.Default;
        if (infinity) gm.CurrentInfinityChapter = chapter; else gm.CurrentChapter = chapter;
        var before = GameObject.FindObjectOfType<BattleField>();
        SceneHandler.Instance.LoadGameScene();

        // the battle is ready when its hand is dealt (on a field of its own, not the last chapter's)
        bool Ready() => GameObject.FindObjectOfType<BattleField>() is { } now && now != before && BattleReady();
        for (int i = 0; i < 600 && !Ready(); i++) _host.Frames(1);
        if (!Ready()) throw new InvalidOperationException(entry.Path + ": the battle did not start");
        var field = GameObject.FindObjectOfType<BattleField>()!;
        var battle = GameController.InstanceOrNull!.Camera!;
        Muster(field.Layout, PictureCatalog.ChapterKinds(content, entry.Subject), chapter + (infinity ? 100 : 0));

        var camera = PictureCamera(battle, entry);
        var shot = _host.Shoot(camera, frames: 2);
        GameObject.Destroy(camera.GameObject);
        return shot.Shrink(PictureStudio.Supersample).Crop(0, 0, entry.Width, entry.Height);
    }

    static bool BattleReady()
    {
        var gc = GameController.InstanceOrNull;
        var road = gc?.Battle.Road;
        return gc?.Camera != null && road is { isCardInitComplete: true } && WaveManager.InstanceOrNull != null
               && GameObject.FindObjectOfType<BattleField>()?.Layout != null;
    }

    /// <summary>
    /// The creatures on the field, facing the player: each kind a rank across the field, the first kind (the one the
    /// chapter brings) nearest the grid and the others behind it towards the gates, a boss alone at its gate. The
    /// ranks keep clear of the rocks; <paramref name="seed"/> shifts each rank a little, so no two chapters stand alike.
    /// </summary>
    static void Muster(BattlefieldLayout layout, IReadOnlyList<ZacKindEnum> kinds, int seed)
    {
        var rocks = MapHandler.InstanceOrNull?.CurrentObstacles?.GetComponentsInChildren<ObstacleColliderBase>()
            .Select(o => o.Transform.Position).ToList() ?? [];
        var troops = kinds.Where(k => !IsBoss(k)).ToList();
        var random = new Random(seed);
        float back = layout.SpawnZ - Back, front = FrontOf(layout);
        float step = troops.Count > 1 ? (back - front) / (troops.Count - 1) : 0f;
        float span = layout.HalfWidth - 2.2f;
        for (int rank = 0; rank < troops.Count; rank++)
        {
            int count = rank == 0 ? PerKind + 1 : PerKind;
            // a flyer stands nearer by its height, so that it shows over its own rank and not over the one behind
            float lift = EnemyTemplates.SpawnHeight(troops[rank]);
            float z = front + step * rank - lift / MathF.Tan(Pitch * MathF.PI / 180f);
            float shift = (float)(random.NextDouble() - 0.5) * 2.4f;
            for (int i = 0; i < count; i++)
            {
                float x = -span + 2f * span * (i + 0.5f) / count + shift;
                var at = new Vector3(Math.Clamp(x, -span, span), 0f, z + (float)(random.NextDouble() - 0.5) * 2f);
                if (rocks.Any(r => MathF.Abs(r.x - at.x) < 2.6f && MathF.Abs(r.z - at.z) < 2.6f)) at.z += 3.2f;
                Place(troops[rank], at, (float)(random.NextDouble() - 0.5) * 30f, rank == 0 ? SignatureLarger : Larger);
            }
        }
        foreach (var boss in kinds.Where(IsBoss))
            Place(boss, layout.KingSpawnPosition + new Vector3(0f, 0f, -2.5f), 0f, BossLarger);
    }

    static bool IsBoss(ZacKindEnum kind) => EnemyTemplates.Find(kind)?.isKing == true;

    /// <summary>The kind's battle model, <paramref name="larger"/> times its size, standing at <paramref name="at"/>, turned to the player, every script of it off.</summary>
    static void Place(ZacKindEnum kind, Vector3 at, float yaw, float larger)
    {
        var prefab = EnemyTemplates.Prefab(kind) ?? throw new InvalidOperationException("no creature " + kind);
        var go = GameObject.Instantiate(prefab, at + new Vector3(0f, EnemyTemplates.SpawnHeight(kind), 0f),
            Quaternion.Euler(0f, 180f + yaw, 0f), null, active: false);
        go.Transform.LocalScale = Vector3.one * larger;
        foreach (var script in go.GetComponentsInChildren<Script>(includeInactive: true)) script.Enabled = false;
        if (go.GetComponent<Engine.Navigation.NavAgent>() is { } agent) agent.Enabled = false;
        // a cloaked creature shows as itself
        foreach (var t in go.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name is "CloakGhost" or "CloakShimmer") t.GameObject.SetActive(false);
        go.SetActive(true);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: false)) r.Enabled = true;
    }

    /// <summary>
    /// The picture's camera: the slant fixed, placed so that the largest field fits the right part of the picture,
    /// then drawn wide enough that the field's middle falls in the middle of that part (the right of the wide shot
    /// is cut off).
    /// </summary>
    static Camera PictureCamera(Camera battle, PictureEntry entry)
    {
        float sideWidth = entry.Width * (1f - TitleSide);
        float centreX = entry.Width * TitleSide + sideWidth * 0.5f;
        int wide = (int)MathF.Ceiling(centreX * 2f);
        var (position, rotation) = Pose(GameObject.FindObjectOfType<BattleField>()!.Layout, sideWidth / entry.Height);

        var go = new GameObject("ChapterPictureCamera");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = battle.CullingMask;
        camera.BackgroundColor = battle.BackgroundColor;
        camera.TargetTexture = new RenderTexture(wide * PictureStudio.Supersample, entry.Height * PictureStudio.Supersample, "ChapterPicture");
        return camera;
    }

    /// <summary>
    /// The camera of the fixed slant whose frame (of the given aspect) has the ground just before the first band along
    /// its lower edge, as wide there as the field and the land about it, so that the chapter's field fills the frame and
    /// its backdrop rises behind the gates; it steps back if the boss over its gate would not fit.
    /// </summary>
    static (Vector3 Position, Quaternion Rotation) Pose(BattlefieldLayout layout, float aspect)
    {
        const float Deg = MathF.PI / 180f;
        float bottom = FrontOf(layout) - 5f;
        float tanV = MathF.Tan(FieldOfView * 0.5f * Deg), tanH = tanV * aspect;
        float pitch = Pitch * Deg, below = pitch + FieldOfView * 0.5f * Deg;
        var rotation = Quaternion.Euler(Pitch, 0f, 0f);
        var view = Quaternion.Inverse(rotation);
        var top = layout.KingSpawnPosition + new Vector3(0f, 8f, -2.5f);
        // the lower edge's ray meets the ground at the bottom line: the eye's height fixes how wide the frame is there
        for (float height = (layout.GroundHalfWidth / tanH) / (MathF.Sin(pitch) + MathF.Cos(pitch) / MathF.Tan(below)); ; height *= 1.03f)
        {
            var eye = new Vector3(0f, height, bottom - height / MathF.Tan(below));
            var v = view * (top - eye);
            if (v.z > 0.5f && v.y / v.z <= tanV * 0.94f || height > 400f) return (eye, rotation);
        }
    }

    /// <summary>Where the first band stands: a little before the gates, and never on the grid.</summary>
    static float FrontOf(BattlefieldLayout layout) => MathF.Max(layout.SpawnZ - Front, layout.MaxZ + 3f);
}
