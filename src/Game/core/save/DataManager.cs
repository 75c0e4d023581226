/*
 * Holds the card, unit, commander and enemy definitions with their kind-to-position tables,
 * together with the player's saved records, decks and progress. Awake sets the order: prepare the
 * store, take the definition lists from the content, build the tables, then load the save. User
 * records sit at the same index as their cards, so a look-up by kind goes through a table to a
 * position and then into the list. Changes happen in memory, and the Save methods write a whole
 * list or deck to GameSave.Store.
 */
using Engine.Storage;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>Definition lists with their look-ups, and the player's saved collection, decks and progress.</summary>
public partial class DataManager : NVSingleton<DataManager>
{
    /// <summary>
    /// These strings name the values in the save. Changing one makes existing saves look as if the
    /// value were missing, and loading then falls back. Deck keys have no constant: they are put
    /// together from the deck's name and its number.
    /// </summary>
    public const string KeyCardUserDatas = "cardUserDatas";
    public const string KeySkillCardUserDatas = "skillCardUserDatas";
    public const string KeyCommanderUserDatas = "commanderUserDatas";
    public const string KeyCurrentUnitDeckIdx = "currentUnitDeckIdx";
    public const string KeyCurrentSkillDeckIdx = "currentSkillDeckIdx";
    public const string KeyCurrentCommanderDeckIdx = "currentCommanderDeckIdx";
    /// <summary>
    /// LoadFromLocal reads this to fill empty commander decks and then deletes it.
    /// </summary>
    public const string KeyOldCommanderIdx = "currentCommanderIdx";
    public const string KeyCommanderSlotAmount = "CommanderSlotAmount";
    public const string KeyEnemyCollections = "EnemyCollections";
    public const string KeyEnemyBuildingCollections = "EnemyBuildingCollections";
    public const string KeyChapterProcessData = "chapterProcessData";
    public const string KeyConquerProcessData = "conquerProcessData";
    public const string KeyConquerSubProcessData = "conquerSubProcessData";
    public const string KeyChallengeProcess = "ChallengeProcess";
    public const string KeyRewardCardBox = "RewardCardBox";
    public const string KeyChallengeRewards = "ChallengeRewards";
    public const string KeyLevelUpReward = "LevelUpReward";
    public const string KeyNormalUnitChestKey = "NormalUnitChestKey";
    public const string KeyUniqueUnitChestKey = "UniqueUnitChestKey";
    public const string KeyNormalSkillChestKey = "NormalSkillChestKey";
    public const string KeyUniqueSkillChestKey = "UniqueSkillChestKey";
    public const string KeyUnitCardGuaranteeCount = "UnitCardGuaranteeCount";
    public const string KeySkillCardGuaranteeCount = "SkillCardGuaranteeCount";

    /// <summary>
    /// Not a position in cardStatDatas: the unit card look-ups by index test for it first and
    /// return the Scv records. A card at position 999 of the list could therefore not be reached by
    /// index.
    /// </summary>
    public const int ScvCardIdx = 999;
    public const string CLOUD_FILE_NAME = "gameProgressData";

    /// <summary>
    /// Full deck sizes, closed slots included. Loading pads each deck to them with -1, while
    /// UnitDeckLength and SkillDeckLength below tell how many slots are open.
    /// </summary>
    public readonly int MaxUnitDeck = 8;
    public readonly int MaxSkillDeck = 4;
    public readonly int MaxCommanderDeck = 3;

    /// <summary>Unit deck slots open at the player's level.</summary>
    public int UnitDeckLength = 4;
    /// <summary>Skill deck slots open at the player's level.</summary>
    public int SkillDeckLength = 2;

    // Definition lists
    List<CardStatData> cardStatDatas = new();
    List<SkillCardStatData> skillCardStatDatas = new();
    List<UnitStatData> unitStatDatas = new();
    List<CommanderCardStatData> commanderCardStatDatas = new();
    List<CommanderStatData> commanderStatDatas = new();
    List<EnemyStatData> enemyStatDatas = new();
    List<EnemyBuildingStatData> enemyBuildingStatDatas = new();
    List<RandomSkillCardData> randomSkillCardDatas = new();
    public CardStatData ScvCardStatData = new();
    public UnitStatData ScvUnitStatData = new();

