using Gunline.Platform.Data;

namespace Gunline.Platform.Content;

/// <summary>What checking one file needs: its fault log, the library, the file being made, the ids to check at the end.</summary>
internal sealed class CompileContext
{
    public CompileContext(ContentLibrary library, CompiledFile file, FaultLog log)
    {
        Library = library;
        File = file;
        Log = log;
    }

    public ContentLibrary Library { get; }
    public CompiledFile File { get; }
    public FaultLog Log { get; }
    public List<ReferenceCheck> References { get; } = new();
}
