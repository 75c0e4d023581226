/*
 * Gathers the game's designer data (cards, units, enemies, waves, maps, lobby lists) from JSON
 * content files into one object. `Load` fills a new instance from a `ContentSource` along three
 * routes: required files through `ContentFiles.Read`, files with a fallback through
 * `ContentFiles.ReadOptional`, and folders through `ReadFolder`, which makes one list entry per
 * file. `Embedded` runs `Load` on first use and keeps the result; `CoreContent.Current` gets that
 * same object through its default provider. The fields are public and mutable, so readers share
 * the lists and a change made by one is seen by the others.
 */
using Game.Battle;
using Game.Modes;
using Game.Skills;
using Game.Units;

namespace Game.Core;

/// <summary>Every definition list and designer list of the build, read from the content files.</summary>
public sealed class GameContent
{
    /// <summary>
    /// Constants ending in `File` name a single JSON document, while those ending in `Folder` name
    /// a directory whose JSON files are each read separately. Paths are relative to the content
    /// source and use forward slashes.
    /// </summary>
    public const string CardStatDataFile = "Data/CardStatData.json";
    public const string ScvCardStatDataFile = "Data/ScvCardStatData.json";
    public const string UnitStatDataFile = "Data/UnitStatData.json";
    public const string ScvUnitStatDataFile = "Data/ScvUnitStatData.json";
    public const string SkillCardStatDataFile = "Data/SkillCardStatData.json";
    public const string CommanderCardStatDataFile = "Data/CommanderCardStatData.json";
    public const string CommanderStatDataFile = "Data/CommanderStatData.json";
    public const string EnemyStatDataFile = "Data/EnemyStatData.json";
    public const string EnemyBuildingStatDataFile = "Data/EnemyBuildingStatData.json";
    public const string RandomSkillCardDataFile = "Data/RandomSkillCardData.json";
    public const string WaveIntervalsFile = "Waves/WaveIntervals.json";
    /// <summary>
    /// Wave tables are stored one file per table, so adding a file to one of these folders
    /// lengthens the matching list without a code change.
    /// </summary>
    public const string StoryWavesFolder = "Waves/Story";
    public const string InfinityWavesFolder = "Waves/Infinity";
    public const string InfinityRandomWavesFolder = "Waves/InfinityRandom";
    public const string OneKindWavesFolder = "Waves/OneKind";
    public const string ConquerWavesFolder = "Waves/Conquer";
    public const string TutorialWavesFolder = "Waves/Tutorial";
    /// <summary>
    /// Unlike the waves, the maps of a mode sit together in one file as a JSON array, so their list
    /// order is the order inside the file. The conquer bases are the exception and use a folder.
    /// </summary>
    public const string StoryMapsFile = "Maps/Story.json";
    public const string InfinityMapsFile = "Maps/Infinity.json";
    public const string OneKindMapsFile = "Maps/OneKind.json";
    public const string ConquerMapsFile = "Maps/Conquer.json";
    public const string ConquerBasesFolder = "Maps/ConquerBases";
    public const string FieldLooksFile = "Maps/Looks.json";
    public const string ChapterThumbnailsFile = "Lobby/ChapterThumbnails.json";
    public const string InfinityThumbnailsFile = "Lobby/InfinityThumbnails.json";
    public const string StageSelectFile = "Lobby/StageSelect.json";

    /// <summary>
    /// Stays null if `Load` throws, because the assignment happens only after a complete read; the
    /// next access to `Embedded` then tries again. It is not registered with `StaticState`, so a
    /// state reset drops `CoreContent`'s reference but leaves this object and its lists in place.
    /// </summary>
    static GameContent? _embedded;

    /// <summary>The content embedded in the build, read once.</summary>
    public static GameContent Embedded => _embedded ??= Load(ContentSource.Embedded);

    /// <summary>
    /// The empty starting values let a hand-built instance, such as a test fixture, set just the
    /// lists it needs; the others are empty instead of null.
    /// </summary>
    public List<CardStatData> cardStatDatas = [];
    public List<SkillCardStatData> skillCardStatDatas = [];
    public List<UnitStatData> unitStatDatas = [];
    public List<CommanderCardStatData> commanderCardStatDatas = [];
    public List<CommanderStatData> commanderStatDatas = [];
    public List<EnemyStatData> enemyStatDatas = [];
    public List<EnemyBuildingStatData> enemyBuildingStatDatas = [];
    public List<RandomSkillCardData> randomSkillCardDatas = [];
    /// <summary>
    /// The SCV's card and stats are single records from files of their own, not entries of
    /// `cardStatDatas` or `unitStatDatas`, so a search through those lists does not cover these two
    /// objects.
    /// </summary>
    public CardStatData ScvCardStatData = new();
    public UnitStatData ScvUnitStatData = new();

    public WaveIntervals waveIntervals = new();
    /// <summary>Story tables, one per chapter; the challenge mode plays the same.</summary>
    public List<WaveData> waveDatas = [];
    /// <summary>
    /// Positions follow file-name order: the first file of the folder becomes index 0. Inserting a
    /// file between two others shifts the index of those after it.
    /// </summary>
    public List<WaveData> infinityWaveDatas = [];
    public List<WaveData> infinityRandomWaveData = [];
    public List<WaveData> oneKindWaveDatas = [];
    public List<WaveData> conquerRandomWaveDatas = [];
    /// <summary>The two tables of the first-play tutorial battles.</summary>
    public List<WaveData> tutorialWaveDatas = [];

