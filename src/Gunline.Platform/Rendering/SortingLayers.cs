namespace Gunline.Platform.Rendering;

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    public static readonly IReadOnlyList<string> Order = new[] { "Sky", "Far", "Near", "Background", "Default", "Characters", "Projectiles", "Effects", "Foreground" };

    /// <summary>The layer's place, back to front; a name not in the list sorts in the middle, with "Default".</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Order.Count; i++) if (Order[i] == name) return i;
        return Order.Count / 2;
    }
}
