/*
 * Checks how the localization manager picks its start language, turns codes into text, switches
 * tables and tells its listeners. A test builds a TextHost, registers tables as CSV strings or
 * through the content provider, and only then calls StartManager, because the manager chooses its
 * language and loads its first table as it starts. Later tests reach the same manager through
 * LocalizationManager.Instance. Language arguments of SwitchCurrentLocalizationData are indexes, 0
 * for English and 1 for Korean, and the saved preference uses the same numbering.
 */
using Game.Core;

namespace Game.Tests.Text;

public class LocalizationManagerTests
{
    /// <summary>
    /// The rows cover the parsing cases: a plain pair, a row with no comma (Single), a row with an
    /// empty text (Empty), and a text holding a backslash followed by n, which the lookup must turn
    /// into a real line break. The codes with underscores serve the prefix lookups.
    /// </summary>
    const string English = "Code,Text\nOk,OK\nSingle\nEmpty,\nBreak,Line one\\nLine two\nGrade_2,Epic\nconquerSubTitle_1_3,Outpost\nAttackType_Spell,Spell\n";
    /// <summary>
    /// Ok differs from the English text, so a lookup shows which table is in use.
    /// </summary>
    const string Korean = "Code,Text\nOk,확인\nGrade_2,에픽\n";

    static TextHost Tables(SystemLanguage device = SystemLanguage.English, int? saved = null)
    {
        var s = new TextHost(device, saved);
        s.SetTable(SystemLanguage.English, English);
        s.SetTable(SystemLanguage.Korean, Korean);
        return s;
    }

