/*
 * Checks the player's profile as GameManager holds it: starting values, settings, spending and
 * earning, and what survives a restart. A test may first write a save, then starts the managers,
 * calls the profile and compares three things: the fields, the keys in the store, and the calls
 * and toasts recorded by the host's lobby, economy and platform. A new profile starts with 300
 * gold, 8 energy and no gems, and most expected numbers follow from that.
 */
using Game.Lobby;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class ProfileTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The managers read the save as they start, so a test that needs saved values must write them
    /// before this call.
    /// </summary>
    GameManager Start()
    {
        _host.StartManagers();
        return GameManager.Instance;
    }

    [Fact]
    public void ANewSaveGivesTheStartingProfile()
    {
        var gm = Start();
        Assert.Equal((0, 300, 8, 1, 0, 8), (gm.Gem, gm.Gold, gm.Energy, gm.UserLevel, gm.UserExp, gm.TotalMaxEnergy));
        Assert.Equal("YourName", gm.UserName);
        Assert.Equal((true, true, false, true, true, false),
            (gm.VibrationOn, gm.PushOn, gm.DamageTextOn, gm.GraphicEffectOn, gm.GfxQualityOn, gm.isLowFps));
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal((4, 2), (DataManager.Instance.UnitDeckLength, DataManager.Instance.SkillDeckLength));
    }

    [Fact]
    public void SettingsAndLabLevelsAreReadInTheFirstFrame()
    {
        // Each value differs from what a new profile gets, so a key that was not read would show.
        // The exception is the level: 0 is below the lowest one and must come back as 1.
        _host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetBool("isLowFps", true);
            s.SetBool("DamageTextOn", true);
            s.SetInt("Lv_ManaAmount", 7);
            s.SetInt("Lv_Humanoid_Attack", 3);
            s.SetInt("UserLevel", 0);
        });
        var gm = Start();
        Assert.True(gm.isLowFps);
        Assert.True(gm.DamageTextOn);
        Assert.Equal(30, Time.targetFrameRate);
        Assert.Equal((7, 3), (gm.Lv_ManaAmount, gm.Lv_Humanoid_Attack));
        Assert.Equal(1, gm.UserLevel);
    }

    /// <summary>
    /// The boundary is inclusive: 300 gold pays for 300 and leaves 0, while 301 is refused and
    /// leaves 300. Spending 0 succeeds even with no gems.
    /// </summary>
    [Theory]
    [InlineData("gold", 300, true, 0)]
    [InlineData("gold", 301, false, 300)]
    [InlineData("gold", 0, true, 300)]
    [InlineData("energy", 8, true, 0)]
    [InlineData("energy", 9, false, 8)]
    [InlineData("gem", 1, false, 0)]
    [InlineData("gem", 0, true, 0)]
    public void SpendingSucceedsOnlyWhenCovered(string currency, int value, bool ok, int left)
    {
        var gm = Start();
        bool result = currency switch
        {
            "gold" => gm.UseGold(value, true, true),
            "energy" => gm.UseEnergy(value, true, true),
            _ => gm.UseGem(value, true, true),
        };
        Assert.Equal(ok, result);
        int now = currency switch { "gold" => gm.Gold, "energy" => gm.Energy, _ => gm.Gem };
        Assert.Equal(left, now);
        string key = currency switch { "gold" => "Gold", "energy" => "Energy", _ => "Gem" };
        string toast = currency switch { "gold" => "LackGold", "energy" => "LackEnergy", _ => "LackGem" };
        if (ok)
        {
            // A successful spend is written at once, even one of 0. The fallback of -1 tells a
            // missing key from a stored 0.
            Assert.Empty(_host.Lobby.Toasts);
            Assert.Equal(left, _host.Store.GetInt(key, -1));
        }
        else
        {
            // A refusal shows its toast and leaves no trace elsewhere. The key is still absent
            // because a new profile's starting amounts are not stored until they change.
            Assert.Equal(new[] { toast }, _host.Lobby.Toasts);
            Assert.False(_host.Store.HasKey(key));
            Assert.DoesNotContain(_host.Economy.Calls, c => c.StartsWith("Daily") || c.StartsWith("Achievement"));
        }
    }

    [Fact]
    public void RefusedGoldAndEnergyPlayTheUiSound()
    {
        var gm = Start();
        gm.UseGold(1000, true, true);
        gm.UseEnergy(100, true, true);
        gm.UseGem(5, true, true);
        // Three refusals give two sounds: the one for gems is silent.
        Assert.Equal(new[] { "UiSound:1", "UiSound:1" }, _host.Platform.Calls.Where(c => c.StartsWith("UiSound")));
    }

    [Fact]
    public void WithoutALobbyARefusalShowsNoToast()
    {
        // With no lobby interface to show the toast, the refusal must still return false and leave
        // the gold alone.
        LobbyContext.Current!.Ui = null;
        var gm = Start();
        Assert.False(gm.UseGold(1000, true, true));
        Assert.Empty(_host.Lobby.Toasts);
        Assert.Equal(300, gm.Gold);
    }

    [Fact]
    public void SpendingCountsMissionsAndRefreshesFromTheOldAmount()
    {
        var gm = Start();
        Assert.True(gm.UseGold(100, true, true));
        Assert.True(gm.UseEnergy(2, true, true));
        // By now 200 gold and 6 energy are left, yet the lobby is handed 300 and 8, the amounts
        // from before the spending.
        Assert.Equal(new[] { "Gold:300", "Energy:8" }, _host.Lobby.Calls);
        // The order is compared too. Gold counts towards a daily mission and an achievement;
        // energy updates its timer and counts towards an achievement only.
        Assert.Equal(new[]
        {
            $"Daily:{MissionKinds.DailyUseGold}:100", $"Achievement:{MissionKinds.AchievementUseGold}:100:False",
            "EnergyTimer", $"Achievement:{MissionKinds.AchievementUseEnergy}:2:False",
        }, _host.Economy.Calls);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("gem")]
    [InlineData("energy")]
    public void NegativeSpendingIsRefused(string currency)
    {
        // Subtracting -50 would raise the gold from 300 to 350, so a negative amount has to be
        // turned down before any balance, mission or key is touched.
        var gm = Start();
        bool result = currency switch
        {
            "gold" => gm.UseGold(-50, true, true),
            "gem" => gm.UseGem(-50, true, true),
            _ => gm.UseEnergy(-50, true, true),
        };
        Assert.False(result);
        Assert.Equal((0, 300, 8), (gm.Gem, gm.Gold, gm.Energy));
        Assert.Empty(_host.Economy.Calls);
        Assert.True(_host.Log.Contains(GameManager.NegativeAmountWarning, LogLevel.Warning));
        Assert.False(_host.Store.HasKey("Gold") || _host.Store.HasKey("Gem") || _host.Store.HasKey("Energy"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void EarningNothingOrLessChangesAndSavesNothing(int value)
    {
        var gm = Start();
        gm.EarnGem(value, true, true);
        gm.EarnGold(value, true, true);
        gm.EarnEnergy(value, true, true);
        gm.EarnCardBox(value, true, true);
        Assert.Equal((0, 300, 8, 0), (gm.Gem, gm.Gold, gm.Energy, DataManager.Instance.RewardCardBox));
        // One warning for each of the four calls; zero is reported with the same text as a
        // negative amount.
        Assert.Equal(4, _host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == GameManager.NegativeAmountWarning));
        Assert.False(_host.Store.HasKey("Gem") || _host.Store.HasKey("Gold") || _host.Store.HasKey("Energy") || _host.Store.HasKey("RewardCardBox"));
    }

    [Fact]
    public void EarningCapsEnergyAndSaturatesCurrencies()
    {
        var gm = Start();
        // 8 and 989 make 997, still under the limit. Another 5 would make 1002, so energy stops at
        // 999.
        gm.EarnEnergy(989, false, true);
        Assert.Equal(997, gm.Energy);
        gm.EarnEnergy(5, false, true);
        Assert.Equal(999, gm.Energy);
        // 300 plus int.MaxValue would wrap round to a negative number, so the sum has to stop at
        // int.MaxValue. The gems get there in two steps, the second of which would overflow.
        gm.EarnGold(int.MaxValue, false, true);
        gm.EarnGem(int.MaxValue - 5, false, true);
        gm.EarnGem(100, false, true);
        Assert.Equal((int.MaxValue, int.MaxValue), (gm.Gold, gm.Gem));
        Assert.Equal(int.MaxValue, _host.Store.GetInt("Gold", 0));
        Assert.Equal(999, _host.Store.GetInt("Energy", 0));
    }

    [Fact]
    public void ACardBoxGrantShowsTheRewardButton()
    {
        var gm = Start();
        gm.EarnCardBox(2, true, true);
        Assert.Equal(2, DataManager.Instance.RewardCardBox);
        Assert.Equal(2, _host.Store.GetInt("RewardCardBox", 0));
        Assert.Contains("RewardButton", _host.Economy.Calls);
    }

    [Fact]
    public void EverythingComesBackAfterARestart()
    {
        var gm = Start();
        gm.EarnGem(40, false, true);
        gm.UseGold(120, false, true);
        gm.UseEnergy(3, false, true);
        // Enough experience for more than one level, so that both the level and the remainder
        // differ from a new profile.
        gm.EarnExp(141 + 160 + 10);
        gm.SetLabLevel(25, 4);
        gm.isLowFps = true;
        gm.SaveSettingValue();
        _host.Store.SetBool(GameSave.TutorialEndKey, true);
        var before = (gm.Gem, gm.Gold, gm.Energy, gm.UserLevel, gm.UserExp, gm.TotalMaxEnergy, gm.Lv_ManaAmount, gm.isLowFps);
        var dm = DataManager.Instance;
        dm.EarnUnitCard(5, 3, true);
        // Writes the collection out as text, so that the managers before and after the restart are
        // compared by content and not by reference. It covers cards, the five presets of each
        // deck, commanders, slot counts and pending level-up rewards.
        string Collection(DataManager d) => string.Join(";",
            string.Join(",", d.CardUserDatas.Select(c => $"{c.CardIdx}/{c.Level}/{c.Num}/{c.TotalNum}")),
            string.Join(",", Enumerable.Range(0, 5).Select(i => string.Join(" ", d.GetUnitDeckList(i)) + "|" + string.Join(" ", d.GetSkillDeckList(i)) + "|" + string.Join(" ", d.GetCommanderDeckList(i)))),
            string.Join(",", d.CommanderUserDatas.Select(c => c.Level)), d.CommanderSlotAmount, d.UnitDeckLength, d.SkillDeckLength,
            string.Join(",", d.LevelUpReward.Select(p => $"{p.Key}={p.Value}")));
        var collection = Collection(dm);
        // Taken after the last write, so it must equal the text after the restart: loading a save
        // may not alter it.
        var raw = _host.SavedText();

        // The second host works on the same save and is disposed when the method ends, before the
        // test class disposes the first.
        using var again = _host.Restart();
        again.StartManagers();
        var gm2 = GameManager.Instance;
        Assert.NotSame(gm, gm2);
        Assert.Equal(before, (gm2.Gem, gm2.Gold, gm2.Energy, gm2.UserLevel, gm2.UserExp, gm2.TotalMaxEnergy, gm2.Lv_ManaAmount, gm2.isLowFps));
        Assert.Equal(collection, Collection(DataManager.Instance));
        Assert.Equal(raw, again.SavedText());
    }

    /// <summary>
    /// The name is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("qv7mrt3d", true)]
    [InlineData("QV7MRT3D", true)]
    [InlineData("someone", false)]
    public void TheDebugNameOpensTheDebugPanel(string name, bool opens)
    {
        _host.WriteSave(s => { s.SetBool(GameSave.TutorialEndKey, true); s.SetString("UserName", name); });
        Start();
        Assert.Equal(opens, _host.Lobby.Calls.Contains("DebugPanel"));
    }

    [Fact]
    public void TheDebugNameIsASetting()
    {
        Assert.Equal("qv7mrt3d", CoreSettings.DebugUserName);
        // The setting is static and has to be changed before Start, which compares the saved name
        // with it. Once replaced, the former name no longer counts.
        CoreSettings.DebugUserName = "tester";
        _host.WriteSave(s => { s.SetBool(GameSave.TutorialEndKey, true); s.SetString("UserName", "Tester"); });
        Start();
        Assert.Contains("DebugPanel", _host.Lobby.Calls);
        Assert.False(CoreSettings.IsDebugUserName("qv7mrt3d"));
    }

    [Fact]
    public void EveryModePlaysInTheDefaultBattleScene()
    {
        var gm = Start();
        // Going through the enum's values means that a mode added later is checked as well.
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            gm.Mode = mode;
            Assert.Equal("GameScene_Default", gm.GetSceneName());
        }
    }
}
