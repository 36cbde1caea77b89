namespace Gunline.Platform.Content;

/// <summary>A font file from assets/fonts, by name ("DejaVuSans" for fonts/DejaVuSans.ttf).</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }
    public string Path { get; }

    public override string ToString() => $"font {Name}";
}