    public List<MapData> mapDatas = [];
    /// <summary>
    /// May be empty, as `InfinityMapsFile` is optional; the one-kind and conquer map lists below
    /// follow the same rule. Check the count before indexing.
    /// </summary>
    public List<MapData> infinityMapDatas = [];
    public List<MapData> oneKindMapDatas = [];
    /// <summary>
    /// Conquer maps use `MapDataContainer` entries where the other modes hold `MapData` directly,
    /// so code written for the other map lists cannot take this one unchanged.
    /// </summary>
    public List<MapDataContainer> conquerMapDatas = [];
    /// <summary>The enemy bases of the conquer stages, one list of stages per conquer chapter.</summary>
    public List<Game.Modes.ConquerBaseChapter> conquerBaseDatas = [];
    /// <summary>The look of each chapter's field (ground, land, sky, backdrop, props).</summary>
    public FieldLookTable fieldLooks = new();

    /// <summary>One picture name per story chapter; its length is the number of story chapters.</summary>
    public List<string> ChapterThumbnails = [];
    /// <summary>
    /// Optional, unlike `ChapterThumbnails`, which must exist because its length sets the number of
    /// story chapters.
    /// </summary>
    public List<string> InfinityThumbnails = [];
    public StageSelectData stageSelect = new();

    /// <summary>Reads every list; the first missing required file or malformed file throws a <see cref="ContentException"/>.</summary>
    public static GameContent Load(ContentSource source)
    {
        // The initializers run from top to bottom and `c` is assigned only when they have
        // finished, so a failure part way leaves the caller with an exception and no half-filled
        // object. A missing optional file gives the fallback passed beside its path. A folder that
        // lists no JSON file gives an empty list without an error, so an absent wave table is not
        // noticed here.
        var c = new GameContent
        {
            cardStatDatas = ContentFiles.Read<List<CardStatData>>(source, CardStatDataFile),
            ScvCardStatData = ContentFiles.Read<CardStatData>(source, ScvCardStatDataFile),
            unitStatDatas = ContentFiles.Read<List<UnitStatData>>(source, UnitStatDataFile),
            ScvUnitStatData = ContentFiles.Read<UnitStatData>(source, ScvUnitStatDataFile),
            skillCardStatDatas = ContentFiles.Read<List<SkillCardStatData>>(source, SkillCardStatDataFile),
            commanderCardStatDatas = ContentFiles.Read<List<CommanderCardStatData>>(source, CommanderCardStatDataFile),
            commanderStatDatas = ContentFiles.Read<List<CommanderStatData>>(source, CommanderStatDataFile),
            enemyStatDatas = ContentFiles.Read<List<EnemyStatData>>(source, EnemyStatDataFile),
            enemyBuildingStatDatas = ContentFiles.ReadOptional(source, EnemyBuildingStatDataFile, new List<EnemyBuildingStatData>()),
            randomSkillCardDatas = ContentFiles.Read<List<RandomSkillCardData>>(source, RandomSkillCardDataFile),
            waveIntervals = ContentFiles.Read<WaveIntervals>(source, WaveIntervalsFile),
            waveDatas = ReadFolder<WaveData>(source, StoryWavesFolder),
            infinityWaveDatas = ReadFolder<WaveData>(source, InfinityWavesFolder),
            infinityRandomWaveData = ReadFolder<WaveData>(source, InfinityRandomWavesFolder),
            oneKindWaveDatas = ReadFolder<WaveData>(source, OneKindWavesFolder),
            conquerRandomWaveDatas = ReadFolder<WaveData>(source, ConquerWavesFolder),
            tutorialWaveDatas = ReadFolder<WaveData>(source, TutorialWavesFolder),
            mapDatas = ContentFiles.Read<List<MapData>>(source, StoryMapsFile),
            infinityMapDatas = ContentFiles.ReadOptional(source, InfinityMapsFile, new List<MapData>()),
            oneKindMapDatas = ContentFiles.ReadOptional(source, OneKindMapsFile, new List<MapData>()),
            conquerMapDatas = ContentFiles.ReadOptional(source, ConquerMapsFile, new List<MapDataContainer>()),
            conquerBaseDatas = ReadFolder<Game.Modes.ConquerBaseChapter>(source, ConquerBasesFolder),
            fieldLooks = ContentFiles.ReadOptional(source, FieldLooksFile, new FieldLookTable()),
            ChapterThumbnails = ContentFiles.Read<List<string>>(source, ChapterThumbnailsFile),
            InfinityThumbnails = ContentFiles.ReadOptional(source, InfinityThumbnailsFile, new List<string>()),
            stageSelect = ContentFiles.Read<StageSelectData>(source, StageSelectFile),
        };
        return c;
    }

    /// <summary>Every JSON file of a folder, in file-name order (name them 00.json, 01.json, ...).</summary>
    static List<T> ReadFolder<T>(ContentSource source, string folder) =>
        source.List(folder, ".json").Select(p => ContentFiles.Read<T>(source, p)).ToList();
}
