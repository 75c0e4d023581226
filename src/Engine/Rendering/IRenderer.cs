namespace Engine.Rendering;

/// <summary>Draws what the world's render data describes. Game code never draws itself.</summary>
public interface IRenderer
{
    void Render(World world);
}

/// <summary>Draws nothing: for tests and headless runs.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Frames { get; private set; }
    public void Render(World world) => Frames++;
}
