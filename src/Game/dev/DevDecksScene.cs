/*
 * Opens the lobby on one of several deck, book, rename or effect screens, with a collection seeded
 * once per save. Register gives each scene name a view number, and Build creates the missing
 * managers, builds the lobby and passes the number to a DevDecksDriver. The driver seeds the
 * collection as it wakes, then waits for the lobby to start and acts once on its view number.
 * Views 3, 6, 9 and 10 finish in branches of their own; the rest go to the deck tab and may add a
 * delayed step there.
 */
using Engine;
using Engine.Scenes;
using Game.Core;
using Game.Lobby;

namespace Game.Dev;

/// <summary>
/// Developer scenes: the lobby opened on the deck tab (unit, skill or commander screen, the grids, the page scrolled
/// to its end), on the deck check, or playing the chapter-clear effect, with a seeded collection.
/// </summary>
public static class DevDecksScene
{
    public const string Unit = "DevDecks", Skill = "DevDecksSkill", Commander = "DevDecksCommander", Check = "DevDeckCheck",
        Grids = "DevDecksGrids", Replace = "DevDecksReplace", Enemies = "DevEnemyBook", Bottom = "DevDecksBottom",
        CommanderBottom = "DevDecksCommanderBottom", ChapterClear = "DevLobbyChapterClear", Rename = "DevLobbyRename";

    /// <summary>
    /// The numbers are the contract with DevDecksDriver.Update. Views 1 and 2 are also passed on
    /// unchanged as the deck type, so those two cannot be renumbered freely.
    /// </summary>
    public static void Register(SceneService scenes)
    {
        scenes.Register(Unit, s => Build(s, 0));
        scenes.Register(Skill, s => Build(s, 1));
        scenes.Register(Commander, s => Build(s, 2));
        scenes.Register(Check, s => Build(s, 3));
        scenes.Register(Grids, s => Build(s, 4));
        scenes.Register(Replace, s => Build(s, 5));
        scenes.Register(Enemies, s => Build(s, 6));
        scenes.Register(Bottom, s => Build(s, 7));
        scenes.Register(CommanderBottom, s => Build(s, 8));
        scenes.Register(ChapterClear, s => Build(s, 9));
        scenes.Register(Rename, s => Build(s, 10));
    }

    static void Build(Scene scene, int view)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        LoadingSceneBuilder.CreateMissingManagers();
        LobbySceneBuilder.Build(scene);
        new GameObject("DevDecksDriver").AddComponent<DevDecksDriver>().View = view;
    }

    /// <summary>Owns a spread of cards once, so the screens have something to show.</summary>
    internal static void Seed()
    {
        var store = GameSave.Store;
        var dm = DataManager.Instance;
        // An empty card list returns without setting the flag, so the seed is tried again at the
        // next opening.
        if (store.GetBool("DevDecksSeeded", false) || dm.CardUserDatas.Count == 0) return;
        for (int p = 0; p < dm.CardUserDatas.Count; p++)
        {
            // Leaves out cards 5, 8, 11 and so on, while card 2 is kept, so the grids show
            // untouched cards among the seeded ones.
            if (p % 3 == 2 && p > 2) continue;
            var u = dm.CardUserDatas[p];
            // A level is raised but not lowered, while the count is overwritten: card 13 gets at
            // least level 4 and a count of 3.
            u.Level = Math.Max(u.Level, 1 + p % 10);
            u.Num = p % 5;
        }
        for (int p = 0; p < dm.SkillCardUserDatas.Count && p < 7; p++)
        {
            dm.SkillCardUserDatas[p].Level = 1 + p % 4;
            dm.SkillCardUserDatas[p].Num = p % 3;
        }
        // The bonus is added to the present level: three commanders at level 0 become 1, 5 and 9.
        // Without the seeded flag each opening would raise the second and third again.
        for (int p = 0; p < dm.CommanderUserDatas.Count && p < 3; p++) dm.CommanderUserDatas[p].Level = Math.Max(1, dm.CommanderUserDatas[p].Level) + p * 4;
        // Overwrites the slots a deck already has and keeps its length. Slots beyond the given
        // cards become -1, meaning empty, and cards beyond the last slot are dropped.
        void Fill(List<int> deck, params int[] cards)
        {
            for (int i = 0; i < deck.Count; i++) deck[i] = i < cards.Length ? cards[i] : -1;
        }
        // These cards are all among those seeded above, so the deck does not hold one that was
        // left out.
        Fill(dm.GetUnitDeckList(0), 0, 1, 3);
        Fill(dm.GetSkillDeckList(0), 1);
        Fill(dm.GetCommanderDeckList(0), 0);
        dm.SaveUnitDeck(0);
        dm.SaveSkillDeck(0);
        dm.SaveCommanderDeck(0);
        dm.SaveCardUserDatas();
        dm.SaveSkillCardUserDatas();
        dm.SaveCommanderCardUserDatas();
        store.SetBool("DevDecksSeeded", true);
        store.Save();
    }
}

/// <summary>Opens the chosen screen once the lobby has started.</summary>
public class DevDecksDriver : Script
{
    public int View;
    int _frames;

    /// <summary>
    /// Seeding here puts the collection in place before Update opens a screen on it.
    /// </summary>
    protected override void Awake() => DevDecksScene.Seed();

