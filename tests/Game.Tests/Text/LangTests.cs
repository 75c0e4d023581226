/*
 * Checks the sentences built by the English and Korean Lang classes and how Lang.Get chooses
 * between them. Most rows go through With, which starts a game in a Fixture, builds one sentence
 * and takes the game down again. The Fixture writes known bonuses and commander levels into the
 * game's data, and the expected texts are worked out from those numbers, so a change there means
 * changing the rows as well. Tests of the language choice use a bare TextHost with a given device
 * language and saved preference.
 */
using Game.Tests.TestSupport;
using Game.Core;
using C = Game.Units.CommanderStatData.CommanderKindEnum;
using K = Game.Units.UnitStatData.UnitKindEnum;

namespace Game.Tests.Text;

public class LangTests
{
    /// <summary>A started game whose records carry the level bonuses the rows below show.</summary>
    sealed class Fixture : IDisposable
    {
        readonly TextHost _text = new();
        // the records are the process-wide embedded content: put every value back when done
        readonly List<Action> _restore = new();

        public Fixture()
        {
            // The managers must run first: DataManager.Instance, used by all the lines below,
            // comes from them.
            _text.Host.StartManagers();
            // Sets one unit's bonuses for levels 1, 5 and 10 and the extra value, after queuing an
            // action that puts the old ones back.
            void U(K k, float v1, float v5, float v10, float temp)
            {
                var d = DataManager.Instance.GetUnitStatData(k);
                // The tuple copies the numbers, so the assignment below cannot change what will be
                // restored.
                var old = (d.LevelBonusValue1, d.LevelBonusValue5, d.LevelBonusValue10, d.LevelBonusTempValue);
                _restore.Add(() => (d.LevelBonusValue1, d.LevelBonusValue5, d.LevelBonusValue10, d.LevelBonusTempValue) = old);
                (d.LevelBonusValue1, d.LevelBonusValue5, d.LevelBonusValue10, d.LevelBonusTempValue) = (v1, v5, v10, temp);
            }
            // Both values are halves, to show rounding to the even neighbour: 1.5 gives "+2" at
            // level 5 and 12.5 gives "+12%" at level 10.
            U(K.Striker, 0, 1.5f, 12.5f, 0);
            // 0.75 shows that the splash range keeps one decimal: the row expects "+0.8".
            U(K.Titan, 3, 0.75f, 4, 0);
            U(K.SkyStriker, 15, 20, 2, 0);
            // The level 10 sentence draws on two values: damage +30% from the third and range +2
            // from the extra 1.5, rounded.
            U(K.SkyDominator, 5, 2, 30, 1.5f);
            U(K.StarSoldier, 0, 10, 25, 2);
            // 1234 brings out the thousands separator ("1,234"), and 12.5 stays "12.5%" here,
            // unlike the Striker's level 10 value, which is rounded to a whole number.
            U(K.FirstDefender, 1234, 12.5f, 300, 0);
            // The level 10 bonus is zero, yet the row expects 125%, so that number does not come
            // from this value.
            U(K.Warbrawler, 4, 20, 0, 0);
            // Bonuses other than zero show that the SCV's empty texts at levels 5 and 10 follow
            // from its kind and not from missing values.
            U(K.SCV, 9, 9, 9, 9);
            U(K.ElectricBarrier, 0, 2, 40, 0);
            // The level 10 value of 5 appears in both languages, but only the Korean row has
            // colour tags around it. The expected texts follow the builders exactly, wording and
            // markup included.
            U(K.RailLauncher, 20, 10, 5, 0);
            // 2.5 is shown as "+2.5" for defense at level 10, so this sentence keeps its fraction.
            U(K.Inferno, 0, 3, 2.5f, 0);
            // All commanders get the same bonuses, so rows differ only by sentence: 2 shows as
            // "+2" at level 5, and 1.25 as "+1.2" at level 10.
            foreach (var c in Enum.GetValues<C>().Where(c => c != C.None))
            {
                var d = DataManager.Instance.GetCommanderStatData(c);
                var old = (d.LevelBonusValue5, d.LevelBonusValue10);
                _restore.Add(() => (d.LevelBonusValue5, d.LevelBonusValue10) = old);
                (d.LevelBonusValue5, d.LevelBonusValue10) = (2, 1.25f);
                // A commander's level 1 sentence depends on the level saved for the player, not
                // only on the milestone asked for. Zero gives the base figures, such as +100 for
                // Drifter and +10% for XPrime.
                DataManager.Instance.GetCommanderUserData(c).Level = 0;
            }
            // Raised after the loop, which would otherwise set them back to zero. The level 1 rows
            // then expect +2.0 for Braker at 4, +14.0% for Kaiser at 15 and +28% for Iris at 10.
            DataManager.Instance.GetCommanderUserData(C.Braker).Level = 4;
            DataManager.Instance.GetCommanderUserData(C.Kaiser).Level = 15;
            DataManager.Instance.GetCommanderUserData(C.Iris).Level = 10;
        }

