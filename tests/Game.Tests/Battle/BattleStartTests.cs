/*
 * Checks the state a battle opens with: minerals, gas, mana, the chapter played and the command
 * centre's look and rates. Several tests write levels or chapters into the GameManager profile
 * through BattleTestHost's callback, which runs before the scene is built, and then read the
 * results from the controller, the HUD or the command centre. Others call the controller's table
 * lookups and mana methods directly.
 */
using Game.Battle;
using Game.Core;

namespace Game.Tests.Battle;

public class BattleStartTests
{
    [Theory]
    // mode, chapter, lab mineral, lab gas -> mineral, gas
    [InlineData(GameMode.Default, 0, 0, 0, 250, 50)]
    [InlineData(GameMode.Default, 0, 3, 2, 274, 58)]
    [InlineData(GameMode.Default, 1, 0, 0, 300, 60)]
    [InlineData(GameMode.Challenge, 2, 0, 0, 330, 70)]
    [InlineData(GameMode.Conquer, 5, 0, 0, 1000, 700)]
    [InlineData(GameMode.Conquer, 7, 0, 0, 1000, 700)]   // past the table: its last entry
    [InlineData(GameMode.Conquer, 0, 1, 1, 508, 354)]
    [InlineData(GameMode.OneKind, 0, 0, 0, 1000, 700)]
    [InlineData(GameMode.OneKind, 1, 0, 0, 1000, 700)]
    [InlineData(GameMode.Infinity, 2, 0, 0, 500, 200)]
    public void A_battle_opens_with_the_tables_resources_plus_the_laboratory_terms(GameMode mode, int chapter, int labMineral, int labGas,
        int mineral, int gas)
    {
        using var b = new BattleTestHost(gm =>
        {
            gm.Mode = mode;
            // The five chapter fields get the same number, so a row works whichever of them its
            // mode reads.
            gm.CurrentChapter = gm.CurrentChallengeChapter = gm.CurrentConquerChapter = gm.CurrentOneKindChapter = gm.CurrentInfinityChapter = chapter;
            gm.Lv_Commander_Mineral = labMineral;
            gm.Lv_Commander_Gas = labGas;
        });
        // The rows imply 8 minerals and 4 gas per laboratory level: chapter 0 with levels 3 and 2
        // gives 250 + 24 = 274 and 50 + 8 = 58.
        Assert.Equal(mineral, b.Controller.Mineral);
        Assert.Equal(gas, b.Controller.Gas);
        // Minerals are shown with digit grouping and gas without it, so 1000 minerals must read
        // "1,000".
        Assert.Equal(mineral.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), b.Hud.MineralText!.Value);
        Assert.Equal(gas.ToString(System.Globalization.CultureInfo.InvariantCulture), b.Hud.GasText!.Value);
    }

    [Fact]
    public void The_story_tables_read_their_last_entry_past_the_end()
    {
        using var b = new BattleTestHost();
        Assert.Equal(500, b.Controller.GetStartMineral(GameMode.Default, 40));
        Assert.Equal(250, b.Controller.GetStartGas(GameMode.Default, 40));
        // Chapters 27 and 28 sit on either side of a step in the gas table, so an index off by one
        // shows up here.
        Assert.Equal(200, b.Controller.GetStartGas(GameMode.Default, 27));
        Assert.Equal(210, b.Controller.GetStartGas(GameMode.Default, 28));
        Assert.Equal(450, b.Controller.GetStartMineral(GameMode.Challenge, 13));
    }

    [Fact]
    public void A_story_chapter_beyond_the_chapters_plays_the_last_chapters_tables()
    {
        int last = CoreContentCount();
        using var b = new BattleTestHost(gm => gm.CurrentChapter = 40);
        // Chapter 40 must be brought down to the last index for the tables and for Chapter itself,
        // so both name the chapter actually played.
        Assert.Equal(b.Controller.GetStartMineral(GameMode.Default, last - 1), b.Controller.Mineral);
        Assert.Equal(last - 1, b.Controller.Chapter);
    }

    static int CoreContentCount() => GameContent.Embedded.ChapterThumbnails.Count;

    [Theory]
    // user level, laboratory mana level -> opening and maximum mana
    [InlineData(1, 0, 50)]
    [InlineData(6, 4, 68)]
    [InlineData(0, 0, 50)]   // a level read as 0 counts as 1
    [InlineData(30, 25, 158)]
    public void Mana_opens_full_at_its_ceiling(int userLevel, int labMana, int mana)
    {
        using var b = new BattleTestHost(gm =>
        {
            gm.UserLevel = userLevel;
            gm.Lv_ManaAmount = labMana;
        });
        // The rows fit 50, plus 2 per user level above 1, plus 2 per laboratory level: user level
        // 6 with laboratory level 4 gives 50 + 10 + 8 = 68.
        Assert.Equal(mana, b.Controller.CurrentMana);
        Assert.Equal(mana, b.Controller.MaxMana);
        Assert.Equal(mana.ToString(System.Globalization.CultureInfo.InvariantCulture), b.Controller.ManaBarInstance!.CurrentValueText!.Value);
        b.Controller.MaxMana = 999;   // the setter writes nothing
        Assert.Equal(mana, b.Controller.MaxMana);
    }

    [Fact]
    public void Mana_is_spent_only_when_held_and_recovered_up_to_the_ceiling()
    {
        using var b = new BattleTestHost();
        var gc = b.Controller;
        gc.UseMana(35);
        Assert.Equal(15, gc.CurrentMana);
        gc.UseMana(20);   // short: nothing at all
        Assert.Equal(15, gc.CurrentMana);
        gc.RecoverMana(30);
        Assert.Equal(45, gc.CurrentMana);
        // 45 + 10 would be 55; the surplus is dropped at the ceiling of 50.
        gc.RecoverMana(10);
        Assert.Equal(50, gc.CurrentMana);
        Assert.Equal(1f, gc.ManaBarInstance!.FrontValue);
    }

    [Theory]
    [InlineData(50, 4, 50)]
    [InlineData(50, 5, 38)]   // 50 / 1.3 = 38.46
    [InlineData(13, 5, 10)]   // 10.0
    [InlineData(65, 10, 50)]
    public void A_skill_card_from_level_five_costs_less_mana(int cost, int level, int expected)
    {
        using var b = new BattleTestHost();
        // Level 10 is divided by the same 1.3 as level 5, 65 / 1.3 = 50, so the discount does not
        // deepen between those levels.
        Assert.Equal(expected, GameController.SkillManaCost(cost, level));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void The_command_centre_shows_the_look_of_the_open_commander_slots(int slots, int look)
    {
        using var b = new BattleTestHost(_ => DataManager.Instance.CommanderSlotAmount = slots);
        var looks = b.CommandCenter.CommandCenters;
        // Exactly one look may be active. Its index is the slot count less one, with 0 slots
        // falling back to look 0.
        for (int i = 0; i < looks.Length; i++) Assert.Equal(i == look, looks[i]!.ActiveSelf);
    }

    [Fact]
    public void The_command_centre_takes_its_laboratory_repair_and_mana_speed()
    {
        using var b = new BattleTestHost(gm =>
        {
            gm.Lv_HPRegen = 3;
            gm.Lv_ManaSpeed = 10;
        });
        Assert.Equal(48, b.CommandCenter.HpRegenAmount);
        Assert.Equal(0.5f + 0.01f * 10, b.CommandCenter.ManaRegenPerSecond);
    }
}
