using System.Globalization;
using Game.Cards;
using Game.Core;
using Game.Tests.Content;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Playtest;

/// <summary>What a player brings to a battle: level, laboratory, owned cards with their levels, the decks.</summary>
public sealed class PlayerProfile
{
    public int Level;
    public int ChaptersCleared;
    public int GoldEarned;
    public int GoldSpent;
    /// <summary>The level of the commander the new profile owns (the first commander card), 1 to 10.</summary>
    public int CommanderLevel = 1;
    public readonly Dictionary<UnitKindEnum, int> CardLevels = new();
    public readonly Dictionary<UpgradeType, int> Lab = new();
    public List<UnitKindEnum> Deck = new();
    /// <summary>How many of every few squads the policy places of each deck card.</summary>
    public Dictionary<UnitKindEnum, int> Shares = new();
    public List<SkillType> Skills = new();

    public PlayerProfile Copy()
    {
        var p = new PlayerProfile
        {
            Level = Level, ChaptersCleared = ChaptersCleared, GoldEarned = GoldEarned, GoldSpent = GoldSpent, CommanderLevel = CommanderLevel,
            Deck = new List<UnitKindEnum>(Deck), Skills = new List<SkillType>(Skills), Shares = new Dictionary<UnitKindEnum, int>(Shares),
        };
        foreach (var (k, v) in CardLevels) p.CardLevels[k] = v;
        foreach (var (k, v) in Lab) p.Lab[k] = v;
        return p;
    }

    public int LabLevel(UpgradeType type) => Lab.GetValueOrDefault(type);

    /// <summary>"Striker 3, Inferno 2, ..." in deck order.</summary>
    public string DeckText() => string.Join(" ", Deck.Select(k => k + ":" + CardLevels.GetValueOrDefault(k)));

    public string LabText() => string.Join(" ", Lab.Where(l => l.Value > 0).OrderBy(l => l.Key).Select(l => l.Key + ":" + l.Value))
        + (CommanderLevel > 1 ? " Commander:" + CommanderLevel : "");
}

/// <summary>
/// The player the chapters are measured against: one who has played the campaign in order, cleared each earlier
/// chapter once and spent the gold in the lobby after every clear.
/// <list type="bullet">
/// <item>Experience: the tutorial battle, then each clear's table amount plus the kill experience of the chapter's
/// enemies (every wave enemy and the boss); level-ups follow the game's experience table.</item>
/// <item>Gold: the tutorial's clear gold, each first clear's gold and kill gold, the level-up gold. Gems, boxes and
/// leftover resources are left out (their use is the player's taste), so the estimate is on the low side.</item>
/// <item>Cards: the decks sheet (decks.csv) says which cards the player owns after how many clears and the order in
/// which they fill the deck; the open deck slots come from the level. Copies are assumed to be at hand.</item>
/// <item>Spending: after each clear the cheapest useful purchase is bought while the gold lasts: the next level of a
/// deck card, or a laboratory row of a kind of unit that makes up a quarter of the deck's squads (attack, defence,
/// hit points), the command centre's
/// hit points and start mineral; the laboratory opens after the second clear and each row waits for the player's
/// level as the laboratory's gate says.</item>
/// </list>
/// </summary>
public sealed class ReferencePlayer
{
    public const int TutorialExp = 40;
    public const int TutorialGold = 300;

    readonly List<PlayerProfile> _beforeChapter = new();

    /// <param name="bossesPerChapter">Bosses each chapter holds (for the lobby's achievements).</param>
    /// <param name="lobbyIncome">Whether the lobby's gems, chests and achievements count (else battle and level-up gold only, copies at hand).</param>
    public ReferencePlayer(DeckSheet decks, IReadOnlyList<int> killsPerChapter, IReadOnlyList<int>? bossesPerChapter = null, bool lobbyIncome = true)
    {
        var lobby = lobbyIncome ? new LobbyIncome() : null;
        var vars = GameVariables.Instance;
        var rewards = GameManager.Instance.rewardData;
        var data = DataManager.Instance;
        var p = new PlayerProfile { Level = 1 };
        int exp = 0;
        void Earn(int amount)
        {
            exp += amount;
            while (p.Level < vars.USER_MAX_LEVEL && exp > GameManager.GetNeedExp(p.Level))
            {
                exp -= GameManager.GetNeedExp(p.Level);
                p.Level++;
                var levelUp = RewardData.LevelUpReward(p.Level);
                p.GoldEarned += levelUp[ItemType.Gold];
                lobby?.EarnGems(levelUp.ContainsKey(ItemType.Gem) ? levelUp[ItemType.Gem] : 0);
            }
        }
        Earn(TutorialExp);
        p.GoldEarned += TutorialGold + (lobby?.Tutorial() ?? 0);
        decks.Apply(p, vars);
        Spend(p, vars, data, lobby);
        for (int c = 0; c < killsPerChapter.Count; c++)
        {
            _beforeChapter.Add(p.Copy());
            int kills = killsPerChapter[c];
            Earn(rewards.GetChapterClearExp(c) + (int)MathF.Floor(vars.EXP_PER_ZAC * kills));
            var clear = rewards.GetChapterClearReward(c, false);
            p.GoldEarned += clear[ItemType.Gold] + (int)MathF.Round(vars.GOLD_PER_ZAC * kills);
            p.ChaptersCleared = c + 1;
            if (lobby != null)
                p.GoldEarned += lobby.AfterClear(c, clear.ContainsKey(ItemType.Gem) ? clear[ItemType.Gem] : 0, kills, bossesPerChapter?[c] ?? 0);
            decks.Apply(p, vars);
            Spend(p, vars, data, lobby);
        }
        _beforeChapter.Add(p.Copy());
    }

