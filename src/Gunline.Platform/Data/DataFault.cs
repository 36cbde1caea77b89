namespace Gunline.Platform.Data;

/// <summary>One fault found while loading a data file: which file, where in it (a JSON path, and a line
/// when known) and what is wrong.</summary>
public sealed record DataFault(string File, string Path, string Reason, long? Line = null)
{
    public override string ToString() => Line is { } l ? $"{File}:{l}: {Path}: {Reason}" : $"{File}: {Path}: {Reason}";
}
