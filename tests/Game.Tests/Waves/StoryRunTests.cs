using Game.Battle;
using Xunit.Abstractions;

namespace Game.Tests.Waves;

/// <summary>A story battle played twice in one process gives the same run: nothing of one battle leaks into the next.</summary>
public sealed class StoryRunTests(ITestOutputHelper output)
{
    [Fact]
    public void TheSameStoryBattlePlayedTwiceRunsTheSame()
    {
        string first = StoryRun.Play(chapter: 1);
        output.WriteLine(first);
        Assert.Contains(nameof(EndPopupKind.GameClear), first, StringComparison.Ordinal);
        Assert.Equal(first, StoryRun.Play(chapter: 1));
    }
}
