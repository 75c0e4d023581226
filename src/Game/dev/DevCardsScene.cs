/*
 * Opens the lobby for a seeded player and brings up one chosen page without any clicks. Register
 * ties each name in Names to a builder carrying its index. Build creates the missing managers,
 * writes the seed values, builds the lobby and adds a DevCardsDriver with that index as its View.
 * The driver seeds the card collection as it wakes, waits for the lobby to start and then switches
 * on View. The two seeding steps share the DevCardsSeeded flag: Seed reads it, and SeedCards,
 * which runs later, reads and sets it.
 */
using Engine;
using Engine.Scenes;
using Game.Cards;
using Game.Core;
using Game.Lobby;
using Game.Units;

namespace Game.Dev;

/// <summary>
/// Developer scenes: the lobby opened on a card's detail page (unit, commander, skill, enemy), on an upgrade with
/// its result popup, on the preview tab, or on the laboratory with a row raised and open.
/// </summary>
public static class DevCardsScene
{
    public const string Unit = "DevCardUnit", Commander = "DevCardCommander", Skill = "DevCardSkill", Enemy = "DevCardEnemy",
        Upgrade = "DevCardUpgrade", Preview = "DevCardPreview", Ability = "DevCardAbility", Laboratory = "DevLab";

    /// <summary>The hero-grade burst card shown by the unit scenes.</summary>
    public const int ShownUnitCard = 45;

    /// <summary>
    /// The position in this list is the view number DevCardsDriver.Update switches on: Laboratory
    /// sits at index 7 and opens case 7. Reordering the names without the cases would open the
    /// wrong pages.
    /// </summary>
    static readonly string[] Names = { Unit, Commander, Skill, Enemy, Upgrade, Preview, Ability, Laboratory };

    public static void Register(SceneService scenes)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            // The lambda runs when a scene is built, after the loop has ended. Capturing i itself
            // would hand every scene its final value, 8.
            int view = i;
            scenes.Register(Names[i], s => Build(s, view));
        }
    }

    /// <summary>
    /// Managers are created only where none exists, so those of an earlier scene stay in use. The
    /// seed goes into the store before the lobby is built, and the driver comes last because it
    /// works on both.
    /// </summary>
    static void Build(Scene scene, int view)
    {
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        if (!LocalizationManager.HasInstance) new GameObject("LocalizationManager").AddComponent<LocalizationManager>().Persistent = true;
        if (!GameVariables.HasInstance) new GameObject("GameVariables").AddComponent<GameVariables>().Persistent = true;
        if (!DataManager.HasInstance) new GameObject("DataManager").AddComponent<DataManager>();
        if (!GameManager.HasInstance)
        {
            var profile = new GameObject("GameManager");
            profile.AddComponent<RewardData>();
            profile.AddComponent<GameManager>();
        }
        if (!SceneHandler.HasInstance) LoadingSceneBuilder.CreateSceneHandler();
        Seed();
        LobbySceneBuilder.Build(scene);
        // View is assigned after AddComponent returns, so the driver's Awake must not rely on it;
        // Update is where it is read.
        new GameObject("DevCardsDriver").AddComponent<DevCardsDriver>().View = view;
    }

    /// <summary>A player far enough along to have the laboratory, with gold and gems to spend (read by the managers as they wake).</summary>
    static void Seed()
    {
        var store = GameSave.Store;
        // Reads the flag without setting it, because SeedCards still has to run. Setting it here
        // would make SeedCards return early and leave the cards as they were.
        if (store.GetBool("DevCardsSeeded", false)) return;
        using (store.BeginBatch())
        {
            store.SetInt("Gold", 48000);
            store.SetInt("Gem", 900);
            store.SetInt("UserLevel", 24);
            store.SetInt(DataManager.KeyChapterProcessData, 6);
            store.SetInt(GameManager.LabLevelKey(UpgradeType.HumanoidAttack), 12);
            store.SetInt(GameManager.LabLevelKey(UpgradeType.MechanicHp), 30);
            store.SetInt(GameManager.LabLevelKey(UpgradeType.ManaAmount), 30);
            store.SetInt(GameManager.LabLevelKey(UpgradeType.HumanoidAttackSpeed), 50);
        }
    }

    /// <summary>A few cards to upgrade, once the collection has loaded.</summary>
    internal static void SeedCards()
    {
        var store = GameSave.Store;
        if (store.GetBool("DevCardsSeeded", false)) return;
        var dm = DataManager.Instance;
        // Index 45 needs at least 46 entries; a shorter list skips this card instead of throwing.
        // The entries raised here are the ones the driver opens: unit 45, skill 0 and commander 2.
        if (dm.CardUserDatas.Count > ShownUnitCard)
        {
            var hunter = dm.CardUserDatas[ShownUnitCard];
            hunter.Level = 4;
            hunter.Num = 6;
            hunter.TotalNum = 16;
        }
        if (dm.SkillCardUserDatas.Count > 0)
        {
            dm.SkillCardUserDatas[0].Level = 5;
            dm.SkillCardUserDatas[0].Num = 3;
        }
        if (dm.CommanderUserDatas.Count > 2) dm.CommanderUserDatas[2].Level = 4;
        // The flag is stored together with the card lists, so later openings keep the levels and
        // counts the cards have reached since.
        using (store.BeginBatch())
        {
            dm.SaveCardUserDatas();
            dm.SaveSkillCardUserDatas();
            dm.SaveCommanderCardUserDatas();
            store.SetBool("DevCardsSeeded", true);
        }
    }
}