    /// <summary>The player on the day they first play <paramref name="chapter"/>.</summary>
    public PlayerProfile Before(int chapter) => _beforeChapter[Math.Clamp(chapter, 0, _beforeChapter.Count - 1)];

    /// <summary>
    /// The player at <paramref name="level"/> (at least 1): the furthest point of the campaign a player reaches
    /// without passing that level, at exactly that level.
    /// </summary>
    public PlayerProfile AtLevel(int level, DeckSheet decks)
    {
        level = Math.Max(1, level);
        var p = _beforeChapter[0];
        foreach (var q in _beforeChapter)
            if (q.Level <= level) p = q;
        var copy = p.Copy();
        copy.Level = level;
        decks.Apply(copy, GameVariables.Instance);
        return copy;
    }

    static readonly UpgradeType[] HumanoidRows = [UpgradeType.HumanoidAttack, UpgradeType.HumanoidDefense, UpgradeType.HumanoidHp];
    static readonly UpgradeType[] MechanicRows = [UpgradeType.MechanicAttack, UpgradeType.MechanicDefense, UpgradeType.MechanicHp];
    static readonly UpgradeType[] BuildingRows = [UpgradeType.BuildingAttack, UpgradeType.BuildingDefense, UpgradeType.BuildingHp];
    static readonly UpgradeType[] CommandCentreRows = [UpgradeType.CommanderHp, UpgradeType.CommanderMineral];
    /// <summary>The commander hero beside the command centre fires in every battle: its attack row is as useful as a unit's.</summary>
    static readonly UpgradeType[] CommanderRows = [UpgradeType.CommanderAttack];

    static void Spend(PlayerProfile p, GameVariables vars, DataManager data, LobbyIncome? lobby)
    {
        if (lobby != null)
        {
            // the achievements of what was bought pay again: spend until nothing more comes in
            int before;
            do
            {
                before = p.GoldSpent;
                p.GoldEarned += lobby.Achievements(p);
                lobby.BuyChests();
                SpendGold(p, vars, data, lobby);
            } while (p.GoldSpent != before);
            return;
        }
        SpendGold(p, vars, data, null);
    }

    static void SpendGold(PlayerProfile p, GameVariables vars, DataManager data, LobbyIncome? lobby)
    {
        var rows = new List<UpgradeType>();
        if (p.ChaptersCleared >= vars.STAT_UNLOCK_AT)
        {
            // the rows of a kind of unit that makes up at least a quarter of the squads the deck places
            int all = p.Deck.Sum(k => p.Shares.GetValueOrDefault(k, 1));
            bool Fields(UnitBioType bio) => 4 * p.Deck.Where(k => data.GetUnitStatData(k).unitBioType == bio).Sum(k => p.Shares.GetValueOrDefault(k, 1)) >= all;
            if (Fields(UnitBioType.Humanoid)) rows.AddRange(HumanoidRows);
            if (Fields(UnitBioType.Mechanic)) rows.AddRange(MechanicRows);
            if (Fields(UnitBioType.Building)) rows.AddRange(BuildingRows);
            rows.AddRange(CommandCentreRows);
            if (lobby != null) rows.AddRange(CommanderRows);
        }
        while (true)
        {
            int best = int.MaxValue;
            Action? buy = null;
            foreach (var row in rows)
            {
                int level = p.LabLevel(row);
                if (level >= MaxLevel(row, vars) || p.Level < level) continue;
                int price = StatManager.Price(row, level);
                if (price < best)
                {
                    best = price;
                    buy = () =>
                    {
                        p.Lab[row] = level + 1;
                        if (lobby != null) lobby.LabBuys++;
                    };
                }
            }
            foreach (var kind in p.Deck)
            {
                int level = p.CardLevels[kind];
                if (level >= vars.MAX_CARD_LEVEL) continue;
                int price = vars.GetCardUpgradeCost(level, data.GetCardStatData(kind).Rareness);
                int copies = vars.UPGRADE_CARD_AMOUNT[level];
                if (price < best && (lobby == null || lobby.Copies.GetValueOrDefault(kind) + 1e-9 >= copies))
                {
                    best = price;
                    buy = () =>
                    {
                        lobby?.TryUse(kind, copies);
                        p.CardLevels[kind] = level + 1;
                    };
                }
            }
            // the commander's card levels cost gold alone, below its last level
            if (lobby != null && p.CommanderLevel < vars.MAX_COMMANDER_CARD_LEVEL - 1)
            {
                int price = vars.GetCommanderGoldUpgradeCost(p.CommanderLevel, data.GetCommanderCardStatData(0).Rareness);
                if (price < best) { best = price; buy = () => p.CommanderLevel++; }
            }
            if (buy == null || p.GoldEarned - p.GoldSpent < best) return;
            buy();
            p.GoldSpent += best;
        }
    }