    /// <summary>
    /// Maps a kind to its position in the matching list. The positions hold for the lists they were
    /// built from, so InitCardKeyTable must run again when a list is replaced or reordered.
    /// </summary>
    readonly Dictionary<UnitStatData.UnitKindEnum, int> cardStatDatasEnumTable = new();
    readonly Dictionary<SkillCardStatData.SkillType, int> skillCardStatDatasEnumTable = new();
    readonly Dictionary<UnitStatData.UnitKindEnum, int> unitStatDatasEnumTable = new();
    readonly Dictionary<CommanderStatData.CommanderKindEnum, int> commanderCardStatDatasEnumTable = new();
    readonly Dictionary<CommanderStatData.CommanderKindEnum, int> commanderStatDatasEnumTable = new();
    readonly Dictionary<EnemyStatData.ZacKindEnum, int> enemyStatDatasEnumTable = new();
    readonly Dictionary<EnemyBuildingStatData.ZacBuildingKindEnum, int> enemyBuildingStatDatasEnumTable = new();

    // Saved collection
    List<CardUserData> cardUserDatas = new();
    /// <summary>
    /// As in the other record lists, the record at index i belongs to card i. Loading restores this
    /// rule by setting CardIdx, dropping surplus records and appending missing ones.
    /// </summary>
    List<SkillCardUserData> skillCardUserDatas = new();
    List<CommanderUserData> commanderUserDatas = new();
    public readonly CardUserData ScvUserData = new(ScvCardIdx);

    /// <summary>
    /// Each slot holds a card index, or -1 when empty. The names count from 1 and deck indices from
    /// 0, so UnitDeck1 is deck index 0.
    /// </summary>
    public List<int> UnitDeck1 = new(), UnitDeck2 = new(), UnitDeck3 = new(), UnitDeck4 = new(), UnitDeck5 = new();
    public List<int> SkillDeck1 = new(), SkillDeck2 = new(), SkillDeck3 = new(), SkillDeck4 = new(), SkillDeck5 = new();
    public List<int> CommanderDeck1 = new(), CommanderDeck2 = new(), CommanderDeck3 = new(), CommanderDeck4 = new(), CommanderDeck5 = new();

    public int currentUnitDeckIdx;
    public int currentSkillDeckIdx;
    public int currentCommanderDeckIdx;

    public List<EnemyStatData.ZacKindEnum> EnemyCollections = new();
    public List<EnemyBuildingStatData.ZacBuildingKindEnum> EnemyBuildingCollections = new();
    /// <summary>
    /// Not saved themselves: a non-empty list tells SaveGameDatasOnMoveToLobby that the full
    /// collection needs writing.
    /// </summary>
    public List<EnemyStatData.ZacKindEnum> NewEnemyCollection = new();
    public List<EnemyBuildingStatData.ZacBuildingKindEnum> NewEnemyBuildingCollection = new();

    int chapterProcessData;
    int conquerProcessData;
    int conquerSubProcessData;
    public List<int> ChallengeProcess = new();
    public int RewardCardBox;
    public Dictionary<int, List<int>> ChallengeRewards = new();
    public Dictionary<ItemType, int> LevelUpReward = new();
    public int NormalUnitChestKey;
    public int UniqueUnitChestKey;
    public int NormalSkillChestKey;
    public int UniqueSkillChestKey;
    public int UnitCardGuaranteeCount;
    public int SkillCardGuaranteeCount;
    public int CommanderSlotAmount = 1;

    public DataManager()
    {
        Persistent = true;
    }

    /// <summary>
    /// A property and not a stored reference, so each use picks up the store that GameSave holds at
    /// that time.
    /// </summary>
    static SaveStore Store => GameSave.Store;
    static ILobbyUi? LobbyUi => Game.Lobby.LobbyContext.Current?.Ui;

