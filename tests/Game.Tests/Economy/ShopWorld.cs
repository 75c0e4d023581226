using Engine;
using Engine.Storage;
using Game.Core;
using Game.Economy;
using Game.Tests.TestSupport;

namespace Game.Tests.Economy;

/// <summary>
/// The shop and the reward boxes on the build's cards without the lobby's screens: the managers run with their
/// screen fields empty, so draws, grants and saves can be checked alone. Randomness is the host's seeded source.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public GameTestHost Host { get; private set; }
    public ShopListManager Shop { get; private set; } = null!;
    public VictoryRewardManager Rewards { get; private set; } = null!;

    public const int Unit = ShopListManager.CardTypeUnit, Skill = ShopListManager.CardTypeSkill;

    Engine.Platform.IStorePurchases? _store;

    public ShopWorld(Action<SaveStore>? save = null, StoreFileSystem? fileSystem = null, int seed = 1, Engine.Platform.IStorePurchases? store = null)
    {
        _store = store;
        Host = new GameTestHost(fileSystem: fileSystem);
        Host.WriteSave(st =>
        {
            st.SetBool(GameSave.TutorialEndKey, true);
            st.SetInt("Gem", 5000);
            save?.Invoke(st);
        });
        Boot(seed);
    }

    void Boot(int seed)
    {
        Host.StartManagers();
        Shop = new GameObject("ShopListManager").AddComponent<ShopListManager>();
        Shop.Store = _store;
        Rewards = new GameObject("VictoryRewardManager").AddComponent<VictoryRewardManager>();
        Host.Step();
        GameRandom.Seed(seed);
    }

    /// <summary>The next run on the same save (through <paramref name="fileSystem"/>, with <paramref name="store"/> when given).</summary>
    public void Restart(StoreFileSystem? fileSystem = null, Engine.Platform.IStorePurchases? store = null)
    {
        if (store != null) _store = store;
        Host = Host.Restart(fileSystem: fileSystem ?? StoreFileSystem.Real);
        Boot(1);
    }

    public static DataManager Dm => DataManager.Instance;
    public static GameManager Profile => GameManager.Instance;

    public static IEnumerable<(int Idx, int Rareness)> Cards(int cardType) => cardType == Unit
        ? Dm.CardStatDatas.Select(c => (c.CardIdx, c.Rareness))
        : Dm.SkillCardStatDatas.Select(c => (c.SkillCardIdx, c.Rareness));

    public static CardUserData Record(int cardType, int idx) => cardType == Unit ? Dm.GetCardUserData(idx) : Dm.GetSkillCardUserData(idx);

    public static int Rareness(int cardType, int idx) => Cards(cardType).Single(c => c.Idx == idx).Rareness;

    /// <summary>Takes every card of the card type whose rareness matches out of every pool (it reaches the top level).</summary>
    public static void MaxOut(int cardType, Func<int, bool> rareness)
    {
        foreach (var (idx, r) in Cards(cardType))
        {
            if (!rareness(r)) continue;
            var record = Record(cardType, idx);
            record.Level = 10;
            record.TotalNum = 40;
        }
    }

    /// <summary>Copies gained in all of the card type, a measure of what was granted.</summary>
    public static int TotalCopies(int cardType) => Cards(cardType).Sum(c => Record(cardType, c.Idx).TotalNum);

    public void Dispose() => Host.Dispose();
}
