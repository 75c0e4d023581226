/*
 * Checks the built lobby and battle screens by walking their objects for pictures, texts,
 * positions and visibility. Each test starts its own lobby through LobbyShellTests, opens the
 * screen it needs and steps the host before reading anything. The icon tests gather all canvases
 * with SceneRoots and pass them to LetterStandIns, which returns a line for every picture or text
 * still using letters in place of an icon. The other tests look at one screen each and compare
 * screen rectangles, alpha, scale or the number of visible texts.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Lobby;
using Game.Tests.Flow;

namespace Game.Tests.Lobby;

/// <summary>What a player sees on the lobby's screens and the battle's display: icons, one title, readable cards.</summary>
public class ScreenLookTests
{
    // the English letters and words the screens once drew in place of icons
    static readonly string[] StandIns = { "BOOK", "SET", "LOCK", "MIS", "$", "D", "!", "Gem", "E", "G", "M", "MP", "L", "II", "X", "v", "^", "?", "+", "NEW", "BOSS" };

    /// <summary>Generated icons whose label is not an icon of the icon font, and texts that are a stand-in word.</summary>
    static List<string> LetterStandIns(IEnumerable<GameObject> roots)
    {
        var found = new List<string>();
        foreach (var root in roots)
        {
            // Passing true includes inactive objects, so closed panels and hidden badges are
            // searched as well.
            foreach (var image in root.GetComponentsInChildren<Image>(true))
            {
                var art = image.Sprite?.Placeholder;
                // Pictures without a generated placeholder, or with an unlabelled one, have no
                // letters to judge.
                if (art == null || art.Label.Length == 0) continue;
                if (art.Label is "EN" or "KR") continue; // the language choices name themselves
                bool letters = art.Shape == PlaceholderShape.Icon ? !art.Label.All(c => IconGlyphs.IsIcon(c)) : StandIns.Contains(art.Label);
                if (letters) found.Add($"{image.GameObject.Name}: picture '{art.Label}'");
            }
            // Texts are matched whole and by case, so "Gem" alone is reported but a sentence
            // containing it is not.
            foreach (var text in root.GetComponentsInChildren<Engine.UI.Text>(true))
                if (StandIns.Contains(text.Value)) found.Add($"{text.GameObject.Name}: text '{text.Value}'");
        }
        return found;
    }

    /// <summary>
    /// Distinct drops an object found twice through its own canvases. A canvas nested in another is
    /// still walked from both, which is why the failure messages remove repeated lines.
    /// </summary>
    static IEnumerable<GameObject> SceneRoots() =>
        GameObject.FindObjectsOfType<Canvas>(true).Select(c => c.GameObject).Distinct();

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void The_lobby_its_deck_screens_and_the_deck_check_draw_icons_not_english_letters(string language)
    {
        // The callback writes to Prefs, where the language choice is kept, and leaves the store it
        // is handed alone.
        using var h = LobbyShellTests.InLobby(s => GameSave.Prefs.SetInt("Language", language == "ko" ? 1 : 0));
        var lobby = LobbyShellTests.LobbyOf(h);
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(4);
        // Opens each deck type for two steps, so that what it draws has been made before the
        // single scan at the end.
        for (int k = 0; k < 3; k++)
        {
            EquipmentManager.Instance.SwitchDeckType(k);
            h.Step(2);
        }
        lobby.OpenCheckDeck();
        h.Step(2);
        var standIns = LetterStandIns(SceneRoots());
        // Prints the names found, which a bare count would not show.
        Assert.True(standIns.Count == 0, string.Join("\n", standIns.Distinct()));
    }

    [Fact]
    public void The_battle_display_draws_icons_not_english_letters()
    {
        using var h = LobbyShellTests.InLobby();
        h.Find<LobbyUIManager>()!.StartGame();
        h.RunUntilActive(SceneNames.Game, 300);
        // The scene being active is not enough; the extra steps let the battle display fill in
        // before it is scanned.
        h.Step(90);
        var standIns = LetterStandIns(SceneRoots());
        Assert.True(standIns.Count == 0, string.Join("\n", standIns.Distinct()));
    }

    [Fact]
    public void The_chapter_card_names_its_chapter_once_on_the_pictures_title_side()
    {
        using var h = LobbyShellTests.InLobby();
        var lobby = LobbyShellTests.LobbyOf(h);
        var picture = lobby.Image_OpenStageSelectPanel!;
        string title = lobby.Text_ChapterTitle!.Value;
        Assert.False(string.IsNullOrEmpty(title));
        var card = picture.Transform.Parent!.GameObject;
        // Counts only texts visible in the hierarchy whose whole value is the title, so a hidden
        // copy is allowed and a second visible one fails.
        Assert.Single(card.GetComponentsInChildren<Engine.UI.Text>(true), t => t.Value == title && t.GameObject.ActiveInHierarchy);
        // the picture draws its own title on its left part; the card's title lies over it and hides it
        var side = lobby.Text_ChapterTitle.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var p = picture.RectTransform.ScreenRect;
        var s = side.RectTransform.ScreenRect;
        // Must be fully opaque, since any transparency would let the title drawn in the picture
        // show through.
        Assert.Equal(1f, side.Color.a);
        // The last argument is a number of decimal places, not a tolerance: both edges are rounded
        // to one decimal before they are compared.
        Assert.Equal(p.xMin, s.xMin, 1);
        // The cover must reach at least the ChapterTitleSide fraction of the picture's width, with
        // one unit of slack for layout rounding. If the art's title area grows, that constant has
        // to grow with it.
        Assert.True(s.width >= LobbySceneBuilder.ChapterTitleSide * p.width - 1f);
        Assert.Equal(p.height, s.height, 1);
    }

    [Fact]
    public void The_stage_selects_and_the_conquer_side_name_their_chapter_once()
    {
        using var h = LobbyShellTests.InLobby(s =>
        {
            s.SetInt(DataManager.KeyChapterProcessData, 8);
            s.SetInt(DataManager.KeyConquerProcessData, 1);
        });
        var lobby = LobbyShellTests.LobbyOf(h);
        // Counts visible texts under one panel only, so the same title elsewhere in the lobby does
        // not disturb the result.
        static int Shown(GameObject root, string text) =>
            root.GetComponentsInChildren<Engine.UI.Text>(true).Count(t => t.Value == text && t.GameObject.ActiveInHierarchy);

        // story: the centred chapter's picture has its title side covered, and its title is written once, below
        lobby.OpenStageSelectPanel();
        h.Step(4);
        var story = lobby.Panel_StageSelect!.GetComponentInChildren<Game.Modes.StageSelectPanelBase>()!;
        string title = story.Text_ChapterTitle!.Value;
        Assert.False(string.IsNullOrEmpty(title));
        Assert.Equal(1, Shown(lobby.Panel_StageSelect, title));
        // Relies on how the items are built: names starting with "Chapter", the picture as first
        // child and a child called "TitleSide". Renaming or reordering them breaks this loop.
        foreach (Transform item in story.StoryChapterContent!.Children.Where(c => c.GameObject.Name.StartsWith("Chapter")))
        {
            var picture = item.GetChild(0).GameObject.GetComponent<Image>()!;
            var cover = item.Find("TitleSide")!.GameObject.GetComponent<Image>()!;
            // Later siblings are drawn on top, so a cover placed before the picture would hide
            // nothing even with the right size.
            Assert.True(cover.Transform.GetSiblingIndex() > picture.Transform.GetSiblingIndex(), "the cover is drawn over the picture");
            Assert.Equal(1f, cover.Color.a);
            var p = picture.RectTransform.ScreenRect;
            var c = cover.RectTransform.ScreenRect;
            Assert.Equal(p.xMin, c.xMin, 1);
            Assert.True(c.width >= LobbySceneBuilder.ChapterTitleSide * p.width - 1f);
            Assert.Equal(p.height, c.height, 1);
        }
        // Closed before the conquer panel opens, so the two are not on screen together.
        lobby.CloseStageSelectPanel();

        // conquer: the chapter items carry no title of their own, in the stage select and on the battle tab
        lobby.OpenConquerStageSelectPanel();
        h.Step(4);
        var conquer = lobby.Panel_ConquerStageSelect!.GetComponentInChildren<Game.Modes.ConquerStageSelectBase>()!;
        string conquerTitle = conquer.Text_ChapterTitle!.Value;
        Assert.False(string.IsNullOrEmpty(conquerTitle));
        Assert.Equal(1, Shown(lobby.Panel_ConquerStageSelect, conquerTitle));
        lobby.CloseConquerStageSelectPanel();
        // The battle tab has to be switched to its conquer side first, because Shown ignores
        // inactive texts.
        lobby.battlePageBase!.ToggleToConquerBtn!.OnClick.Invoke();
        h.Step(2);
        Assert.Equal(1, Shown(lobby.BottomPage[LobbyUIManager.TabBattle]!, lobby.Text_ConquerTitle!.Value));
    }

    [Fact]
    public void The_chapter_clear_burst_widens_fades_out_and_hides_and_plays_again_from_full()
    {
        using var h = LobbyShellTests.InLobby();
        var lobby = LobbyShellTests.LobbyOf(h);
        var burst = lobby.ChapterClearParticle!;
        var pictures = burst.GetComponentsInChildren<Image>(true);
        // Needed because the assertion after it passes on an empty list, and Max further down
        // would throw on one.
        Assert.NotEmpty(pictures);
        // smooth: drawn from pixels at a size that holds at the effect's size, not a small generated disc
        Assert.All(pictures, p => Assert.True(p.Sprite?.Texture.Pixels != null && p.Sprite.Texture.Width >= 256));
        // The second round proves the restart. Had the alpha stayed at 0 after the first, a0 would
        // be 0 and the fade check, 0 < 0, would fail.
        for (int round = 0; round < 2; round++)
        {
            lobby.ChapterClearAction();
            h.Step();
            // Taken one step after the start as the baseline; the fade and the widening are
            // measured against it, not against fixed values.
            float a0 = pictures.Max(p => p.Color.a), s0 = burst.Transform.LocalScale.x;
            h.Step(36);
            // From an alpha of 1, the strongest picture must be below 0.8 after 36 more steps.
            Assert.True(pictures.Max(p => p.Color.a) < a0 * 0.8f, "it fades");
            Assert.True(burst.Transform.LocalScale.x > s0, "it widens");
            // By now 97 steps have passed since the action, and the burst must have switched
            // itself off.
            h.Step(60);
            Assert.False(burst.ActiveSelf);
        }
    }

    [Fact]
    public void Cards_not_owned_yet_show_no_level_badge()
    {
        using var h = LobbyShellTests.InLobby();
        LobbyShellTests.LobbyOf(h).BottomBtnFunc(LobbyUIManager.TabDeck);
        h.Step(6);
        var grid = EquipmentManager.Instance.unknownUnitGridAdapter!;
        // Only cells in use are kept, so the check below needs at least one card really shown.
        var cells = grid.Scroll!.Content!.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(cells);
        // Reads the badge's own flag, so it cannot pass merely because a parent is hidden.
        Assert.All(cells, c => Assert.False(c.Find("LevelFrame")!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_deck_check_shows_each_cards_cost_and_the_energy_on_the_start_button()
    {
        using var h = LobbyShellTests.InLobby();
        var lobby = LobbyShellTests.LobbyOf(h);
        var dm = DataManager.Instance;
        // The list is edited in place below, so the deck check shows the chosen card only if this
        // is the list the data manager itself uses.
        var deck = dm.GetUnitDeckList(dm.currentUnitDeckIdx);
        // a card that costs gas as well, in the second slot
        int cardIdx = Enumerable.Range(0, dm.CardStatDatas.Count).First(i => dm.CardStatDatas[i].GasCost > 0);
        dm.CardUserDatas[cardIdx].Level = 1;
        const int slot = 1;
        // Set before the deck check opens, because the slots are read for their card afterwards.
        deck[slot] = cardIdx;
        lobby.OpenCheckDeck();
        h.Step(2);
        var em = EquipmentManager.Instance;
        var card = dm.GetCardStatData(cardIdx);
        var info = em.UnitOccupy[slot].GetComponent<CardInfo>()!;
        Assert.True(info.CostText!.GameObject.ActiveInHierarchy);
        // Both costs share one text, each as icon, space and number, hence Contains. A cost of 50
        // with 25 gas must show both pairs. Invariant formatting keeps the expected digits
        // independent of the machine's culture.
        Assert.Contains(IconGlyphs.Mineral + " " + card.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), info.CostText.Value);
        Assert.Contains(IconGlyphs.Gas + " " + card.GasCost.ToString(System.Globalization.CultureInfo.InvariantCulture), info.CostText.Value);
        Assert.False(info.CardAmountSlider!.GameObject.ActiveInHierarchy);
        // A lower bound, so the name may grow but must not shrink below the deck page's readable
        // size.
        Assert.True(info.Name!.FontSize >= DeckPageBuilder.ReadableText);
        var cost = em.StartGameCostText!;
        // Being a descendant of the button is what counts, so the text may sit at any depth inside
        // it.
        Assert.True(cost.Transform.IsChildOf(lobby.Btn_CheckDeckStartGame!.Transform), "the energy cost is on the start button");
    }
}
