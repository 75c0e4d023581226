/*
 * Pins down the conquer time limit: its text, its pace in game time, and who wins when the time
 * and the enemy centre end close together. The tests start a battle, call WaveStart to create the
 * countdown, and then set Remaining by hand instead of waiting five minutes. Running out takes two
 * stages: one frame marks RanOut, the next ends the battle. The tests on ties place the centre's
 * fall before or after the routines of that second frame.
 */
using Engine;
using Game.Battle;
using Game.Core;
using Game.Modes;
using Game.Tests.Battle;

namespace Game.Tests.Conquer;

public class ConquerCountdownTests
{
    /// <summary>
    /// The seconds are cut, not rounded: 61.5 gives 61 whole seconds and so 01:01, and 0.4 already
    /// reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(299.4f, "04:59")]
    [InlineData(299.9996f, "05:00")]   // to the millisecond first, then cut
    [InlineData(61.5f, "01:01")]
    [InlineData(0.4f, "00:00")]
    [InlineData(0f, "00:00")]
    public void TheTimeReadsMinutesAndWholeSeconds(float seconds, string text) => Assert.Equal(text, ConquerCountdown.Format(seconds));

    [Fact]
    public void TheLimitShowsUntilTheFirstWaveThenRunsOnGameTimeAndStandsWhilePaused()
    {
        using var b = ConquerBattle.Start();
        var manager = ConquerBattle.Manager;
        b.Seconds(10f);
        Assert.Equal("05:00", manager.TimerText!.Value);
        Assert.Empty(manager.Countdowns);

        b.Controller.WaveStart();
        var countdown = Assert.Single(manager.Countdowns);
        // the first step comes in the wave start itself, then one a frame
        b.Step(59);
        // The step inside WaveStart and the 59 frames make 60 steps of 1/60 s, so one second has
        // gone.
        Assert.Equal(300f - 1f, countdown.Remaining, 3);
        Assert.Equal("04:59", manager.TimerText.Value);

        Time.timeScale = 0f;
        countdown.Remaining = 299.4f;
        b.Step(30);
        Assert.Equal(299.4f, countdown.Remaining);
        Assert.Equal("04:59", manager.TimerText.Value);   // refreshed while paused, unchanged

        Time.timeScale = 1.5f;
        b.Step(60);
        // Sixty frames are one real second, which at a time scale of 1.5 takes 1.5 s off the
        // limit.
        Assert.Equal(299.4f - 1.5f, countdown.Remaining, 2);
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheBattleIsLostOneFrameAfterTheTimeWentBelowZero()
    {
        using var b = ConquerBattle.Start();
        b.Controller.WaveStart();
        var countdown = ConquerBattle.Manager.Countdowns[0];
        // One frame's worth of time: the first step lands on exactly 0, the second goes below it
        // and sets RanOut, and the third opens the popup.
        countdown.Remaining = 1f / 60f;
        b.Step();
        Assert.Equal(0f, countdown.Remaining);
        Assert.False(countdown.RanOut);   // exactly 0 is still time left
        Assert.Equal("00:00", ConquerBattle.Manager.TimerText!.Value);
        b.Step();
        Assert.True(countdown.RanOut);
        Assert.Empty(b.EndPopups.Shown);
        b.Step();
        Assert.Equal(new[] { EndPopupKind.ConquerOver }, b.EndPopups.Shown);
        Assert.True(GameUIManager.Instance.ConquerOverPopup!.ActiveSelf);
        // Two more seconds show that the finished countdown doesn't open the popup again.
        b.Seconds(2f);
        Assert.Single(b.EndPopups.Shown);
    }

    [Fact]
    public void AVictoryDecidedInTheFrameTheTimeIsUpIsNotLostAfterwards()
    {
        using var b = ConquerBattle.Start();
        int gameOvers = 0;
        GameController.GameOverEvent += () => gameOvers++;
        b.Controller.WaveStart();
        var countdown = ConquerBattle.Manager.Countdowns[0];
        // From 0 a single step goes below zero, which leaves the battle undecided for one more
        // frame.
        countdown.Remaining = 0f;
        b.Step();
        Assert.True(countdown.RanOut);
        // the next frame the centre falls before the countdown's step, which would end the battle
        ConquerBattle.Hook().OnUpdate = () => ConquerBattle.Destroy(ConquerBattle.Centre());
        b.Step();
        Assert.Equal(GameController.BattleOutcome.Victory, b.Controller.Outcome);
        Assert.Empty(b.EndPopups.Shown);
        // the player's centre falling meanwhile changes nothing either
        BattleDebugKeys.DestroyCommandCenter(b.Controller);
        // The clear popup comes two seconds after the fall, so the wait has to be slightly longer.
        b.Seconds(2.1f);

        Assert.Equal(new[] { EndPopupKind.ConquerClear }, b.EndPopups.Shown);
        Assert.Equal(0, gameOvers);
        Assert.Equal(1, DataManager.Instance.ConquerSubProcessData);
        Assert.False(GameUIManager.Instance.ConquerOverPopup!.ActiveSelf);
    }

    [Fact]
    public void ABattleLostFirstStaysLostWhenTheCentreFallsInTheSameFrame()
    {
        // The frontier is sub-chapter 3, so the last assertion would notice a victory that moved
        // it to 4.
        using var b = ConquerBattle.Start(0, 3);
        b.Controller.WaveStart();
        var countdown = ConquerBattle.Manager.Countdowns[0];
        countdown.Remaining = 0f;
        b.Step();
        // the countdown ends the battle in this frame's routines; the centre falls after them
        ConquerBattle.Hook().OnLateUpdate = () => ConquerBattle.Destroy(ConquerBattle.Centre());
        b.Step();
        Assert.Equal(GameController.BattleOutcome.Defeat, b.Controller.Outcome);
        b.Seconds(2.5f);

        Assert.Equal(new[] { EndPopupKind.ConquerOver }, b.EndPopups.Shown);
        Assert.NotEmpty(ConquerBattle.LiveStructures());   // a lost battle clears nothing
        Assert.Equal(3, DataManager.Instance.ConquerSubProcessData);
    }

    /// <summary>
    /// Counts the conquer lessons started; the other tutorial calls do nothing.
    /// </summary>
    sealed class Lessons : IBattleTutorial
    {
        public int ConquerLessons;
        public void StartTrackingLurker(IReadOnlyList<CloakingBase> cloakingBases) { }
        public void StartScvTuto() { }
        public void StartConquerTuto() => ConquerLessons++;
    }

    /// <summary>
    /// Stage (0, 0) and an unfinished lesson are both needed: each of the last three rows breaks
    /// one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1)]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(1, 0, false, 0)]
    public void OnlyTheFirstStageStartsTheLessonUntilItWasFinished(int chapter, int sub, bool finished, int lessons)
    {
        var recorder = new Lessons();
        // The recorder goes in through the callback given to the WaveBattle constructor, because
        // Start has already stepped a frame when it returns.
        using var b = ConquerBattle.Start(chapter, sub, tutorialEnd: finished, waves: _ => BattleContext.Current!.Tutorial = recorder);
        b.Seconds(1f);
        Assert.Equal(lessons, recorder.ConquerLessons);
    }
}
