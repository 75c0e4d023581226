using System.Collections;

namespace Game.Core;

/// <summary>A reward: item types with amounts, kept in the order they were first added.</summary>
public sealed class RewardMap : IEnumerable<KeyValuePair<ItemType, int>>
{
    readonly List<KeyValuePair<ItemType, int>> _items = new();

    public int Count => _items.Count;

    public bool ContainsKey(ItemType type) => IndexOf(type) >= 0;

    /// <summary>Amount of a type, or 0 when absent. Setting an absent type appends it.</summary>
    public int this[ItemType type]
    {
        get
        {
            int i = IndexOf(type);
            return i >= 0 ? _items[i].Value : 0;
        }
        set
        {
            int i = IndexOf(type);
            if (i >= 0) _items[i] = new(type, value);
            else _items.Add(new(type, value));
        }
    }

    public void Add(ItemType type, int amount)
    {
        if (ContainsKey(type)) throw new ArgumentException($"Item type {type} is already in the reward.");
        _items.Add(new(type, amount));
    }

    int IndexOf(ItemType type)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Key == type) return i;
        return -1;
    }

    public IEnumerator<KeyValuePair<ItemType, int>> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
