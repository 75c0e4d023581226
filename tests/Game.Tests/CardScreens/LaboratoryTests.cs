/*
 * Checks the laboratory, where gold buys levels of permanent stats: its price, gate and refund
 * rules, and the page that shows and sells them. LabFixture writes a profile into the save, starts
 * the managers that load it and builds the page on its own canvas. The rule tests call static
 * functions and need none of that. The screen tests press real buttons and step frames, because
 * rows open over time and a held button buys by elapsed time. Levels and gold are read back from
 * the shared GameManager instance.
 */
using Engine;
using Engine.UI;
using Game.Cards;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.CardScreens;

/// <summary>The laboratory page on a canvas of its own, with a profile seeded in the save.</summary>
public sealed class LabFixture : IDisposable
{
    public GameTestHost Host { get; }
    public StatManager Lab { get; }
    /// <summary>
    /// Collects the sound numbers in the order they are played, through the static hook set in the
    /// constructor.
    /// </summary>
    public readonly List<int> Sounds = new();

    /// <summary>
    /// The order is fixed: the save must be written before StartManagers reads it, and the managers
    /// must run before the page is built from their values. The defaults describe a rich,
    /// high-level player, so a test names only what it wants to be scarce.
    /// </summary>
    public LabFixture(int userLevel = 200, int gold = 1_000_000, int gems = 0, int chapter = 5, params (UpgradeType Type, int Level)[] levels)
    {
        Host = new GameTestHost();
        Host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", userLevel);
            s.SetInt("Gold", gold);
            s.SetInt("Gem", gems);
            s.SetInt(DataManager.KeyChapterProcessData, chapter);
            foreach (var (type, level) in levels) s.SetInt(GameManager.LabLevelKey(type), level);
        });
        // This hook is static, so each new fixture points it at its own list. It is set before the
        // managers start.
        UISounds.PlayUINum = Sounds.Add;
        Host.StartManagers();
        // the load clamps the saved chapter to the chapters the content has, which may be fewer than the fixture asks
        DataManager.Instance.ChapterProcessData = chapter;
        EventSystem.For(Host.World);
        var canvas = UIBuilder.Canvas("Canvas");
        var page = UIBuilder.Node("LaboratoryPage", canvas.Transform, Engine.Mathematics.Vector2.zero);
        page.Stretch();
        Lab = new GameObject("StatManager").AddComponent<StatManager>();
        LaboratoryPageBuilder.Build(Lab, page.Transform);
        // Lets the new page run for three frames before a test reads or presses anything on it.
        Host.Step(3);
    }

    /// <summary>
    /// Only active rows count, and First throws when there is none, as for the worker row of a
    /// profile before chapter five.
    /// </summary>
    public UserStatItemBase Row(UpgradeType type) => Lab.AllRows.First(r => r.m_UpgradeType == type && r.GameObject.ActiveSelf);

    /// <summary>
    /// Goes through the singleton, so after a restart it reads the level that the new managers
    /// loaded.
    /// </summary>
    public static int Level(UpgradeType type) => GameManager.Instance.GetLabLevel(type);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

public class LaboratoryRuleTests
{
    /// <summary>
    /// The pairs sit on either side of the cap. HumanoidAttack costs 170 + 30 per level: level 94
    /// gives 2990, and level 95 would give 3020 but is held at 3000. The ranged and mana stats
    /// listed here stop at 2000. The last case casts 26 to the enum and expects a price of 0.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.HumanoidAttack, 0, 170)]
    [InlineData(UpgradeType.HumanoidAttack, 94, 2990)]
    [InlineData(UpgradeType.HumanoidAttack, 95, 3000)]
    [InlineData(UpgradeType.MechanicAttack, 93, 2990)]
    [InlineData(UpgradeType.MechanicAttack, 94, 3000)]
    [InlineData(UpgradeType.BuildingAttack, 95, 3000)]
    [InlineData(UpgradeType.BuildingAttackRange, 60, 1970)]
    [InlineData(UpgradeType.BuildingAttackRange, 61, 2000)]
    [InlineData(UpgradeType.HumanoidAttackSpeed, 49, 2650)]
    [InlineData(UpgradeType.MechanicAttackSpeed, 49, 2700)]
    [InlineData(UpgradeType.ManaAmount, 35, 1950)]
    [InlineData(UpgradeType.ManaSpeed, 36, 2000)]
    [InlineData(UpgradeType.Scv, 14, 1900)]
    [InlineData(UpgradeType.Scv, 15, 2000)]
    [InlineData(UpgradeType.Scv, 19, 2000)]
    [InlineData(UpgradeType.CommanderHp, 0, 150)]
    [InlineData(UpgradeType.CommanderDefense, 61, 2000)]
    [InlineData((UpgradeType)26, 3, 0)]
    public void The_price_of_the_next_level_rises_to_its_cap(UpgradeType type, int level, int price) =>
        Assert.Equal(price, StatManager.Price(type, level));

