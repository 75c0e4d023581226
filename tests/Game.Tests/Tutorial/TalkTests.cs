using Engine;
using Game.Core;
using Game.Tests.Flow;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The talk step of the first battle: typing speed by language, and taps before and after a line has typed.</summary>
public class TalkTests
{
    static TutorialPlayer NewPlayer(SystemLanguage language) =>
        new(host: new FlowTestHost(skipTutorial: false, beforeStart: _ => DeviceLanguage.Override = language));

    [Theory]
    [InlineData(SystemLanguage.English, 0.015f)]
    [InlineData(SystemLanguage.Korean, 0.02f)]
    public void A_line_types_at_the_language_speed_and_a_tap_counts_only_once_it_has_typed(SystemLanguage language, float secondsPerChar)
    {
        using var p = NewPlayer(language);
        p.MustReach(() => p.Manager != null && p.TalkShown && p.Bubble.Length > 0, "the first line typing", 900);
        var m = p.Manager!;
        Assert.Equal(secondsPerChar, m._lineSpeed);
        var line = LocalizationManager.Instance.GetStringFromCodePrefix("TT", "WelcomMessage");
        Assert.True(line.Length > 20, "a line long enough to tap into");
        Assert.Equal(secondsPerChar * line.Length, m.TypingSeconds(line), 5);
        int start = p.World.Time.FrameCount;

        // a tap half-way is ignored: the line types on to its end and waits
        p.Seconds(m.TypingSeconds(line) / 2f);
        Assert.False(m.prevProcessComplete);
        Assert.NotEqual(line, p.Bubble);
        p.Tap(TutorialPlayer.ScreenCentre);
        p.MustReach(() => m.prevProcessComplete, "the line typed");
        float typed = (p.World.Time.FrameCount - start) / 60f;
        // it began a frame or so before the first letter showed
        Assert.InRange(typed, m.TypingSeconds(line) - 0.1f, m.TypingSeconds(line) + 0.05f);
        Assert.Equal(line, p.Bubble);
        p.Seconds(2f);
        Assert.Equal(line, p.Bubble);
        Assert.False(m.skipBtnClicked);

        // the first tap after it typed goes on to the next line
        p.Tap(TutorialPlayer.ScreenCentre);
        p.MustReach(() => p.Bubble != line, "the next line");
        p.Continue("ZacWarning");
    }

    [Fact]
    public void A_pressed_lobby_button_continues_at_once_even_before_a_line_has_typed()
    {
        using var p = NewPlayer(SystemLanguage.English);
        p.MustReach(() => p.Manager != null && p.TalkShown && p.Bubble.Length > 0, "the first line typing", 900);
        var m = p.Manager!;
        Assert.False(m.prevProcessComplete);
        m.Skip();
        p.Step(2);
        // the talk went on to its next line without the typing having ended
        p.MustReach(() => p.Bubble.Length == 0 || !LocalizationManager.Instance.GetStringFromCodePrefix("TT", "WelcomMessage").StartsWith(p.Bubble), "the next line", 120);
    }

    [Fact]
    public void Between_two_lines_the_bubble_fades_as_it_shrinks_and_comes_back_whole()
    {
        using var p = NewPlayer(SystemLanguage.English);
        p.MustReach(() => p.Manager != null && p.TalkShown && p.Bubble.Length > 0, "the first line typing", 900);
        var m = p.Manager!;
        p.MustReach(() => m.prevProcessComplete, "the line typed");
        var bubble = m.ChatBubble!;
        var group = bubble.GetComponent<Engine.UI.CanvasGroup>()!;
        p.Tap(TutorialPlayer.ScreenCentre);
        var slivers = new List<string>();
        bool shrank = false;
        for (int frame = 0; frame < 90; frame++)
        {
            p.Step();
            float scale = bubble.Transform.LocalScale.x;
            if (scale < 0.99f) shrank = true;
            // a bubble shrunk to a third of its size or less must not be drawn solid
            if (bubble.ActiveInHierarchy && scale < 0.34f && group.Alpha > 0.05f) slivers.Add($"frame {frame}: scale {scale:0.00}, alpha {group.Alpha:0.00}");
        }
        Assert.True(shrank, "the bubble never shrank");
        Assert.True(slivers.Count == 0, string.Join("; ", slivers.Take(5)));
        p.MustReach(() => bubble.Transform.LocalScale.x > 0.999f && p.Bubble.Length > 0, "the next line");
        Assert.Equal(1f, group.Alpha);
    }
}
