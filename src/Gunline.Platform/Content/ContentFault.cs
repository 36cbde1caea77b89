namespace Gunline.Platform.Content;

/// <summary>One thing wrong with a data file: where (file, JSON path, line when known) and what.</summary>
public sealed record ContentFault(string File, string Path, int? Line, string Reason)
{
    public override string ToString() => Line is int line
        ? $"{File}:{line}: {Path}: {Reason}"
        : $"{File}: {Path}: {Reason}";
}
