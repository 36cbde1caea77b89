using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Content;

/// <summary>
/// Finds assets by name under the assets folder: sprites (sprites/NAME.svg), sounds (sounds/NAME.json or
/// .wav), animation controllers (animations/NAME.json), fonts (fonts/NAME.ttf or .otf) and the tag list.
/// Each asset is made once and shared. Sounds come from <see cref="Sounds"/> and controllers from
/// <see cref="Animations"/> unless other resolvers are plugged in (tests do).
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAsset> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<DataFault>> _brokenFiles = new(StringComparer.Ordinal);
    private TagList? _tags;

    public AssetLibrary(string root)
    {
        Root = Path.GetFullPath(root);
        Sounds = new SoundLibrary(Path.Combine(Root, "sounds"));
        Animations = new AnimatorControllerLibrary(Path.Combine(Root, "animations"), name => Sprite(name, out _));
        SoundResolver = Sounds.Resolver;
        AnimationResolver = Animations.Resolver;
    }

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>The sounds of assets/sounds (recipes synthesised, WAV files read).</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>The animation controllers of assets/animations.</summary>
    public AnimatorControllerLibrary Animations { get; }

    /// <summary>Makes a sound clip by name (null when there is none); throws to report a broken sound file.</summary>
    public Func<string, SoundClip?> SoundResolver { get; set; }

    /// <summary>Makes an animation controller by name (null when there is none); throws to report a broken file.</summary>
    public Func<string, AnimatorController?> AnimationResolver { get; set; }

    /// <summary>Faults of the tag list file, once it has been read.</summary>
    public List<DataFault> TagFaults { get; } = new();

    public TagList Tags => _tags ??= TagList.Load(Path.Combine(Root, "tags.json"), TagFaults);

    public string PathOf(string folder, string name, string extension) =>
        Path.Combine(Root, folder, name.Replace('/', Path.DirectorySeparatorChar) + extension);

    public Sprite? Sprite(string name, out string? error)
    {
        error = null;
        if (_sprites.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        var path = PathOf("sprites", name, ".svg");
        if (!File.Exists(path))
        {
            error = $"no sprite '{name}' (expected {Relative(path)})";
            return null;
        }
        var size = SvgSize.Read(path, out var why);
        if (size == null)
        {
            error = $"sprite '{name}': {why}";
            return null;
        }
        return _sprites[name] = new Sprite(name, size.Value / SvgSize.PixelsPerUnit, path);
    }

    public SoundClip? Sound(string name, out string? error) => Sound(name, out error, out _);

    /// <summary>A sound by name; when its file has faults, <paramref name="fileFaults"/> holds them (each named at its source).</summary>
    public SoundClip? Sound(string name, out string? error, out IReadOnlyList<DataFault>? fileFaults)
    {
        error = null;
        fileFaults = null;
        if (_sounds.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        var clip = Resolve(SoundResolver, name, "sound", out error, out fileFaults);
        if (clip == null)
        {
            error ??= $"no sound '{name}' (expected {Relative(PathOf("sounds", name, ".json"))} or {Relative(PathOf("sounds", name, ".wav"))})";
            return null;
        }
        return _sounds[name] = clip;
    }

    public AnimatorController? Animation(string name, out string? error) => Animation(name, out error, out _);

    /// <summary>A controller by name; when its file has faults, <paramref name="fileFaults"/> holds them (each named at its source).</summary>
    public AnimatorController? Animation(string name, out string? error, out IReadOnlyList<DataFault>? fileFaults)
    {
        error = null;
        fileFaults = null;
        if (_animations.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        var controller = Resolve(AnimationResolver, name, "animation controller", out error, out fileFaults);
        if (controller == null)
        {
            error ??= $"no animation controller '{name}' (expected {Relative(PathOf("animations", name, ".json"))})";
            return null;
        }
        return _animations[name] = controller;
    }

    public FontAsset? Font(string name, out string? error)
    {
        error = null;
        if (_fonts.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        foreach (var ext in new[] { ".ttf", ".otf" })
        {
            var path = PathOf("fonts", name, ext);
            if (File.Exists(path)) return _fonts[name] = new FontAsset(name, path);
        }
        error = $"no font '{name}' (expected {Relative(PathOf("fonts", name, ".ttf"))})";
        return null;
    }

    /// <summary>Runs a resolver; a file it cannot use becomes the reason, and its own faults are kept (a broken
    /// file is read once, however many files name it).</summary>
    private T? Resolve<T>(Func<string, T?> resolver, string name, string kind, out string? error, out IReadOnlyList<DataFault>? fileFaults) where T : class
    {
        error = null;
        var key = kind + ":" + name;
        if (_brokenFiles.TryGetValue(key, out fileFaults))
        {
            error = $"{kind} '{name}' has faults (listed with its file)";
            return null;
        }
        try
        {
            return resolver(name);
        }
        catch (DataFaultException e)
        {
            error = $"{kind} '{name}' has faults (listed with its file)";
            _brokenFiles[key] = fileFaults = e.Faults;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException)
        {
            error = $"{kind} '{name}' cannot be made: {e.Message}";
        }
        return null;
    }

    /// <summary>A path shown relative to the assets folder's parent (assets/sprites/x.svg).</summary>
    public string Relative(string path)
    {
        var parent = Path.GetDirectoryName(Root) ?? Root;
        return Path.GetRelativePath(parent, path).Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Asset names are paths under their folder, with '/' between folders and no '..'.</summary>
    public static bool IsSafeName(string name, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(name)) error = "an asset name is empty";
        else if (name.Contains('\\') || name.StartsWith('/') || name.Split('/').Any(p => p is "" or "." or ".."))
            error = $"'{name}' is not an asset name (folders are separated by '/', with no '..' or empty parts)";
        return error == null;
    }
}