    // saved "Language" (null = absent), device language, chosen language
    [Theory]
    [InlineData(null, SystemLanguage.English, SystemLanguage.English)]
    [InlineData(null, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(null, SystemLanguage.Japanese, SystemLanguage.English)]
    [InlineData(-1, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(-1, SystemLanguage.French, SystemLanguage.English)]
    [InlineData(0, SystemLanguage.Korean, SystemLanguage.English)]
    [InlineData(1, SystemLanguage.English, SystemLanguage.Korean)]
    [InlineData(5, SystemLanguage.Korean, SystemLanguage.English)]
    [InlineData(-2, SystemLanguage.Korean, SystemLanguage.English)]
    public void StartLanguageFollowsPreferenceThenDevice(int? saved, SystemLanguage device, SystemLanguage expected)
    {
        // A saved value of -1 counts as absent, so the device decides, and a device language
        // without a table falls back to English. Any other saved value overrides the device: 1
        // gives Korean, while 5 and -2 are outside the list and give English even on a Korean
        // device.
        using var s = Tables(device, saved);

        var m = s.StartManager();

        Assert.Equal(expected, m.currentLanguage);
        // Only the chosen language's table is loaded at start; another one is loaded when it is
        // switched to.
        Assert.Equal(new[] { expected }, m.localizationDatas.Keys);
        Assert.Equal(saved, s.SavedLanguage); // reading never saves
    }

    // code, text shown, warning logged (null = none)
    [Theory]
    [InlineData("Ok", "OK", null)]
    [InlineData("Single", "#", null)]
    [InlineData("Missing", "#Missing", "코드가 없습니다. Code: Missing")]
    [InlineData("Empty", "#Empty", "There is localization error. CODE :Empty")]
    [InlineData("Break", "Line one\nLine two", null)]
    public void LookupShowsTextOrHashCode(string code, string shown, string? warning)
    {
        using var s = Tables();
        var m = s.StartManager();
        // The default passed here is shown in none of the cases: a missing code gives # plus the
        // code, and so does an empty text. The row without a comma gives a bare # and logs
        // nothing.
        Assert.Equal(shown, m.GetStringFromCode(code, "unused default"));
        // The whole list is compared, so a stray warning from starting the manager would fail the
        // test too.
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, s.Warnings);
    }

    [Fact]
    public void PrefixLookupsBuildTheirCodes()
    {
        using var s = Tables();
        var m = s.StartManager();
        // The parts are joined with underscores: "Grade" and 2 look up Grade_2, and
        // "conquerSubTitle", 1 and 3 look up conquerSubTitle_1_3.
        Assert.Equal("Epic", m.GetStringFromCodePrefix("Grade", 2));
        Assert.Equal("Outpost", m.GetStringFromCodePrefix("conquerSubTitle", 1, 3));
        Assert.Equal("Spell", m.GetStringFromCodePrefix("AttackType", "Spell"));
    }

    [Fact]
    public void SwitchingLoadsATableOnceAndRaisesTheEventEachTime()
    {
        using var s = Tables();
        var m = s.StartManager();
        var english = m.GetCurrentLocalizationData();
        var raised = 0;
        // The listener is added after the start, so only the switches below are counted.
        m.AddFunctionToChangeEvent(() => raised++);

        m.SwitchCurrentLocalizationData(1);
        var korean = m.GetCurrentLocalizationData();
        Assert.Equal("확인", m.GetStringFromCode("Ok"));
        // Switching to the language already in use keeps the same data object but still raises the
        // event.
        m.SwitchCurrentLocalizationData(1);
        Assert.Same(korean, m.GetCurrentLocalizationData());
        m.SwitchCurrentLocalizationData(0);
        Assert.Same(english, m.GetCurrentLocalizationData());
        Assert.Equal("OK", m.GetStringFromCode("Ok"));

        // One for each switch: to 1, to 1 again, and back to 0.
        Assert.Equal(3, raised);
        Assert.Null(s.SavedLanguage); // switching saves nothing
    }

    [Fact]
    public void ADuplicateManagerLeavesTheRunningOneAndItsListeners()
    {
        using var s = Tables();
        var m = s.StartManager();
        var raised = 0;
        m.AddFunctionToChangeEvent(() => raised++);
        // Korean differs from the device language, so a duplicate that chose the start language
        // again would be noticed below.
        m.SwitchCurrentLocalizationData(1);

        var duplicate = s.StartManager();
        // The duplicate is looked at only after a step, which lets its removal take effect.
        s.Host.Step();

        Assert.False(Engine.ObjectExtensions.IsAlive(duplicate));
        Assert.Same(m, LocalizationManager.Instance);
        Assert.Equal(SystemLanguage.Korean, LocalizationManager.Instance.currentLanguage);
        m.SwitchCurrentLocalizationData(0);
        // One event came before the duplicate and one after it, so the listener was neither lost
        // nor added twice.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void ManagerAndItsListenersSurviveSceneLoads()
    {
        using var s = Tables();
        var m = s.StartManager();
        var raised = 0;
        m.AddFunctionToChangeEvent(() => raised++);
        Engine.Scenes.SceneRegistry.Register("EmptyScene", _ => { });
        Engine.Scenes.SceneManager.LoadScene("EmptyScene");
        // The steps let the scene change go through before the manager is looked up again.
        s.Host.Step(2);

        Assert.Same(m, LocalizationManager.Instance);
        LocalizationManager.Instance.SwitchCurrentLocalizationData(1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void LanguageIndexAndMembership()
    {
        using var s = Tables();
        var m = s.StartManager();
        Assert.Equal(0, m.Indexof(SystemLanguage.English));
        Assert.Equal(1, m.Indexof(SystemLanguage.Korean));
        // A language without an index gives -1, which is no valid argument for a switch.
        Assert.Equal(-1, m.Indexof(SystemLanguage.German));
        Assert.False(m.AreLanguagesContain(SystemLanguage.German));
    }

    [Fact]
    public void MissingTableGivesHashCodesAndAWarning()
    {
        // No table is registered here, so the load fails, and the lookup still answers with # plus
        // the code instead of throwing.
        using var s = new TextHost();
        Assert.Equal("#Ok", s.StartManager().GetStringFromCode("Ok"));
        Assert.Contains("Cannot find text table: Localization/English/translation", s.Warnings);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(-7, "")]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(40, "XL")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    public void RomanNumerals(int number, string roman)
    {
        using var s = Tables();
        // Zero and negative numbers give an empty string. Subtractive pairs count as one sign:
        // 1994 is M, CM, XC and IV.
        Assert.Equal(roman, s.StartManager().ConvertToRoman(number));
    }

    // prompt key, text shown
    [Theory]
    [InlineData("rma_button_ok", "OK")]
    [InlineData("rma_title", "#RateMyAppTitle")]
    [InlineData("rma_other", "fallback")]
    public void RatePromptTextsComeFromTheTable(string key, string shown)
    {
        using var s = Tables();
        // The provider is given no manager, so one has to be running before it is asked.
        s.StartManager();
        // A known key is mapped to a table code first. rma_title becomes RateMyAppTitle, which
        // these tables lack, so the # form appears and not the fallback; only an unmapped key such
        // as rma_other returns the fallback.
        Assert.Equal(shown, new MyLocalisationServiceProvider().GetLocalisedString(key, "fallback"));
    }

    [Fact]
    public void BuildTablesLoadThroughTheContentProvider()
    {
        using var s = new TextHost(SystemLanguage.Korean);
        // The provider must be added before the manager starts, as the Korean table is loaded at
        // that moment.
        s.UseBuildTables();
        var m = s.StartManager();
        Assert.Equal(SystemLanguage.Korean, m.currentLanguage);
        // Only the missing-code mark is ruled out, so the wording of the build's table can change
        // freely.
        Assert.False(m.GetStringFromCode("Ok").StartsWith('#'));
        m.SwitchCurrentLocalizationData(0);
        Assert.False(m.GetStringFromCode("Ok").StartsWith('#'));
        Assert.DoesNotContain(s.Warnings, w => w.StartsWith("Cannot find text table"));
    }

    // the challenge's goal box is on the battle page (the reward row), not on the events page
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void TheChallengeClearNoticeNamesThePageWithTheBox(SystemLanguage language)
    {
        using var s = new TextHost(language);
        s.UseBuildTables();
        var m = s.StartManager();
        string notice = m.GetStringFromCode("ResultChallengeNotice");
        // The tab names are read from the same table as the notice, so renaming a tab requires the
        // notice to follow in that language.
        Assert.Contains(m.GetStringFromCode("Tab_Battle"), notice);
        Assert.DoesNotContain(m.GetStringFromCode("Tab_Events"), notice);
    }
}
