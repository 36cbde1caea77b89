namespace Gunline.Platform.Os;

/// <summary>A browser for tests: it checks addresses as the real one does and records what it was asked to open;
/// with <see cref="Fails"/> it acts as a system with no browser.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = new();

    /// <summary>The addresses opened, normalised, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Every open fails, as on a system with no browser.</summary>
    public bool Fails { get; set; }

    public bool Open(string address)
    {
        _opened.Add(WebAddress.Check(address));
        return !Fails;
    }
}
