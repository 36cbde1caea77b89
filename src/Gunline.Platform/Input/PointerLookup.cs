namespace Gunline.Platform.Input;

/// <summary>Finding a pointer of this frame by its id, without allocating.</summary>
public static class PointerLookup
{
    public static Pointer? Find(IReadOnlyList<Pointer> pointers, int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].Id == id) return pointers[i];
        return null;
    }
}
