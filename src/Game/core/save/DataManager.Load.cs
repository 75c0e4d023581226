/*
 * Builds, reads and repairs the player's saved collection. LoadData runs at start-up and first
 * writes starter records when the tutorial is unfinished; ReloadCollection starts from emptied
 * fields instead. Both then call LoadFromLocal, which reads the saved keys over the values in
 * memory, pads the decks and passes the result through CheckLoadedValues and
 * EnsureChallengeProcess; CheckUserDatas last appends records for newer cards. The definition
 * lists and kind tables must be filled beforehand, since record counts, deck checks and starter
 * cards come from them.
 */
using Game.Units;

namespace Game.Core;

public partial class DataManager
{
    public void LoadData()
    {
        if (!Store.GetBool(GameSave.TutorialEndKey, false))
        {
            // The old file was already removed by the start-up wipe, before any manager read it.
            ResetCardUserData();
            ResetSkillCardUserData();
            ResetCommanderUserData();
        }
        // Runs after the resets: they have filled memory and store alike, so this reads the
        // starter data straight back.
        LoadFromLocal();
        CheckUserDatas();
    }

    /// <summary>
    /// Reloads the collection from the store as it is now (after the file was replaced): starts from the
    /// constructed defaults so nothing from before survives, then loads and completes it.
    /// </summary>
    public void ReloadCollection()
    {
        // Without this step a key missing from the new file would keep its old value, since
        // LoadFromLocal mostly falls back to what is in memory. The tutorial key is not consulted,
        // so no starter cards are given here.
        ResetToConstructed();
        LoadFromLocal();
        CheckUserDatas();
    }

    /// <summary>
    /// Changes memory alone and mirrors the field initialisers. A new saved field needs a line here
    /// too, or its old value can outlive a reload. Definitions and the open slot counts are left as
    /// they are.
    /// </summary>
    void ResetToConstructed()
    {
        cardUserDatas = new();
        skillCardUserDatas = new();
        commanderUserDatas = new();
        // Decks are emptied in place while the other lists are replaced, so a reference held to a
        // deck list stays valid and later shows the loaded cards.
        foreach (var deck in AllDecks()) deck.Clear();
        currentUnitDeckIdx = currentSkillDeckIdx = currentCommanderDeckIdx = 0;
        EnemyCollections = new();
        EnemyBuildingCollections = new();
        // LoadFromLocal does not read the two lists of newly met kinds, so a reload has to empty
        // them here.
        NewEnemyCollection = new();
        NewEnemyBuildingCollection = new();
        chapterProcessData = conquerProcessData = conquerSubProcessData = 0;
        ChallengeProcess = new();
        RewardCardBox = 0;
        ChallengeRewards = new();
        LevelUpReward = new();
        NormalUnitChestKey = UniqueUnitChestKey = NormalSkillChestKey = UniqueSkillChestKey = 0;
        UnitCardGuaranteeCount = SkillCardGuaranteeCount = 0;
        CommanderSlotAmount = 1;
    }

    /// <summary>
    /// Yields 15 lists: the unit, skill and commander deck for each index 0 to 4. Clearing a
    /// yielded list does not disturb the loop, because the iterator walks the index and not the
    /// lists' contents.
    /// </summary>
    IEnumerable<List<int>> AllDecks()
    {
        for (int i = 0; i < 5; i++)
        {
            yield return GetUnitDeckList(i);
            yield return GetSkillDeckList(i);
            yield return GetCommanderDeckList(i);
        }
    }

    // ---------- starter data ----------

    public void ResetCardUserData()
    {
        while (cardUserDatas.Count < cardStatDatas.Count) cardUserDatas.Add(new CardUserData(cardUserDatas.Count));
        // Records already in memory are overwritten too, so each is back at level 0 before the two
        // starter cards are raised.
        for (int i = 0; i < cardUserDatas.Count; i++)
        {
            cardUserDatas[i].CardIdx = i;
            cardUserDatas[i].Level = 0;
            cardUserDatas[i].Num = 0;
        }
        // The indexer throws when the content has no card of this kind, so Striker and Inferno
        // must both be defined.
        int striker = cardStatDatasEnumTable[UnitStatData.UnitKindEnum.Striker];
        int inferno = cardStatDatasEnumTable[UnitStatData.UnitKindEnum.Inferno];
        cardUserDatas[striker].Level = 1;
        cardUserDatas[striker].Num = 1;
        cardUserDatas[inferno].Level = 1;

        // Deck 1 becomes the two card indices followed by six -1 entries, eight in all; the other
        // four decks get eight -1 entries.
        SetDeck(UnitDeck1, MaxUnitDeck, striker, inferno);
        for (int d = 1; d < 5; d++) SetDeck(GetUnitDeckList(d), MaxUnitDeck);
        using (Store.BeginBatch())
        {
            SaveCardUserDatas();
            for (int d = 0; d < 5; d++) SaveUnitDeck(d);
        }
    }