        public void Dispose()
        {
            // Without this, later tests in the same process would read the bonuses set here. Each
            // unit was queued once, so the order of the actions does not matter.
            foreach (var restore in _restore) restore();
            _text.Dispose();
        }
    }

    /// <summary>
    /// The sentence is built while the game still runs, since the builders read its data; only the
    /// finished string outlives the Fixture. Any language but "KR" gives the English builder.
    /// </summary>
    static string With(string lang, Func<Lang, string> sentence)
    {
        using var game = new Fixture();
        return sentence(lang == "KR" ? new LangKR() : new LangEN());
    }

    // saved "Language" (null = absent), device, Korean builder?, saved afterwards (null = absent)
    [Theory]
    [InlineData(null, SystemLanguage.French, false, null)]
    [InlineData(null, SystemLanguage.English, false, 0)]
    [InlineData(null, SystemLanguage.Korean, true, 1)]
    [InlineData(-1, SystemLanguage.Korean, true, 1)]
    [InlineData(-1, SystemLanguage.Japanese, false, -1)]
    [InlineData(1, SystemLanguage.English, true, 1)]
    [InlineData(0, SystemLanguage.Korean, false, 0)]
    [InlineData(3, SystemLanguage.Korean, false, 3)]
    public void GetFollowsPreferenceThenDevice(int? saved, SystemLanguage device, bool korean, int? savedAfter)
    {
        using var s = new TextHost(device, saved);

        // The first read makes the choice. A saved 1 gives Korean and 0 or 3 English, whatever the
        // device says; an absent value or -1 lets the device decide.
        var lang = Lang.Get;

        Assert.IsType(korean ? typeof(LangKR) : typeof(LangEN), lang);
        // A second read must return the same object, so the choice is made once and kept.
        Assert.Same(lang, Lang.Get);
        // Only a device in English or Korean settles the preference, as 0 or 1. With French or
        // Japanese the builder is English but the saved value stays absent or -1.
        Assert.Equal(savedAfter, s.SavedLanguage);
        var onDisk = GameTestHost.PrefsOnDisk();
        // HasKey tells an absent preference from a saved 0, which a plain GetInt could blur.
        // Reading the file, after PrefsOnDisk has flushed it, shows the choice was really written.
        Assert.Equal(savedAfter, onDisk.HasKey("Language") ? onDisk.GetInt("Language") : null);
    }

    [Theory]
    [InlineData("KR", true, 1)]
    [InlineData("EN", false, 0)]
    [InlineData("kr", false, 0)]
    [InlineData("JP", false, 0)]
    public void ChangeLangReplacesTheBuilderAndSaves(string code, bool korean, int saved)
    {
        // Starting on a Korean device means the English rows must replace an existing Korean
        // builder.
        using var s = new TextHost(SystemLanguage.Korean);
        // The code is matched by exact case: "kr" and the unknown "JP" both end in English and
        // save 0.
        Lang.Get.changeLang(code);
        Assert.IsType(korean ? typeof(LangKR) : typeof(LangEN), Lang.Get);
        Assert.Equal(saved, s.SavedLanguage);
    }

