/*
 * Setting a second Box replaces the first, and RemoveService returns true only for the instance
 * now held, so a replaced owner cannot take away its successor.
 */
namespace Engine.Tests.Core;

public class ServiceTests
{
    sealed class Box;

    [Fact]
    public void RemovingAServiceOnlyRemovesThatInstance()
    {
        var world = new World();
        var first = new Box();
        var second = new Box();
        world.SetService(first);
        world.SetService(second);

        Assert.False(world.RemoveService(first));
        Assert.Same(second, world.GetService<Box>());
        Assert.True(world.RemoveService(second));
        Assert.Null(world.GetService<Box>());
        Assert.False(world.RemoveService(second));
    }
}