    /// <summary>
    /// Mostly the gate equals the stat's own level. With a maximum of 20 it runs ahead, level 10
    /// asking for player level 20; with a maximum of 100 it lags, level 99 asking for only 49.
    /// </summary>
    [Theory]
    [InlineData(300, 201, 201)]
    [InlineData(200, 17, 17)]
    [InlineData(50, 49, 49)]
    [InlineData(20, 10, 20)]
    [InlineData(100, 99, 49)]
    public void The_player_level_gate_depends_on_the_stats_maximum(int max, int level, int gate) =>
        Assert.Equal(gate, UserStatItemBase.LockLvCriteria(max, level));

    /// <summary>
    /// The refund can be above or below what was paid: ten levels of BuildingAttack return 200
    /// more, ten of MechanicAttack 300 less. For 100 levels of HumanoidHp, levels 0 to 61 return
    /// their price, 67270 in all, and the other 38 return 2000 each, 76000, making 143270.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.HumanoidAttack, 10, 3050, 3050)]
    [InlineData(UpgradeType.BuildingAttack, 10, 2850, 3050)]
    [InlineData(UpgradeType.MechanicAttack, 10, 3350, 3050)]
    [InlineData(UpgradeType.MechanicAttackSpeed, 10, 4750, 4250)]
    [InlineData(UpgradeType.Scv, 20, 28000, 28000)]
    // every level priced between 2000 and 3000 gives back 2000
    [InlineData(UpgradeType.HumanoidHp, 100, 165_100, 143_270)]
    public void A_reset_refunds_by_its_own_shapes_not_by_the_price_paid(UpgradeType type, int levels, int paid, long refund)
    {
        // Owning n levels means the prices of levels 0 to n - 1 were paid, which is the range
        // summed here.
        Assert.Equal(paid, Enumerable.Range(0, levels).Sum(l => StatManager.Price(type, l)));
        Assert.Equal(refund, StatManager.Refund(type, levels));
    }
}

