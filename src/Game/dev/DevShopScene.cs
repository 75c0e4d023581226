/*
 * Puts the lobby into a known shop or reward state for each registered scene name, then presses
 * the lobby's own buttons to play the story. Register ties each name to Build, which seeds the
 * save, creates the managers and the lobby, and last adds a DevShopDriver holding the chosen view.
 * The driver polls each frame until lobby and missions are ready, makes the opening click once in
 * Begin, and leaves later frames to Continue, which steps the card reveals. Seeding writes into
 * GameSave.Store itself, so it replaces the profile values held there.
 */
using Engine;
using Engine.Scenes;
using Game.Core;
using Game.Economy;
using Game.Lobby;
using Game.Units;

namespace Game.Dev;

/// <summary>
/// Developer scenes: the lobby opened on the shop, in the middle of a chest's reveal (one card, ten cards stepped or
/// skipped to the grid, the guaranteed legendary), or with reward boxes and the other pending rewards opened.
/// </summary>
public static class DevShopScene
{
    public const string Shop = "DevShop", ShopGems = "DevShopGems", Chest = "DevChest", ChestTen = "DevChestTen", ChestGrid = "DevChestGrid",
        ChestLegendary = "DevChestLegendary", RewardBox = "DevRewardBox", RewardBoxPreset = "DevRewardBoxPreset", LevelUpReward = "DevLevelUpReward",
        ChallengeReward = "DevChallengeReward", TutorialReward = "DevTutorialReward", RewardButtons = "DevRewardButtons";

    public enum View { Shop, ShopGems, Chest, ChestTen, ChestGrid, ChestLegendary, RewardBox, RewardBoxPreset, LevelUpReward, ChallengeReward, TutorialReward, RewardButtons }

    /// <summary>
    /// Register walks this table, so a view without a row here gets no scene; a view that needs an
    /// opening click also needs a case in the driver's Begin.
    /// </summary>
    static readonly (string Name, View View)[] Scenes =
    {
        (Shop, View.Shop), (ShopGems, View.ShopGems), (Chest, View.Chest), (ChestTen, View.ChestTen), (ChestGrid, View.ChestGrid),
        (ChestLegendary, View.ChestLegendary), (RewardBox, View.RewardBox), (RewardBoxPreset, View.RewardBoxPreset),
        (LevelUpReward, View.LevelUpReward), (ChallengeReward, View.ChallengeReward), (TutorialReward, View.TutorialReward),
        (RewardButtons, View.RewardButtons),
    };

    public static void Register(SceneService scenes)
    {
        foreach (var (name, view) in Scenes)
        {
            var v = view;
            scenes.Register(name, s => Build(s, v));
        }
    }

    static void Build(Scene scene, View view)
    {
        // The save is written before the managers and the lobby are created, so what they read
        // while starting up is already the story's profile.
        Seed(view);
        LoadingSceneBuilder.CreateMissingManagers();
        LobbySceneBuilder.Build(scene);
        new GameObject("DevShopDriver").AddComponent<DevShopDriver>().Shown = view;
    }

    static void Seed(View view)
    {
        var store = GameSave.Store;
        // The batch stays open until the method returns, so it closes before Build goes on to the
        // managers.
        using var batch = store.BeginBatch();
        // Takes the running world's clock when there is one and the system clock otherwise; only
        // the date is kept, and it marks the daily reward as claimed today.
        var today = (World.CurrentOrNull?.Clock ?? SystemClock.Instance).Now.Date;
        store.SetBool(GameSave.TutorialEndKey, true);
        store.SetDate(DailyRewardHandler.KeyLastClaimedDateTime, today);
        store.SetInt("UserLevel", 18);
        store.SetInt("Gem", 1250);
        store.SetInt("Gold", 8200);
        store.SetInt(DataManager.KeyChapterProcessData, 3);
        store.SetInt(DataManager.KeyNormalSkillChestKey, 3);
        store.SetInt(DataManager.KeyUniqueUnitChestKey, view == View.Shop ? 12 : 0);
        // The legendary story opens a single card, so its count starts at 29 to make that card the
        // guaranteed one; the other views start at 23.
        store.SetInt(DataManager.KeyUnitCardGuaranteeCount, view == View.ChestLegendary ? 29 : 23);
        store.SetInt(DataManager.KeySkillCardGuaranteeCount, 4);
        store.Set(ShopListManager.KeyAdRemainTimePair, new Dictionary<ShopListManager.AdKind, float>
        {
            [ShopListManager.AdKind.UniqueUnit] = 5400f,
            [ShopListManager.AdKind.FreeGold] = 1200f,
        });
        store.SetInt(DataManager.KeyRewardCardBox, view is View.RewardBox or View.RewardBoxPreset or View.RewardButtons ? 3 : 1);
        // Views without a preset store an empty list instead of skipping the write, so a preset
        // left by an earlier story is cleared.
        store.Set("RewardCardBoxUnitPreset", view == View.RewardBoxPreset
            ? new List<UnitStatData.UnitKindEnum> { UnitStatData.UnitKindEnum.Striker, UnitStatData.UnitKindEnum.Inferno, UnitStatData.UnitKindEnum.Medispark }
            : new List<UnitStatData.UnitKindEnum>());
        store.Set("RewardCardBoxSkillPreset", view == View.RewardBoxPreset
            ? new List<Game.Skills.SkillCardStatData.SkillType> { Game.Skills.SkillCardStatData.SkillType.Lightning }
            : new List<Game.Skills.SkillCardStatData.SkillType>());
        store.Set(DataManager.KeyLevelUpReward, new Dictionary<ItemType, int> { [ItemType.Gold] = 900, [ItemType.Gem] = 50 });
        store.Set(DataManager.KeyChallengeRewards, new Dictionary<int, List<int>> { [0] = new() { 0, 1 }, [1] = new() { 0 } });
    }
}

