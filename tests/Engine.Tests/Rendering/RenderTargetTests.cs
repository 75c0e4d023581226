using Engine.Mathematics;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Camera textures on the GPU in a real window: one target per texture in use, none left behind.</summary>
[Collection(WindowCollection.Name)]
public class RenderTargetTests
{
    [DisplayFact]
    public void ATextureMadeAgainAtANewSizeLeavesNoOldTargetBehind()
    {
        var world = new World(1);
        world.MakeCurrent();
        using var host = new RaylibHost(world, new RaylibHostOptions { Width = 320, Height = 240, Audio = false, Resizable = false, Title = "targets" });
        var cam = new GameObject("Picture Camera").AddComponent<Camera>();
        var picture = UIBuilder.Canvas("c").GameObject.AddComponent<RawImage>();
        world.Step(0f);
        // the way the preview picture follows the window: a new texture for each new size
        for (int size = 64; size < 64 + 6 * 16; size += 16)
        {
            var texture = new RenderTexture(size, size + 8, "Picture");
            cam.TargetTexture = texture;
            picture.Texture = texture;
            host.Renderer.Render(world);
            Assert.Equal(1, host.Renderer.RenderTargets);
        }
        // a picture still shown keeps its target after the camera stops drawing into it
        cam.TargetTexture = null;
        host.Renderer.Render(world);
        Assert.Equal(1, host.Renderer.RenderTargets);
        picture.Texture = null;
        host.Renderer.Render(world);
        Assert.Equal(0, host.Renderer.RenderTargets);
    }
}
