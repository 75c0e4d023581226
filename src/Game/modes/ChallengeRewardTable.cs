using Game.Core;

namespace Game.Modes;

/// <summary>One reward of a challenge step's box.</summary>
public sealed class ChallengeStepReward
{
    public ItemType itemType;
    public int amount;
}

/// <summary>The reward box of each of the three challenge steps ("Modes/ChallengeRewards.json").</summary>
public sealed class ChallengeRewardTable
{
    public const string File = "Modes/ChallengeRewards.json";

    static ChallengeRewardTable? _current;

    static ChallengeRewardTable() => StaticState.Register(() => _current = null);

    public List<List<ChallengeStepReward>> Steps = [];

    public static ChallengeRewardTable Current => _current ??= Load(ContentSource.Embedded);

    public static ChallengeRewardTable Load(ContentSource source) =>
        new() { Steps = ContentFiles.Read<List<List<ChallengeStepReward>>>(source, File) };

    /// <summary>The items and the amounts of steps 0, 1 and 2, as the challenge panel holds them.</summary>
    public (ItemType[][] Items, int[][] Amounts) Arrays()
    {
        var items = new ItemType[ChallengePanelBase.Steps][];
        var amounts = new int[ChallengePanelBase.Steps][];
        for (int s = 0; s < ChallengePanelBase.Steps; s++)
        {
            var step = s < Steps.Count ? Steps[s] : [];
            items[s] = step.Select(r => r.itemType).ToArray();
            amounts[s] = step.Select(r => r.amount).ToArray();
        }
        return (items, amounts);
    }
}
