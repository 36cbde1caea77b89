/*
 * Keeps layer names in a list whose positions are the layer indices, beside a matrix of which
 * pairs collide. Load starts from an empty table and has Read apply the JSON, with faults gathered
 * in one log, so a table comes back only when nothing was logged. The names are read first because
 * the other two sections look layers up by them, and the ignored pairs last, so they also cut
 * pairs that collidesOnlyWith kept.
 */
using System.Text.Json;
using Gunline.Platform.Data;

namespace Gunline.Platform.Core;

/// <summary>Physics layer names by index (at most 31), and which layers collide with which.</summary>
public sealed class LayerTable
{
    /// <summary>
    /// With 31 layers the highest mask bit is 1 &lt;&lt; 30, so a mask never reaches the sign bit
    /// of an int.
    /// </summary>
    public const int MaxLayers = 31;
    private readonly List<string> _names = new();
    /// <summary>
    /// Kept symmetric: each write sets both [a, b] and [b, a], so the order of a pair does not
    /// matter when reading.
    /// </summary>
    private readonly bool[,] _collides = new bool[MaxLayers, MaxLayers];

    public LayerTable(IEnumerable<string>? names = null)
    {
        // Null gives the built-in names; an empty list gives a table with no layers, which Load
        // relies on.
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
        // A new layer collides with every index, itself and those not yet named included, until
        // SetCollides says otherwise.
        for (int j = 0; j < MaxLayers; j++) { _collides[i, j] = true; _collides[j, i] = true; }
        return i;
    }

    /// <summary>The index of a layer by name, or -1.</summary>
    public int IndexOf(string name) => _names.IndexOf(name);

    /// <summary>A mask holding only the named layer (1 shifted left by its index); 0 when unknown.</summary>
    public int Mask(string name)
    {
        int i = IndexOf(name);
        // "Enemy", at index 3 of the built-in names, gives 8. The test for -1 matters because C#
        // would take 1 << -1 as a shift by 31 and set the top bit.
        return i < 0 ? 0 : 1 << i;
    }

    public string NameOf(int index) => index >= 0 && index < _names.Count ? _names[index] : $"#{index}";

    /// <summary>
    /// Both indices must lie in 0 to 30; the -1 of an unknown name throws here.
    /// </summary>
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
        // Stops at the named layers, as the matrix also holds true for unused indices: three
        // layers that all collide give 7, not 31 bits.
        for (int j = 0; j < _names.Count; j++) if (_collides[a, j]) m |= 1 << j;
        return m;
    }

    /// <summary>
    /// Reads the layer table (assets/layers.json): <c>"layers"</c>, the names by index; <c>"collidesOnlyWith"</c>,
    /// layers that meet only the listed ones; <c>"ignore"</c>, pairs of layers that pass through each other.
    /// Throws a <see cref="DataFaultException"/> naming every fault.
    /// </summary>
    public static LayerTable Load(string path)
    {
        var log = new FaultLog(path);
        var table = new LayerTable(Array.Empty<string>());
        using (var doc = File.Exists(path) ? JsonFile.Load(path, log) : null)
        {
            // A file that was there but could not be read has its own fault already, so "missing"
            // is added only to an empty log.
            if (doc == null && !log.Any) log.AddAt(JsonPath.Root, null, "the layer table is missing");
            if (doc != null) table.Read(doc.RootElement, log);
        }
        if (log.Any) throw new DataFaultException(log.Faults);
        return table;
    }

    private void Read(JsonElement root, FaultLog log)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
        {
            log.Add(JsonPath.Root, "expected { \"layers\": [\"Default\", ...], \"collidesOnlyWith\": {...}, \"ignore\": [[a, b], ...] }");
            return;
        }
        foreach (var prop in root.EnumerateObject())
            if (prop.Name is not ("layers" or "collidesOnlyWith" or "ignore"))
                log.Add(JsonPath.Prop(JsonPath.Root, prop.Name), "unknown key (expected layers, collidesOnlyWith, ignore)");
        var layersPath = JsonPath.Prop(JsonPath.Root, "layers");
        int i = 0;
        foreach (var l in layers.EnumerateArray())
        {
            var at = JsonPath.Index(layersPath, i++);
            // AddLayer would throw at the first bad name; checking here logs each one and reads
            // on. The path counts refused entries too, so it matches the place in the file.
            if (l.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(l.GetString())) log.Add(at, "a layer name is a non-empty string");
            else if (_names.Contains(l.GetString()!)) log.Add(at, $"layer '{l.GetString()}' is declared twice");
            else if (_names.Count >= MaxLayers) log.Add(at, $"at most {MaxLayers} layers");
            else AddLayer(l.GetString()!);
        }
        if (root.TryGetProperty("collidesOnlyWith", out var only))
        {
            var onlyPath = JsonPath.Prop(JsonPath.Root, "collidesOnlyWith");
            if (only.ValueKind != JsonValueKind.Object) log.Add(onlyPath, "expected { \"Layer\": [\"Other\", ...] }");
            else
                foreach (var entry in only.EnumerateObject())
                {
                    var at = JsonPath.Prop(onlyPath, entry.Name);
                    int a = Known(entry.Name, at, log);
                    if (entry.Value.ValueKind != JsonValueKind.Array) { log.Add(at, "expected a list of layer names"); continue; }
                    var keep = new List<int>();
                    int k = 0;
                    foreach (var other in entry.Value.EnumerateArray())
                    {
                        var otherAt = JsonPath.Index(at, k++);
                        int b = other.ValueKind == JsonValueKind.String ? Known(other.GetString()!, otherAt, log) : Bad(otherAt, log);
                        if (b >= 0) keep.Add(b);
                    }
                    // Left until the list has been read, so that faults in it are reported even
                    // when the entry's own layer is unknown.
                    if (a < 0) continue;
                    // Rewrites the layer's whole row and column: layer 2 listing only layer 1 no
                    // longer meets even itself. Where two entries disagree about a pair, the later
                    // one wins.
                    for (int j = 0; j < MaxLayers; j++) SetCollides(a, j, keep.Contains(j));
                }
        }
        if (root.TryGetProperty("ignore", out var ignore))
        {
            var ignorePath = JsonPath.Prop(JsonPath.Root, "ignore");
            if (ignore.ValueKind != JsonValueKind.Array) { log.Add(ignorePath, "expected a list of [layer, layer] pairs"); return; }
            int k = 0;
            foreach (var pair in ignore.EnumerateArray())
            {
                var at = JsonPath.Index(ignorePath, k++);
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                    || pair[0].ValueKind != JsonValueKind.String || pair[1].ValueKind != JsonValueKind.String)
                {
                    log.Add(at, "expected a pair of layer names, like [\"Player\", \"PlayerBullet\"]");
                    continue;
                }
                // Both names are looked up before either is tested, so a pair with two unknown
                // layers logs two faults.
                int a = Known(pair[0].GetString()!, JsonPath.Index(at, 0), log);
                int b = Known(pair[1].GetString()!, JsonPath.Index(at, 1), log);
                if (a >= 0 && b >= 0) SetCollides(a, b, false);
            }
        }
    }

    private int Known(string name, string at, FaultLog log)
    {
        int i = IndexOf(name);
        if (i < 0) log.Add(at, $"unknown layer '{name}' (layers: {string.Join(", ", _names)})");
        return i;
    }

    /// <summary>
    /// Returns -1 like Known does for an unknown name, so the caller drops both with one test.
    /// </summary>
    private static int Bad(string at, FaultLog log)
    {
        log.Add(at, "a layer name is a string");
        return -1;
    }
}
