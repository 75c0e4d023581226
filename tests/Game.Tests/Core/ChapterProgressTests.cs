/*
 * Drives GameManager.CheckChapterProcessAndSave in story, challenge and conquer mode and checks
 * what it changes in the managers, the saved store and the recorded platform, economy and lobby
 * calls. Each test starts the managers through Start, picks a mode and a current chapter, then
 * runs the check as if that chapter had just been cleared. The outcome depends on how the current
 * chapter compares with the saved progress, so both are set before the call.
 */
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Core;

public sealed class ChapterProgressTests : IDisposable
{
    readonly GameTestHost _host = new(content: TestContent.Build(6, 4, 12, 3, 2));

    public void Dispose() => _host.Dispose();

    (GameManager, DataManager) Start(Action<Engine.Storage.SaveStore>? save = null)
    {
        // The save has to exist before StartManagers, which reads it. The tutorial flag goes in
        // first because a save without it is treated as an unfinished tutorial and wiped.
        _host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            save?.Invoke(s);
        });
        _host.StartManagers();
        return (GameManager.Instance, DataManager.Instance);
    }

    [Fact]
    public void AFirstStoryClearAdvancesAndARepeatDoesNot()
    {
        var (gm, dm) = Start();
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = 0;
        gm.CheckChapterProcessAndSave();
        Assert.Equal(1, dm.ChapterProcessData);
        Assert.Equal(1, _host.Store.GetInt("chapterProcessData", 0));
        Assert.Equal(new[] { UnitStatData.UnitKindEnum.Sniperwatch }, gm.RewardCardBoxUnitPreset);
        Assert.Equal(new[] { UnitStatData.UnitKindEnum.Sniperwatch },
            _host.Store.Get("RewardCardBoxUnitPreset", new List<UnitStatData.UnitKindEnum>()));
        Assert.Equal(new[] { 0 }, dm.ChallengeProcess);
        Assert.Equal(1, gm.CurrentChapter);
        Assert.Contains($"Achievement:{MissionKinds.AchievementChapterClear}:0:True", _host.Economy.Calls);
        Assert.Contains("Prefetch:1", _host.Platform.Calls);

        // The first check moved CurrentChapter on to 1. Without putting it back, the second call
        // would clear chapter 1 instead of repeating chapter 0.
        gm.CurrentChapter = 0;
        gm.CheckChapterProcessAndSave();
        Assert.Equal(1, dm.ChapterProcessData);
        Assert.Single(gm.RewardCardBoxUnitPreset);
        Assert.Equal(2, _host.Platform.Calls.Count(c => c == "CloudSave"));
    }

    /// <summary>
    /// Saved progress equals the cleared chapter, so each row is a first clear. An empty action
    /// means that nothing is queued.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(4, "C")]
    [InlineData(5, "D")]
    [InlineData(6, "C")]
    [InlineData(8, "C")]
    [InlineData(7, "")]
    [InlineData(9, "")]
    public void StoryClearsQueueTheirLobbyActions(int chapter, string action)
    {
        var (gm, _) = Start(s => s.SetInt("chapterProcessData", chapter));
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = chapter;
        gm.CheckChapterProcessAndSave();
        // Lobby actions wait in OnLobbyStart, so they show up in the recorded calls only after it
        // is invoked.
        gm.OnLobbyStart?.Invoke();
        var actions = _host.Lobby.Calls.Where(c => c.StartsWith("Action:")).ToList();
        Assert.Equal(action == "" ? Array.Empty<string>() : new[] { "Action:" + action }, actions);
        Assert.Equal(chapter == 2, _host.Platform.Calls.Contains("RateApp"));
    }

    [Fact]
    public void ChallengeClearsCountHardThenHell()
    {
        var (gm, dm) = Start(s => s.SetInt("chapterProcessData", 2));
        Assert.Equal(new[] { 0, 0 }, dm.ChallengeProcess);
        gm.Mode = GameMode.Challenge;
        gm.CurrentChallengeChapter = 1;
        gm.CheckChapterProcessAndSave();
        gm.CheckChapterProcessAndSave();
        // Two clears of chapter 1 take its entry from 0 to 1 (hard) and from 1 to 2 (hell);
        // chapter 0 keeps its 0.
        Assert.Equal(new[] { 0, 2 }, dm.ChallengeProcess);
        Assert.Equal(new[] { 0, 2 }, _host.Store.Get("ChallengeProcess", new List<int>()));
        Assert.Equal(new[]
        {
            $"Achievement:{MissionKinds.AchievementHardClear}:1:False",
            $"Achievement:{MissionKinds.AchievementHellClear}:1:False",
        }, _host.Economy.Calls);
    }

    [Fact]
    public void ConquerProgressWalksStagesThenChapters()
    {
        // Two conquer chapters of 3 and 2 stages.
        var (gm, dm) = Start();
        gm.Mode = GameMode.Conquer;
        var seen = new List<(int, int, int, int)>();
        for (int i = 0; i < 6; i++)
        {
            gm.CheckChapterProcessAndSave();
            seen.Add((dm.ConquerProcessData, dm.ConquerSubProcessData, gm.CurrentConquerChapter, gm.CurrentConquerSubChapter));
        }
        // Clearing stage 2 of chapter 0 rolls over to (1, 0). After the last stage, progress
        // becomes (2, 0) while the current stage stays at (1, 1), and a sixth clear changes
        // nothing.
        Assert.Equal(new[]
        {
            (0, 1, 0, 1), (0, 2, 0, 2), (1, 0, 1, 0), (1, 1, 1, 1), (2, 0, 1, 1), (2, 0, 1, 1),
        }, seen);
        Assert.Equal(2, _host.Store.GetInt("conquerProcessData", 0));
        Assert.Equal(0, _host.Store.GetInt("conquerSubProcessData", -1));
    }
}