    // language, hours, minutes, days, text
    [Theory]
    [InlineData("EN", 1, 2, 5, "02h 05m")]
    [InlineData("KR", 1, 2, 5, "02시간 05분")]
    [InlineData("EN", 0, 23, 59, "23h 59m")]
    [InlineData("EN", 0, 0, 0, "00h 00m")]
    [InlineData("KR", 3, 10, 7, "10시간 07분")]
    public void TimeFormatterShowsHoursAndMinutesOnly(string lang, int days, int hours, int minutes, string text) =>
        Assert.Equal(text, With(lang, l => l.TimeFormatter(new TimeSpan(days, hours, minutes, 30))));

    /// <summary>
    /// Zero and negative amounts share the sentence for used-up chances. English also changes its
    /// noun, with "chance" for 1 and "chances" for 2, while Korean uses one form.
    /// </summary>
    [Theory]
    [InlineData("EN", 1, "Remain <color=green>1</color> chance.")]
    [InlineData("EN", 2, "Remain <color=green>2</color> chances.")]
    [InlineData("EN", 0, "All chances used. Resets daily.")]
    [InlineData("EN", -3, "All chances used. Resets daily.")]
    [InlineData("KR", 1, "<color=green>1</color>번의 기회가 남았습니다.")]
    [InlineData("KR", 5, "<color=green>5</color>번의 기회가 남았습니다.")]
    [InlineData("KR", 0, "모든 횟수를 사용하였습니다. 하루가 지나면 초기화 됩니다.")]
    [InlineData("KR", -3, "모든 횟수를 사용하였습니다. 하루가 지나면 초기화 됩니다.")]
    public void RemainChance(string lang, int amount, string text) => Assert.Equal(text, With(lang, l => l.RemainChance(amount)));

    [Theory]
    [InlineData("EN", 1)]
    [InlineData("KR", 5)]
    [InlineData("EN", 7)] // kind None is checked before the level
    public void UnitKindNoneGivesEmptyText(string lang, int level)
    {
        using var game = new Fixture();
        var errors = new List<string>();
        // Hooked up once the game has started, so the list holds what the call below reports and
        // not messages from the start.
        Lang.EditorErrorLog = errors.Add;
        Assert.Equal("", (lang == "KR" ? (Lang)new LangKR() : new LangEN()).UnitLevelSkillDesc(K.None, level));
        // Exactly one message is expected. At level 7 a second one about the level would appear if
        // the kind did not end the call first.
        Assert.Equal(new[] { "unitKindEnum 이 None입니다." }, errors);
    }

