namespace Game.Economy;

/// <summary>One gem pack of the store: the product it is sold as, the gems it gives and the price the store shows.</summary>
public sealed class GemPack
{
    public string productId = "";
    public int gems;
    public string price = "";
}

/// <summary>The shop's designer list: the gem packs, cheapest first (the first takes the free gem offer's place while it cools down).</summary>
public sealed class ShopContent
{
    public List<GemPack> GemPacks = [];
}

/// <summary>The lobby reward boxes' designer lists: the one-time tutorial reward and what each challenge step pays.</summary>
public sealed class RewardBoxContent
{
    /// <summary>Shown in the tutorial reward popup; a unique unit chest entry is shown but grants no key (the popup opens one card itself).</summary>
    public List<RewardEntry> TutorialReward = [];
    /// <summary>Rewards of challenge steps 0, 1 and 2, the same for every chapter.</summary>
    public List<List<RewardEntry>> ChallengeSteps = [];
}