    protected override void Update()
    {
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>();
        if (lobby == null || !lobby.IsStarted) return;
        // the screens are looked at as after the day's reward was seen
        if (_frames < 90 && lobby.DailyRewardPopup is { ActiveSelf: true } daily) daily.SetActive(false);
        // The counter moves only once the lobby has started, and it passes the chosen value once,
        // so the code below runs a single time. The clear effect waits until frame 40, the other
        // views act on frame 2. The popup check above goes on after that, up to frame 90.
        if (++_frames != (View == 9 ? 40 : 2)) return;
        if (View == 6)
        {
            // The Contains checks keep a kind from being listed twice when the lobby or an earlier
            // visit has already added it.
            var dm = DataManager.Instance;
            // the lobby has met the first kinds by now: the book shows a spread with one creature just met
            foreach (var kind in new[] { Game.Units.EnemyStatData.ZacKindEnum.Wagmon, Game.Units.EnemyStatData.ZacKindEnum.Pizzle,
                         Game.Units.EnemyStatData.ZacKindEnum.KingWagmon })
                if (!dm.EnemyCollections.Contains(kind)) dm.EnemyCollections.Add(kind);
            if (!dm.NewEnemyCollection.Contains(Game.Units.EnemyStatData.ZacKindEnum.Pizzle)) dm.NewEnemyCollection.Add(Game.Units.EnemyStatData.ZacKindEnum.Pizzle);
            foreach (var kind in new[] { Game.Units.EnemyBuildingStatData.ZacBuildingKindEnum.ZacDefenseTowerA, Game.Units.EnemyBuildingStatData.ZacBuildingKindEnum.ZacCommandCenter })
                if (!dm.EnemyBuildingCollections.Contains(kind)) dm.EnemyBuildingCollections.Add(kind);
            lobby.Btn_Enyclopedia?.OnClick.Invoke();
            return;
        }
        if (View == 9)
        {
            lobby.ChapterClearAction();
            return;
        }
        if (View == 10)
        {
            // the profile's rename box, a name typed in the language's script and confirmed: the question before the rename
            lobby.Btn_UserInfo?.OnClick.Invoke();
            // The popup gets 0.3 seconds to open before its parts are used, and the confirm click
            // waits as long again after the name is filled in. A missing popup or button turns its
            // step into a no-op.
            After(0.3f, () =>
            {
                var profile = lobby.Panel_UserInfo?.GetComponent<UserInfoPopupBase>();
                profile?.EditUserNameBtn?.OnClick.Invoke();
                if (profile?.UserNameInputField is { } field) field.Value = LocalizationManager.Instance.currentLanguage == SystemLanguage.Korean ? "지휘관" : "Tester";
                After(0.3f, () => profile?.EditUserNameConfirmBtn?.OnClick.Invoke());
            });
            return;
        }
        if (View == 3)
        {
            // Asks to spend all but one energy, so the deck check opens on a nearly empty store: 5
            // spends 4, while 1 or 0 spends nothing.
            GameManager.Instance.UseEnergy(Math.Max(0, GameManager.Instance.Energy - 1), false, false);
            lobby.OpenCheckDeck();
            return;
        }
        // Views 0, 1, 2, 4, 5, 7 and 8 arrive here; view 0 needs nothing more than the tab.
        lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
        if (View is 1 or 2) After(0.1f, () => EquipmentManager.Instance.SwitchDeckType(View));
        // View 8 needs the commander screen, deck type 2. The switch comes at 0.1 seconds, ahead
        // of the scroll at 0.2 that works on that screen.
        if (View == 8) After(0.1f, () => EquipmentManager.Instance.SwitchDeckType(2));
        if (View == 5)
            After(0.2f, () =>
            {
                // fill the open slots, then one more card asks for the slot to replace
                var em = EquipmentManager.Instance;
                var dm = DataManager.Instance;
                // Collects owned cards outside the current deck. ToList fixes the choice up front,
                // since equipping changes the deck the filter looks at.
                var spare = Enumerable.Range(0, dm.CardUserDatas.Count)
                    .Where(p => dm.CardUserDatas[p].Level > 0 && !dm.GetUnitDeckList(dm.currentUnitDeckIdx).Contains(p)).ToList();
                foreach (int card in spare)
                {
                    em.EquipUnitFunc(card);
                    // Stops at the first card that triggers replace mode, leaving its question on
                    // screen. If the spare cards run out before the slots do, the loop ends
                    // without one.
                    if (em.UnitReplaceMode) break;
                }
            });
        // Scrolls by a fixed 900, without measuring the content as views 7 and 8 do.
        if (View == 4)
            After(0.2f, () =>
            {
                var content = EquipmentManager.Instance.UnitScrollContent;
                if (content != null) content.AnchoredPosition = new Engine.Mathematics.Vector2(0f, 900f);
            });
        if (View is 7 or 8)
            After(0.2f, () =>
            {
                var em = EquipmentManager.Instance;
                var content = View == 7 ? em.UnitScrollContent : em.CommanderScrollContent;
                var view = content?.ParentRect;
                // The end of the page is the content height less the visible height: 2400 in a
                // view of 1500 scrolls by 900. Content shorter than the view would give a negative
                // offset, so it is held at 0.
                if (content != null && view != null)
                    content.AnchoredPosition = new Engine.Mathematics.Vector2(0f, Math.Max(0f, content.Size.y - view.Size.y));
            });
    }
}