    public IReadOnlyList<CardStatData> CardStatDatas => cardStatDatas;
    public IReadOnlyList<SkillCardStatData> SkillCardStatDatas => skillCardStatDatas;
    public IReadOnlyList<CommanderCardStatData> CommanderCardStatDatas => commanderCardStatDatas;
    public IReadOnlyList<RandomSkillCardData> RandomSkillCardDatas => randomSkillCardDatas;
    /// <summary>
    /// A view of the live list, without a copy. A reload puts new lists in the fields, so a view
    /// kept across ReloadCollection shows the old records; read the property again instead.
    /// </summary>
    public IReadOnlyList<CardUserData> CardUserDatas => cardUserDatas;
    public IReadOnlyList<SkillCardUserData> SkillCardUserDatas => skillCardUserDatas;
    public IReadOnlyList<CommanderUserData> CommanderUserDatas => commanderUserDatas;

    /// <summary>
    /// The setters neither check the range nor save. The caller has to write the value, for example
    /// with SaveInt and KeyChapterProcessData.
    /// </summary>
    public int ChapterProcessData { get => chapterProcessData; set => chapterProcessData = value; }
    public int ConquerProcessData { get => conquerProcessData; set => conquerProcessData = value; }
    public int ConquerSubProcessData { get => conquerSubProcessData; set => conquerSubProcessData = value; }

    protected override void Awake()
    {
        base.Awake();
        // A duplicate must stop here, or it would run the start-up preparation and load the save a
        // second time.
        if (_isDuplication) return;
        // The unfinished-tutorial wipe must come before anything below reads the store.
        GameSave.PrepareForStartup();
        // Must come before the next two calls: the tables are built from these lists, and the
        // starter data in LoadData finds its cards through the tables.
        TakeDefinitions(CoreContent.Current);
        InitCardKeyTable();
        LoadData();
    }

    /// <summary>
    /// Assigns the lists themselves, so this object and the content share them; a change made
    /// through one shows in the other.
    /// </summary>
    void TakeDefinitions(GameContent content)
    {
        cardStatDatas = content.cardStatDatas;
        skillCardStatDatas = content.skillCardStatDatas;
        unitStatDatas = content.unitStatDatas;
        commanderCardStatDatas = content.commanderCardStatDatas;
        commanderStatDatas = content.commanderStatDatas;
        enemyStatDatas = content.enemyStatDatas;
        enemyBuildingStatDatas = content.enemyBuildingStatDatas;
        randomSkillCardDatas = content.randomSkillCardDatas;
        ScvCardStatData = content.ScvCardStatData;
        ScvUnitStatData = content.ScvUnitStatData;
    }

    public void InitCardKeyTable()
    {
        // Cleared first so that a kind gone from the list does not keep its old position. When two
        // records share a kind, the later one wins.
        cardStatDatasEnumTable.Clear();
        for (int i = 0; i < cardStatDatas.Count; i++)
        {
            // A wrong CardIdx is reported, not corrected. The table takes position i, so a look-up
            // by kind still finds this record, while a look-up by its stated index would lead
            // elsewhere.
            if (cardStatDatas[i].CardIdx != i) NVDebug.LogError("카드 인덱싱이 잘못되었습니다. cardIdx: " + i);
            cardStatDatasEnumTable[cardStatDatas[i].unitKind] = i;
        }
        skillCardStatDatasEnumTable.Clear();
        for (int i = 0; i < skillCardStatDatas.Count; i++)
        {
            if (skillCardStatDatas[i].SkillCardIdx != i) NVDebug.LogError("카드 인덱싱이 잘못되었습니다. cardIdx: " + i);
            skillCardStatDatasEnumTable[skillCardStatDatas[i].skillType] = i;
        }
        enemyStatDatasEnumTable.Clear();
        for (int i = 0; i < enemyStatDatas.Count; i++) enemyStatDatasEnumTable[enemyStatDatas[i].ZacKind] = i;
        unitStatDatasEnumTable.Clear();
        for (int i = 0; i < unitStatDatas.Count; i++) unitStatDatasEnumTable[unitStatDatas[i].unitKind] = i;
        commanderStatDatasEnumTable.Clear();
        for (int i = 0; i < commanderStatDatas.Count; i++) commanderStatDatasEnumTable[commanderStatDatas[i].commanderKind] = i;
        commanderCardStatDatasEnumTable.Clear();
        for (int i = 0; i < commanderCardStatDatas.Count; i++) commanderCardStatDatasEnumTable[commanderCardStatDatas[i].commanderKind] = i;
        enemyBuildingStatDatasEnumTable.Clear();
        for (int i = 0; i < enemyBuildingStatDatas.Count; i++) enemyBuildingStatDatasEnumTable[enemyBuildingStatDatas[i].ZacBuildingKind] = i;
    }

