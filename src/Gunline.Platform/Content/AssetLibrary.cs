using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Content;

/// <summary>
/// Finds assets by name under the assets folder: sprites (sprites/NAME.svg), sounds (sounds/NAME.json or
/// .wav), animation controllers (animations/NAME.json), fonts (fonts/NAME.ttf or .otf) and the tag list.
/// Each asset is made once and shared. Sounds and animation controllers are made by the audio and animation
/// code through <see cref="SoundResolver"/> and <see cref="AnimationResolver"/>; until those are plugged in,
/// a sound is a silent clip of that name and a controller an empty one, as long as the file exists.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAsset> _fonts = new(StringComparer.Ordinal);
    private TagList? _tags;

    public AssetLibrary(string root) => Root = Path.GetFullPath(root);

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    /// <summary>Makes a sound clip by name (null when there is none); throws to report a broken sound file.</summary>
    public Func<string, SoundClip?>? SoundResolver { get; set; }

    /// <summary>Makes an animation controller by name (null when there is none); throws to report a broken file.</summary>
    public Func<string, AnimatorController?>? AnimationResolver { get; set; }

    /// <summary>Faults of the tag list file, once it has been read.</summary>
    public List<ContentFault> TagFaults { get; } = new();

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

    public SoundClip? Sound(string name, out string? error)
    {
        error = null;
        if (_sounds.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        var recipe = PathOf("sounds", name, ".json");
        var wave = PathOf("sounds", name, ".wav");
        if (!File.Exists(recipe) && !File.Exists(wave))
        {
            error = $"no sound '{name}' (expected {Relative(recipe)} or {Relative(wave)})";
            return null;
        }
        SoundClip? clip;
        if (SoundResolver == null) clip = new SoundClip(name, Array.Empty<float>());
        else
        {
            try { clip = SoundResolver(name); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = $"sound '{name}' cannot be made: {e.Message}";
                return null;
            }
            if (clip == null)
            {
                error = $"sound '{name}' cannot be made from its file";
                return null;
            }
        }
        return _sounds[name] = clip;
    }

    public AnimatorController? Animation(string name, out string? error)
    {
        error = null;
        if (_animations.TryGetValue(name, out var cached)) return cached;
        if (!IsSafeName(name, out error)) return null;
        var path = PathOf("animations", name, ".json");
        if (!File.Exists(path))
        {
            error = $"no animation controller '{name}' (expected {Relative(path)})";
            return null;
        }
        AnimatorController? controller;
        if (AnimationResolver == null) controller = new AnimatorController(name);
        else
        {
            try { controller = AnimationResolver(name); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = $"animation controller '{name}' cannot be made: {e.Message}";
                return null;
            }
            if (controller == null)
            {
                error = $"animation controller '{name}' cannot be made from its file";
                return null;
            }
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
