/*
 * Checks the EXP bar of the result popups against the level the profile really reaches. ExpBarRun
 * is first stepped alone through Simulate, then inside a defeat popup opened on ResultsHost. The
 * bar passes a level on the amount it has shown so far, while the profile counts the full amount,
 * so the two can disagree near a limit. The level-up panel follows the bar; the level text follows
 * the profile.
 */
using Game.Core;
using Game.Modes;

namespace Game.Tests.Results;

public sealed class ExpBarRunTests : IDisposable
{
    // a step that adds up to the duration exactly, so the run has 64 frames
    const float Step = 1f / 64f;
    /// <summary>
    /// The host uses the same step as Simulate, so a run inside a popup gets the same frames as one
    /// stepped alone.
    /// </summary>
    readonly ResultsHost _h = new(fixedStep: Step);

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Steps a one-second run to its end. The list starts with the first maximum and gains an entry
    /// when the maximum changes, so three passes leave four entries. The final call, which returns
    /// false, is not counted as a frame.
    /// </summary>
    static (ExpBarRun run, List<float> maxima, int frames) Simulate(int level, int exp, int earned)
    {
        var run = new ExpBarRun(level, exp, earned, 1f);
        var maxima = new List<float> { run.BarMax };
        int frames = 0;
        while (run.Step(Step))
        {
            frames++;
            if (run.BarMax != maxima[^1]) maxima.Add(run.BarMax);
        }
        return (run, maxima, frames);
    }

    [Fact]
    public void SeveralPassesRaiseTheMaximumAndTheCountingLevelOncePerPass()
    {
        // shown = 500 × k / 64: passes at k = 18 (140.6), 39 (304.7 − 140.6 ≥ 160) and 63 (492.2 − 304.7 ≥ 180)
        var (run, maxima, frames) = Simulate(1, 0, 500);
        Assert.Equal(64, frames);
        Assert.Equal(3, run.Passes);
        Assert.Equal(4, run.CountingLevel);
        Assert.Equal(new[] { 140f, 160f, 180f, 200f }, maxima);
        Assert.True(run.LevelUp);
        // The third pass falls on the last shown frame, k = 63, so the bar ends empty and
        // ZeroPoint keeps the amount shown at that pass, 492.1875.
        Assert.Equal(0f, run.BarValue);
        Assert.Equal(500f * 63f / 64f, run.ZeroPoint, 3);
    }

    [Theory]
    [InlineData(141, false, 2, 1)]   // ends above the need, but the bar never shows 140: a level without a pass
    [InlineData(140, false, 1, 140)] // exactly the need is not a level-up
    [InlineData(0, false, 1, 0)]
    [InlineData(143, true, 2, 3)]    // 143 × 63/64 = 140.8 passes
    public void BarPassesAndProfileLevels(int earned, bool pass, int level, int exp)
    {
        // The bar and the profile get the same amount separately: the run must show 140 to pass,
        // whereas EarnExp needs more than 140 to raise the level.
        var (run, _, _) = Simulate(1, 0, earned);
        Assert.Equal(pass, run.LevelUp);
        var gm = _h.Profile;
        gm.UserLevel = 1;
        gm.UserExp = 0;
        gm.EarnExp(earned);
        Assert.Equal(level, gm.UserLevel);
        Assert.Equal(exp, gm.UserExp);
    }

    [Fact]
    public void LevelWithoutAPassShowsTheNewLevelAndNoPanel()
    {
        var gm = _h.Profile;
        gm.UserLevel = 1;
        gm.UserExp = 0;
        gm.Mode = GameMode.Default;
        gm.CurrentChapter = 0;
        _h.Data.ChapterProcessData = 3;
        // 29 + 2 × 56 = 141 ends just above the 140 of level 1; the bar shows at most 141 × 63/64 = 138.8
        var popup = ResultPopups.OpenDefeat(ResultsHost.Battle(currentWave: 56, waveCount: 100), _h.Canvas.Transform);
        _h.Step();
        Assert.Equal(141, popup.EarnedExp);
        // 1.2 seconds run past the end of the bar, so the texts have already changed to the
        // profile's final level and rest.
        _h.Frames(1.2f);
        Assert.Equal(2, gm.UserLevel);
        Assert.Equal(1, gm.UserExp);
        Assert.False(popup.LevelUpContainer!.ActiveSelf);
        Assert.Equal("2", popup.LevelText!.Value);
        Assert.Equal("1/160", popup.ExpSliderValueText!.Value);
    }

    [Theory]
    [InlineData(4, 6, false, false, false)]  // the lines follow the final level only
    [InlineData(4, 5, true, true, true)]
    [InlineData(1, 2, false, true, false)]
    [InlineData(9, 10, true, true, true)]
    [InlineData(69, 70, true, false, false)]
    [InlineData(74, 75, false, false, false)]
    public void LevelUpPanelLines(int from, int to, bool energy, bool unitSlot, bool skillSlot)
    {
        var gm = _h.Profile;
        gm.UserLevel = from;
        gm.UserExp = 0;
        int earned = 0;
        for (int l = from; l < to; l++) earned += GameManager.GetNeedExp(l);
        // The extra 30 and 5% make up for the last 64th that the bar does not show and for what is
        // lost at a pass. From level 1 to 2 this is 140 + 30 + 7 = 177, shown up to 174.2, which
        // passes 140 but stays below level 3.
        earned += 30 + earned / 20;
        gm.Mode = GameMode.Default;
        var popup = ResultPopups.OpenDefeat(ResultsHost.Battle(), _h.Canvas.Transform);
        _h.Step();
        // Starts a run with the chosen amount, since the EXP of an empty battle would not reach
        // the wanted level.
        popup.StartExpAnimation(earned);
        _h.Frames(1.2f);
        Assert.Equal(to, gm.UserLevel);
        Assert.True(popup.LevelUpContainer!.ActiveSelf);
        Assert.True(popup.LevelUp_Mana!.ActiveSelf);
        Assert.Equal(energy, popup.LevelUp_MaxEnergy!.ActiveSelf);
        Assert.Equal(unitSlot, popup.LevelUp_UnitSlot!.ActiveSelf);
        Assert.Equal(skillSlot, popup.LevelUp_SkillSlot!.ActiveSelf);
        Assert.EndsWith(" +2", LineText(popup.LevelUp_Mana));
        Assert.DoesNotContain("<color", LineText(popup.LevelUp_Mana));
    }

    static string LineText(Engine.GameObject line) => line.GetComponentInChildren<Engine.UI.Text>(true)!.Value;
}
