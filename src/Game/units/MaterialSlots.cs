namespace Game.Units;

/// <summary>Appending a look to a renderer's material list and taking it out again by the remembered position.</summary>
public static class MaterialSlots
{
    /// <summary>Appends the material and returns where it went.</summary>
    public static int Append<T>(List<T> materials, T material)
    {
        materials.Add(material);
        return materials.Count - 1;
    }

    /// <summary>
    /// Removes the material at a remembered position; position 0 (the unit's own first material) is never removed,
    /// nor a position outside the list. Returns whether something was removed.
    /// </summary>
    public static bool RemoveAt<T>(List<T> materials, int index)
    {
        if (index == 0 || index < 0 || index >= materials.Count) return false;
        materials.RemoveAt(index);
        return true;
    }
}
