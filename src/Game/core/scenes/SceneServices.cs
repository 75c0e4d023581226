using Engine;
using Engine.Scenes;

namespace Game.Core;

/// <summary>World services that live as long as a scene.</summary>
public static class SceneServices
{
    /// <summary>Registers the service; it is removed when the scene unloads (unless a newer one took its place).</summary>
    public static T Bind<T>(World world, Scene scene, T service) where T : class
    {
        world.SetService(service);
        void OnUnloaded(Scene unloaded)
        {
            if (!ReferenceEquals(unloaded, scene)) return;
            world.Scenes.SceneUnloaded -= OnUnloaded;
            world.RemoveService(service);
        }
        world.Scenes.SceneUnloaded += OnUnloaded;
        return service;
    }
}
