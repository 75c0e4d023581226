/*
 * Pins the reward and experience tables, which turn a chapter, stage, wave or level into items or
 * points. The tests ask GameManager's rewardData for a map, and Show turns it into one line of
 * text to compare. The rows are chosen around the places where a table changes step, reaches its
 * cap or leaves its range, so a changed balance value needs its rows changed too.
 */
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class RewardTablesTests : IDisposable
{
    readonly GameTestHost _host = new();
    /// <summary>
    /// Looked up at each use, so it is not read before the host has been built.
    /// </summary>
    RewardData R => GameManager.Instance.rewardData;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the map's own order, so the expected texts pin the order of the rewards as well. A
    /// missing map gives "null" and an empty one gives an empty text, which keeps the two apart.
    /// </summary>
    static string Show(RewardMap? map) => map == null ? "null" : string.Join(",", map.Select(p => $"{p.Key}={p.Value}"));

    /// <summary>
    /// Gold grows by 50 a chapter, from 300 on the first clear and from 200 on a repeat: chapter 40
    /// gives 2300 or 2200. A repeat brings neither card box nor gems. The gems are at 50 by chapter
    /// 35 and stay there at 40.
    /// </summary>
    [Theory]
    [InlineData(0, false, "CardBox=1,Gold=300,Gem=15")]
    [InlineData(0, true, "Gold=200")]
    [InlineData(5, false, "CardBox=1,Gold=550,Gem=20")]
    [InlineData(35, false, "CardBox=1,Gold=2050,Gem=50")]
    [InlineData(40, false, "CardBox=1,Gold=2300,Gem=50")]
    [InlineData(40, true, "Gold=2200")]
    public void StoryClearReward(int chapter, bool repeat, string expected) =>
        Assert.Equal(expected, Show(R.GetChapterClearReward(chapter, repeat)));

    [Theory]
    [InlineData(0, 3, false, "CardBox=1,Gold=320,Gem=10")]
    [InlineData(0, 3, true, "Gold=270")]
    [InlineData(3, 0, false, "CardBox=1,Gold=800,Gem=25")]
    [InlineData(4, 0, false, "CardBox=1,Gold=1000,Gem=30")]
    [InlineData(5, 0, false, "CardBox=1,Gold=1200,Gem=30")]
    [InlineData(2, 1, true, "Gold=490")]
    public void ConquerClearReward(int chapter, int sub, bool repeat, string expected) =>
        Assert.Equal(expected, Show(R.GetConquerClearReward(chapter, sub, repeat)));

    /// <summary>
    /// Only chapters 0 to 3 have a reward; an index on either side gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "CardBox=1,Gold=300,Gem=15")]
    [InlineData(1, "CardBox=1,Gold=350,Gem=20")]
    [InlineData(2, "CardBox=1,Gold=400,Gem=20")]
    [InlineData(3, "CardBox=1,Gold=450,Gem=20")]
    [InlineData(4, "null")]
    [InlineData(-1, "null")]
    public void TutorialClearReward(int chapter, string expected) =>
        Assert.Equal(expected, Show(R.GetTutorialChapterClearReward(chapter)));

    /// <summary>
    /// Story and conquer defeats share these amounts, which rise once, at chapter 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Gold=100")]
    [InlineData(1, "Gold=100")]
    [InlineData(2, "Gold=150")]
    [InlineData(30, "Gold=150")]
    public void DefeatRewards(int chapter, string expected)
    {
        Assert.Equal(expected, Show(R.GetChapterDefeatReward(chapter)));
        Assert.Equal(expected, Show(R.GetConquerDefeatReward(chapter)));
    }

    /// <summary>
    /// Chapters 0 and 29 give 60 percent of the 120 and 700 at the same places in EXP_TABLE. After
    /// that the steps are 60 a chapter, up to the cap of 600 at chapter 32.
    /// </summary>
    [Theory]
    [InlineData(0, 72)]
    [InlineData(1, 84)]
    [InlineData(29, 420)]
    [InlineData(30, 480)]
    [InlineData(31, 540)]
    [InlineData(32, 600)]
    [InlineData(50, 600)]
    public void StoryClearExp(int chapter, int exp) => Assert.Equal(exp, R.GetChapterClearExp(chapter));

    /// <summary>
    /// In chapter 3 a stage adds 60, from 420 at stage 2 to 600 at stage 5, the same cap as in the
    /// story.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 144)]
    [InlineData(1, 2, 252)]
    [InlineData(3, 2, 420)]
    [InlineData(3, 4, 540)]
    [InlineData(3, 5, 600)]
    [InlineData(9, 0, 600)]
    public void ConquerClearExp(int chapter, int sub, int exp) => Assert.Equal(exp, R.GetConquerClearExp(chapter, sub));

    [Theory]
    [InlineData(0, 7, 43)]
    [InlineData(27, 0, 126)]
    [InlineData(28, 1, 146)]
    [InlineData(30, 0, 180)]
    [InlineData(40, 10, 200)]
    public void DefeatExp(int chapter, int wave, int exp)
    {
        Assert.Equal(exp, R.GetChapterOverExp(chapter, wave));
        Assert.Equal(exp, R.GetConquerOverExp(chapter, wave));
    }

    [Fact]
    public void EndlessExp()
    {
        Assert.Equal(50, R.GetInfinityExp(10));
        Assert.Equal(30, R.GetOneKindExp(10));
    }

    /// <summary>
    /// Level 1 gives an empty map, not null. Levels below 1 get the same reward as those from 22
    /// on.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "Gold=400,Gem=20")]
    [InlineData(3, "Gold=400,Gem=20")]
    [InlineData(5, "Gold=500,Gem=25")]
    [InlineData(7, "Gold=600,Gem=30")]
    [InlineData(8, "Gold=600,Gem=35")]
    [InlineData(9, "Gold=700,Gem=35")]
    [InlineData(11, "Gold=700,Gem=40")]
    [InlineData(13, "Gold=800,Gem=45")]
    [InlineData(15, "Gold=800,Gem=50")]
    [InlineData(16, "Gold=900,Gem=50")]
    [InlineData(21, "Gold=900,Gem=50")]
    [InlineData(22, "Gold=1000,Gem=50")]
    [InlineData(200, "Gold=1000,Gem=50")]
    [InlineData(0, "Gold=1000,Gem=50")]
    [InlineData(-4, "Gold=1000,Gem=50")]
    public void LevelUpReward(int level, string expected) => Assert.Equal(expected, Show(R.GetLevelUpReward(level)));

    [Fact]
    public void NeedExpTable()
    {
        Assert.Equal(30, GameManager.EXP_TABLE.Length);
        Assert.Equal(120, GameManager.EXP_TABLE[0]);
        Assert.Equal(700, GameManager.EXP_TABLE[29]);
        Assert.Equal(140, GameManager.GetNeedExp(1));
        Assert.Equal(700, GameManager.GetNeedExp(29));
        // Past the end of the table each level costs 50 more than the one before: level 200 is 171
        // levels after 29, so 700 + 171 * 50 = 9250.
        Assert.Equal(750, GameManager.GetNeedExp(30));
        Assert.Equal(800, GameManager.GetNeedExp(31));
        Assert.Equal(9250, GameManager.GetNeedExp(200));
    }
}