public class LaboratoryScreenTests
{
    static string T(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    /// <summary>
    /// The level shown is one more than the level owned, so an untouched stat reads 1. CommanderHp
    /// at 5 shows 5 x 200 = 1000 now and 1200 next. A null current value marks a stat at its
    /// maximum, where only the final bonus remains.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.HumanoidHp, 0, "<size=36>Lv.</size>1", "0", "+10")]
    [InlineData(UpgradeType.HumanoidAttackRange, 0, "<size=36>Lv.</size>1", "0.00", "+0.05")]
    [InlineData(UpgradeType.HumanoidAttackSpeed, 0, "<size=36>Lv.</size>1", "0", "+0.5%")]
    [InlineData(UpgradeType.ManaSpeed, 0, "<size=36>Lv.</size>1", "0.00", "+0.10")]
    [InlineData(UpgradeType.HumanoidAttackSpeed, 3, "<size=36>Lv.</size>4", "1.5", "+2%")]
    [InlineData(UpgradeType.CommanderHp, 5, "<size=36>Lv.</size>6", "1000", "+1200")]
    [InlineData(UpgradeType.HumanoidAttackSpeed, 50, "{MAX}", null, "+25.0%")]
    [InlineData(UpgradeType.HumanoidAttackRange, 100, "{MAX}", null, "+5.00")]
    [InlineData(UpgradeType.HumanoidHp, 300, "{MAX}", null, "+3000")]
    public void A_row_shows_its_level_and_the_current_and_next_bonus(UpgradeType type, int level, string levelText, string? current, string next)
    {
        using var f = new LabFixture(levels: (type, level));
        var row = f.Row(type);
        // Attribute arguments must be constants, so {MAX} is swapped for the translated word at
        // run time.
        Assert.Equal(levelText.Replace("{MAX}", T("MaxLevel")), row.Text_Level!.Value);
        // A hidden label is turned into null, so one comparison covers both its visibility and its
        // text.
        Assert.Equal(current, row.Text_CurrentValue!.GameObject.ActiveSelf ? row.Text_CurrentValue.Value : null);
        Assert.Equal(next, row.Text_NextValue!.Value);
        // At the maximum there is nothing to buy, so the cost's container and the main button go
        // off together.
        Assert.Equal(current != null, row.Text_Cost!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(current != null, row.Btn_Main!.Interactable);
        Assert.Equal(T("Lab_" + type), row.Text_StatName!.Value);
    }

    /// <summary>
    /// The player is just one level below the gate, except for the worker stat at 19 against 20,
    /// which is also one short: each case sits right on the boundary.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.ManaAmount, 49, 48, 49)]
    [InlineData(UpgradeType.Scv, 10, 19, 20)]
    [InlineData(UpgradeType.HumanoidAttackRange, 99, 48, 49)]
    [InlineData(UpgradeType.HumanoidAttack, 201, 200, 201)]
    public void A_row_above_the_players_level_is_locked_and_buys_nothing(UpgradeType type, int level, int userLevel, int gate)
    {
        using var f = new LabFixture(userLevel: userLevel, levels: (type, level));
        var row = f.Row(type);
        Assert.True(row.IsLocked);
        Assert.Equal($"{T("UserLevel")}\n<size=40><color=#FF0000>{gate}</color></size>", row.Text_LockLv!.Value);
        Assert.False(row.Btn_Main!.Interactable);
        // The hold-to-buy button has its own switch. Turning off only the main button would leave
        // a way to purchase by pressing.
        Assert.False(row.userStatUpgradeButtonBase!.Enabled);
        Assert.Same(f.Lab.Icon_Lock, row.SymbolBackIcon!.Sprite);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_worker_row_shows_from_chapter_five_and_a_placeholder_before(int chapter, bool worker)
    {
        using var f = new LabFixture(chapter: chapter);
        Assert.Equal(worker, f.Lab.CommandcenterUserStatItemBases[7].GameObject.ActiveSelf);
        Assert.Equal(!worker, f.Lab.CommandcenterUserStatDummy!.ActiveSelf);
        // The placeholder is not a row, so the count drops from 26 to 25 before chapter five.
        Assert.Equal(worker ? 26 : 25, f.Lab.AllRows.Count(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void Every_stat_wears_one_glyph_of_the_icon_font_and_no_two_of_a_group_the_same()
    {
        using var f = new LabFixture();
        var font = Game.Tests.Widgets.PictureFileTests.FontCodePoints(ContentSource.Embedded.ReadBytes("fonts/FontAwesome.ttf")!);
        // The icons are looked up by the enum's numeric value, so their order has to follow
        // UpgradeType.
        var badges = Enum.GetValues<UpgradeType>().Select(t => (Type: t, Label: f.Lab.UpgradeIcons[(int)t]!.Placeholder!.Label)).ToList();
        foreach (var (type, label) in badges)
        {
            // no letters: one code point of the icon font's range that the shipped font draws
            Assert.True(label.Length == 1 && IconGlyphs.IsIcon(label[0]) && font.Contains(label[0]), $"{type}: '{label}'");
            // The glyph for unknown icons would pass the font check, so it is excluded separately.
            Assert.NotEqual(IconGlyphs.Unknown, label);
        }
        // Groups are told apart by their colour. The same glyph may appear in two groups, just not
        // twice in one.
        foreach (var group in badges.GroupBy(b => LaboratoryPageBuilder.GroupColor(b.Type)))
            Assert.Equal(group.Count(), group.Select(b => b.Label).Distinct().Count());
    }

    /// <summary>
    /// The first level of HumanoidAttack costs 170, so 1000 gold must become 830, both at once and
    /// after a restart.
    /// </summary>
    [Fact]
    public void A_purchase_pays_raises_saves_and_counts_the_laboratory_missions()
    {
        var f = new LabFixture(gold: 1000);
        try
        {
            f.Row(UpgradeType.HumanoidAttack).Upgrade();
            Assert.Equal(1, LabFixture.Level(UpgradeType.HumanoidAttack));
            Assert.Equal(830, GameManager.Instance.Gold);
            Assert.Contains(6, f.Sounds);
            Assert.Contains($"Daily:{MissionKinds.DailyLabUpgrade}:1", f.Host.Economy.Calls);
            Assert.Contains($"Achievement:{MissionKinds.AchievementLabUpgrade}:1:False", f.Host.Economy.Calls);
            Assert.Equal("<size=36>Lv.</size>2", f.Row(UpgradeType.HumanoidAttack).Text_Level!.Value);

            // From here on the singletons belong to the restarted host, so the two checks below
            // read what was loaded from the save.
            using var again = f.Host.Restart();
            again.StartManagers();
            Assert.Equal(1, LabFixture.Level(UpgradeType.HumanoidAttack));
            Assert.Equal(830, GameManager.Instance.Gold);
        }
        finally
        {
            f.Dispose();
        }
    }

    /// <summary>Opens the row (its button shows only then) and presses the upgrade button.</summary>
    static UserStatUpgradeButtonBase Press(LabFixture f, UserStatItemBase row)
    {
        row.Btn_Panel!.OnClick.Invoke();
        // Opening is animated; twenty frames let it finish so that the cost group with the button
        // is active.
        f.Step(20);
        Assert.True(row.GroupCostContainer!.ActiveInHierarchy);
        var button = row.userStatUpgradeButtonBase!;
        // The button stays held after this returns. The caller decides how long, and ends it with
        // OnPointerUp.
        button.OnPointerDown(new PointerEventData());
        return button;
    }

    [Fact]
    public void Holding_buys_at_the_press_then_after_one_second_then_every_tenth_of_a_second()
    {
        using var f = new LabFixture();
        var row = f.Row(UpgradeType.HumanoidHp);
        var button = Press(f, row);
        Assert.Equal(1, LabFixture.Level(UpgradeType.HumanoidHp));
        var boughtAt = new List<int>();
        // The press itself has already bought level 1, so only the repeats are recorded.
        int last = 1;
        for (int frame = 1; frame <= 90; frame++)
        {
            f.Step();
            int now = LabFixture.Level(UpgradeType.HumanoidHp);
            if (now != last) boughtAt.Add(frame);
            last = now;
        }
        // at 60 frames a second the waits must be passed, not reached: 60 frames make 1.0 s and 6 make 0.1 s,
        // so the first repeat comes on frame 61 and each next one 7 frames later
        Assert.Equal(new[] { 61, 68, 75, 82, 89 }, boughtAt);
        button.OnPointerUp(new PointerEventData());
        f.Step(60);
        // One level from the press and five repeats make 6. The 60 frames since the release would
        // have bought more had the hold not ended.
        Assert.Equal(6, LabFixture.Level(UpgradeType.HumanoidHp));
    }

    [Fact]
    public void A_press_released_before_one_second_buys_exactly_one()
    {
        using var f = new LabFixture();
        var button = Press(f, f.Row(UpgradeType.HumanoidHp));
        // Fifty frames stay below the 1.0 s wait, and the 120 after the release would reveal a
        // repeat that was still pending.
        f.Step(50);
        button.OnPointerUp(new PointerEventData());
        f.Step(120);
        Assert.Equal(1, LabFixture.Level(UpgradeType.HumanoidHp));
    }

    [Fact]
    public void Holding_stops_when_the_gold_runs_out()
    {
        // three levels of humanoid attack cost 170 + 200 + 230
        using var f = new LabFixture(gold: 600 + 100);
        var button = Press(f, f.Row(UpgradeType.HumanoidAttack));
        // The press pays 170 and the two repeats 200 and 230. The next level costs 260 and only
        // 100 is left, so the following repeat is refused.
        f.Step(180);
        Assert.Equal(3, LabFixture.Level(UpgradeType.HumanoidAttack));
        Assert.Equal(100, GameManager.Instance.Gold);
        // No pointer-up was sent: the refusal itself must end the hold. Otherwise the toast would
        // return at each repeat, which the check for a single toast would catch.
        Assert.False(button.btnPressed);
        Assert.Equal(new[] { "LackGold" }, f.Host.Lobby.Toasts);
        f.Step(120);
        Assert.Equal(3, LabFixture.Level(UpgradeType.HumanoidAttack));
    }

    [Fact]
    public void Holding_stops_at_the_maximum()
    {
        // Two levels below the maximum of 20: the press buys 19 and the first repeat 20, leaving
        // most of the 120 frames to try going past it.
        using var f = new LabFixture(levels: (UpgradeType.Scv, 18));
        var row = f.Row(UpgradeType.Scv);
        var button = Press(f, row);
        f.Step(120);
        Assert.Equal(20, LabFixture.Level(UpgradeType.Scv));
        Assert.False(button.btnPressed);
        Assert.False(button.Enabled);
        Assert.Equal(T("MaxLevel"), row.Text_Level!.Value);
    }

    [Fact]
    public void One_row_is_open_at_a_time_and_an_open_row_at_its_maximum_hides_the_price()
    {
        using var f = new LabFixture(levels: (UpgradeType.HumanoidAttackSpeed, 50));
        var a = f.Row(UpgradeType.HumanoidAttack);
        var b = f.Row(UpgradeType.HumanoidAttackSpeed);
        a.Btn_Panel!.OnClick.Invoke();
        f.Step(20);
        Assert.True(a.IsOpen);
        Assert.True(a.GroupCostContainer!.ActiveSelf);
        Assert.Same(a.Btn_Panel, f.Lab.currentBackPanelBtn);

        b.Btn_Panel!.OnClick.Invoke();
        f.Step(20);
        Assert.False(a.IsOpen);
        Assert.True(b.IsOpen);
        // The row is open, yet its cost group stays hidden, because a stat at its maximum has no
        // next price.
        Assert.False(b.GroupCostContainer!.ActiveSelf);

        b.Btn_Panel.OnClick.Invoke();
        f.Step(20);
        Assert.False(b.IsOpen);
        // Pressing the open row again closes it and clears the page's record of the open one,
        // which otherwise names the row to close next.
        Assert.Null(f.Lab.currentBackPanelBtn);
    }

    [Theory]
    [InlineData("drag", true)]
    [InlineData("drag", false)]     // still opening
    [InlineData("wheel", true)]
    public void Scrolling_the_list_closes_the_open_row_and_a_tap_opens_it_again(string how, bool opened)
    {
        using var f = new LabFixture();
        var row = f.Row(UpgradeType.HumanoidDefense);
        row.Btn_Panel!.OnClick.Invoke();
        // Twenty frames finish the opening and five interrupt it, so scrolling is also tried on a
        // row that has not yet set IsOpen.
        f.Step(opened ? 20 : 5);
        Assert.Equal(opened, row.IsOpen);
        var content = f.Lab.HumanoidUserStatItemBases[0].Transform.Parent!.Parent!.GameObject.GetComponent<RectTransform>()!;
        float top = content.AnchoredPosition.y;

        var fingers = f.Host.Host.Fingers;
        if (how == "drag")
        {
            // a swipe up that starts on a tile of the next group
            var at = LayoutChecks.ScreenRect(f.Row(UpgradeType.MechanicAttack).Btn_Panel!).center;
            fingers.Down(0, at.x, at.y);
            f.Step();
            // Moves 30 per frame for eight frames, 240 in all, so the list sees a drag spread over
            // time and not a jump.
            for (int i = 1; i <= 8; i++)
            {
                fingers.Move(0, at.x, at.y + i * 30f);
                f.Step();
            }
            fingers.Up(0);
        }
        else
        {
            var title = content.Transform.Find("LabGroup_Mechanic")!.GameObject;
            var at = LayoutChecks.ScreenRect(title).center;
            fingers.Down(0, at.x, at.y);
            f.Step();
            // The wheel is turned while the pointer rests on the group's title, so the scroll
            // reaches the list under it.
            fingers.Scroll(-3f);
            f.Step();
            fingers.Up(0);
        }
        f.Step(30);
        // Confirms that the gesture really moved the list; without this, a row that closed for
        // another reason could pass.
        Assert.True(content.AnchoredPosition.y > top + 50f, "the list scrolled");
        Assert.False(row.IsOpen);
        Assert.False(row.BackPanel!.GameObject.ActiveSelf);
        Assert.Null(f.Lab.currentBackPanelBtn);

        // A single tap must be enough. If the page still took the row for open, this tap would
        // close it instead.
        row.Btn_Panel.OnClick.Invoke();
        f.Step(20);
        Assert.True(row.IsOpen);
        Assert.Same(row.Btn_Panel, f.Lab.currentBackPanelBtn);
    }

    /// <summary>
    /// 19 gems are one short of the 20 a reset costs. The refusal has to come before the
    /// confirmation popup, so no popup call may be recorded.
    /// </summary>
    [Fact]
    public void A_reset_short_of_gems_asks_nothing()
    {
        using var f = new LabFixture(gems: 19, levels: (UpgradeType.HumanoidAttack, 10));
        f.Lab.ResetButton!.OnClick.Invoke();
        Assert.Equal(new[] { T("LackGem") }, f.Host.Lobby.Toasts);
        Assert.DoesNotContain(f.Host.Lobby.Calls, c => c.StartsWith("Popup", StringComparison.Ordinal));
        Assert.Equal(10, LabFixture.Level(UpgradeType.HumanoidAttack));
    }

    [Fact]
    public void A_confirmed_reset_costs_twenty_gems_refunds_gold_clears_every_level_and_lowers_the_gold_achievement()
    {
        using var f = new LabFixture(gold: 0, gems: 30, levels: new[] { (UpgradeType.HumanoidAttack, 10), (UpgradeType.MechanicAttackSpeed, 10) });
        Assert.Equal("20", f.Lab.ResetCostText!.Value);
        f.Lab.ResetButton!.OnClick.Invoke();
        Assert.Contains($"Popup:{T("Reset")}:{T("ResetDesc")}", f.Host.Lobby.Calls);
        // Pressing reset only asks; until the popup is confirmed the levels must stand.
        Assert.Equal(10, LabFixture.Level(UpgradeType.HumanoidAttack));

        // Runs the action handed to the popup, which is what confirming it would do.
        f.Host.Lobby.LastPopupDelegate!();

        Assert.Equal(10, GameManager.Instance.Gem);
        // The gold began at 0, so the balance is the refund alone: 3050 for HumanoidAttack and
        // 4250 for MechanicAttackSpeed.
        Assert.Equal(3050 + 4250, GameManager.Instance.Gold);
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            Assert.Equal(0, LabFixture.Level(type));
            // With -1 as the default, a key that is absent fails: a zero must be stored for every
            // stat, including those that were never raised.
            Assert.Equal(0, f.Host.Store.GetInt(GameManager.LabLevelKey(type), -1));
        }
        // The gold-spending achievement is lowered by the same 7300 that was refunded, so that
        // gold given back no longer counts as spent.
        Assert.Contains($"LowerAchievement:{MissionKinds.AchievementUseGold}:7300", f.Host.Economy.Calls);
        Assert.Equal("<size=36>Lv.</size>1", f.Row(UpgradeType.HumanoidAttack).Text_Level!.Value);
    }
}
