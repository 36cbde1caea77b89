namespace Gunline.Platform.Content;

/// <summary>A data file (or several) could not be used; lists every fault found, not just the first.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentFault> faults)
        : base(Describe(faults)) => Faults = faults;

    public ContentException(ContentFault fault) : this(new[] { fault }) { }

    public IReadOnlyList<ContentFault> Faults { get; }

    private static string Describe(IReadOnlyList<ContentFault> faults)
    {
        var lines = faults.Select(f => "  " + f);
        return $"{faults.Count} fault{(faults.Count == 1 ? "" : "s")} in the game data:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}";
    }
}
