/*
 * Guards the names under which progress is saved. Each test starts the game, changes one value,
 * looks for its key in the saved text, restarts on the same folder and reads the value from the
 * new managers. Two static tables hold the cases: one pairs a write with a read and the expected
 * text, the other gives the default and accessors of each setting. The laboratory levels are found
 * through GameManager.LabLevelKeys.
 */
using Game.Core;
using Game.Skills;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Core;

/// <summary>
/// Every key the profile and the collection save, pinned by its name: written through the game, found under that
/// name in the file, and read back after a restart. A renamed key would lose that value for every player.
/// </summary>
public sealed class SaveKeyTests : IDisposable
{
    /// <summary>
    /// Not readonly, because RestartExpecting puts the restarted host here; Dispose then ends the
    /// latest one.
    /// </summary>
    GameTestHost _host = new(content: Content());

    /// <summary>The build's content with room for progress: five story chapters, two conquer chapters of three stages.</summary>
    static GameContent Content()
    {
        // The rows below save story chapter 3, conquer chapter 1 and stage 2, all counted from
        // zero, so the content needs at least four chapters, two conquer chapters and three
        // stages. The first thumbnail is repeated until there are five.
        var c = GameContent.Load(ContentSource.Embedded);
        while (c.ChapterThumbnails.Count < 5) c.ChapterThumbnails.Add(c.ChapterThumbnails[0]);
        // One stage object fills all six places, as only the number of stages matters here.
        var stage = c.conquerMapDatas[0].MapDatas[0];
        c.conquerMapDatas = [new() { MapDatas = [stage, stage, stage] }, new() { MapDatas = [stage, stage, stage] }];
        return c;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tutorial is marked as finished only after the managers have started, so the first start
    /// is that of a new player and the restart finds the mark in the save.
    /// </summary>
    void Start()
    {
        _host.StartManagers();
        _host.Store.SetBool(GameSave.TutorialEndKey, true);
    }

    /// <summary>Checks the key is in the file by name, then restarts the game on the same folder.</summary>
    void RestartExpecting(params string[] keys)
    {
        // Read before the restart, so the text shows what play wrote and not what a later start
        // might add. With its quotes and colon a key cannot match inside a longer one:
        // "RewardCardBox" is not found in "RewardCardBoxUnitPreset".
        var raw = _host.SavedText();
        foreach (var key in keys) Assert.Contains($"\"{key}\":", raw, StringComparison.Ordinal);
        // From here on Gm and Dm give the managers of the new game.
        _host = _host.Restart();
        _host.StartManagers();
    }

    /// <summary>
    /// These look up the instance at each use. The tables below are built once, but their delegates
    /// run both before and after a restart, so a manager kept in a field would be the old one when
    /// the value is read back.
    /// </summary>
    static GameManager Gm => GameManager.Instance;
    static DataManager Dm => DataManager.Instance;

    /// <summary>Each key: how play writes it, and what the next start reads from it.</summary>
    static readonly Dictionary<string, (Action Write, Func<string> Read, string Expected)> ProfileAndCollection = new()
    {
        ["UserName"] = (() => GameSave.Store.SetString("UserName", "Ace"), () => Gm.UserName, "Ace"),
        ["Gem"] = (() => Gm.EarnGem(45, false, true), () => $"{Gm.Gem}", "45"),
        ["Gold"] = (() => Gm.EarnGold(11, false, true), () => $"{Gm.Gold}", "311"),
        ["Energy"] = (() => Gm.UseEnergy(3, false, true), () => $"{Gm.Energy}", "5"),
        ["UserLevel"] = (() => Gm.EarnExp(141 + 161), () => $"{Gm.UserLevel}", "3"),
        ["UserExp"] = (() => Gm.EarnExp(150), () => $"{Gm.UserExp}", "10"),
        // the next battle's chapters come from the cleared ones, not back to the first
        ["chapterProcessData"] = (() => Dm.SaveInt(DataManager.KeyChapterProcessData, 3), () => $"{Dm.ChapterProcessData}/{Gm.CurrentChapter}", "3/3"),
        ["conquerProcessData"] = (() => Dm.SaveInt(DataManager.KeyConquerProcessData, 1), () => $"{Dm.ConquerProcessData}/{Gm.CurrentConquerChapter}", "1/1"),
        ["conquerSubProcessData"] = (() => Dm.SaveInt(DataManager.KeyConquerSubProcessData, 2), () => $"{Dm.ConquerSubProcessData}/{Gm.CurrentConquerSubChapter}", "2/2"),
        ["RewardCardBoxUnitPreset"] = (() =>
        {
            // Adding to the list changes memory only; the save call after it writes the preset.
            Gm.RewardCardBoxUnitPreset.Add(UnitStatData.UnitKindEnum.Sniperwatch);
            Gm.SaveRewardCardBoxPresets();
        }, () => string.Join(",", Gm.RewardCardBoxUnitPreset), "Sniperwatch"),
        ["RewardCardBoxSkillPreset"] = (() =>
        {
            Gm.RewardCardBoxSkillPreset.Add(SkillCardStatData.SkillType.Scan);
            Gm.SaveRewardCardBoxPresets();
        }, () => string.Join(",", Gm.RewardCardBoxSkillPreset), "Scan"),
        ["cardUserDatas"] = (() => Dm.EarnUnitCard(5, 3, true), () => $"{Dm.GetCardUserData(5).Level}/{Dm.GetCardUserData(5).Num}", "1/2"),
        ["skillCardUserDatas"] = (() => Dm.EarnSkillCard(1, 2, true), () => $"{Dm.GetSkillCardUserData(1).Level}/{Dm.GetSkillCardUserData(1).Num}", "1/1"),
        ["commanderUserDatas"] = (() =>
        {
            // The level is set on the object that the manager hands out, and the save call then
            // stores the commanders.
            Dm.GetCommanderUserData(1).Level = 4;
            Dm.SaveCommanderCardUserDatas();
        }, () => $"{Dm.GetCommanderUserData(1).Level}", "4"),
        ["UnitDeck3"] = (() =>
        {
            // The deck's name counts from one and the save call from zero, so UnitDeck3 is saved
            // as 2. Only the first of the eight slots is filled; the others must come back as -1.
            Dm.UnitDeck3[0] = 7;
            Dm.SaveUnitDeck(2);
        }, () => string.Join(" ", Dm.UnitDeck3), "7 -1 -1 -1 -1 -1 -1 -1"),
        ["SkillDeck5"] = (() =>
        {
            // Deck 5 is saved as 4. Filling the second slot instead of the first shows that
            // positions are kept.
            Dm.SkillDeck5[1] = 2;
            Dm.SaveSkillDeck(4);
        }, () => string.Join(" ", Dm.SkillDeck5), "-1 2 -1 -1"),
        ["CommanderDeck2"] = (() =>
        {
            // Deck 2 is saved as 1, and has three slots.
            Dm.CommanderDeck2[0] = 1;
            Dm.SaveCommanderDeck(1);
        }, () => string.Join(" ", Dm.CommanderDeck2), "1 -1 -1"),
        ["currentUnitDeckIdx"] = (() => Dm.SaveInt(DataManager.KeyCurrentUnitDeckIdx, 2), () => $"{Dm.currentUnitDeckIdx}", "2"),
        ["currentSkillDeckIdx"] = (() => Dm.SaveInt(DataManager.KeyCurrentSkillDeckIdx, 3), () => $"{Dm.currentSkillDeckIdx}", "3"),
        ["currentCommanderDeckIdx"] = (() => Dm.SaveInt(DataManager.KeyCurrentCommanderDeckIdx, 4), () => $"{Dm.currentCommanderDeckIdx}", "4"),
        ["EnemyCollections"] = (() =>
        {
            // Stored by the save made for the move to the lobby, not by one of its own. The enemy
            // goes into both collections, but only EnemyCollections is read back.
            Dm.EnemyCollections.Add(EnemyStatData.ZacKindEnum.Gron);
            Dm.NewEnemyCollection.Add(EnemyStatData.ZacKindEnum.Gron);
            Dm.SaveGameDatasOnMoveToLobby();
        }, () => $"{Dm.EnemyCollections.Contains(EnemyStatData.ZacKindEnum.Gron)}", "True"),
        ["RewardCardBox"] = (() => Gm.EarnCardBox(2, false, true), () => $"{Dm.RewardCardBox}", "2"),
        ["ChallengeProcess"] = (() =>
        {
            // Two challenge entries go with a story progress of 2, so that the saved values fit
            // together.
            Dm.SaveInt(DataManager.KeyChapterProcessData, 2);
            Dm.ChallengeProcess.AddRange([2, 1]);
            Dm.SaveChallengeProcess();
        }, () => string.Join(" ", Dm.ChallengeProcess), "2 1"),
        ["ChallengeRewards"] = (() =>
        {
            // Two numbers are stored under entry 1, so their order and count have to survive as
            // well.
            Dm.ChallengeRewards[1] = [0, 2];
            Dm.SaveChallengeRewards();
        }, () => string.Join(" ", Dm.ChallengeRewards[1]), "0 2"),
        ["LevelUpReward"] = (() =>
        {
            Dm.LevelUpReward[ItemType.Gold] = 400;
            Dm.SaveLevelUpReward();
        }, () => $"{Dm.LevelUpReward[ItemType.Gold]}", "400"),
        ["NormalUnitChestKey"] = (() => Dm.SaveInt(DataManager.KeyNormalUnitChestKey, 1), () => $"{Dm.NormalUnitChestKey}", "1"),
        ["UniqueUnitChestKey"] = (() => Dm.SaveInt(DataManager.KeyUniqueUnitChestKey, 2), () => $"{Dm.UniqueUnitChestKey}", "2"),
        ["NormalSkillChestKey"] = (() => Dm.SaveInt(DataManager.KeyNormalSkillChestKey, 3), () => $"{Dm.NormalSkillChestKey}", "3"),
        ["UniqueSkillChestKey"] = (() => Dm.SaveInt(DataManager.KeyUniqueSkillChestKey, 4), () => $"{Dm.UniqueSkillChestKey}", "4"),
        ["UnitCardGuaranteeCount"] = (() => Dm.SaveInt(DataManager.KeyUnitCardGuaranteeCount, 7), () => $"{Dm.UnitCardGuaranteeCount}", "7"),
        ["SkillCardGuaranteeCount"] = (() => Dm.SaveInt(DataManager.KeySkillCardGuaranteeCount, 8), () => $"{Dm.SkillCardGuaranteeCount}", "8"),
        ["CommanderSlotAmount"] = (() => Dm.SaveInt(DataManager.KeyCommanderSlotAmount, 2), () => $"{Dm.CommanderSlotAmount}", "2"),
    };

    /// <summary>
    /// Only the key goes to the test as data, since delegates cannot be serialised as theory data;
    /// the test finds the rest of the row by that key.
    /// </summary>
    public static TheoryData<string> ProfileAndCollectionKeys => new(ProfileAndCollection.Keys);

    [Theory]
    [MemberData(nameof(ProfileAndCollectionKeys))]
    public void A_profile_or_collection_value_comes_back_after_a_restart_under_its_key(string key)
    {
        Start();
        // The expected text includes what the game does with the input. 11 gold on top of the
        // starting 300 reads 311, and 150 experience at level 1 pays the 140 needed for level 2
        // and leaves 10.
        var (write, read, expected) = ProfileAndCollection[key];
        write();
        RestartExpecting(key);
        Assert.Equal(expected, read());
    }

    [Theory]
    [InlineData("Lv_Humanoid_Attack")]
    [InlineData("Lv_Humanoid_Defense")]
    [InlineData("Lv_Humanoid_Hp")]
    [InlineData("Lv_Humanoid_AttackSpeed")]
    [InlineData("Lv_Humanoid_AttackRange")]
    [InlineData("Lv_Mechanic_Attack")]
    [InlineData("Lv_Mechanic_Defense")]
    [InlineData("Lv_Mechanic_Hp")]
    [InlineData("Lv_Mechanic_AttackSpeed")]
    [InlineData("Lv_Mechanic_AttackRange")]
    [InlineData("Lv_Building_Attack")]
    [InlineData("Lv_Building_Defense")]
    [InlineData("Lv_Building_Hp")]
    [InlineData("Lv_Building_AttackSpeed")]
    [InlineData("Lv_Building_AttackRange")]
    [InlineData("Lv_Commander_Attack")]
    [InlineData("Lv_Commander_Defense")]
    [InlineData("Lv_Commander_Hp")]
    [InlineData("Lv_Commander_AttackSpeed")]
    [InlineData("Lv_Commander_AttackRange")]
    [InlineData("Lv_Commander_Mineral")]
    [InlineData("Lv_Commander_Gas")]
    [InlineData("Lv_Scv")]
    [InlineData("Lv_HPRegen")]
    [InlineData("Lv_ManaSpeed")]
    [InlineData("Lv_ManaAmount")]
    public void A_laboratory_level_comes_back_after_a_restart_under_its_key_and_no_other(string key)
    {
        Start();
        // IndexOf gives -1 for an unknown name. The check below then fails with the name of the
        // key, before a bad index reaches SetLabLevel.
        int index = Array.IndexOf(GameManager.LabLevelKeys, key);
        Assert.True(index >= 0, $"no laboratory level is saved as \"{key}\"");
        Gm.SetLabLevel(index, 7);
        RestartExpecting(key);
        // Every other level must still be 0, so two levels that share a key or have swapped keys
        // are caught.
        for (int i = 0; i < GameManager.LabLevelKeys.Length; i++)
            Assert.Equal(i == index ? 7 : 0, Gm.GetLabLevel(i));
    }

    /// <summary>Each setting: its key, the value a new player has, and the profile's field.</summary>
    static readonly Dictionary<string, (bool Default, Func<GameManager, bool> Get, Action<GameManager, bool> Set)> Settings = new()
    {
        ["VibrationOn"] = (true, g => g.VibrationOn, (g, v) => g.VibrationOn = v),
        ["PushOn"] = (true, g => g.PushOn, (g, v) => g.PushOn = v),
        ["DamageTextOn"] = (false, g => g.DamageTextOn, (g, v) => g.DamageTextOn = v),
        ["GraphicEffectOn"] = (true, g => g.GraphicEffectOn, (g, v) => g.GraphicEffectOn = v),
        ["GfxQualityOn"] = (true, g => g.GfxQualityOn, (g, v) => g.GfxQualityOn = v),
        ["isLowFps"] = (false, g => g.isLowFps, (g, v) => g.isLowFps = v),
    };

    /// <summary>
    /// As above, only the key is passed, and each setting gets a case of its own.
    /// </summary>
    public static TheoryData<string> SettingKeys => new(Settings.Keys);

    [Theory]
    [MemberData(nameof(SettingKeys))]
    public void A_changed_setting_comes_back_after_a_restart_under_its_key_and_the_others_keep_theirs(string key)
    {
        Start();
        // The setting is turned to the opposite of its default, as a lost value would come back as
        // the default and look the same.
        var (defaultValue, _, set) = Settings[key];
        set(Gm, !defaultValue);
        Gm.SaveSettingValue();
        // The fallback is the default, so a key that was never written fails here, before the
        // restart.
        Assert.Equal(!defaultValue, _host.Store.GetBool(key, defaultValue));
        RestartExpecting(key);
        // Goes through all the settings: the changed one must be flipped and the rest at their
        // defaults, which shows a value stored under another setting's key.
        foreach (var (name, (d, get, _)) in Settings)
            Assert.True(get(Gm) == (name == key ? !d : d), $"{name} after a restart that changed {key}");
    }
}