    public void ResetSkillCardUserData()
    {
        while (skillCardUserDatas.Count < skillCardStatDatas.Count) skillCardUserDatas.Add(new SkillCardUserData(skillCardUserDatas.Count));
        for (int i = 0; i < skillCardUserDatas.Count; i++)
        {
            skillCardUserDatas[i].CardIdx = i;
            skillCardUserDatas[i].Level = 0;
            skillCardUserDatas[i].Num = 0;
        }
        for (int d = 0; d < 5; d++) SetDeck(GetSkillDeckList(d), 3);
        using (Store.BeginBatch())
        {
            SaveSkillCardUserDatas();
            for (int d = 0; d < 5; d++) SaveSkillDeck(d);
        }
    }

    public void ResetCommanderUserData()
    {
        while (commanderUserDatas.Count < commanderCardStatDatas.Count) commanderUserDatas.Add(new CommanderUserData(commanderUserDatas.Count));
        for (int i = 0; i < commanderUserDatas.Count; i++)
        {
            commanderUserDatas[i].CardIdx = i;
            commanderUserDatas[i].Level = 0;
        }
        var jet = CommanderStatData.CommanderKindEnum.Jet;
        // The user record is found through the card table, since user records follow the order of
        // the commander cards.
        if (commanderCardStatDatasEnumTable.TryGetValue(jet, out int jetCard)) commanderUserDatas[jetCard].Level = 1;
        // Decks hold card indices; the card and stat lists share one kind order.
        SetDeck(CommanderDeck1, MaxCommanderDeck, commanderStatDatasEnumTable[jet]);
        for (int d = 1; d < 5; d++) SetDeck(GetCommanderDeckList(d), MaxCommanderDeck);
        using (Store.BeginBatch())
        {
            for (int d = 0; d < 5; d++) SaveCommanderDeck(d);
            SaveCommanderCardUserDatas();
        }
    }

    /// <summary>
    /// Unlike PadDeck, this discards the deck's old content first. -1 marks an empty slot. Cards
    /// beyond the length would be kept, as the padding loop then has nothing to add.
    /// </summary>
    static void SetDeck(List<int> deck, int length, params int[] cards)
    {
        deck.Clear();
        deck.AddRange(cards);
        while (deck.Count < length) deck.Add(-1);
    }

    // ---------- loading ----------

