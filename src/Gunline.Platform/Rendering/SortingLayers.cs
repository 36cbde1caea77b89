namespace Gunline.Platform.Rendering;

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    public static readonly IReadOnlyList<string> Order = new[] { "Sky", "Far", "Near", "Background", "Default", "Characters", "Projectiles", "Effects", "Foreground" };

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Order.Count; i++) if (Order[i] == name) return i;
        return Order.Count / 2;
    }
}