/// <summary>Plays the chosen shop story once the lobby and the day's missions have loaded.</summary>
public class DevShopDriver : Script
{
    public DevShopScene.View Shown;
    bool _done;
    int _taps;

    protected override void Update()
    {
        // The latch makes Begin run once; the return after it means Continue first runs on the
        // following frame.
        if (!_done)
        {
            // HasInstance is tested first so Instance is not touched before the lobby exists;
            // until all three conditions hold, the frame is skipped and tried again.
            if (!LobbyUIManager.HasInstance || !LobbyUIManager.Instance.IsStarted || !MissionManager.Instance.isLoadComplete) return;
            _done = true;
            Begin();
            return;
        }
        Continue();
    }

    void Begin()
    {
        var lobby = LobbyUIManager.Instance;
        var shop = ShopListManager.Instance;
        var rewards = VictoryRewardManager.Instance;
        // RewardButtons has no case: the lobby is left as built, with the seeded rewards still
        // unopened.
        switch (Shown)
        {
            case DevShopScene.View.Shop:
                lobby.BottomBtnFunc(LobbyUIManager.TabShop);
                break;
            case DevShopScene.View.ShopGems:
                shop.Btn_TopGem?.OnClick.Invoke();
                break;
            case DevShopScene.View.Chest:
                lobby.BottomBtnFunc(LobbyUIManager.TabShop);
                shop.Btn_NunitChestByGem?.OnClick.Invoke();
                break;
            case DevShopScene.View.ChestTen:
            case DevShopScene.View.ChestGrid:
                lobby.BottomBtnFunc(LobbyUIManager.TabShop);
                shop.Btn_UunitChestByGem10?.OnClick.Invoke();
                break;
            case DevShopScene.View.ChestLegendary:
                lobby.BottomBtnFunc(LobbyUIManager.TabShop);
                shop.Btn_UunitChestByGem?.OnClick.Invoke();
                break;
            case DevShopScene.View.RewardBox:
            case DevShopScene.View.RewardBoxPreset:
                rewards.RewardButton?.OnClick.Invoke();
                break;
            case DevShopScene.View.LevelUpReward:
                rewards.LevelUpRewardButton?.OnClick.Invoke();
                break;
            case DevShopScene.View.ChallengeReward:
                rewards.ChallengeRewardButton?.OnClick.Invoke();
                break;
            case DevShopScene.View.TutorialReward:
                rewards.OpenTutorialRewardPopup();
                break;
        }
    }

    /// <summary>The ten-card stories step through two cards (one more for the grid), then the grid story skips the rest.</summary>
    void Continue()
    {
        var shop = ShopListManager.Instance;
        // The preset reward box is stepped here too, with the same two taps as ChestTen.
        if (Shown is not (DevShopScene.View.ChestTen or DevShopScene.View.ChestGrid or DevShopScene.View.RewardBoxPreset)) return;
        var off = shop.Btn_ResultOff;
        // A tap is counted only when the button can take it, so frames where it is missing or
        // locked, or no result is shown, use up no step.
        if (off == null || !off.Interactable || !shop.IsResultShown) return;
        int stop = Shown == DevShopScene.View.ChestGrid ? 3 : 2;
        if (_taps < stop)
        {
            _taps++;
            off.OnClick.Invoke();
            return;
        }
        // For the grid, taps 0, 1 and 2 each press the button and leave the count at 3; the skip
        // then raises it to 4, so neither branch fires again. The other stories stop at 2 and stay
        // on that card.
        if (Shown == DevShopScene.View.ChestGrid && _taps == stop)
        {
            _taps++;
            shop.Result_SkipBtn?.OnClick.Invoke();
        }
    }
}
