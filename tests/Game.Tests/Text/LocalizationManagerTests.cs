using Game.Core;

namespace Game.Tests.Text;

public class LocalizationManagerTests
{
    const string English = "Code,Text\nOk,OK\nSingle\nEmpty,\nBreak,Line one\\nLine two\nGrade_2,Epic\nconquerSubTitle_1_3,Outpost\nAttackType_Spell,Spell\n";
    const string Korean = "Code,Text\nOk,확인\nGrade_2,에픽\n";

    static TextTestState Tables(SystemLanguage device = SystemLanguage.English)
    {
        var s = new TextTestState(device);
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
        using var s = Tables(device);
        if (saved.HasValue) s.Prefs["Language"] = saved.Value;

        var m = LocalizationManager.Instance;

        Assert.Equal(expected, m.currentLanguage);
        Assert.Equal(new[] { LocalizationData.TablePath(expected) }, s.Loads);
        Assert.Equal(saved.HasValue ? 1 : 0, s.Prefs.Count); // reading never saves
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
        Assert.Equal(shown, LocalizationManager.Instance.GetStringFromCode(code, "unused default"));
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, s.Warnings);
    }

    [Fact]
    public void PrefixLookupsBuildTheirCodes()
    {
        using var s = Tables();
        var m = LocalizationManager.Instance;
        Assert.Equal("Epic", m.GetStringFromCodePrefix("Grade", 2));
        Assert.Equal("Outpost", m.GetStringFromCodePrefix("conquerSubTitle", 1, 3));
        Assert.Equal("Spell", m.GetStringFromCodePrefix("AttackType", "Spell"));
    }

    [Fact]
    public void SwitchingLoadsATableOnceAndRaisesTheEventEachTime()
    {
        using var s = Tables();
        var m = LocalizationManager.Instance;
        var raised = 0;
        m.AddFunctionToChangeEvent(() => raised++);

        m.SwitchCurrentLocalizationData(1);
        Assert.Equal("확인", m.GetStringFromCode("Ok"));
        m.SwitchCurrentLocalizationData(1);
        m.SwitchCurrentLocalizationData(0);
        Assert.Equal("OK", m.GetStringFromCode("Ok"));

        Assert.Equal(3, raised);
        Assert.Equal(1, s.Loads.Count(p => p == "Localization/Korean/translation"));
        Assert.Equal(1, s.Loads.Count(p => p == "Localization/English/translation"));
        Assert.Empty(s.Prefs); // switching saves nothing
    }

    [Fact]
    public void SetUpDropsListenersOfAnEarlierManager()
    {
        using var s = Tables();
        var raised = 0;
        LocalizationManager.Instance.AddFunctionToChangeEvent(() => raised++);
        var fresh = new LocalizationManager();
        fresh.SetUp();
        fresh.SwitchCurrentLocalizationData(1);
        Assert.Equal(0, raised);
        Assert.Same(fresh, LocalizationManager.Instance);
    }

    [Fact]
    public void LanguageIndexAndMembership()
    {
        using var s = Tables();
        var m = LocalizationManager.Instance;
        Assert.Equal(0, m.Indexof(SystemLanguage.English));
        Assert.Equal(1, m.Indexof(SystemLanguage.Korean));
        Assert.Equal(-1, m.Indexof(SystemLanguage.German));
        Assert.False(m.AreLanguagesContain(SystemLanguage.German));
    }

    [Fact]
    public void MissingTableGivesHashCodesAndAWarning()
    {
        using var s = new TextTestState();
        Assert.Equal("#Ok", LocalizationManager.Instance.GetStringFromCode("Ok"));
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
        Assert.Equal(roman, LocalizationManager.Instance.ConvertToRoman(number));
    }

    // prompt key, text shown
    [Theory]
    [InlineData("rma_button_ok", "OK")]
    [InlineData("rma_title", "#RateMyAppTitle")]
    [InlineData("rma_other", "fallback")]
    public void RatePromptTextsComeFromTheTable(string key, string shown)
    {
        using var s = Tables();
        Assert.Equal(shown, new MyLocalisationServiceProvider().GetLocalisedString(key, "fallback"));
    }
}