/// <summary>Opens the chosen page once the lobby has started.</summary>
public class DevCardsDriver : Script
{
    public int View;
    int _frames;

    protected override void Awake() => DevCardsScene.SeedCards();

    protected override void Update()
    {
        var lobby = GameObject.FindObjectOfType<LobbyUIManager>();
        // The order of the tests matters: ++_frames is reached only once the lobby exists and has
        // started, so the page opens on the second such frame. Later frames count 3, 4 and so on
        // and return here, so the switch runs once.
        if (lobby == null || !lobby.IsStarted || ++_frames != 2) return;
        var em = EquipmentManager.Instance;
        var dm = DataManager.Instance;
        switch (View)
        {
            // The tab is changed at once and the detail page opened by a callback 0.2 seconds
            // later; the other deck views follow the same two steps.
            case 0:
                lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
                After(0.2f, () => em.SetBtnUnitDetail(DevCardsScene.ShownUnitCard, 0, -1));
                break;
            case 1:
                lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
                After(0.2f, () => em.SetBtnCommanderDetail(2, 0, -1));
                break;
            case 2:
                lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
                After(0.2f, () => em.SetBtnSkillDetail(0, 0, -1));
                break;
            // The creature joins the collection first, unless it is already there, so a repeated
            // opening adds no duplicate. No tab is changed for this page.
            case 3:
                if (!dm.EnemyCollections.Contains(EnemyStatData.ZacKindEnum.KingValkis)) dm.EnemyCollections.Add(EnemyStatData.ZacKindEnum.KingValkis);
                After(0.2f, () => em.SetBtnEnemyDetail(EnemyStatData.ZacKindEnum.KingValkis));
                break;
            case 4:
                lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
                After(0.2f, () =>
                {
                    em.SetBtnUnitDetail(DevCardsScene.ShownUnitCard, 0, -1);
                    // The button belongs to the detail panel, so the page is opened before the
                    // click. Without a panel or button the click is skipped.
                    em.cardDetailPanel?.Btn_Upgrade?.OnClick.Invoke();
                });
                break;
            // Both views open the same unit and differ in the tab button pressed; only view 5 goes
            // on to play the clip.
            case 5:
            case 6:
                lobby.BottomBtnFunc(LobbyUIManager.TabDeck);
                After(0.2f, () =>
                {
                    em.SetBtnUnitDetail(DevCardsScene.ShownUnitCard, 0, -1);
                    var panel = em.cardDetailPanel;
                    (View == 5 ? panel?.Btn_Tap_Preview : panel?.Btn_Tap_Ability)?.OnClick.Invoke();
                    if (View == 5) PlayDevClip(panel);
                });
                break;
            case 7:
                lobby.BottomBtnFunc(LobbyUIManager.TabLaboratory);
                After(0.3f, () =>
                {
                    // Takes the second humanoid row; with fewer than two rows this gives null and
                    // the page stays on the plain laboratory tab.
                    var row = StatManager.Instance.HumanoidUserStatItemBases.ElementAtOrDefault(1);
                    if (row == null) return;
                    row.Btn_Panel?.OnClick.Invoke();
                    for (int i = 0; i < 3; i++) row.Upgrade();
                });
                break;
        }
    }

    /// <summary>No card carries a clip yet: a stand-in clip in the local cloud store shows the video surface.</summary>
    static void PlayDevClip(CardDetailPanel? panel)
    {
        // Goes on only with a video controller and a local file store, since the clip is written
        // straight into that store's folder.
        if (panel?.videoController == null || FlowContext.Services?.CloudFiles is not Engine.Platform.LocalCloudFileStore store) return;
        const string clip = "DevClip.mp4";
        var folder = System.IO.Path.Combine(store.StoreRoot, FileCacheManager.VIDEO_ROOT);
        System.IO.Directory.CreateDirectory(folder);
        // The file has to exist before SetVideo is given its name. It holds 1024 zero bytes rather
        // than real footage and is overwritten on a repeat run.
        System.IO.File.WriteAllBytes(System.IO.Path.Combine(folder, clip), new byte[1024]);
        panel.videoController.SetVideo(clip);
    }
}