    // ---------- look-ups ----------

    public CardStatData GetCardStatData(int cardIdx) => cardIdx == ScvCardIdx ? ScvCardStatData : cardStatDatas[cardIdx];
    /// <summary>
    /// The list indexer throws on the -1 of an empty deck slot, so a slot must be tested before its
    /// value is passed in.
    /// </summary>
    public CardUserData GetCardUserData(int cardIdx) => cardIdx == ScvCardIdx ? ScvUserData : cardUserDatas[cardIdx];
    public CardStatData GetCardStatData(UnitStatData.UnitKindEnum kind) => cardStatDatas[cardStatDatasEnumTable[kind]];

    public CardUserData GetCardUserData(UnitStatData.UnitKindEnum kind) =>
        kind == UnitStatData.UnitKindEnum.SCV ? ScvUserData : cardUserDatas[cardStatDatasEnumTable[kind]];

    /// <summary>
    /// Throws for a kind the content lacks; FindUnitStatData returns null in that case.
    /// </summary>
    public UnitStatData GetUnitStatData(UnitStatData.UnitKindEnum kind) =>
        kind == UnitStatData.UnitKindEnum.SCV ? ScvUnitStatData : unitStatDatas[unitStatDatasEnumTable[kind]];

    /// <summary>The kind's stat record, or null when the content has none.</summary>
    public UnitStatData? FindUnitStatData(UnitStatData.UnitKindEnum kind) =>
        kind == UnitStatData.UnitKindEnum.SCV ? ScvUnitStatData
        : unitStatDatasEnumTable.TryGetValue(kind, out int i) ? unitStatDatas[i] : null;

    public SkillCardStatData GetSkillCardStatData(int cardIdx) => skillCardStatDatas[cardIdx];
    public SkillCardUserData GetSkillCardUserData(int cardIdx) => skillCardUserDatas[cardIdx];
    public SkillCardStatData GetSkillCardStatData(SkillCardStatData.SkillType type) => skillCardStatDatas[skillCardStatDatasEnumTable[type]];
    public CommanderCardStatData GetCommanderCardStatData(int cardIdx) => commanderCardStatDatas[cardIdx];
    public CommanderUserData GetCommanderUserData(int cardIdx) => commanderUserDatas[cardIdx];

    public CommanderCardStatData GetCommanderCardStatData(CommanderStatData.CommanderKindEnum kind) =>
        commanderCardStatDatas[commanderCardStatDatasEnumTable[kind]];

    /// <summary>
    /// Goes through the commander card table, since user records follow the cards; the stat look-up
    /// below uses the table of the stat list.
    /// </summary>
    public CommanderUserData GetCommanderUserData(CommanderStatData.CommanderKindEnum kind) =>
        commanderUserDatas[commanderCardStatDatasEnumTable[kind]];

    public CommanderStatData GetCommanderStatData(CommanderStatData.CommanderKindEnum kind) =>
        commanderStatDatas[commanderStatDatasEnumTable[kind]];

    /// <summary>Carrier variants use the record of the plain carrier.</summary>
    public EnemyStatData GetEnemyStatData(EnemyStatData.ZacKindEnum kind)
    {
        if (EnemyStatData.IsCarrierVariant(kind)) kind = EnemyStatData.ZacKindEnum.Zalloon;
        return enemyStatDatas[enemyStatDatasEnumTable[kind]];
    }

    public EnemyBuildingStatData GetEnemyBuildingStatData(EnemyBuildingStatData.ZacBuildingKindEnum kind) =>
        enemyBuildingStatDatas[enemyBuildingStatDatasEnumTable[kind]];

    public RandomSkillCardData GetRandomSkillCardData(int idx) => randomSkillCardDatas[idx];

    /// <summary>
    /// An index outside 1 to 4 gives the first deck, negative ones included, so a bad index does
    /// not throw. Clamp5 follows the same rule for the keys.
    /// </summary>
    public List<int> GetUnitDeckList(int deckIndex) => deckIndex switch
    {
        1 => UnitDeck2, 2 => UnitDeck3, 3 => UnitDeck4, 4 => UnitDeck5, _ => UnitDeck1,
    };

