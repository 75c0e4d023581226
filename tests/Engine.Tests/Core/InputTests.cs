/*
 * Checks in which frame scripted pointers, text and keys are seen and when they vanish, and that
 * the screen size comes from the World. Input is fed to the world's source, cast to
 * ScriptedInputSource, and each world.Step moves it on by a frame.
 */
using Engine.Input;

namespace Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void ScriptedPointersShowNextFrameAndAReleaseIsSeenForOneFrame()
    {
        var world = new World();
        var input = (ScriptedInputSource)world.Input;
        input.Down(0, 100f, 200f);
        Assert.Equal(1, input.PointerCount);
        world.Step(1f / 60f);
        Assert.True(input.GetPointer(0).IsDown);
        input.Move(0, 120f, 210f);
        world.Step(1f / 60f);
        Assert.Equal(120f, input.GetPointer(0).Position.x);
        input.Up(0);
        world.Step(1f / 60f);
        // The lifted pointer stays listed for one frame with IsDown false, so polling code can
        // notice the release; the next Step drops it.
        Assert.Equal(1, input.PointerCount);
        Assert.False(input.GetPointer(0).IsDown);
        world.Step(1f / 60f);
        Assert.Equal(0, input.PointerCount);
    }

    [Fact]
    public void TypedTextBackAndKeyPressesLastOneFrame()
    {
        var world = new World();
        var input = (ScriptedInputSource)world.Input;
        input.Type("ab");
        input.PressBack();
        input.KeyDown(32);
        world.Step(1f / 60f);
        Assert.Equal("ab", input.TypedText);
        Assert.True(input.BackPressed);
        Assert.True(input.IsKeyPressed(32) && input.IsKeyDown(32));
        world.Step(1f / 60f);
        Assert.Equal("", input.TypedText);
        Assert.False(input.BackPressed);
        Assert.False(input.IsKeyPressed(32));
        // No release was sent, so the key is still down although its press lasted one frame.
        Assert.True(input.IsKeyDown(32));
    }

    [Fact]
    public void ScreenComesFromTheWorld()
    {
        var world = new World();
        Assert.Equal(1080, Screen.width);
        Assert.Equal(1920, Screen.height);
        world.Screen.Width = 720;
        Assert.Equal(720, Screen.width);
        // Both readers follow the new width at once, without a Step.
        Assert.Equal(720f, world.Input.ScreenSize.x);
    }
}