    /// <summary>Loads every collection key; a missing key keeps the value in memory, except the listed defaults.</summary>
    public void LoadFromLocal()
    {
        var store = Store;
        // Stays open until the method returns, so it also spans the corrections saved by
        // CheckLoadedValues and EnsureChallengeProcess.
        using var batch = store.BeginBatch();

        // With no saved key the list in memory stays: starter records, or an empty list that
        // CheckUserDatas fills up later.
        cardUserDatas = LoadOrKeep(KeyCardUserDatas, cardUserDatas);
        skillCardUserDatas = LoadOrKeep(KeySkillCardUserDatas, skillCardUserDatas);
        commanderUserDatas = LoadOrKeep(KeyCommanderUserDatas, commanderUserDatas);

        for (int d = 0; d < 5; d++)
        {
            var deck = GetUnitDeckList(d);
            Replace(deck, LoadOrKeep("UnitDeck" + (d + 1), deck));
            // An older save may hold a short unit deck; every screen expects all eight slots.
            if (PadDeck(deck, MaxUnitDeck)) SaveUnitDeck(d);
        }

        for (int d = 0; d < 5; d++)
        {
            var deck = GetSkillDeckList(d);
            Replace(deck, LoadOrKeep("SkillDeck" + (d + 1), deck));
            if (PadDeck(deck, MaxSkillDeck)) SaveSkillDeck(d);
        }

        Replace(CommanderDeck1, LoadOrKeep("CommanderDeck1", CommanderDeck1));
        if (CommanderDeck1.Count < MaxCommanderDeck)
        {
            // An empty first deck is the sign of the old format. A stored deck of one or two
            // entries skips this branch and is just padded.
            if (CommanderDeck1.Count == 0)
            {
                // A save from before commander decks: the one chosen commander goes into every deck.
                int old = store.GetInt(KeyOldCommanderIdx, -1);
                store.DeleteKey(KeyOldCommanderIdx);
                // Decks 2 to 5 take the commander in memory here; the loop below keeps it where
                // their own key is missing, then pads and saves them, so this must come before
                // that loop. An old value of 2 gives 2, -1, -1. With no old key, old is -1 and the
                // slots stay empty.
                for (int d = 0; d < 5; d++) GetCommanderDeckList(d).Add(old);
            }
            PadDeck(CommanderDeck1, MaxCommanderDeck);
            SaveCommanderDeck(0);
        }
        for (int d = 1; d < 5; d++)
        {
            var deck = GetCommanderDeckList(d);
            Replace(deck, LoadOrKeep("CommanderDeck" + (d + 1), deck));
            if (PadDeck(deck, MaxCommanderDeck)) SaveCommanderDeck(d);
        }

        EnemyCollections = LoadKinds(KeyEnemyCollections, EnemyCollections);
        EnemyBuildingCollections = LoadKinds(KeyEnemyBuildingCollections, EnemyBuildingCollections);
        currentUnitDeckIdx = LoadOrKeep(KeyCurrentUnitDeckIdx, 0);
        currentSkillDeckIdx = LoadOrKeep(KeyCurrentSkillDeckIdx, 0);
        currentCommanderDeckIdx = LoadOrKeep(KeyCurrentCommanderDeckIdx, 0);
        // whether the count itself was of use, before a default takes its place
        bool chaptersRead = store.TryGet<int>(KeyChapterProcessData, out _);
        chapterProcessData = LoadOrKeep(KeyChapterProcessData, 0);
        conquerProcessData = LoadOrKeep(KeyConquerProcessData, 0);
        conquerSubProcessData = LoadOrKeep(KeyConquerSubProcessData, 0);
        RewardCardBox = LoadOrKeep(KeyRewardCardBox, 0);
        ChallengeRewards = LoadOrKeep(KeyChallengeRewards, ChallengeRewards);
        // The test keeps the map in memory when the key is absent, as LoadMap is given no fallback
        // value.
        if (store.HasKey(KeyLevelUpReward)) LevelUpReward = SaveRules.LoadMap<ItemType, int>(store, KeyLevelUpReward, (_, amount) => amount);
        NormalUnitChestKey = LoadOrKeep(KeyNormalUnitChestKey, NormalUnitChestKey);
        UniqueUnitChestKey = LoadOrKeep(KeyUniqueUnitChestKey, UniqueUnitChestKey);
        NormalSkillChestKey = LoadOrKeep(KeyNormalSkillChestKey, NormalSkillChestKey);
        UniqueSkillChestKey = LoadOrKeep(KeyUniqueSkillChestKey, UniqueSkillChestKey);
        ChallengeProcess = LoadOrKeep(KeyChallengeProcess, new List<int>());
        UnitCardGuaranteeCount = LoadOrKeep(KeyUnitCardGuaranteeCount, 0);
        SkillCardGuaranteeCount = LoadOrKeep(KeySkillCardGuaranteeCount, 0);
        CommanderSlotAmount = LoadOrKeep(KeyCommanderSlotAmount, 1);

        // Ranges are checked once the keys are read, because some limits depend on other values:
        // challenge entries on chapters, conquer stages on the conquer chapter.
        // EnsureChallengeProcess comes last so that it fills up to the corrected chapter count.
        CheckLoadedValues(chaptersRead);
        EnsureChallengeProcess();
    }

