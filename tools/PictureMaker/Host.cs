using Engine;
using Engine.Rendering;
using Engine.RaylibBackend;
using Game.Core;

namespace PictureMaker;

/// <summary>
/// The game in a window of its own (under a virtual display): the world with the game installed, stepped a frame
/// at a time at a fixed 1/60 s, drawn by the game's renderer; what a camera drew into its texture is read back.
/// </summary>
sealed class Host : IDisposable
{
    public const float Step = 1f / 60f;

    public World World { get; }
    public RaylibHost Window { get; }
    public string DataFolder { get; }

    public Host()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "picture-maker-" + Environment.ProcessId);
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        World = new World(7) { DataFolder = DataFolder, Clock = new FakeClock() };
        World.Log.EchoToConsole = false;
        GameBootstrap.Install(World, new GameOptions { DataFolder = DataFolder, StartLoadingScene = false, Language = "en", SkipTutorilForBuild = true });
        World.Scenes.Register(StudioScene, _ => { });
        Window = new RaylibHost(World, new RaylibHostOptions
        {
            Width = 540, Height = 960, Audio = false, Title = "PictureMaker", Pipelined = false,
            FontData = Font("content/fonts/NanumGothic.ttf"), IconFontData = Font("content/fonts/FontAwesome.ttf"),
            IconFirst = IconGlyphs.First, IconLast = IconGlyphs.Last, PreloadTexts = [IconGlyphs.All, PictureGlyphs.AllGlyphs],
        });
        Raylib_cs.Raylib.SetTargetFPS(0);
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        Engine.Scenes.SceneManager.LoadScene(StudioScene);
        Frames(1);
        LoadingSceneBuilder.CreateMissingManagers();
        Game.Cards.DisplayModelTemplates.EnsureInstalled(World);
        Frames(2);
    }

    /// <summary>An empty scene the portraits are made in.</summary>
    public const string StudioScene = "PictureStudio";

    static byte[]? Font(string resource)
    {
        using var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream(resource);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Window.Frame(Step);
    }

    /// <summary>Runs <paramref name="frames"/> frames (at least one) and gives what the camera drew in the last.</summary>
    public PictureCanvas Shoot(Camera camera, int frames)
    {
        Frames(Math.Max(1, frames));
        var texture = camera.TargetTexture ?? throw new InvalidOperationException("the camera draws to the screen");
        var pixels = Window.Renderer.ReadPixels(texture, out int w, out int h)
                     ?? throw new InvalidOperationException("the camera drew nothing: " + camera.GameObject.Name);
        return PictureCanvas.FromBytes(pixels, w, h);
    }

    /// <summary>A generated picture as the renderer draws it.</summary>
    public PictureCanvas Read(Sprite sprite)
    {
        var pixels = Window.Renderer.ReadPixels(sprite.Texture, out int w, out int h, sprite.Placeholder)
                     ?? throw new InvalidOperationException("the renderer could not draw " + sprite.Name);
        return PictureCanvas.FromBytes(pixels, w, h);
    }

    public void Dispose()
    {
        Window.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
