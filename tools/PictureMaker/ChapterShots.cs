using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;

namespace PictureMaker;

/// <summary>
/// The chapter pictures: the chapter's own battle is entered (its field's size, obstacles and gates as the battle
/// builds them), a wave with its creature kinds is sent, and once they are on the field a camera with the battle
/// camera's slant, drawn back to hold the field across the picture, takes it. The left part is shaded a little: the
/// lobby writes the chapter's title there.
/// </summary>
sealed class ChapterShots
{
    /// <summary>Frames the creatures walk before the picture (at the battle's speed).</summary>
    const int WalkFrames = 210;
    const float FieldOfView = 34f;

    readonly Host _host;

    public ChapterShots(Host host) { _host = host; }

    public PictureCanvas Make(PictureEntry entry)
    {
        var (maps, chapter) = PlaceholderPictures.ChapterMaps(CoreContent.Current, entry.Subject);
        bool infinity = ReferenceEquals(maps, CoreContent.Current.infinityMapDatas);
        var gm = GameManager.Instance;
        gm.Mode = infinity ? GameMode.Infinity : GameMode.Default;
        if (infinity) gm.CurrentInfinityChapter = chapter; else gm.CurrentChapter = chapter;
        SceneHandler.Instance.LoadGameScene();

        // the battle is ready when its hand is dealt
        for (int i = 0; i < 600 && !Ready(); i++) _host.Frames(1);
        if (!Ready()) throw new InvalidOperationException(entry.Path + ": the battle did not start");
        var waves = WaveManager.InstanceOrNull!;
        if (!infinity && waves.waveDatas is { Count: > 2 }) waves.CurrentWave = 2;
        // past the stand-by (two seconds after the opening), the wave goes out as the start button sends it
        _host.Frames(150);
        GameController.InstanceOrNull!.WaveStart();
        _host.Frames(WalkFrames);

        var field = GameObject.FindObjectOfType<BattleField>()!;
        var battle = GameController.InstanceOrNull!.Camera!;
        var camera = PictureCamera(battle, field, entry);
        var shot = _host.Shoot(camera, frames: 1);
        GameObject.Destroy(camera.GameObject);
        var picture = shot.Shrink(PictureStudio.Supersample);
        picture.ShadeLeft(0.42f, 0.45f);
        return picture;
    }

    static bool Ready()
    {
        var gc = GameController.InstanceOrNull;
        var road = gc?.Battle.Road;
        return gc?.Camera != null && road is { isCardInitComplete: true } && WaveManager.InstanceOrNull != null
               && GameObject.FindObjectOfType<BattleField>()?.Layout != null;
    }

    /// <summary>The battle camera's slant, looking at the middle of the field from far enough to hold its width.</summary>
    static Camera PictureCamera(Camera battle, BattleField field, PictureEntry entry)
    {
        var layout = field.Layout;
        var near = layout.CellCentre(0, 0);
        var far = layout.CellCentre(layout.Width - 1, layout.Depth - 1);
        float gates = field.SpawnPositions.Count > 0 ? field.SpawnPositions.Max(s => s.Position.z) : far.z + 8f;
        var centre = new Vector3(0f, 0f, near.z + (gates - near.z) * 0.6f);
        float width = MathF.Abs(far.x - near.x) + 3f * 2f;
        var forward = battle.Transform.Forward;
        float aspect = (float)entry.Width / entry.Height;
        float halfAcross = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * aspect);
        float distance = width * 0.5f / MathF.Tan(halfAcross);

        var go = new GameObject("ChapterPictureCamera");
        go.Transform.Position = centre - forward * distance;
        go.Transform.Rotation = Quaternion.LookRotation(forward);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = battle.CullingMask;
        camera.BackgroundColor = battle.BackgroundColor;
        camera.TargetTexture = new RenderTexture(entry.Width * PictureStudio.Supersample, entry.Height * PictureStudio.Supersample, "ChapterPicture");
        return camera;
    }
}