    /// <summary>
    /// Every loaded value within its range: card records within their level tables, deck slots naming real cards,
    /// chapters and stages the game has, counts not below 0. Each correction is logged and saved.
    /// </summary>
    void CheckLoadedValues(bool chaptersRead)
    {
        var store = Store;
        var vars = GameVariables.Instance;

        // The single | runs both sides, left first: with 12 records for 10 cards, two are dropped,
        // the ten left are checked, and one save covers both. With || a drop would skip the record
        // check.
        if (DropRecordsPast(KeyCardUserDatas, cardUserDatas, cardStatDatas.Count)
            | CheckRecords(KeyCardUserDatas, cardUserDatas, vars.MAX_CARD_LEVEL, i => new CardUserData(i))) SaveCardUserDatas();
        if (DropRecordsPast(KeySkillCardUserDatas, skillCardUserDatas, skillCardStatDatas.Count)
            | CheckRecords(KeySkillCardUserDatas, skillCardUserDatas, vars.MAX_CARD_LEVEL, i => new SkillCardUserData(i))) SaveSkillCardUserDatas();
        if (DropRecordsPast(KeyCommanderUserDatas, commanderUserDatas, commanderCardStatDatas.Count)
            | CheckCommanderRecords(vars.MAX_COMMANDER_CARD_LEVEL)) SaveCommanderCardUserDatas();

        for (int d = 0; d < 5; d++)
        {
            if (SaveRules.CheckDeck("UnitDeck" + (d + 1), GetUnitDeckList(d), MaxUnitDeck, cardStatDatas.Count)) SaveUnitDeck(d);
            if (SaveRules.CheckDeck("SkillDeck" + (d + 1), GetSkillDeckList(d), MaxSkillDeck, skillCardStatDatas.Count)) SaveSkillDeck(d);
            if (SaveRules.CheckDeck("CommanderDeck" + (d + 1), GetCommanderDeckList(d), MaxCommanderDeck, commanderCardStatDatas.Count)) SaveCommanderDeck(d);
        }

        // a deck index the look-ups do not know shows the first deck, so it becomes that
        currentUnitDeckIdx = Checked(KeyCurrentUnitDeckIdx, currentUnitDeckIdx, 0, 4, 0);
        currentSkillDeckIdx = Checked(KeyCurrentSkillDeckIdx, currentSkillDeckIdx, 0, 4, 0);
        currentCommanderDeckIdx = Checked(KeyCurrentCommanderDeckIdx, currentCommanderDeckIdx, 0, 4, 0);
        // Keeps the count as loaded, since the next line may replace a negative one and the test
        // below must still know it was negative.
        int chaptersSaved = chapterProcessData;
        chapterProcessData = Checked(KeyChapterProcessData, chapterProcessData, 0, vars.StoryChapterCount);
        // a count of no use cuts nothing: each challenge entry stands for a cleared chapter, so the count comes from them
        if ((!chaptersRead || chaptersSaved < 0) && Math.Min(ChallengeProcess.Count, vars.StoryChapterCount) > chapterProcessData)
        {
            // Example: the count is unreadable, 6 challenge entries exist and the game has 10
            // chapters, so the count becomes 6; 14 entries would give 10. A readable count of 4 is
            // kept instead, and the extra entries are cut further down.
            chapterProcessData = Math.Min(ChallengeProcess.Count, vars.StoryChapterCount);
            Engine.Log.Warning($"Saved \"{KeyChapterProcessData}\" was of no use; the {ChallengeProcess.Count} entries of \"{KeyChallengeProcess}\" give {chapterProcessData} cleared chapters.");
            store.SetInt(KeyChapterProcessData, chapterProcessData);
        }
        conquerProcessData = Checked(KeyConquerProcessData, conquerProcessData, 0, vars.ConquerChapterCount);
        var stages = vars.ConquerSubMaxNum;
        // Uses the chapter as corrected above, since a negative one would make the list access
        // throw. A chapter with 5 stages allows 0 to 4 cleared stages; past the end of the list
        // the maximum is 0.
        int stagesNow = conquerProcessData < stages.Count ? stages[conquerProcessData] : 1;
        conquerSubProcessData = Checked(KeyConquerSubProcessData, conquerSubProcessData, 0, Math.Max(0, stagesNow - 1));
        RewardCardBox = Checked(KeyRewardCardBox, RewardCardBox, 0, int.MaxValue);
        NormalUnitChestKey = Checked(KeyNormalUnitChestKey, NormalUnitChestKey, 0, int.MaxValue);
        UniqueUnitChestKey = Checked(KeyUniqueUnitChestKey, UniqueUnitChestKey, 0, int.MaxValue);
        NormalSkillChestKey = Checked(KeyNormalSkillChestKey, NormalSkillChestKey, 0, int.MaxValue);
        UniqueSkillChestKey = Checked(KeyUniqueSkillChestKey, UniqueSkillChestKey, 0, int.MaxValue);
        UnitCardGuaranteeCount = Checked(KeyUnitCardGuaranteeCount, UnitCardGuaranteeCount, 0, int.MaxValue);
        SkillCardGuaranteeCount = Checked(KeySkillCardGuaranteeCount, SkillCardGuaranteeCount, 0, int.MaxValue);
        CommanderSlotAmount = Checked(KeyCommanderSlotAmount, CommanderSlotAmount, 1, MaxCommanderDeck);

        // one entry per cleared chapter, each a count of cleared steps
        bool challengeFixed = false;
        // Example: 7 entries with 4 cleared chapters lead to RemoveRange(4, 3), which cuts the
        // last three. This must follow the chapter correction, or entries of cleared chapters
        // could be lost.
        if (ChallengeProcess.Count > chapterProcessData)
        {
            Engine.Log.Warning($"Saved \"{KeyChallengeProcess}\" had {ChallengeProcess.Count} entries for {chapterProcessData} cleared chapters; the extra ones are dropped.");
            ChallengeProcess.RemoveRange(chapterProcessData, ChallengeProcess.Count - chapterProcessData);
            challengeFixed = true;
        }
        for (int i = 0; i < ChallengeProcess.Count; i++)
        {
            int steps = SaveRules.InRange(KeyChallengeProcess + "[" + i + "]", ChallengeProcess[i], 0, SaveRules.MaxChallengeSteps);
            challengeFixed |= steps != ChallengeProcess[i];
            ChallengeProcess[i] = steps;
        }
        if (challengeFixed) SaveChallengeProcess();

        // ToList finishes the enumeration before the dictionary is changed below. Amounts of 0 are
        // kept.
        var negative = LevelUpReward.Where(p => p.Value < 0).Select(p => p.Key).ToList();
        if (negative.Count > 0)
        {
            Engine.Log.Warning($"Saved \"{KeyLevelUpReward}\" held negative amounts of {string.Join(", ", negative)}; they are dropped.");
            foreach (var key in negative) LevelUpReward.Remove(key);
            SaveLevelUpReward();
        }

        // Writes when the value changed, so values already in range cause no write. The deck
        // indices pass a fallback of 0, so a saved index of 7 selects the first deck and not the
        // nearest valid one, 4.
        int Checked(string key, int value, int min, int max, int? fallback = null)
        {
            int corrected = fallback is int f ? SaveRules.InRangeOr(key, value, min, max, f) : SaveRules.InRange(key, value, min, max);
            if (corrected != value) store.SetInt(key, corrected);
            return corrected;
        }
    }

