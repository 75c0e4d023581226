/*
 * Pins down the pure arithmetic behind the waves: spawn offsets, bounty shares, enemy levels,
 * upgrade pick timing and the choice of a chapter's table. The tests call WaveSchedules directly
 * and need no scene or host, so a failure here points at a formula and not at the battle's timing.
 * The expected numbers are written out or built from a simple sequence, and EndlessLevels adds up
 * the per-wave growth for the two endless modes.
 */
using Game.Battle;
using Game.Core;

namespace Game.Tests.Waves;

public class WaveScheduleTests
{
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, -1)]
    [InlineData(5, 0, -1)]
    [InlineData(6, -1, -1)]
    [InlineData(7, -1, 0)]
    [InlineData(8, -1, 1)]
    [InlineData(9, -1, 2)]
    [InlineData(10, 0, 2)]
    [InlineData(11, 1, 2)]
    [InlineData(12, 2, 2)]
    [InlineData(13, 2, 1)]
    [InlineData(16, 2, -2)]
    [InlineData(20, -2, -2)]
    [InlineData(24, -2, 2)]
    [InlineData(25, -2, 3)]
    public void TheSpiralWalksOutwardFromTheSpawnPoint(int index, int x, int z)
    {
        // The slots form square rings around the origin: 1 to 8 fill the first ring, ending at
        // (-1, 1), 9 to 24 the second, and 25 opens the third at (-2, 3). A negative index gives
        // the origin.
        var p = WaveSchedules.GetOffsetPosition(index);
        Assert.Equal((float)x, p.x);
        Assert.Equal(0f, p.y);
        Assert.Equal((float)z, p.z);
    }

    [Fact]
    public void NoTwoSpiralSlotsShareACell()
    {
        // A shared cell would put two enemies on the same spot, so the first 200 slots must all
        // differ.
        var cells = Enumerable.Range(0, 200).Select(i => WaveSchedules.GetOffsetPosition(i)).Select(p => (p.x, p.z)).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    [Fact]
    public void TwoInnerWavesOfThreeEntriesShareTheWaveBountyExactly()
    {
        // first inner wave: 3 of A and 1 of B; second: 2 of C
        float a = WaveSchedules.KillShare(120f, 2, 3, 2);
        // The share is the bounty divided by inner waves, by amount and by entries in the inner
        // wave: 120 / (2 * 3 * 2) = 10 for A, and 120 / (2 * 1 * 2) = 30 for B.
        float b = WaveSchedules.KillShare(120f, 2, 1, 2);
        float c = WaveSchedules.KillShare(120f, 2, 2, 1);
        Assert.Equal(120f / 12f, a);
        Assert.Equal(120f / 4f, b);
        Assert.Equal(120f / 4f, c);
        // All kills together pay the full bounty: 3 * 10 + 30 + 2 * 30 = 120.
        Assert.Equal(120f, 3 * a + b + 2 * c, 3);
        // a float share, not an integer one: 100 over 12 enemies
        Assert.Equal(100f / 12f, WaveSchedules.KillShare(100f, 2, 3, 2));
        // An entry with no enemies pays 0 instead of dividing by zero.
        Assert.Equal(0f, WaveSchedules.KillShare(100f, 1, 0, 1));
    }

    /// <summary>
    /// Halves go to the even neighbour: 150 * 0.75 = 112.5 pays 112, while 90 * 0.75 = 67.5 pays
    /// 68. Outside a challenge, or on step 1, the full amount is paid.
    /// </summary>
    [Theory]
    [InlineData(150, true, 2, 112)]
    [InlineData(90, true, 2, 68)]
    [InlineData(100, true, 2, 75)]
    [InlineData(150, true, 1, 150)]
    [InlineData(150, false, 2, 150)]
    public void TheChallengesLastStepPaysThreeQuartersRoundedToEven(int perWave, bool challenge, int step, int paid) =>
        Assert.Equal(paid, WaveSchedules.ChallengeBounty(perWave, challenge, step));

    [Fact]
    public void StoryLevelsStepEveryTwoWavesFromTheChaptersStartLevel()
    {
        // The level is the start level plus half the zero-based wave, rounded down, so wave 5
        // gives 3 + 2 = 5.
        var levels = Enumerable.Range(0, 7).Select(w => WaveSchedules.StoryLevel(w, 3)).ToArray();
        Assert.Equal(new[] { 3, 3, 4, 4, 5, 5, 6 }, levels);
    }

    [Fact]
    public void StoryPicksComeBeforeEveryOddWaveUpTo29()
    {
        // Forty waves are tried so that the cut-off after 29 is tested along with the rhythm.
        var picks = Enumerable.Range(0, 40).Where(w => WaveSchedules.PickBefore(w, 2)).ToArray();
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 2 * i + 1).ToArray(), picks);
    }

    [Fact]
    public void EndlessPicksComeBeforeWaves2_5_8UpTo29()
    {
        // An interval of 3 picks before waves that leave 2 when divided by 3, under the same
        // cut-off.
        var picks = Enumerable.Range(0, 40).Where(w => WaveSchedules.PickBefore(w, 3)).ToArray();
        Assert.Equal(new[] { 2, 5, 8, 11, 14, 17, 20, 23, 26, 29 }, picks);
    }

    /// <summary>
    /// Growth is asked for by the number of waves already finished, counted from 1, so the result
    /// holds the start level followed by one level for each later wave.
    /// </summary>
    static int[] EndlessLevels(GameMode mode, int start, int waves)
    {
        var levels = new List<int> { start };
        int level = start;
        for (int finished = 1; finished < waves; finished++)
        {
            level += WaveSchedules.EndlessGrowth(mode, finished);
            levels.Add(level);
        }
        return levels.ToArray();
    }

    /// <summary>
    /// Six steps of 2 lead from 6 to 18; from the seventh finished wave on the step is 3, giving 21
    /// and 24.
    /// </summary>
    [Fact]
    public void InfinityLevelsGrowByTwoAndMoreAfterEverySeventhWave() =>
        Assert.Equal(new[] { 6, 8, 10, 12, 14, 16, 18, 21, 24 }, EndlessLevels(GameMode.Infinity, 6, 9));

    /// <summary>
    /// Four steps of 2 lead from 10 to 18, and the fifth finished wave adds 3.
    /// </summary>
    [Fact]
    public void OneKindLevelsGrowByTwoAndMoreAfterEveryFifthWave() =>
        Assert.Equal(new[] { 10, 12, 14, 16, 18, 21 }, EndlessLevels(GameMode.OneKind, 10, 6));

    [Fact]
    public void AChapterPastTheTableTakesTheLastEntry()
    {
        var tables = new List<WaveData> { new(), new() };
        // Index 7 lies past the two tables, so the last one is returned and the flag is set; a
        // valid index clears the flag, and an empty list gives null.
        Assert.Same(tables[1], WaveSchedules.Pick(tables, 7, out bool fell));
        Assert.True(fell);
        Assert.Same(tables[0], WaveSchedules.Pick(tables, 0, out fell));
        Assert.False(fell);
        Assert.Null(WaveSchedules.Pick(new List<WaveData>(), 0, out _));
    }
}
