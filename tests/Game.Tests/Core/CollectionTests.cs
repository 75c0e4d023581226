/*
 * Covers how DataManager builds, completes, migrates and reloads the player's collection: unit,
 * skill and commander records, decks, chest keys and challenge entries. Most tests write a save,
 * start the managers, then compare the lists in memory with those in the store, because
 * corrections made at start-up must reach both. Saves meant to survive carry the tutorial flag,
 * since one without it is wiped before a manager reads it. In the decks, -1 marks an empty slot.
 */
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Core;

public sealed class CollectionTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    static readonly int[] EightEmpty = Enumerable.Repeat(-1, 8).ToArray();

    /// <summary>
    /// The flag picks which manager wakes first. Either one may be the first to touch the save, so
    /// both orders must give the same result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFirstStartWritesTheStarterCollection(bool profileFirst)
    {
        _host.StartManagers(profileFirst);
        var dm = DataManager.Instance;
        var store = _host.Store;

        var cards = store.Get("cardUserDatas", new List<CardUserData>());
        Assert.Equal(dm.CheckSizeCardStatDatas(), cards.Count);
        // Card indices are looked up by kind, so the test does not depend on where the content
        // places these two cards.
        int striker = dm.GetCardStatData(UnitStatData.UnitKindEnum.Striker).CardIdx;
        int inferno = dm.GetCardStatData(UnitStatData.UnitKindEnum.Inferno).CardIdx;
        for (int i = 0; i < cards.Count; i++)
        {
            // A record's position in the list equals its CardIdx; the padding and correction of
            // old saves keep to the same rule.
            Assert.Equal(i, cards[i].CardIdx);
            // The pairs are level and spare copies: Striker is owned with one spare, Inferno is
            // owned with none, and every other card is at level 0, not owned.
            var expected = i == striker ? (1, 1) : i == inferno ? (1, 0) : (0, 0);
            Assert.Equal(expected, (cards[i].Level, cards[i].Num));
        }

        Assert.Equal(new[] { striker, inferno, -1, -1, -1, -1, -1, -1 }, store.Get("UnitDeck1", new List<int>()));
        for (int d = 2; d <= 5; d++) Assert.Equal(EightEmpty, store.Get("UnitDeck" + d, new List<int>()));
        for (int d = 1; d <= 5; d++) Assert.Equal(new[] { -1, -1, -1, -1 }, store.Get("SkillDeck" + d, new List<int>()));
        Assert.All(store.Get("skillCardUserDatas", new List<SkillCardUserData>()), r => Assert.Equal(0, r.Level));
        // Only the first commander deck is filled, with commander 0 in its first slot. This
        // matches the levels below, where that commander alone is at level 1.
        Assert.Equal(new[] { 0, -1, -1 }, store.Get("CommanderDeck1", new List<int>()));
        for (int d = 2; d <= 5; d++) Assert.Equal(new[] { -1, -1, -1 }, store.Get("CommanderDeck" + d, new List<int>()));
        var commanders = store.Get("commanderUserDatas", new List<CommanderUserData>());
        Assert.Equal(6, commanders.Count);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, commanders.Select(c => c.Level));
        Assert.Equal(1, dm.CommanderSlotAmount);

        // The profile's values come from the same fresh file, whichever manager woke first.
        var gm = GameManager.Instance;
        Assert.Equal((0, 300, 8, 1), (gm.Gem, gm.Gold, gm.Energy, gm.UserLevel));
        // Each manager must exist once even when one of them wakes the other, so the live
        // components are counted rather than only reading Instance.
        Assert.Equal(1, GameObjectCount<DataManager>());
        Assert.Equal(1, GameObjectCount<GameManager>());
    }

    [Fact]
    public void TheBuildsStarterDecksHoldStrikerInfernoAndJet()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        // Decks hold card indices, so each slot is turned back into its stat data before the kind
        // is compared.
        Assert.Equal(UnitStatData.UnitKindEnum.Striker, dm.GetCardStatData(dm.UnitDeck1[0]).unitKind);
        Assert.Equal(UnitStatData.UnitKindEnum.Inferno, dm.GetCardStatData(dm.UnitDeck1[1]).unitKind);
        Assert.Equal(CommanderStatData.CommanderKindEnum.Jet, dm.GetCommanderCardStatData(dm.CommanderDeck1[0]).commanderKind);
        Assert.Equal(1, dm.GetCommanderUserData(CommanderStatData.CommanderKindEnum.Jet).Level);
        // The starter commander deck is built from the stat list's position, decks hold card indices:
        // both lists must keep one kind order.
        Assert.Equal(dm.CommanderCardStatDatas.Select(c => c.commanderKind),
            CoreContent.Current.commanderStatDatas.Select(c => c.commanderKind));
    }

    static int GameObjectCount<T>() where T : Engine.Component => Engine.GameObject.FindObjectsOfType<T>().Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnfinishedTutorialSaveIsWipedBeforeAnyManagerReadsItAndKeptAside(bool profileFirst)
    {
        // what a player leaves in the first tutorial battle: energy spent, a setting, the starter's cards moved about
        _host.WriteSave(s =>
        {
            // Gold equals the fresh value and proves nothing by itself. Energy 3 against 8, the
            // low-fps setting and the shuffled deck are what tell a wiped save from a kept one.
            // The missing tutorial flag is what triggers the wipe.
            s.SetInt("Gold", 300);
            s.SetInt("Energy", 3);
            s.SetBool("isLowFps", true);
            s.Set("UnitDeck1", new List<int> { 5, 4, 3, 2, 1, 0, -1, -1 });
        });
        _host.StartManagers(profileFirst);
        var gm = GameManager.Instance;
        Assert.Equal((0, 300, 8, false), (gm.Gem, gm.Gold, gm.Energy, gm.isLowFps));
        // The key is gone from the store, so the 8 read above is the starting default and not a
        // saved value.
        Assert.False(_host.Store.HasKey("Energy"));
        Assert.Equal(0, DataManager.Instance.UnitDeck1[0]);
        Assert.True(GameSave.WipedAtStartup);
        // The wiped save is set aside under a new name, and its old content can still be read
        // there.
        var kept = Directory.GetFiles(_host.DataFolderPath, "save.json.deleted-*");
        var old = Assert.Single(kept);
        Assert.Contains("isLowFps", File.ReadAllText(old));
    }

    [Fact]
    public void AFinishedTutorialSaveIsKept()
    {
        // The same start with the flag set keeps the gold and leaves no file set aside.
        _host.WriteSave(s => { s.SetBool(GameSave.TutorialEndKey, true); s.SetInt("Gold", 1234); });
        _host.StartManagers();
        Assert.Equal(1234, GameManager.Instance.Gold);
        Assert.False(GameSave.WipedAtStartup);
        Assert.Empty(Directory.GetFiles(_host.DataFolderPath, "save.json.deleted-*"));
    }

    [Fact]
    public void TheOldCommanderKeyMovesIntoEveryDeck()
    {
        // An older save names a single commander. Its index 2 must land in the first slot of all
        // five decks, while a fresh start fills only deck 1.
        _host.WriteSave(s => { s.SetBool(GameSave.TutorialEndKey, true); s.SetInt("currentCommanderIdx", 2); });
        _host.StartManagers();
        var dm = DataManager.Instance;
        for (int d = 0; d < 5; d++)
        {
            // GetCommanderDeckList counts from 0 but the saved keys count from 1, hence d + 1 on
            // the next line.
            Assert.Equal(new[] { 2, -1, -1 }, dm.GetCommanderDeckList(d));
            Assert.Equal(new[] { 2, -1, -1 }, _host.Store.Get("CommanderDeck" + (d + 1), new List<int>()));
        }
        Assert.False(_host.Store.HasKey("currentCommanderIdx"));
    }

    [Fact]
    public void ASaveWithFewerCardRecordsIsCompleted()
    {
        // This test needs exactly 42 unit and 5 skill cards, so it runs on a host of its own. The
        // managers of the shared host are never started here.
        var content = TestContent.Build(unitCards: 42, skillCards: 5);
        using var host = new GameTestHost(content: content);
        host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            // The 40 existing records get level 2, so a padded record, which starts at level 0,
            // can be told from a kept one.
            s.Set("cardUserDatas", Enumerable.Range(0, 40).Select(i => new CardUserData(i) { Level = 2, Num = 1, TotalNum = 4 }).ToList());
            s.Set("skillCardUserDatas", new List<SkillCardUserData> { new(0) { Level = 1 } });
            s.Set("commanderUserDatas", new List<CommanderUserData> { new(0) { Level = 3 } });
        });
        host.StartManagers();
        var dm = DataManager.Instance;
        Assert.Equal(42, dm.CardUserDatas.Count);
        // Cards 40 and 41 are appended with their own index and zero counts, while card 39 keeps
        // its level 2.
        Assert.Equal((40, 0, 0, 0), (dm.GetCardUserData(40).CardIdx, dm.GetCardUserData(40).Level, dm.GetCardUserData(40).Num, dm.GetCardUserData(40).TotalNum));
        Assert.Equal(41, dm.GetCardUserData(41).CardIdx);
        Assert.Equal(2, dm.GetCardUserData(39).Level);
        // The completed lists are also written back: 40 records become 42, 1 skill record becomes
        // 5 and 1 commander record becomes 6.
        Assert.Equal(42, host.Store.Get("cardUserDatas", new List<CardUserData>()).Count);
        Assert.Equal(5, host.Store.Get("skillCardUserDatas", new List<SkillCardUserData>()).Count);
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0 }, host.Store.Get("commanderUserDatas", new List<CommanderUserData>()).Select(c => c.Level));
    }

    [Fact]
    public void AnOlderSaveGetsPaddedDecksAndAChallengeEntryPerClearedChapter()
    {
        _host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            // The deck is one slot short and has a gap in the middle. Padding goes on the end, so
            // 1, -1, 2 becomes 1, -1, 2, -1 and the gap stays where it was.
            s.Set("SkillDeck1", new List<int> { 1, -1, 2 });
            s.Set("UnitDeck2", new List<int> { 3, 4 });
            s.SetInt("chapterProcessData", 3);
            s.Set("ChallengeProcess", new List<int> { 2 });
        });
        _host.StartManagers();
        var dm = DataManager.Instance;
        Assert.Equal(new[] { 1, -1, 2, -1 }, _host.Store.Get("SkillDeck1", new List<int>()));
        Assert.Equal(new[] { 3, 4, -1, -1, -1, -1, -1, -1 }, _host.Store.Get("UnitDeck2", new List<int>()));
        // Three cleared chapters need three entries: the saved 2 stays first and two zeros are
        // added.
        Assert.Equal(new[] { 2, 0, 0 }, dm.ChallengeProcess);
        Assert.Equal(new[] { 2, 0, 0 }, _host.Store.Get("ChallengeProcess", new List<int>()));
    }

    [Fact]
    public void AReplacedSaveFileIsReloadedWithoutLeftovers()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        dm.EarnUnitCard(3, 2, true);
        // The counter is changed in memory and in the store separately, so a leftover from either
        // one would show after the reload.
        dm.NormalUnitChestKey = 9;
        dm.SaveInt(DataManager.KeyNormalUnitChestKey, 9);

        // Another save, from an older build: fewer cards, no chest keys, no challenge entries.
        var other = "{\"TutorialEnd\":true,\"chapterProcessData\":2,\"cardUserDatas\":[{\"CardIdx\":0,\"Num\":0,\"Level\":4,\"TotalNum\":9}]}";
        // Replacing the raw text swaps only the store's content. ReloadCollection then rebuilds
        // the lists and counters that DataManager holds in memory.
        Assert.True(_host.Store.ReplaceRaw(other));
        dm.ReloadCollection();

        Assert.Equal(dm.CheckSizeCardStatDatas(), dm.CardUserDatas.Count);
        Assert.Equal(4, dm.GetCardUserData(0).Level);
        // Card 3 was earned before the swap and the new save has no record of it, so it must fall
        // back to level 0.
        Assert.Equal(0, dm.GetCardUserData(3).Level);
        Assert.Equal(0, dm.NormalUnitChestKey);
        Assert.Equal(new[] { 0, 0 }, dm.ChallengeProcess);
        // A reloaded save without commander decks gets empty ones. The starter commander, which a
        // first start puts into slot 0, is not handed out here.
        Assert.Equal(new[] { -1, -1, -1 }, dm.CommanderDeck1);
    }

    [Fact]
    public void LookUpsFollowTheirSpecialCases()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        // Deck indices run from 0 to 4. Anything outside, such as 7, -1 or 5, gives deck 1.
        // Assert.Same checks for the very same list object, so a change made through the look-up
        // reaches the deck itself.
        Assert.Same(dm.UnitDeck1, dm.GetUnitDeckList(7));
        Assert.Same(dm.UnitDeck1, dm.GetUnitDeckList(-1));
        Assert.Same(dm.SkillDeck5, dm.GetSkillDeckList(4));
        Assert.Same(dm.CommanderDeck1, dm.GetCommanderDeckList(5));
        Assert.Same(dm.GetEnemyStatData(EnemyStatData.ZacKindEnum.Zalloon), dm.GetEnemyStatData((EnemyStatData.ZacKindEnum)67));
        Assert.Same(dm.GetEnemyStatData(EnemyStatData.ZacKindEnum.Zalloon), dm.GetEnemyStatData((EnemyStatData.ZacKindEnum)10));
        // The SCV has its own record outside the card lists, and its index and its kind must both
        // lead there. A plain list look-up with index 999 would run past the end.
        Assert.Same(dm.ScvUserData, dm.GetCardUserData(DataManager.ScvCardIdx));
        Assert.Same(dm.ScvUserData, dm.GetCardUserData(UnitStatData.UnitKindEnum.SCV));
        Assert.Same(dm.ScvCardStatData, dm.GetCardStatData(DataManager.ScvCardIdx));
        Assert.Same(dm.ScvUnitStatData, dm.GetUnitStatData(UnitStatData.UnitKindEnum.SCV));
        Assert.Equal(999, dm.ScvUserData.CardIdx);
    }

    [Fact]
    public void GainingCopiesFollowsTheOwnershipRule()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        dm.EarnUnitCard(4, 3, true);
        var card = dm.GetCardUserData(4);
        // The first copy unlocks the card, so 3 copies give level 1, 2 spares and a total of 3. A
        // card already owned turns every further copy into a spare: 2 + 1 = 3, total 4.
        Assert.Equal((1, 2, 3), (card.Level, card.Num, card.TotalNum));
        dm.EarnUnitCard(4, 1, true);
        Assert.Equal((1, 3, 4), (card.Level, card.Num, card.TotalNum));
        dm.EarnSkillCard(0, 1, true);
        Assert.Equal((1, 0, 1), (dm.GetSkillCardUserData(0).Level, dm.GetSkillCardUserData(0).Num, dm.GetSkillCardUserData(0).TotalNum));
        // Three gains leave only two achievement calls, because the second gain of unit card 4 did
        // not unlock anything.
        Assert.Equal(new[]
        {
            $"Achievement:{MissionKinds.AchievementCollectUnitCard}:1:False",
            $"Achievement:{MissionKinds.AchievementCollectSkillCard}:1:False",
        }, _host.Economy.Calls);
        Assert.Equal((1, 3, 4), _host.Store.Get("cardUserDatas", new List<CardUserData>())[4] is var r ? (r.Level, r.Num, r.TotalNum) : default);
    }

    [Fact]
    public void GainingNothingChangesAndSavesNothing()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        // The full text is compared, so even a save that rewrote some other key would be noticed.
        var before = _host.SavedText();
        dm.EarnUnitCard(4, 0, true);
        dm.EarnSkillCard(1, -2, true);
        Assert.Equal(0, dm.GetCardUserData(4).Level);
        Assert.Equal(before, _host.SavedText());
    }

    [Fact]
    public void EnteringTheLobbySavesOnlyEnemyListsThatGainedKinds()
    {
        _host.StartManagers();
        var dm = DataManager.Instance;
        dm.SaveGameDatasOnMoveToLobby();
        // Nothing new was met yet, so neither list may appear in the store.
        Assert.False(_host.Store.HasKey("EnemyCollections") || _host.Store.HasKey("EnemyBuildingCollections"));
        // The kind goes into the collection, which is what gets saved, and into the list of new
        // kinds. The building lists stay untouched, so their key must still be missing afterwards.
        dm.EnemyCollections.Add((EnemyStatData.ZacKindEnum)1);
        dm.NewEnemyCollection.Add((EnemyStatData.ZacKindEnum)1);
        dm.SaveGameDatasOnMoveToLobby();
        Assert.Equal(new[] { (EnemyStatData.ZacKindEnum)1 }, _host.Store.Get("EnemyCollections", new List<EnemyStatData.ZacKindEnum>()));
        Assert.False(_host.Store.HasKey("EnemyBuildingCollections"));
    }
}