    /// <summary>Missing records are made anew, indices follow positions, levels stay within 0..max, counts not below 0.</summary>
    static bool CheckRecords<T>(string key, List<T> records, int maxLevel, Func<int, T> create) where T : CardUserData
    {
        int fixedCount = 0;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r == null)
            {
                records[i] = create(i);
                fixedCount++;
                continue;
            }
            // Example with a maximum of 10: level 12 becomes 10 and Num -3 becomes 0. The values
            // are worked out first so that the comparison below can pass over a good record
            // without counting it.
            int level = Math.Clamp(r.Level, 0, maxLevel), num = Math.Max(0, r.Num), total = Math.Max(0, r.TotalNum);
            if (r.CardIdx == i && level == r.Level && num == r.Num && total == r.TotalNum) continue;
            r.CardIdx = i;
            r.Level = level;
            r.Num = num;
            r.TotalNum = total;
            fixedCount++;
        }
        if (fixedCount > 0) Engine.Log.Warning($"Saved \"{key}\" had {fixedCount} record(s) out of range; corrected.");
        return fixedCount > 0;
    }

    /// <summary>
    /// The commander counterpart of CheckRecords, correcting index and level. It works on the field
    /// directly and leaves the saving to CheckLoadedValues, which acts on the returned flag.
    /// </summary>
    bool CheckCommanderRecords(int maxLevel)
    {
        int fixedCount = 0;
        for (int i = 0; i < commanderUserDatas.Count; i++)
        {
            var r = commanderUserDatas[i];
            if (r == null)
            {
                commanderUserDatas[i] = new CommanderUserData(i);
                fixedCount++;
                continue;
            }
            int level = Math.Clamp(r.Level, 0, maxLevel);
            if (r.CardIdx == i && level == r.Level) continue;
            r.CardIdx = i;
            r.Level = level;
            fixedCount++;
        }
        if (fixedCount > 0) Engine.Log.Warning($"Saved \"{KeyCommanderUserDatas}\" had {fixedCount} record(s) out of range; corrected.");
        return fixedCount > 0;
    }

    /// <summary>Gives every cleared story chapter its challenge entry (an older save may lack them).</summary>
    public void EnsureChallengeProcess()
    {
        // Entries are added here but not cut: 2 entries with 5 cleared chapters gain three zeros,
        // while 5 entries with 2 chapters stay as they are.
        if (ChallengeProcess.Count >= chapterProcessData) return;
        while (ChallengeProcess.Count < chapterProcessData) ChallengeProcess.Add(0);
        SaveChallengeProcess();
    }

    /// <summary>Adds records for cards defined since the save was made (not owned).</summary>
    public void CheckUserDatas()
    {
        // Count is read before each Add, so a new record's index equals its position: 20 saved
        // records and 23 cards give new records 20, 21 and 22. Surplus records were dropped
        // earlier, in CheckLoadedValues.
        if (cardUserDatas.Count < cardStatDatas.Count)
        {
            while (cardUserDatas.Count < cardStatDatas.Count) cardUserDatas.Add(new CardUserData(cardUserDatas.Count));
            SaveCardUserDatas();
        }
        if (skillCardUserDatas.Count < skillCardStatDatas.Count)
        {
            while (skillCardUserDatas.Count < skillCardStatDatas.Count) skillCardUserDatas.Add(new SkillCardUserData(skillCardUserDatas.Count));
            SaveSkillCardUserDatas();
        }
        if (commanderUserDatas.Count < commanderCardStatDatas.Count)
        {
            while (commanderUserDatas.Count < commanderCardStatDatas.Count) commanderUserDatas.Add(new CommanderUserData(commanderUserDatas.Count));
            SaveCommanderCardUserDatas();
        }
    }

    static T LoadOrKeep<T>(string key, T current) => SaveRules.Load(Store, key, current);

    /// <summary>Records past the content's cards belong to no card: they are dropped, with one line. True when some were.</summary>
    static bool DropRecordsPast<T>(string key, List<T> records, int cards)
    {
        // A list shorter than the content passes here; CheckUserDatas lengthens it later.
        if (records.Count <= cards) return false;
        Engine.Log.Warning($"Saved \"{key}\" held {records.Count - cards} record(s) past the game's {cards} cards; they are dropped.");
        records.RemoveRange(cards, records.Count - cards);
        return true;
    }

    /// <summary>A saved list of kinds read item by item: a kind the game does not know is dropped alone, with one line, and the list written back.</summary>
    static List<T> LoadKinds<T>(string key, List<T> current) where T : struct, Enum
    {
        var store = Store;
        if (!store.HasKey(key)) return current;
        // When the list cannot be read item by item, loading it as a whole decides, with current
        // as the fallback.
        if (!store.TryGetItems(key, out List<T> kinds, out var dropped)) return LoadOrKeep(key, current);
        if (dropped.Count == 0) return kinds;
        Engine.Log.Warning($"Saved \"{key}\" held {dropped.Count} kind(s) the game does not know ({string.Join(", ", dropped.Take(8))}); they are dropped.");
        store.Set(key, kinds);
        return kinds;
    }

    static void Replace(List<int> deck, List<int> loaded)
    {
        // The fallback handed to LoadOrKeep is the deck itself. If that same list comes back,
        // clearing it would empty the source as well and the cards would be lost.
        if (ReferenceEquals(deck, loaded)) return;
        deck.Clear();
        deck.AddRange(loaded);
    }

    static bool PadDeck(List<int> deck, int length)
    {
        // A longer deck is left alone. The return value tells the caller to save: 6 cards with a
        // length of 8 gain two -1 entries and give true.
        if (deck.Count >= length) return false;
        while (deck.Count < length) deck.Add(-1);
        return true;
    }
}
