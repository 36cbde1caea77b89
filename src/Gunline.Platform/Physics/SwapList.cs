namespace Gunline.Platform.Physics;

/// <summary>Lists whose items know their own index.</summary>
internal static class SwapList
{
    /// <summary>Swap-removes the item at <paramref name="index"/>, keeping the moved item's stored index right.</summary>
    public static void RemoveAt<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
