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
