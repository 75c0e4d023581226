/*
 * Tests the map side of a battle: the clamping of the chapter, pictures that arrive late or in
 * time, the resizing of the field, and the drop of a worker on a resource point. The map tests ask
 * PlacementScene for a real MapHandler and reach it through MapHandler.Instance. HeldCache takes
 * the place of the picture download, so the test decides when a picture arrives, even after the
 * map is destroyed. The worker test needs no map and runs on the scene's plain ground.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;

namespace Game.Tests.Placement;

public class MapAndFaultTests
{
    /// <summary>
    /// Downloads finish only when the test invokes the actions in Pending, which makes a late
    /// arrival repeatable. CreateSprite builds a plain tile from the given path, so a shown picture
    /// can be recognised by its name.
    /// </summary>
    sealed class HeldCache : IMapPictureCache
    {
        public readonly List<Action> Pending = new();
        public readonly HashSet<string> Cached = new();
        public bool IsFileCached(string name) => Cached.Contains(name);
        public string GetCachedFilePath(string name) => name;
        public Sprite? CreateSprite(string path) => PlaceholderSprites.Tile(Color.white, path);
        /// <summary>
        /// The name is marked as cached before the callback runs, so a callback that asks
        /// IsFileCached gets true.
        /// </summary>
        public void DownloadAndCache(string root, string name, Action callback) => Pending.Add(() => { Cached.Add(name); callback(); });
    }

    [Fact]
    public void AChallengeChapterPastTheLastMapIsClamped()
    {
        // The callback runs before the MapHandler is added, so the mode and the chapter are
        // already in place when the handler reads them.
        using var scene = new PlacementScene(withMap: true, beforeMap: _ =>
        {
            GameManager.Instance.Mode = GameMode.Challenge;
            GameManager.Instance.CurrentChallengeChapter = 999;
        });
        var map = MapHandler.Instance;
        Assert.Equal(CoreContent.Current.ChapterThumbnails.Count - 1, map.Chapter);
        Assert.NotNull(map.CurrentObstacles);
        // Only the handler's own Chapter is clamped to the last index; the chosen chapter in
        // GameManager keeps its 999.
        Assert.Equal(999, GameManager.Instance.CurrentChallengeChapter);
    }

    [Fact]
    public void APictureArrivingAfterTheBattleIsGoneChangesNothing()
    {
        using var scene = new PlacementScene(withMap: true);
        var map = MapHandler.Instance;
        var cache = new HeldCache();
        map.PictureCache = cache;
        map.SetPictures(new MapData { backImageName = "back.png", mapImageName = "main.png", mapSize = 6, mapSizeZ = 7 });
        // Until a picture arrives the image shows the handler's empty sprite. The two pending
        // actions are the background and the main picture.
        Assert.Same(map.AltEmptyImage, map.mapBackgroundImage!.Sprite);
        Assert.Equal(2, cache.Pending.Count);
        // Kept in a local so that the image can still be inspected after its object and the
        // handler are destroyed.
        var back = map.mapBackgroundImage;
        GameObject.Destroy(map.GameObject);
        GameObject.Destroy(back.GameObject);
        scene.Game.Step();
        // The downloads complete only now, a frame after the destruction. A callback that still
        // wrote to the map would change a sprite or log an error, and both are checked.
        foreach (var done in cache.Pending) done();
        scene.Game.Step();
        Assert.DoesNotContain(scene.Game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Same(map.AltEmptyImage, back.Sprite);
        Assert.Same(map.AltEmptyImage, map.mapMainImage!.Sprite);
    }

    [Fact]
    public void APictureArrivingWhileTheBattleRunsIsShown()
    {
        using var scene = new PlacementScene(withMap: true);
        var map = MapHandler.Instance;
        var cache = new HeldCache();
        map.PictureCache = cache;
        map.SetPictures(new MapData { backImageName = "back.png", mapImageName = "main.png", mapSize = 6, mapSizeZ = 7 });
        foreach (var done in cache.Pending) done();
        // Passes when the sprite's name contains back.png, with any text around it. Otherwise the
        // real name is compared, so the failure message shows what was displayed.
        Assert.Equal("back.png", map.mapBackgroundImage!.Sprite!.Name.Contains("back.png") ? "back.png" : map.mapBackgroundImage.Sprite.Name);
        Assert.True(map.mapMainImage!.Enabled);
    }

    /// <summary>
    /// The expected bounds follow from a 6 by 7 field with x at 7.5 and z at 19.5: each extra
    /// column moves both sides by 1.5 and each extra row moves the far edge by 3. For 8 by 9 that
    /// is 7.5 + 2 x 1.5 = 10.5 and 19.5 + 2 x 3 = 25.5.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 7.5f, 19.5f)]
    [InlineData(8, 9, 10.5f, 25.5f)]
    [InlineData(4, 5, 4.5f, 13.5f)]
    public void TheMapSizeMovesTheBoundsAndBuildsTheRows(int width, int depth, float maxX, float maxZ)
    {
        using var scene = new PlacementScene(withMap: true);
        var map = MapHandler.Instance;
        var area = scene.Battle.SpawnArea!;
        // Clears what already lies in the spawn area so that only rows built by the call below are
        // counted. ToList copies the children first, because destroying them may change the list
        // being walked.
        foreach (var child in area.Transform.Children.ToList()) GameObject.Destroy(child.GameObject);
        scene.Game.Step();
        // Puts the markers back to the 6 by 7 layout, since the expected values are offsets from
        // it and the map may have moved them while the scene was built.
        scene.Battle.MaxXMarker!.Transform.Position = new Vector3(7.5f, 0f, 0f);
        scene.Battle.MinXMarker!.Transform.Position = new Vector3(-7.5f, 0f, 0f);
        scene.Battle.MaxZMarker!.Transform.Position = new Vector3(0f, 0f, 19.5f);
        map.OnMapSize(width, depth);
        Assert.Equal(maxX, scene.Battle.MaxXMarker.Transform.Position.x, 3);
        Assert.Equal(-maxX, scene.Battle.MinXMarker.Transform.Position.x, 3);
        Assert.Equal(maxZ, scene.Battle.MaxZMarker.Transform.Position.z, 3);
        Assert.Equal(width, scene.Battle.GridAmount);
        // Counts live objects only, so a row still listed but already destroyed does not add to
        // the total. The cases expect 7, 9 and 5 rows.
        int rows = scene.Battle.SpawnArea!.Transform.Children.Count(t => t.GameObject.IsAlive() && t.Name.StartsWith("Row"));
        Assert.Equal(width == 4 ? 5 : depth, rows);
    }

    [Fact]
    public void AWorkerDroppedOnAResourcePointIsPlaced()
    {
        using var scene = new PlacementScene();
        var scv = DataManager.Instance.ScvCardStatData;
        scene.Road.OnCardFingerDown(null, scv, 0);
        var copy = scene.Battle.Container!.GetChild(0).GameObject;
        var helper = copy.GetComponent<DragAndSpawnHelperSCV>()!;
        // The two resource points lie on opposite sides, and are set before the copy becomes
        // active and starts to follow a finger.
        helper.mineralScvPosition = new Vector3(-6f, 0f, -4f);
        helper.gasScvPosition = new Vector3(6f, 0f, -4f);
        copy.SetActive(true);
        var fingers = scene.Game.Host.Fingers;
        // A plain screen position, not one projected from a resource point. The copy must still
        // end exactly on the mineral point, so the helper moves it there and does not leave it
        // under the finger.
        fingers.Down(0, 100f, 800f);
        scene.Game.Step(2);
        Assert.True(helper._currentState);
        fingers.Up(0);
        scene.Game.Step(2);
        Assert.True(copy.IsAlive());
        Assert.True(copy.GetComponent<CardPrefabGroupHandler>()!.SetComplete);
        PlacementScene.Near(new Vector3(-6f, 0f, -4f), copy.Transform.Position);
    }
}