    // language, kind, level, text
    [Theory]
    [InlineData("EN", K.Striker, 1, "")]
    [InlineData("EN", K.SCV, 5, "")]
    [InlineData("EN", K.SCV, 10, "")]
    [InlineData("EN", K.Titan, 1, "Hits <color=green>3</color> ground units at the same time")]
    [InlineData("KR", K.Titan, 1, "지상 유닛 동시에 <color=green>3</color>마리 타격")]
    [InlineData("EN", K.SkyStriker, 1, "Redue enemies defense <color=green>-15%</color> while attack")]
    [InlineData("EN", K.ElectricBarrier, 1, "Return damage while get hit")]
    [InlineData("EN", K.FirstDefender, 1, "Heal HP or units around upon death <color=green>1,234</color>")]
    [InlineData("EN", K.Striker, 5, "Attack range <color=green>+2</color>")]
    [InlineData("KR", K.Striker, 5, "공격 사거리 <color=green>+2</color>")]
    [InlineData("EN", K.Titan, 5, "Ground Attack AoE Range <color=green>+0.8</color>")]
    [InlineData("EN", K.SkyDominator, 5, "Attack range <color=green>+2")]
    [InlineData("KR", K.SkyDominator, 5, "공격 사거리 <color=green>+2</color>")]
    [InlineData("EN", K.ElectricBarrier, 5, "Stun for <color=green>2</color> seconds when destory")]
    [InlineData("EN", K.FirstDefender, 5, "<color=green>12.5%</color> reflection damage")]
    [InlineData("EN", K.Inferno, 5, "Slight increase in\nattack range and damage <color=green>+3</color>")]
    [InlineData("EN", K.StarSoldier, 10, "Damage <color=green>+25</color>, Attack range <color=green>+2</color>")]
    [InlineData("KR", K.StarSoldier, 10, "공격력 <color=green>+25</color>, 공격 범위 <color=green>+2</color>")]
    [InlineData("EN", K.SkyDominator, 10, "Attack range <color=green>+2</color>, damage <color=green>+30%</color>")]
    [InlineData("KR", K.SkyDominator, 10, "공격범위 <color=green>+2</color>, 공격력 <color=green>+30%</color>")]
    [InlineData("EN", K.Striker, 10, "Damage <color=green>+12%</color>")] // 12.5: halves go to even
    [InlineData("EN", K.Inferno, 10, "Defense <color=green>+2.5</color>")]
    [InlineData("EN", K.RailLauncher, 10, "Defense +5")]
    [InlineData("KR", K.RailLauncher, 10, "방어력 <color=green>+5</color>")]
    [InlineData("EN", K.FirstDefender, 10, "Heal when duing <color=green>+300</color>")]
    [InlineData("EN", K.Warbrawler, 10, "All defense types take <color=green>125%</color> damage.")]
    [InlineData("KR", K.Warbrawler, 10, "모든 방어타입에 데미지 <color=green>125%</color>")]
    [InlineData("EN", K.ElectricBarrier, 10, "Reflection damage <color=green>+40%</color>")]
    [InlineData("KR", K.ElectricBarrier, 10, "반사데미지 <color=green>+40%</color>")]
    public void UnitLevelSkillDescRows(string lang, K kind, int level, string text) =>
        Assert.Equal(text, With(lang, l => l.UnitLevelSkillDesc(kind, level)));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(11)]
    public void UnitLevelOtherThanMilestonesIsEmptyWithEditorError(int level)
    {
        using var game = new Fixture();
        var errors = new List<string>();
        Lang.EditorErrorLog = errors.Add;
        // Only 1, 5 and 10 have texts. One unit call in English and one commander call in Korean
        // cover both methods and both builders.
        Assert.Equal("", new LangEN().UnitLevelSkillDesc(K.Titan, level));
        Assert.Equal("", new LangKR().CommanderLevelSkillDesc(C.Iris, level));
        // Two equal entries show that each call reported once, with the rejected level at the end
        // of the message.
        Assert.Equal(new[] { "Level파라미터가 잘못되었습니다. level: " + level, "Level파라미터가 잘못되었습니다. level: " + level }, errors);
    }

    [Fact]
    public void KindAboveTheKnownRangeIsEmptyAtFiveAndTen()
    {
        using var game = new Fixture();
        var lang = new LangEN();
        // C# lets any number be cast to an enum, so a value such as 53 can reach the builder. It
        // must give an empty text and not throw.
        Assert.Equal("", lang.UnitLevelSkillDesc((K)53, 5));
        Assert.Equal("", lang.UnitLevelSkillDesc((K)53, 10));
    }

    // language, commander, level, text (levels saved: Braker 4, Drifter 0, Kaiser 15, Iris 10, others 0)
    [Theory]
    [InlineData("EN", C.Braker, 1, "Mana regen <color=green>+2.0</color>/10sec")]
    [InlineData("KR", C.Braker, 1, "마나 회복 속도 <color=green>+2.0</color>/10초")]
    [InlineData("EN", C.Braker, 7, "")]
    [InlineData("EN", C.Drifter, 1, "HP of entire units <color=green>+100</color>")]
    [InlineData("KR", C.Drifter, 1, "전체 유닛 체력 <color=green>+100</color>")]
    [InlineData("EN", C.Kaiser, 1, "Critical rate of all units <color=green>+14.0%</color>")]
    [InlineData("EN", C.Iris, 1, "Damage of all humanoid units <color=green>+28%</color>")]
    [InlineData("KR", C.XPrime, 1, "전체 기계 유닛 공격력 <color=green>+10%</color>")]
    [InlineData("EN", C.Jet, 1, "-")]
    [InlineData("KR", C.Jet, 1, "-")]
    [InlineData("EN", C.None, 1, "")]
    [InlineData("EN", C.Braker, 5, "Damage <color=green>+2</color>%")]
    [InlineData("KR", C.Braker, 5, "공격력 <color=green>+2%</color>")]
    [InlineData("EN", C.Kaiser, 5, "Damage of every 3rd shot <color=green>+2</color>%")]
    [InlineData("EN", C.None, 5, "")]
    [InlineData("EN", C.Iris, 10, "Heal range <color=green>+1.2</color>")]
    [InlineData("KR", C.XPrime, 10, "수리 범위 증가 <color=green>+1.2</color>")]
    [InlineData("EN", C.Kaiser, 10, "<color=green>100%</color> damage to all types of defense and\nignore armor defense.")]
    [InlineData("KR", C.Kaiser, 10, "방어력을 무시하고 모든 방어타입에 데미지 <color=green>100%</color>")]
    [InlineData("KR", C.None, 10, "")]
    public void CommanderLevelSkillDescRows(string lang, C kind, int level, string text) =>
        Assert.Equal(text, With(lang, l => l.CommanderLevelSkillDesc(kind, level)));

    // language, level, text
    [Theory]
    [InlineData("EN", 5, "Mana Cost <color=green>-30%</color>")]
    [InlineData("KR", 10, "스킬 쿨다운 <color=green>-25%</color>")]
    [InlineData("EN", 7, "")]
    [InlineData("KR", 1, "")]
    public void SkillAbilityDescRows(string lang, int level, string text) => Assert.Equal(text, With(lang, l => l.SkillAbilityDesc(level)));

    [Fact]
    public void SimpleSentencesInBothLanguages()
    {
        // Needed although these sentences take their numbers as arguments: the builders run inside
        // a started game, as in the other tests.
        using var game = new Fixture();
        var en = new LangEN();
        var kr = new LangKR();
        // Amounts here are printed plainly, 1500 without a separator, unlike the unit text that
        // shows "1,234".
        Assert.Equal("You got <color=#FFCF3D>1500</color> Golds.", en.GoldPurchasePopupInfo(1500));
        Assert.Equal("골드를 <color=#FFCF3D>1500</color>개 구매하였습니다.", kr.GoldPurchasePopupInfo(1500));
        Assert.Equal("보석을 <color=#FFCF3D>20</color>개 획득하였습니다.", kr.GetGemPopupInfo(20));
        Assert.Equal("DAY 3", en.Day(3));
        Assert.Equal("3 일차", kr.Day(3));
        Assert.Equal("YourName", en.DefaultName());
        Assert.Equal("플레이어", kr.DefaultName());
        Assert.Equal("Get <color=orange>Legendary</color>\nin <color=red>7</color> opens", en.GuaranteeCard(7));
        Assert.Equal("<color=red>7</color> 회 내 <color=orange>전설 카드</color> 확정 획득", kr.GuaranteeCard(7));
        // The line break is part of the sentence in both languages, so the label takes two lines.
        Assert.Equal("Chapter 4\nClear", en.ClearChapter(4));
        Assert.Equal("챕터 4\n클리어", kr.ClearChapter(4));
        Assert.Equal("Clear chapter 2 to unlock", en.ClearChapterToUnlock(2));
        Assert.Equal("유저 레벨 12 이후 잠금 해제", kr.LevelUpToUnlock(12));
        Assert.Equal("+1000 total gems", en.TotalGems(1000));
    }
}
