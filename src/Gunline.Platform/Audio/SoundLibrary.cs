using Gunline.Platform.Data;

namespace Gunline.Platform.Audio;

/// <summary>
/// The sounds of a folder (assets/sounds), by name: the file's path under the folder without its
/// extension, '/' separated ("shots/ak47"). A recipe (NAME.json) is synthesised the first time the sound
/// is asked for, a WAV file (NAME.wav) read then; the clip is then shared. Safe to use from a loading thread.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly object _gate = new();

    /// <summary>A library of clips added in code only.</summary>
    public SoundLibrary() { }

    public SoundLibrary(string directory) => _directory = directory;

    /// <summary>Reads every sound file now and throws a <see cref="DataFaultException"/> listing every fault.</summary>
    public static SoundLibrary Load(string directory)
    {
        var library = new SoundLibrary(directory);
        var faults = library.LoadAll();
        if (faults.Count > 0) throw new DataFaultException(faults);
        return library;
    }

    /// <summary>Reads every sound file not read yet (in parallel); returns the faults of all of them.</summary>
    public List<DataFault> LoadAll()
    {
        var faults = new List<DataFault>();
        if (_directory == null) return faults;
        if (!Directory.Exists(_directory))
        {
            faults.Add(new DataFault(_directory, "$", "the sounds folder does not exist"));
            return faults;
        }
        var names = Directory.EnumerateFiles(_directory, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(_directory, f), null).Replace('\\', '/'))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();
        var perFile = new List<DataFault>[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            perFile[i] = new List<DataFault>();
            lock (_gate) if (_clips.ContainsKey(names[i])) return;
            var clip = ReadFile(names[i], perFile[i]);
            if (clip != null) lock (_gate) _clips[names[i]] = clip;
        });
        foreach (var f in perFile) faults.AddRange(f);
        return faults;
    }

    public void Add(SoundClip clip)
    {
        lock (_gate) _clips[clip.Name] = clip;
    }

    public IReadOnlyCollection<string> Names
    {
        get { lock (_gate) return _clips.Keys.ToList(); }
    }

    /// <summary>The clips made so far.</summary>
    public IReadOnlyCollection<SoundClip> Clips
    {
        get { lock (_gate) return _clips.Values.ToList(); }
    }

    /// <summary>The sound of that name, made now if needed; null when there is no such file.
    /// A faulty file throws a <see cref="DataFaultException"/> listing its faults.</summary>
    public SoundClip? Find(string name)
    {
        lock (_gate) if (_clips.TryGetValue(name, out var known)) return known;
        if (_directory == null || name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name) || name.Contains('\\')) return null;
        var faults = new List<DataFault>();
        var clip = ReadFile(name, faults);
        if (faults.Count > 0) throw new DataFaultException(faults);
        if (clip == null) return null;
        lock (_gate) return _clips.TryAdd(name, clip) ? clip : _clips[name];
    }

    /// <summary>For the content loader: resolves the sound names that scene files give.</summary>
    public Func<string, SoundClip?> Resolver => Find;

    private SoundClip? ReadFile(string name, List<DataFault> faults)
    {
        var basePath = Path.Combine(_directory!, name.Replace('/', Path.DirectorySeparatorChar));
        var recipe = basePath + ".json";
        var wave = basePath + ".wav";
        var hasRecipe = File.Exists(recipe);
        var hasWave = File.Exists(wave);
        if (hasRecipe && hasWave)
        {
            faults.Add(new DataFault(recipe, "$", $"both {Path.GetFileName(recipe)} and {Path.GetFileName(wave)} exist; keep one"));
            return null;
        }
        if (hasRecipe)
        {
            var log = new FaultLog(recipe);
            var clip = SoundRecipeReader.ReadFile(name, recipe, log);
            faults.AddRange(log.Faults);
            return clip;
        }
        if (hasWave)
        {
            var bytes = SafeFile.ReadAll(wave, out var error, limit: 256 << 20);
            if (bytes != null) return WavFile.Read(name, wave, bytes, faults);
            faults.Add(new DataFault(wave, JsonPath.Root, $"the file is not read: {error}"));
        }
        return null;
    }
}
