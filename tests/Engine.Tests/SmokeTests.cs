/*
 * Checks that the engine assembly loads and reports its name.
 */
namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineLoads() => Assert.Equal("Engine", EngineInfo.Name);
}
