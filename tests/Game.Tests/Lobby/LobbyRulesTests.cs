using Game.Core;
using Game.Lobby;

namespace Game.Tests.Lobby;

public class LobbyRulesTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9,999")]
    [InlineData(10000, "10.0K")]
    [InlineData(123456, "123.5K")]
    [InlineData(9999999, "10,000.0K")]
    [InlineData(10000000, "10.0M")]
    [InlineData(123456789, "123.5M")]
    [InlineData(int.MaxValue, "2,147.5M")]
    public void Counters_abbreviate_thousands_from_ten_thousand_and_millions_from_ten_million(int amount, string shown) =>
        Assert.Equal(shown, LobbyUIManager.DisplayFormat(amount));

    [Theory]
    [InlineData("abcdefghijklmnop", 16, true)] // 16 Latin letters
    [InlineData("abcdefghijklmnopq", 17, false)]
    [InlineData("가나다라마바사아", 16, true)] // 8 Hangul syllables
    [InlineData("가나다라마바사아자", 18, false)]
    [InlineData("가나다라마바사ab", 16, true)] // 7 syllables and 2 letters
    [InlineData("漢字漢字漢", 15, true)] // 5 ideographs, 3 each
    [InlineData("漢字漢字漢字", 18, false)]
    [InlineData("\U0001F600", 6, true)] // a surrogate pair: each half alone is 3
    [InlineData("é", 2, true)]
    [InlineData("ㄱ", 3, true)] // a Hangul letter is not a syllable
    [InlineData("", 0, true)]
    public void Name_length_counts_hangul_syllables_two_and_other_units_their_utf8_length(string name, int length, bool passes)
    {
        Assert.Equal(length, UserInfoPopupBase.NameLength(name));
        Assert.Equal(passes, UserInfoPopupBase.CheckLength(name));
    }

    [Theory]
    [InlineData(GameMode.Default, 0, 0, 2)]
    [InlineData(GameMode.Default, 14, 0, 2)]
    [InlineData(GameMode.Default, 15, 0, 3)]
    [InlineData(GameMode.Challenge, 0, 9, 1)]
    [InlineData(GameMode.Challenge, 0, 10, 2)]
    [InlineData(GameMode.Challenge, 0, 19, 2)]
    [InlineData(GameMode.Challenge, 0, 20, 3)]
    [InlineData(GameMode.Infinity, 0, 0, 3)]
    [InlineData(GameMode.OneKind, 1, 0, 3)]
    [InlineData(GameMode.Conquer, 0, 0, 3)]
    [InlineData((GameMode)9, 0, 0, 0)]
    public void A_battle_costs_the_energy_of_its_mode_and_chapter(GameMode mode, int chapter, int challengeChapter, int cost) =>
        Assert.Equal(cost, GameVariables.GameEnergyCost(mode, chapter, challengeChapter));

    public enum Press { Armed, ShowQuit, Disarmed }

    [Theory]
    [InlineData(new[] { 0f, 1.9f }, new[] { Press.Armed, Press.ShowQuit })]
    [InlineData(new[] { 0f, 2.0f, 2.1f }, new[] { Press.Armed, Press.Disarmed, Press.Armed })]
    [InlineData(new[] { 0f, 1f, 1.5f }, new[] { Press.Armed, Press.ShowQuit, Press.ShowQuit })] // stays armed after the prompt
    [InlineData(new[] { 0f, 1f, 2.5f, 3f }, new[] { Press.Armed, Press.ShowQuit, Press.Disarmed, Press.Armed })]
    public void The_back_key_asks_to_quit_only_on_a_second_press_inside_two_seconds(float[] times, Press[] outcomes)
    {
        var key = new BackKeyState();
        var got = times.Select(t => (Press)(int)key.Press(t)).ToArray();
        Assert.Equal(outcomes, got);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(59.9, 59)] // the fraction is cut off
    [InlineData(3600, 3600)]
    [InlineData(-1, 0)] // a clock set back is no time away
    [InlineData(-86400, 0)]
    public void Time_away_is_whole_seconds_and_never_negative(double seconds, int passed)
    {
        var quit = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(passed, LobbyUIManager.PassedSeconds(quit, quit.AddSeconds(seconds)));
    }

    [Theory]
    [InlineData("Commander", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("<color=red>Boss</color>", false)]
    [InlineData("a<b", false)]
    [InlineData("line\nbreak", false)]
    [InlineData("지휘관", true)]
    [InlineData("\u200B\u200B", false)]          // zero-width spaces only
    [InlineData("\u3164\u3164", false)]          // Hangul fillers only
    [InlineData("\uFEFF\u2060\u00A0", false)]    // joiners and a no-break space
    [InlineData("\u0301\u0308", false)]          // combining marks with nothing to sit on
    [InlineData("Ace\u202Eevil", false)]          // a bidirectional override
    [InlineData("\u2067Ace", false)]              // a bidirectional isolate
    [InlineData("Ace\uD83D\uDE00", true)]         // a whole emoji
    [InlineData("Jo\u200Dy", true)]               // an invisible joiner inside a visible name
    [InlineData("e\u0301", true)]                 // a letter with its accent
    public void Names_that_would_not_show_as_typed_are_refused(string name, bool showable) =>
        Assert.Equal(showable, UserInfoPopupBase.IsShowableName(name));

    [Theory]
    [InlineData("\U0001F600", null)]                         // one emoji alone
    [InlineData("\U0001F600\U0001F680", null)]               // emoji only
    [InlineData("Rook\U0001F680", null)]                     // letters and an emoji
    [InlineData("\U0001F44D\U0001F3FD", null)]                // an emoji with its skin tone
    [InlineData("\U000E0020", "ErrInvisibleName")]           // the first tag character
    [InlineData("\U000E0041\U000E0063", "ErrInvisibleName")]
    [InlineData("\U000E007F", "ErrInvisibleName")]           // the last tag character
    [InlineData("Ace\u202A", "ErrHiddenCharName")]           // the first embedding
    [InlineData("\u2066Ace", "ErrHiddenCharName")]           // the first isolate
    [InlineData("A\u2069ce", "ErrHiddenCharName")]           // the last isolate
    public void A_typed_name_is_taken_or_refused_with_the_reason_the_player_reads(string name, string? refusal) =>
        Assert.Equal(refusal, UserInfoPopupBase.RefusalCode(name));

    [Fact]
    public void Names_with_a_lone_surrogate_are_refused()
    {
        // built here: test-case data cannot carry a lone surrogate
        Assert.False(UserInfoPopupBase.IsShowableName("Ace" + '\uD83D'));
        Assert.False(UserInfoPopupBase.IsShowableName('\uDE00' + "Ace"));
        Assert.False(UserInfoPopupBase.IsShowableName("A" + '\uDE00' + '\uD83D' + "B"));
    }

    [Theory]
    [InlineData(5, true, "UserLevel\n<size=40><color=#FF0000>5</color></size>")]
    [InlineData(2, false, "UserLevel\n<size=40><color=#FF0000>5</color></size>")]
    [InlineData(7, true, "UserLevel\n<size=40><color=#FF0000>10</color></size>")]
    public void A_locked_deck_slot_names_the_level_it_needs_in_red(int step, bool unitDeck, string text)
    {
        using var h = new TestSupport.GameTestHost();
        h.StartManagers();
        new Engine.GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var expected = text.Replace("UserLevel", LocalizationManager.Instance.GetStringFromCode("UserLevel"));
        Assert.Equal(expected, BtnAdd.LockText(step, unitDeck));
    }
}
