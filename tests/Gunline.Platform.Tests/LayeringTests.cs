using System.Text.RegularExpressions;
using Xunit;

namespace Gunline.Platform.Tests;

/// <summary>
/// The platform is layered: each folder uses only the folders below it, so nothing points back up and there
/// is no cycle. From the bottom: the operating system and data files, the store, input and the sound model,
/// then the objects, components, clock, scheduler and the runtime that loads scenes (Core), then what builds
/// on them (physics, drawing, sound sources, animation, effects, UI with the on-screen controls), the loader
/// of scene files, and the headless host on top.
/// </summary>
public partial class LayeringTests
{
    private static readonly string[] Layers =
        ["Os", "Data", "Storage", "Input", "Audio", "Core", "Physics", "Rendering", "Sound", "Animation", "Effects", "UI", "Content", "Hosting"];

    [GeneratedRegex(@"^using\s+(?:static\s+)?(?:\w+\s*=\s*)?Gunline\.Platform\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [Fact]
    public void EachFolderUsesOnlyTheFoldersBelowIt()
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Gunline.Platform");
        var folders = Directory.GetDirectories(src).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).ToList();
        Assert.Equal(Layers.Order(), folders.Order()); // a new folder takes its place in the list

        var faults = new List<string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(src, folder!), "*.cs", SearchOption.AllDirectories))
                foreach (Match m in UsingLine().Matches(File.ReadAllText(file)))
                {
                    var used = m.Groups[1].Value;
                    if (used != folder && Array.IndexOf(Layers, used) >= Array.IndexOf(Layers, folder))
                        faults.Add($"{Path.GetRelativePath(src, file)} uses {used}, which is not below {folder}");
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gunline.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Gunline.slnx above {AppContext.BaseDirectory}");
    }
}
