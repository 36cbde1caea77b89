namespace Gunline.Platform.Core;

/// <summary>Physics layer names by index (at most 31), and which layers collide with which.</summary>
public sealed class LayerTable
{
    public const int MaxLayers = 31;
    private readonly List<string> _names = new();
    private readonly bool[,] _collides = new bool[MaxLayers, MaxLayers];

    public LayerTable(IEnumerable<string>? names = null)
    {
        foreach (var n in names ?? new[] { "Default", "Ground", "Player", "Enemy", "PlayerBullet", "EnemyBullet", "Trigger", "Effect", "UI" })
            AddLayer(n);
    }

    public IReadOnlyList<string> Names => _names;

    public int AddLayer(string name)
    {
        if (_names.Contains(name)) throw new ArgumentException($"layer '{name}' is declared twice");
        if (_names.Count >= MaxLayers) throw new ArgumentException($"at most {MaxLayers} layers");
        _names.Add(name);
        int i = _names.Count - 1;
        for (int j = 0; j < MaxLayers; j++) { _collides[i, j] = true; _collides[j, i] = true; }
        return i;
    }

    /// <summary>The index of a layer by name, or -1.</summary>
    public int IndexOf(string name) => _names.IndexOf(name);

    /// <summary>A mask holding only the named layer (1 shifted left by its index); 0 when unknown.</summary>
    public int Mask(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 0 : 1 << i;
    }

    public string NameOf(int index) => index >= 0 && index < _names.Count ? _names[index] : $"#{index}";

    public bool Collides(int a, int b) => _collides[a, b];

    public void SetCollides(int a, int b, bool value)
    {
        _collides[a, b] = value;
        _collides[b, a] = value;
    }

    /// <summary>The mask of layers that layer <paramref name="a"/> collides with.</summary>
    public int CollisionMask(int a)
    {
        int m = 0;
        for (int j = 0; j < _names.Count; j++) if (_collides[a, j]) m |= 1 << j;
        return m;
    }
}
