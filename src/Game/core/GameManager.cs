/*
 * Keeps the player's profile in memory and moves it to and from the save store. `Awake` prepares
 * the save, then loads the name, currencies, level and chapters; `Start` loads the settings and
 * laboratory levels, which hold their defaults until then. The `Use...` methods check the balance,
 * deduct, update the lobby, save and report to the missions, while the `Earn...` methods add up to
 * a limit and report nothing. Their `save` flag decides whether the new total is written at once
 * or stays in memory only. The lobby UI may be absent, so calls to it are null-conditional.
 */
using Engine;
using Engine.Storage;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>The player's profile: name, currencies, energy, experience and level, settings, laboratory levels.</summary>
public partial class GameManager : NVSingleton<GameManager>
{
    /// <summary>
    /// Korean for "The input value cannot be negative." The `Earn...` methods log it for zero as
    /// well.
    /// </summary>
    public const string NegativeAmountWarning = "입력값이 음수 일 수 없습니다.";
    /// <summary>
    /// The most energy that can be held. It is separate from `TotalMaxEnergy`, which depends on the
    /// level: earning and loading are limited by this cap, so held energy may exceed the level's
    /// maximum.
    /// </summary>
    public const int EnergyStoreCap = 999;

    /// <summary>Laboratory level keys, in the profile's order.</summary>
    public static readonly string[] LabLevelKeys =
    {
        "Lv_Humanoid_Attack", "Lv_Humanoid_Defense", "Lv_Humanoid_Hp", "Lv_Humanoid_AttackSpeed", "Lv_Humanoid_AttackRange",
        "Lv_Mechanic_Attack", "Lv_Mechanic_Defense", "Lv_Mechanic_Hp", "Lv_Mechanic_AttackSpeed", "Lv_Mechanic_AttackRange",
        "Lv_Building_Attack", "Lv_Building_Defense", "Lv_Building_Hp", "Lv_Building_AttackSpeed", "Lv_Building_AttackRange",
        "Lv_Commander_Attack", "Lv_Commander_Defense", "Lv_Commander_Hp", "Lv_Commander_AttackSpeed", "Lv_Commander_AttackRange",
        "Lv_Commander_Mineral", "Lv_Commander_Gas", "Lv_Scv", "Lv_HPRegen", "Lv_ManaSpeed", "Lv_ManaAmount",
    };

    public string UserName = "";
    /// <summary>
    /// Change these through the `Use...` and `Earn...` methods, which keep the balances within
    /// range and handle the display and the save.
    /// </summary>
    int _gem, _gold, _energy;
    int _userLevel = 1, _userExp;
    /// <summary>
    /// A starting value only; `LoadUserData` replaces it with the amount for the loaded level, and
    /// each level-up recalculates it.
    /// </summary>
    public int TotalMaxEnergy = 8;

    /// <summary>
    /// Selects which of the chapter fields below `CheckChapterProcessAndSave` compares with the
    /// saved progress.
    /// </summary>
    public GameMode Mode;
    public int CurrentChapter;
    public int CurrentChallengeChapter;
    public int CurrentChallengeStep;
    public int CurrentInfinityChapter;
    public int CurrentOneKindChapter;
    public int CurrentConquerChapter;
    public int CurrentConquerSubChapter;
    public int CurrentDeckType;

    /// <summary>
    /// Story clears add to these two lists. `LoadUserData` replaces the list objects, so a
    /// reference taken before loading goes stale.
    /// </summary>
    public List<UnitStatData.UnitKindEnum> RewardCardBoxUnitPreset = new();
    public List<SkillCardStatData.SkillType> RewardCardBoxSkillPreset = new();

    /// <summary>
    /// One slot per entry of `LabLevelKeys`, in the same order. A new key needs a longer array
    /// here, or `LoadStatValue` runs past its end.
    /// </summary>
    readonly int[] _labLevels = new int[26];

    /// <summary>
    /// The initial values of these six flags match the fallbacks in `LoadSettingValue`, so a
    /// profile without saved settings behaves the same before and after loading.
    /// </summary>
    public bool VibrationOn = true;
    public bool PushOn = true;
    public bool DamageTextOn;
    public bool GraphicEffectOn = true;
    public bool GfxQualityOn = true;
    public bool isLowFps;

    /// <summary>
    /// Together with `LobbyUi`, decides whether a save notice is shown at once or queued for the
    /// next lobby start.
    /// </summary>
    public bool IsLobby;

