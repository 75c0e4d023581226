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
/// The chapter pictures: the chapter's own battle is entered (its field's size, obstacles, gates and, in the infinity
/// mode, the workers' nodes, as the battle builds them) and the chapter's creature kinds are set on it, a band of
/// each advancing from the gates towards the grid with the boss at its gate, standing still (no behaviour). One
/// camera with the battle camera's slant takes every chapter, so a wider or deeper field shows as such. The field
/// lies in the picture's right part: the battle tab covers the left part with the chapter's title, and the challenge
/// and infinity panels show the field part alone.
/// </summary>
sealed class ChapterShots
{
    /// <summary>The left part of the picture the screens keep for the chapter's name.</summary>
    public const float TitleSide = PictureCatalog.ChapterTitleSide;
    /// <summary>The field the camera is made for: the widest and deepest any chapter has.</summary>
    const int FrameWidth = 8, FrameDepth = 10;
    const float FieldOfView = 22f;
    /// <summary>Looking down the field more flatly than the battle camera, from farther off, so the far end keeps its size.</summary>
    const float Pitch = 32f;
    const int PerKind = 3;
    /// <summary>Where the first band stands, as a share of the grid's depth from its near edge.</summary>
    const float Front = 0.4f;
    /// <summary>The creatures are drawn this much larger than in battle, so that a kind reads at the picture's size; a boss, big already, a little less.</summary>
    const float Larger = 2.2f, BossLarger = 1.7f;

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
        float front = layout.MinZ + (layout.MaxZ - layout.MinZ) * Front, back = layout.SpawnZ - 4f;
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
                Place(troops[rank], at, (float)(random.NextDouble() - 0.5) * 30f, Larger);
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
        var (position, rotation) = Pose(sideWidth / entry.Height);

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

    /// <summary>The nearest camera of the fixed slant that holds the largest field in a frame of the given aspect.</summary>
    static (Vector3 Position, Quaternion Rotation) Pose(float aspect)
    {
        var layout = new BattlefieldLayout(FrameWidth, FrameDepth);
        var points = new List<Vector3>
        {
            new(-layout.HalfWidth, 0f, -1f), new(layout.HalfWidth, 0f, -1f),
            new(-layout.GroundHalfWidth, 0f, layout.KingSpawnPosition.z + 3f), new(layout.GroundHalfWidth, 0f, layout.KingSpawnPosition.z + 3f),
            layout.KingSpawnPosition + new Vector3(0f, 9f, -2.5f),
        };
        var rotation = Quaternion.Euler(Pitch, 0f, 0f);
        var forward = rotation * Vector3.forward;
        var view = Quaternion.Inverse(rotation);
        float tanV = MathF.Tan(FieldOfView * MathF.PI / 360f) * 0.94f, tanH = tanV * aspect;
        bool Fits(Vector3 eye) => points.All(p =>
        {
            var v = view * (p - eye);
            return v.z > 0.5f && MathF.Abs(v.x / v.z) <= tanH && MathF.Abs(v.y / v.z) <= tanV;
        });
        var best = (Distance: float.MaxValue, Eye: Vector3.zero);
        for (float t = 0f; t <= 45f; t += 0.25f)
        {
            var target = new Vector3(0f, 0f, t);
            for (float d = 20f; d < best.Distance && d < 400f; d += 0.25f)
            {
                var eye = target - forward * d;
                if (!Fits(eye)) continue;
                best = (d, eye);
                break;
            }
        }
        return (best.Eye, rotation);
    }
}
