namespace Engine.Rendering;

/// <summary>Runs the world's renderer as the last phase of each frame.</summary>
public sealed class RenderSystem : IWorldSystem
{
    public IRenderer Renderer { get; set; }

    RenderSystem(IRenderer renderer) { Renderer = renderer; }

    /// <summary>Makes the renderer draw the world at the end of every frame (replacing any earlier one).</summary>
    public static RenderSystem Use(World world, IRenderer renderer)
    {
        var s = world.GetSystem<RenderSystem>();
        if (s != null) { s.Renderer = renderer; return s; }
        s = new RenderSystem(renderer);
        world.AddSystem(FramePhase.Render, s);
        return s;
    }

    public void Tick(World world) => Renderer.Render(world);
}
