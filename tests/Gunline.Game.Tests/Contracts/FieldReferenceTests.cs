using Gunline.Game.Contracts;
using Gunline.Platform.Content;
using Xunit;

namespace Gunline.Game.Tests.Contracts;

/// <summary>docs/components.md is the field reference generated from the code, and stays so.</summary>
public class FieldReferenceTests
{
    [Fact]
    public void TheFieldReferenceInDocsMatchesWhatFilesMaySet()
    {
        var doc = Path.Combine(RepositoryRoot(), "docs", "components.md");
        var generated = FieldReference.Markdown(GameComponents.Catalog);
        var written = File.Exists(doc) ? File.ReadAllText(doc) : "";
        if (written == generated) return;
        // written anew either way, so the change is there to look at and commit
        File.WriteAllText(doc, generated);
        Assert.True(Environment.GetEnvironmentVariable("GUNLINE_WRITE_DOCS") == "1",
            $"{doc} did not match the components' fields and has been written anew: commit it");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gunline.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Gunline.slnx above {AppContext.BaseDirectory}");
    }
}