    static int MaxLevel(UpgradeType row, GameVariables v) => row switch
    {
        UpgradeType.HumanoidAttack => v.MAXLV_HUMANOID_ATTACK,
        UpgradeType.HumanoidDefense => v.MAXLV_HUMANOID_DEFENSE,
        UpgradeType.HumanoidHp => v.MAXLV_HUMANOID_HP,
        UpgradeType.MechanicAttack => v.MAXLV_MECHANIC_ATTACK,
        UpgradeType.MechanicDefense => v.MAXLV_MECHANIC_DEFENSE,
        UpgradeType.MechanicHp => v.MAXLV_MECHANIC_HP,
        UpgradeType.BuildingAttack => v.MAXLV_BUILDING_ATTACK,
        UpgradeType.BuildingDefense => v.MAXLV_BUILDING_DEFENSE,
        UpgradeType.BuildingHp => v.MAXLV_BUILDING_HP,
        UpgradeType.CommanderHp => v.MAXLV_COMMANDCENTER_HP,
        UpgradeType.CommanderMineral => v.MAXLV_COMMANDCENTER_MINERAL,
        UpgradeType.CommanderAttack => v.MAXLV_COMMANDER_ATTACK,
        _ => 0,
    };
}

/// <summary>
/// decks.csv: from how many clears on the player owns which cards, and the order in which they fill the deck
/// (the first open slots take the first cards), each with the share of the squads it gets (<c>Striker*3</c>);
/// the same for the skill deck.
/// </summary>
public sealed class DeckSheet
{
    readonly List<(int Cleared, (UnitKindEnum Kind, int Share)[] Units, SkillType[] Skills)> _rows = new();

    public DeckSheet(string path)
    {
        foreach (var row in new Sheet(Path.GetFileName(path), File.ReadAllText(path)).Rows)
        {
            var units = Split(row["units"]).Select(u =>
            {
                var parts = u.Split('*');
                return (Enum.Parse<UnitKindEnum>(parts[0]), parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1);
            }).ToArray();
            var skills = Split(row["skills"]).Select(Enum.Parse<SkillType>).ToArray();
            _rows.Add((int.Parse(row["cleared"], CultureInfo.InvariantCulture), units, skills));
        }
        if (_rows.Count == 0 || _rows[0].Cleared != 0) throw new InvalidDataException(path + ": the first row must be for 0 clears");
    }

    static IEnumerable<string> Split(string cell) => cell.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Gives the cards the clears have brought (new ones at level 1) and picks the decks for the level. Detection goes
    /// in only for a chapter whose stage select shows a cloaking kind: the row's detector, else the last detector the
    /// player owns in the detector's place of the row that brought it, else the Scan skill when owned.
    /// </summary>
    public void Apply(PlayerProfile p, GameVariables vars, bool cloakers = false)
    {
        var owned = _rows.Where(r => r.Cleared <= p.ChaptersCleared).ToList();
        var row = owned[^1];
        foreach (var r in owned)
            foreach (var (k, _) in r.Units)
                p.CardLevels.TryAdd(k, 1);
        var data = DataManager.Instance;
        bool Detects(UnitKindEnum kind) => data.GetUnitStatData(kind).DetectingRange > 0f;
        var units = row.Units.ToList();
        if (cloakers && !units.Any(u => Detects(u.Kind)))
        {
            var from = owned.LastOrDefault(r => r.Units.Any(u => Detects(u.Kind)));
            if (from.Units != null)
            {
                int at = Array.FindIndex(from.Units, u => Detects(u.Kind));
                units.Insert(Math.Min(at, units.Count), from.Units[at]);
            }
        }
        var deck = units.Where(u => cloakers || !Detects(u.Kind)).Take(GameVariables.CountOpenSlots(vars.LockLvUnitDeck, p.Level)).ToList();
        p.Deck = deck.Select(u => u.Kind).ToList();
        p.Shares = deck.ToDictionary(u => u.Kind, u => u.Share);
        int skillSlots = GameVariables.CountOpenSlots(vars.LockLvSkillDeck, p.Level);
        var skills = row.Skills.Take(skillSlots).ToList();
        if (cloakers && !deck.Any(u => Detects(u.Kind)) && !skills.Contains(SkillType.Scan) && owned.Any(r => r.Skills.Contains(SkillType.Scan)))
        {
            if (skills.Count >= skillSlots && skills.Count > 0) skills.RemoveAt(skills.Count - 1);
            skills.Add(SkillType.Scan);
        }
        p.Skills = skills;
    }
}
