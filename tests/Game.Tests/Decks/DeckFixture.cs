using Engine;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Tests.TestSupport;
using Game.Units;

namespace Game.Tests.Decks;

/// <summary>
/// A fresh game on small content (8 unit cards, 4 skill cards, 6 commanders) with the deck tab and the card
/// detail panels built on a canvas and set up, and the game's text tables; the save holds the player's level,
/// owned cards and decks given to it. <c>edit</c> changes the content before the game starts.
/// </summary>
public sealed class DeckFixture : IDisposable
{
    public GameTestHost Host { get; }
    public EquipmentManager Em { get; }
    public readonly List<int> Sounds = new();

    /// <summary>Unit card i is owned at level levels[i] (0 not owned); skills and commanders likewise.</summary>
    public DeckFixture(int userLevel = 1, int[]? unitLevels = null, int[]? skillLevels = null, int[]? commanderLevels = null,
        int[]? unitDeck = null, int[]? skillDeck = null, int[]? commanderDeck = null, int commanderSlots = 1, int[]? rareness = null,
        Action<GameContent>? edit = null, int skillCards = 4)
    {
        var content = TestContent.Build(unitCards: 8, skillCards: skillCards);
        for (int i = 0; i < content.cardStatDatas.Count; i++)
        {
            content.cardStatDatas[i].Rareness = rareness != null ? rareness[i] : i % 4;
            // 0-2 humanoid, 3-5 mechanic, 6-7 buildings
            content.unitStatDatas[i].unitBioType = i < 3 ? UnitStatData.UnitBioType.Humanoid : UnitStatData.UnitBioType.Mechanic;
            if (i >= 6) content.cardStatDatas[i].CardType = 1;
        }
        for (int i = 0; i < content.skillCardStatDatas.Count; i++) content.skillCardStatDatas[i].Rareness = 3 - i % 4;
        for (int i = 0; i < content.commanderCardStatDatas.Count; i++) content.commanderCardStatDatas[i].Rareness = i % 4;
        edit?.Invoke(content);

        Host = new GameTestHost(content: content);
        Seed(Host, userLevel, unitLevels, skillLevels, commanderLevels, unitDeck, skillDeck, commanderDeck, commanderSlots);
        Em = BuildPage(Host, Sounds);
    }

    static void Seed(GameTestHost host, int userLevel, int[]? unitLevels, int[]? skillLevels, int[]? commanderLevels,
        int[]? unitDeck, int[]? skillDeck, int[]? commanderDeck, int commanderSlots)
    {
        host.WriteSave(s =>
        {
            s.SetBool(GameSave.TutorialEndKey, true);
            s.SetInt("UserLevel", userLevel);
            s.SetInt(DataManager.KeyCommanderSlotAmount, commanderSlots);
            s.Set(DataManager.KeyCardUserDatas, Users(unitLevels ?? new[] { 1, 1, 2, 3, 0, 4, 1, 0 }));
            s.Set(DataManager.KeySkillCardUserDatas, Users(skillLevels ?? new[] { 1, 2, 0, 1 }));
            s.Set(DataManager.KeyCommanderUserDatas,
                (commanderLevels ?? new[] { 1, 2, 0, 0, 0, 0 }).Select((l, i) => new CommanderUserData(i) { Level = l }).ToList());
            s.Set("UnitDeck1", Deck(unitDeck ?? new[] { 0, 1 }, 8));
            s.Set("SkillDeck1", Deck(skillDeck ?? new[] { 0 }, 4));
            s.Set("CommanderDeck1", Deck(commanderDeck ?? new int[0], 3));
        });
    }

    /// <summary>The game's own content (every card) on a save that <paramref name="seed"/> writes.</summary>
    public DeckFixture(Action<Engine.Storage.SaveStore> seed)
    {
        Host = new GameTestHost();
        Host.WriteSave(seed);
        Em = BuildPage(Host, Sounds);
    }

    DeckFixture(GameTestHost host)
    {
        Host = host;
        Em = BuildPage(Host, Sounds);
    }

    /// <summary>Ends this game and starts a new one on the same save, with the deck tab built again.</summary>
    public DeckFixture Restart() => new(Host.Restart());

    static EquipmentManager BuildPage(GameTestHost host, List<int> sounds)
    {
        UISounds.PlayUINum = sounds.Add;
        host.World.Resources.AddProvider(new EmbeddedContentProvider());
        host.StartManagers();
        EventSystem.For(host.World);
        var canvas = UIBuilder.Canvas("Canvas");
        var page = UIBuilder.Node("DeckPage", canvas.Transform, Vector2Zero);
        page.Stretch();
        var em = new GameObject("EquipmentManager").AddComponent<EquipmentManager>();
        DeckPageBuilder.BuildDeckPage(em, page.Transform);
        Game.Cards.CardDetailPanelBuilder.Attach(em, canvas.Transform);
        host.Step(4);
        return em;
    }

    static readonly Engine.Mathematics.Vector2 Vector2Zero = Engine.Mathematics.Vector2.zero;

    static List<CardUserData> Users(int[] levels) =>
        levels.Select((l, i) => new CardUserData(i) { Level = l, Num = l > 0 ? 1 : 0 }).ToList();

    static List<int> Deck(int[] cards, int slots) => Enumerable.Range(0, slots).Select(i => i < cards.Length ? cards[i] : -1).ToList();

    public static DataManager Dm => DataManager.Instance;
    public List<int> UnitDeck => Dm.GetUnitDeckList(Dm.currentUnitDeckIdx);
    public List<int> SkillDeck => Dm.GetSkillDeckList(Dm.currentSkillDeckIdx);
    public List<int> CommanderDeck => Dm.GetCommanderDeckList(Dm.currentCommanderDeckIdx);

    /// <summary>The deck as the save file holds it now.</summary>
    public static List<int> Saved(string key) =>
        GameTestHost.SaveOnDisk().Get(key, new List<int>());

    public List<int> Listed<TItem, TViews>(CardGridBase<TItem, TViews> grid)
        where TItem : CardGridModel, new() where TViews : CardCellViews, new() => grid.Data.Select(m => m.cardIdx).ToList();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
