using Engine;
using Engine.Platform;
using Engine.Resources;
using Engine.Storage;

namespace Game.Core;

/// <summary>Installs the game into a fresh world: content, texts, save folder, platform services and scenes.</summary>
public static class GameBootstrap
{
    public const string StartScene = SceneNames.Loading;
    public const string CloudStoreFolderName = "CloudStore";

    public static void Install(World world, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new GameOptions();
        world.MakeCurrent();
        world.SetService(options);

        var folderPath = options.DataFolder ?? world.DataFolder;
        var folder = DataFolder.Resolve(folderPath).Ensure();
        world.DataFolder ??= folder.Path;
        GameSave.Open(folder, options.FileSystem);

        world.Resources.AddProvider(new EmbeddedContentProvider());
        if (options.Language != null) DeviceLanguage.Override = DeviceLanguage.FromCode(options.Language);

        var services = options.Services;
        if (services == null)
        {
            var cloud = options.CloudStoreFolder ?? Path.Combine(folder.Path, CloudStoreFolderName);
            // without its folder the store finds nothing to fetch; the game plays on
            GameSave.TryMakeFolder(cloud);
            // a window host offers the system clipboard as a world service
            services = PlatformServices.CreateLocal(PlatformContext.ForWorld(world, folder), cloud, world.GetService<IClipboard>());
        }
        world.SetService(services);

        GameScenes.RegisterAll(world);
        Game.Units.ProjectileTemplates.Register(world);
        if (options.StartLoadingScene) world.Scenes.LoadSceneImmediate(StartScene);
    }
}