    /// <summary>The time service's first successful answer of this run; the minimum date until then. Never saved.</summary>
    public DateTime ServerInitialTime = DateTime.MinValue;

    /// <summary>Actions for the next start of the lobby; the lobby runs them once and empties the queue.</summary>
    public Action? OnLobbyStart;

    /// <summary>
    /// Null until `Awake` finds or adds the component.
    /// </summary>
    public RewardData rewardData = null!;

    /// <summary>Writes a line into the on-screen debug label, when one is attached.</summary>
    public Action<string>? ScreenDebugText;

    public GameManager()
    {
        Persistent = true;
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so the manager follows whichever
    /// store `GameSave` currently holds.
    /// </summary>
    static SaveStore Store => GameSave.Store;
    /// <summary>
    /// Null when no lobby context exists, for example in battle, so callers need `?.`.
    /// </summary>
    static ILobbyUi? LobbyUi => Game.Lobby.LobbyContext.Current?.Ui;
    static GameVariables Vars => GameVariables.Instance;

    public int Gem => _gem;
    public int Gold => _gold;
    public int Energy => _energy;

    public int UserLevel
    {
        get
        {
            // A level of 0 is corrected to 1 in the field itself, not just in the returned value.
            // `LoadUserData` applies the same rule to the stored level.
            if (_userLevel == 0) _userLevel = 1;
            return _userLevel;
        }
        set => _userLevel = value;
    }

    public int UserExp
    {
        get => _userExp;
        // Sets the raw value without levelling up or saving; `EarnExp` does both.
        set => _userExp = value;
    }

    // Laboratory levels
    public int Lv_Humanoid_Attack { get => _labLevels[0]; set => _labLevels[0] = value; }
    /// <summary>
    /// These properties are named views of `_labLevels`, and each index must equal the position of
    /// the same name in `LabLevelKeys`. Their setters change memory only; `SetLabLevel` also saves.
    /// </summary>
    public int Lv_Humanoid_Defense { get => _labLevels[1]; set => _labLevels[1] = value; }
    public int Lv_Humanoid_Hp { get => _labLevels[2]; set => _labLevels[2] = value; }
    public int Lv_Humanoid_AttackSpeed { get => _labLevels[3]; set => _labLevels[3] = value; }
    public int Lv_Humanoid_AttackRange { get => _labLevels[4]; set => _labLevels[4] = value; }
    public int Lv_Mechanic_Attack { get => _labLevels[5]; set => _labLevels[5] = value; }
    public int Lv_Mechanic_Defense { get => _labLevels[6]; set => _labLevels[6] = value; }
    public int Lv_Mechanic_Hp { get => _labLevels[7]; set => _labLevels[7] = value; }
    public int Lv_Mechanic_AttackSpeed { get => _labLevels[8]; set => _labLevels[8] = value; }
    public int Lv_Mechanic_AttackRange { get => _labLevels[9]; set => _labLevels[9] = value; }
    public int Lv_Building_Attack { get => _labLevels[10]; set => _labLevels[10] = value; }
    public int Lv_Building_Defense { get => _labLevels[11]; set => _labLevels[11] = value; }
    public int Lv_Building_Hp { get => _labLevels[12]; set => _labLevels[12] = value; }
    public int Lv_Building_AttackSpeed { get => _labLevels[13]; set => _labLevels[13] = value; }
    public int Lv_Building_AttackRange { get => _labLevels[14]; set => _labLevels[14] = value; }
    /// <summary>
    /// From here the slot number and the `UpgradeType` value can differ: type 17 maps to this slot
    /// 15, while types 15 and 16 map to slots 16 and 17. Convert through `LabIndexByUpgradeType`
    /// and do not cast.
    /// </summary>
    public int Lv_Commander_Attack { get => _labLevels[15]; set => _labLevels[15] = value; }
    public int Lv_Commander_Defense { get => _labLevels[16]; set => _labLevels[16] = value; }
    public int Lv_Commander_Hp { get => _labLevels[17]; set => _labLevels[17] = value; }
    public int Lv_Commander_AttackSpeed { get => _labLevels[18]; set => _labLevels[18] = value; }
    public int Lv_Commander_AttackRange { get => _labLevels[19]; set => _labLevels[19] = value; }
    public int Lv_Commander_Mineral { get => _labLevels[20]; set => _labLevels[20] = value; }
    public int Lv_Commander_Gas { get => _labLevels[21]; set => _labLevels[21] = value; }
    public int Lv_Scv { get => _labLevels[22]; set => _labLevels[22] = value; }
    /// <summary>
    /// The last three slots run opposite to `UpgradeType`: type 25 maps to slot 23, type 24 to slot
    /// 24 and type 23 to slot 25.
    /// </summary>
    public int Lv_HPRegen { get => _labLevels[23]; set => _labLevels[23] = value; }
    public int Lv_ManaSpeed { get => _labLevels[24]; set => _labLevels[24] = value; }
    public int Lv_ManaAmount { get => _labLevels[25]; set => _labLevels[25] = value; }

    /// <summary>Laboratory level by its position in <see cref="LabLevelKeys"/>.</summary>
    public int GetLabLevel(int index) => _labLevels[index];

    /// <summary>Sets a laboratory level and saves it under its key.</summary>
    public void SetLabLevel(int index, int value)
    {
        // An index outside 0..25 throws here, before the store is touched. The value is not
        // compared with the level's cap; that check happens in `LoadStatValue`.
        _labLevels[index] = value;
        Store.SetInt(LabLevelKeys[index], value);
    }

    protected override void Awake()
    {
        base.Awake();
        // The unfinished-tutorial wipe must come before anything below reads the store.
        GameSave.PrepareForStartup();
        LoadUserName();
        LoadUserData();
        // Reuses a `RewardData` already on the object, so a second one is not added.
        rewardData = GetComponent<RewardData>() ?? GameObject.AddComponent<RewardData>();
        // Placed after loading: `ListenForSaveNotices` also queues notices that are already
        // pending, so those raised during the loads above are not lost. A duplicate instance does
        // not subscribe, which avoids handling a notice twice.
        if (!_isDuplication) ListenForSaveNotices();
    }

    protected override void Start()
    {
        LoadSettingValue();
        LoadStatValue();
        // Depends on `isLowFps`, so the settings must be loaded first.
        Time.targetFrameRate = isLowFps ? 30 : 60;
    }

    public string GetSceneName() => "GameScene_Default";

    public void LoadUserName()
    {
        var fallback = CoreHooks.Current.Platform.DefaultUserName();
        // a name that is not text is no name the player gave: removed, like one that cannot be shown
        bool text = !Store.HasKey("UserName") || Store.TryGet<string>("UserName", out _);
        // The fallback covers a missing key. It is not written to the store, so a player without a
        // saved name gets the platform's default again at the next load.
        UserName = Store.GetString("UserName", fallback);
        if (!text || !SaveRules.IsShowableName(UserName))
        {
            Log.Warning("Saved \"UserName\" cannot be shown; using the default name.");
            UserName = fallback;
            // Removing the bad entry means the next load finds no key and takes the default
            // without repeating the warning.
            Store.DeleteKey("UserName");
        }
        if (CoreSettings.IsDebugUserName(UserName)) LobbyUi?.ShowDebugPanel();
    }

    /// <summary>Currencies, experience, level, energy and the next battle's chapters, each checked against its range.</summary>
    public void LoadUserData()
    {
        var store = Store;
        var vars = Vars;
        // Stays open until the method returns, so corrections written while loading fall into the
        // same batch.
        using var batch = store.BeginBatch();
        // The three numbers are the default, the lowest and the highest value: a new profile
        // starts with 0 gems and 300 gold.
        _gem = SaveRules.LoadInt(store, "Gem", 0, 0, int.MaxValue);
        _gold = SaveRules.LoadInt(store, "Gold", 300, 0, int.MaxValue);
        // a stored level of 0 reads as 1
        if (store.TryGet<int>("UserLevel", out int storedLevel) && storedLevel == 0) store.SetInt("UserLevel", 1);
        // Must be loaded before the lines below, since the experience limit, energy maximum and
        // deck slots are derived from it.
        _userLevel = SaveRules.LoadInt(store, "UserLevel", 1, 1, vars.USER_MAX_LEVEL);
        // Below the top level, a large surplus is kept because `UserLevelCal` can still turn it
        // into levels. At the top level, only that level's need is allowed; a cap of 50 would give
        // 1750.
        int maxExp = _userLevel >= vars.USER_MAX_LEVEL ? GetNeedExp(vars.USER_MAX_LEVEL) : int.MaxValue;
        _userExp = SaveRules.LoadInt(store, "UserExp", 0, 0, maxExp);
        _energy = SaveRules.LoadInt(store, "Energy", vars.MAX_ENERGY_DEFAULT_AMOUNT, 0, EnergyStoreCap);

        TotalMaxEnergy = vars.GetTotalMaxEnergy(_userLevel);

        // the collection loads (and checks) the progress counters it shares with the profile
        var dm = DataManager.Instance;
        // Derives the slots as a level-up does, but without calling `CheckBenefitOfUserLevelUp`,
        // which would grant the level's rewards again on each load.
        dm.UnitDeckLength = GameVariables.CountOpenSlots(vars.LockLvUnitDeck, _userLevel);
        dm.SkillDeckLength = GameVariables.CountOpenSlots(vars.LockLvSkillDeck, _userLevel);

        // The saved counter equals the chapter count once the story is finished, so it is limited
        // to the last index: 10 of 10 cleared gives chapter 9. The outer `Math.Max` gives 0 when
        // the content has no chapters.
        CurrentChapter = Math.Max(0, Math.Min(dm.ChapterProcessData, vars.StoryChapterCount - 1));
        CurrentConquerChapter = Math.Max(0, Math.Min(dm.ConquerProcessData, vars.ConquerChapterCount - 1));
        CurrentConquerSubChapter = dm.ConquerSubProcessData;

        RewardCardBoxUnitPreset = store.Get("RewardCardBoxUnitPreset", new List<UnitStatData.UnitKindEnum>());
        RewardCardBoxSkillPreset = store.Get("RewardCardBoxSkillPreset", new List<SkillCardStatData.SkillType>());
    }

    public void LoadSettingValue()
    {
        var store = Store;
        VibrationOn = store.GetBool("VibrationOn", true);
        PushOn = store.GetBool("PushOn", true);
        DamageTextOn = store.GetBool("DamageTextOn", false);
        GraphicEffectOn = store.GetBool("GraphicEffectOn", true);
        GfxQualityOn = store.GetBool("GfxQualityOn", true);
        isLowFps = store.GetBool("isLowFps", false);
    }

    /// <summary>Saves the six settings flags (the settings panels call this on closing).</summary>
    public void SaveSettingValue()
    {
        var store = Store;
        using (store.BeginBatch())
        {
            store.SetBool("VibrationOn", VibrationOn);
            store.SetBool("PushOn", PushOn);
            store.SetBool("DamageTextOn", DamageTextOn);
            store.SetBool("GraphicEffectOn", GraphicEffectOn);
            store.SetBool("GfxQualityOn", GfxQualityOn);
            store.SetBool("isLowFps", isLowFps);
        }
    }

    /// <summary>The 26 laboratory levels, each within 0..its cap.</summary>
    public void LoadStatValue()
    {
        var store = Store;
        using var batch = store.BeginBatch();
        // `LabMaxLevel` maps the slot back to its `UpgradeType` to find the cap; a slot without a
        // matching type gets a cap of 0.
        for (int i = 0; i < LabLevelKeys.Length; i++)
            _labLevels[i] = SaveRules.LoadInt(store, LabLevelKeys[i], 0, 0, LabMaxLevel(i));
    }

    public void SaveRewardCardBoxPresets()
    {
        Store.Set("RewardCardBoxUnitPreset", RewardCardBoxUnitPreset);
        Store.Set("RewardCardBoxSkillPreset", RewardCardBoxSkillPreset);
    }

    // ---------- spending ----------

    public bool UseGem(int value, bool updateLobbyUI, bool save)
    {
        // Zero is accepted when spending and returns true. The mission calls below then receive 0.
        if (RefuseNegative(value)) return false;
        if (_gem < value)
        {
            ShowToast("LackGem");
            return false;
        }
        // The display update receives the balance from before the deduction, so it must be
        // captured first.
        int old = _gem;
        _gem -= value;
        if (updateLobbyUI) LobbyUi?.UpdateGemText(old);
        // With `save` false the deduction exists only in memory until a later call writes the
        // total.
        if (save) Store.SetInt("Gem", _gem);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyUseGem, value, updateLobbyUI);
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementUseGem, value, false, updateLobbyUI);
        return true;
    }

    public bool UseGold(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNegative(value)) return false;
        if (_gold < value)
        {
            // Unlike `UseGem`, a refusal for lack of gold or energy also plays a sound.
            CoreHooks.Current.Platform.PlayUiSound(1);
            ShowToast("LackGold");
            return false;
        }
        int old = _gold;
        _gold -= value;
        if (updateLobbyUI) LobbyUi?.UpdateGoldText(old);
        if (save) Store.SetInt("Gold", _gold);
        CoreHooks.Current.Economy.ProcessDaily(MissionKinds.DailyUseGold, value, updateLobbyUI);
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementUseGold, value, false, updateLobbyUI);
        return true;
    }

    public bool UseEnergy(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNegative(value)) return false;
        if (_energy < value)
        {
            CoreHooks.Current.Platform.PlayUiSound(1);
            ShowToast("LackEnergy");
            return false;
        }
        int old = _energy;
        // The balance check above already rules out a negative result, so the clamp matters only
        // for its upper limit.
        _energy = Math.Clamp(_energy - value, 0, EnergyStoreCap);
        if (updateLobbyUI)
        {
            LobbyUi?.UpdateEnergyText(old);
            // The timer call is tied to `updateLobbyUI`, so spending energy without a display
            // update leaves the timer alone.
            CoreHooks.Current.Economy.InitEnergyTimer();
        }
        if (save) Store.SetInt("Energy", _energy);
        CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementUseEnergy, value, false, updateLobbyUI);
        return true;
    }

    // ---------- earning ----------

    public void EarnGem(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNotPositive(value)) return;
        int old = _gem;
        // Stops at the largest `int`: 2,147,483,600 plus 100 gives 2,147,483,647 instead of
        // wrapping to a negative balance.
        _gem = SaturatingAdd(_gem, value);
        if (updateLobbyUI) LobbyUi?.UpdateGemText(old);
        if (save) Store.SetInt("Gem", _gem);
    }

    public void EarnGold(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNotPositive(value)) return;
        int old = _gold;
        _gold = Math.Max(0, SaturatingAdd(_gold, value));
        if (updateLobbyUI) LobbyUi?.UpdateGoldText(old);
        if (save) Store.SetInt("Gold", _gold);
    }

    public void EarnEnergy(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNotPositive(value)) return;
        int old = _energy;
        // Anything above the cap is lost: 995 plus 10 gives 999.
        _energy = (int)Math.Clamp((long)_energy + value, 0, EnergyStoreCap);
        if (updateLobbyUI) LobbyUi?.UpdateEnergyText(old);
        if (save) Store.SetInt("Energy", _energy);
    }

    public void EarnCardBox(int value, bool updateLobbyUI, bool save)
    {
        if (RefuseNotPositive(value)) return;
        var dm = DataManager.Instance;
        // The card box count belongs to `DataManager`, so it is changed and saved under that
        // class's key, not in a field here.
        dm.RewardCardBox = SaturatingAdd(dm.RewardCardBox, value);
        if (updateLobbyUI) CoreHooks.Current.Economy.ShowRewardButton();
        if (save) Store.SetInt(DataManager.KeyRewardCardBox, dm.RewardCardBox);
    }

    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    static bool RefuseNegative(int value)
    {
        if (value >= 0) return false;
        Log.Warning(NegativeAmountWarning);
        return true;
    }

    /// <summary>
    /// Stricter than `RefuseNegative`: earning zero is refused too, so the `Earn...` methods return
    /// before touching the display or the store.
    /// </summary>
    static bool RefuseNotPositive(int value)
    {
        if (value > 0) return false;
        Log.Warning(NegativeAmountWarning);
        return true;
    }

    static void ShowToast(string code)
    {
        var lobby = LobbyUi;
        // Without a lobby the whole call is skipped, including the text lookup, so a refusal in
        // battle shows no message.
        lobby?.ShowToastPopup(CoreHooks.Current.Platform.GetText(code));
    }

    // ---------- debug panel ----------

    public void ResetGoldAndGemsDebug()
    {
        // These amounts differ from a new profile's 0 gems and 300 gold, and they are saved at
        // once.
        _gem = 100;
        _gold = 1000;
        Store.SetInt("Gem", _gem);
        Store.SetInt("Gold", _gold);
        LobbyUi?.UpdateGemText(-1);
        LobbyUi?.UpdateGoldText(-1);
    }

    /// <summary>
    /// Follows the normal spending rules, so at 0 energy it is refused and still counts towards the
    /// energy achievement when it succeeds.
    /// </summary>
    public void DebugUseEnergy() => UseEnergy(1, true, true);

    public void LogDebugToScreen(string text) => ScreenDebugText?.Invoke(text);
}
