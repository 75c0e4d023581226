/*
 * Checks that the game assembly loads and reports a non-empty title.
 */
namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void GameLoads() => Assert.False(string.IsNullOrEmpty(GameInfo.Title));
}
