/*
 * Plays the energy refill popup in the real lobby and the speed-up popup in a battle host, mostly
 * by invoking the buttons' click handlers and reading the result from the popup, the profile and
 * the save. The refill tests seed gems or chances before the game starts, open the popup through
 * OpenOffers and follow each limit to its end: the day's chances, the gem price and the cool-down
 * between free refills. The speed-up tests watch the global time scale and the listener volume,
 * which the offer sets to 0 while it is open.
 */
using Game.Battle;
using Game.Core;
using Game.Economy;
using Game.Tests.Battle;
using Game.Tests.Flow;
using static Game.Tests.Economy.EconomyLobby;

namespace Game.Tests.Economy;

/// <summary>The lobby's energy refills (gems or free, a few a day) and the battle's speed-up offer.</summary>
public class EnergyOfferTests
{
    /// <summary>
    /// Opens the popup the way a player does, through the plus button found next to the energy
    /// number, then gives it two frames before it is used. It fails at once if the popup did not
    /// become active.
    /// </summary>
    static PurchaseEnergyPopupBase OpenOffers(FlowTestHost h)
    {
        var plus = LobbyOf(h).Text_NumEnergy!.Transform.Parent!.Find("Btn_EnergyPlus")!.GameObject.GetComponent<Engine.UI.Button>()!;
        plus.OnClick.Invoke();
        h.Step(2);
        var popup = h.Find<PurchaseEnergyPopupBase>()!;
        Assert.True(popup.GameObject.ActiveSelf);
        return popup;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void The_chances_left_sit_inside_their_offer_on_a_strip_their_green_number_reads_on(string language)
    {
        // The language is written to the preferences rather than to the save store handed to the
        // seed, and before the game starts, so the lobby comes up in it. 1 selects Korean, 0
        // English.
        using var h = Open(_ => GameSave.Prefs.SetInt("Language", language == "ko" ? 1 : 0));
        var popup = OpenOffers(h);
        foreach (var text in new[] { popup.RemainPurchaseText!, popup.RemainAdText! })
        {
            // The layout is read from the hierarchy: the text's parent is the strip behind it, and
            // the strip's parent is the offer. Moving the text to another parent changes what is
            // measured here.
            var strip = text.Transform.Parent!.GameObject;
            var offer = strip.Transform.Parent!.GameObject;
            var textRect = TestSupport.LayoutChecks.ScreenRect(text);
            var stripRect = TestSupport.LayoutChecks.ScreenRect(strip);
            var offerRect = TestSupport.LayoutChecks.ScreenRect(offer);
            Assert.True(TestSupport.LayoutChecks.Inside(textRect, stripRect, 4f), $"{text.GameObject.Name} {TestSupport.LayoutChecks.Describe(textRect)} in {TestSupport.LayoutChecks.Describe(stripRect)}");
            // clear of the offer's frame, so no first letter is cut at its edge
            Assert.True(TestSupport.LayoutChecks.Inside(stripRect, offerRect, 8f), $"{TestSupport.LayoutChecks.Describe(stripRect)} in {TestSupport.LayoutChecks.Describe(offerRect)}");
            var back = strip.GetComponent<Engine.UI.Image>()!.Color;
            // the sentence's number comes in its colour tag; it and the sentence read on the strip
            var number = text.Runs().Single(r => r.Text.Any(char.IsDigit));
            // The coloured number needs a contrast of at least 4.5 against the strip, and the
            // sentence around it at least 7. Single above also requires that exactly one run of
            // the text holds digits.
            Assert.True(TestSupport.LayoutChecks.Contrast(number.Color, back) >= 4.5f, $"number contrast {TestSupport.LayoutChecks.Contrast(number.Color, back)}");
            Assert.True(TestSupport.LayoutChecks.Contrast(text.Color, back) >= 7f);
        }
    }

    [Fact]
    public void Five_gem_refills_a_day_then_the_button_is_off_and_the_text_says_so()
    {
        // 300 gems pay for five refills at 50 and leave 50, exactly the price of a sixth. The
        // refusal further down can therefore come only from the used-up chances, not from a lack
        // of gems.
        using var h = Open(s => s.SetInt("Gem", 300));
        var popup = OpenOffers(h);
        var profile = GameManager.Instance;
        int energy = profile.Energy;
        Assert.Equal("50", popup.GemPriceText!.Value);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(popup.PurchaseEnergyBtn!.Interactable);
            popup.PurchaseEnergyBtn.OnClick.Invoke();
        }
        Assert.Equal(50, profile.Gem);
        // Five refills of 15 energy each give 75.
        Assert.Equal(energy + 75, profile.Energy); // past the ceiling, as bought
        Assert.False(popup.PurchaseEnergyBtn!.Interactable);
        Assert.Equal(Lang.Get.RemainChance(0), popup.RemainPurchaseText!.Value);
        // Calling the method directly goes past the disabled button, so this shows that the
        // purchase itself refuses when no chance is left.
        popup.PurchaseEnergy();
        Assert.Equal(50, profile.Gem);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, OnDisk(h).GetInt(MissionManager.KeyRemainPurchaseChance, -1));
        // the gems spent count for the gem mission
        Assert.Equal(Math.Min(250, Goal(MissionManager.DailyMissionKind.UseGem)), MissionManager.Instance.DailyMissionProgress[MissionManager.DailyMissionKind.UseGem]);
    }

    [Fact]
    public void A_gem_refill_short_of_gems_changes_nothing()
    {
        // One gem below the price of 50, the nearest case that has to fail. The click then costs
        // no gem and no chance, and the player gets a toast instead.
        using var h = Open(s => s.SetInt("Gem", 49));
        var popup = OpenOffers(h);
        int energy = GameManager.Instance.Energy;
        popup.PurchaseEnergyBtn!.OnClick.Invoke();
        Assert.Equal(49, GameManager.Instance.Gem);
        Assert.Equal(energy, GameManager.Instance.Energy);
        Assert.Equal(5, popup.remainPurchaseChance);
        Assert.Contains(Code("LackGem"), Game.Tests.Lobby.LobbyShellTests.ShownToasts(h));
    }

    [Theory]
    [InlineData(3, true)] // a minute's cool-down, then free again with 2 left
    [InlineData(1, false)] // the last chance: no cool-down, the button stays off
    public void A_free_refill_gives_five_energy_and_then_cools_down_while_chances_remain(int chances, bool coolsDown)
    {
        using var h = Open(s =>
        {
            SeedDaily(s, Today, new()); // today's chances, not a new day's
            s.SetInt(MissionManager.KeyRemainAdChance, chances);
        });
        var popup = OpenOffers(h);
        int energy = GameManager.Instance.Energy;
        Assert.True(popup.EnergyAdBtn!.Interactable);
        Assert.False(popup.EnergyAdBtn.Transform.GetChild(0).GameObject.ActiveSelf); // no advertisement face
        popup.EnergyAdBtn.OnClick.Invoke();
        Assert.Equal(energy + 5, GameManager.Instance.Energy);
        Assert.Equal(chances - 1, OnDisk(h).GetInt(MissionManager.KeyRemainAdChance, -1));
        Assert.False(popup.EnergyAdBtn.Interactable);
        Assert.Equal(coolsDown, popup.isAdCooldown);
        // Read straight after the click with no frame in between, so the countdown still shows its
        // full minute. With 3 chances, 2 remain and it runs; with 1, none remains and the text
        // stays empty.
        Assert.Equal(coolsDown ? "01:00" : "", popup.RemainAdTimeText!.Value);
        if (!coolsDown) return;

        // Steps are frames at 60 a second, so this is two seconds and the minute drops to 00:58.
        h.Step(2 * 60);
        Assert.Equal("00:58", popup.RemainAdTimeText.Value);
        popup.GameObject.SetActive(false); // the cool-down runs on with the popup closed
        // With the two seconds before, 61 seconds have passed, just over the minute. The cool-down
        // can only be over below if it kept counting while the popup was inactive.
        h.Step(59 * 60);
        popup.GameObject.SetActive(true);
        h.Step(2);
        Assert.False(popup.isAdCooldown);
        Assert.True(popup.EnergyAdBtn.Interactable);
        Assert.Equal(Lang.Get.RemainChance(2), popup.RemainAdText!.Value);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void The_speed_up_offer_pauses_and_mutes_the_battle_and_closing_it_resumes_at_the_speed_it_had(bool spedUp, float resume)
    {
        using var b = new BattleTestHost();
        // Speeding up first puts the time scale at 1.5 before the offer sets it to 0. Closing must
        // bring back that 1.5, so a resume fixed at 1 would fail this case.
        if (spedUp) b.Hud.ToggleAcc();
        b.Hud.ShowAccPurchasePopup();
        b.Step();
        var popup = b.Hud.AccPurchasePopup!.GetComponent<PurchaseAccPopupBase>()!;
        Assert.Equal(0f, Engine.Time.timeScale);
        Assert.Equal(0f, b.Sound.ListenerVolume);
        popup.CloseBtn!.OnClick.Invoke();
        Assert.Equal(resume, Engine.Time.timeScale);
        // The volume returns to the player's effects volume, not to a fixed level.
        Assert.Equal(b.Sound.SfxVolume, b.Sound.ListenerVolume);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(10, false)]
    public void The_speed_up_costs_twenty_gems_and_without_them_the_offer_says_so(int gems, bool bought)
    {
        // The gems are earned before the offer opens, so the shortage notice is already right when
        // the popup first shows. With 30 gems the purchase leaves 10; with 10 nothing is taken.
        using var b = new BattleTestHost(profile: p => p.EarnGem(gems, false, false));
        b.Hud.ShowAccPurchasePopup();
        b.Step();
        var popup = b.Hud.AccPurchasePopup!.GetComponent<PurchaseAccPopupBase>()!;
        Assert.Equal(!bought, popup.LackOfGem!.ActiveSelf);
        Assert.Equal("20", popup.PurchaseGemCostText!.Value);
        popup.PurchaseByGemBtn!.OnClick.Invoke();
        Assert.Equal(bought ? gems - 20 : gems, GameManager.Instance.Gem);
        Assert.Equal(bought, b.Hud.isAcc);
        // A purchase closes the offer and runs the battle at 1.5. A refused one leaves the offer
        // open, so the battle stays paused at 0.
        Assert.Equal(bought ? 1.5f : 0f, Engine.Time.timeScale);
        // Bought speed starts with its whole duration, read before any frame can use some of it
        // up.
        Assert.Equal(bought ? b.Hud.accTotalTime : b.Hud.accRemainTime, b.Hud.accRemainTime);
        Assert.Equal(!bought, popup.GameObject.ActiveSelf);
    }
}