    public List<int> GetSkillDeckList(int deckIndex) => deckIndex switch
    {
        1 => SkillDeck2, 2 => SkillDeck3, 3 => SkillDeck4, 4 => SkillDeck5, _ => SkillDeck1,
    };

    public List<int> GetCommanderDeckList(int deckIndex) => deckIndex switch
    {
        1 => CommanderDeck2, 2 => CommanderDeck3, 3 => CommanderDeck4, 4 => CommanderDeck5, _ => CommanderDeck1,
    };

    public int CheckSizeCardStatDatas() => cardStatDatas.Count;

    // ---------- changes ----------

    public void EarnUnitCard(int cardIdx, int amount, bool save)
    {
        // Returns before the save as well, so a call with amount 0 does not write changes left
        // unsaved earlier.
        if (amount <= 0) return;
        // The amount passed on is 1 for the whole call, however many copies are given, and it is
        // sent when GainCopies returns true.
        if (GetCardUserData(cardIdx).GainCopies(amount))
            CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementCollectUnitCard, 1, false, true);
        // With save off a caller can give several cards and write the list once at the end; until
        // then the copies exist in memory alone.
        if (save) SaveCardUserDatas();
    }

    public void EarnSkillCard(int cardIdx, int amount, bool save)
    {
        if (amount <= 0) return;
        if (GetSkillCardUserData(cardIdx).GainCopies(amount))
            CoreHooks.Current.Economy.ProcessAchievement(MissionKinds.AchievementCollectSkillCard, 1, false, true);
        if (save) SaveSkillCardUserDatas();
    }

    /// <summary>
    /// Like the Save methods below, this writes the complete value under its key, so earlier
    /// unsaved changes to the same list are stored with it.
    /// </summary>
    public void SaveCardUserDatas() => Store.Set(KeyCardUserDatas, cardUserDatas);
    public void SaveSkillCardUserDatas() => Store.Set(KeySkillCardUserDatas, skillCardUserDatas);
    public void SaveCommanderCardUserDatas() => Store.Set(KeyCommanderUserDatas, commanderUserDatas);
    public void SaveChallengeProcess() => Store.Set(KeyChallengeProcess, ChallengeProcess);
    public void SaveChallengeRewards() => Store.Set(KeyChallengeRewards, ChallengeRewards);
    public void SaveLevelUpReward() => Store.Set(KeyLevelUpReward, LevelUpReward);
    public void SaveInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// Clamp5 keeps key and list in step: index 7 selects UnitDeck1, and without the clamp its
    /// cards would be stored under "UnitDeck8". Index 4 is stored as "UnitDeck5".
    /// </summary>
    public void SaveUnitDeck(int deckIndex) => Store.Set("UnitDeck" + (Clamp5(deckIndex) + 1), GetUnitDeckList(deckIndex));
    public void SaveSkillDeck(int deckIndex) => Store.Set("SkillDeck" + (Clamp5(deckIndex) + 1), GetSkillDeckList(deckIndex));
    public void SaveCommanderDeck(int deckIndex) => Store.Set("CommanderDeck" + (Clamp5(deckIndex) + 1), GetCommanderDeckList(deckIndex));

    static int Clamp5(int deckIndex) => deckIndex is >= 0 and <= 4 ? deckIndex : 0;

    /// <summary>Runs when the lobby is entered: saves the met-enemy lists that gained kinds.</summary>
    public void SaveGameDatasOnMoveToLobby()
    {
        // Writes the full collection, not the new kinds. The new-kind lists are not emptied here,
        // so a second call with them still filled writes again.
        if (NewEnemyCollection.Count > 0) Store.Set(KeyEnemyCollections, EnemyCollections);
        if (NewEnemyBuildingCollection.Count > 0) Store.Set(KeyEnemyBuildingCollections, EnemyBuildingCollections);
    }

    /// <summary>Developer operation: forgets the saved level and experience.</summary>
    public void ResetUserLevel()
    {
        // Deletes the stored values; a level already held in memory elsewhere is not changed by
        // this call.
        Store.DeleteKey("UserExp");
        Store.DeleteKey("UserLevel");
    }
}
