/*
 * Checks that preferences kept in a JSON file survive reopening, and that damage to the file or a
 * failing disk does not stop the program. Each test works in its own temporary folder, with a
 * fixed clock and a captured error writer. Open makes a new store that reads the disk afresh, so
 * opening a second one shows what was really written. A change is written at once, the former file
 * becoming the backup. A file that cannot be read is moved aside under a stamped name, and the
 * backup, if good, takes its place.
 */
using System.Text;
using System.Text.Json;
using Gunline.Platform.Storage;
using Xunit;

namespace Gunline.Platform.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// The store takes its time from this value, which is what makes the stamp 20261222-123005 in
    /// the names of files set aside predictable.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 30, 5);
    /// <summary>
    /// Only the name is made here, not the folder: the first-run test relies on its absence.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gunline-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");
    private string BackupPath => Path.Combine(_dir, "prefs.json.bak");
    private string AsidePath => Path.Combine(_dir, "prefs.json.damaged-20261222-123005");

    private FilePreferences Open() => new(_dir, () => Noon, _errors);

    private void Write(string path, string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void MissingFileIsAFirstRunAndNothingIsWrittenUntilAChange()
    {
        var prefs = Open();
        Assert.Null(prefs.StartupNotice);
        Assert.False(prefs.HasKey("Level1"));
        Assert.Equal(7, prefs.GetInt("Level1", 7));
        // With nothing changed, Save must not even create the folder; asking for a default above
        // did not store the 7 either.
        prefs.Save();
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void IntsAndStringsSurviveAReopenWithTheirTypes()
    {
        var prefs = Open();
        prefs.SetInt("Level1", 1);
        // Close to the lower limit of a 32-bit integer, -2,147,483,648, so a narrower number on
        // the way to disk or back would show.
        prefs.SetInt("Level3_score", -2_000_000_000);
        prefs.SetString("Music", "off");
        prefs.SetString("Odd", "quote \" and ünïcode");
        prefs.SetString("Level2", "1"); // a string that looks like a number stays a string
        prefs.Save();

        using (var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("Level1").ValueKind);
            Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("Music").ValueKind);
        }

        var again = Open();
        Assert.Null(again.StartupNotice);
        Assert.Equal(1, again.GetInt("Level1"));
        Assert.Equal(-2_000_000_000, again.GetInt("Level3_score"));
        Assert.Equal("off", again.GetString("Music"));
        Assert.Equal("quote \" and ünïcode", again.GetString("Odd"));
        Assert.Equal("1", again.GetString("Level2"));
        Assert.Equal(5, again.GetInt("Level2", 5));          // asked as the wrong type: the default
        Assert.Equal("none", again.GetString("Level1", "none"));
        Assert.True(again.HasKey("Level2"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDiskToo()
    {
        var prefs = Open();
        prefs.SetInt("Level1", 1);
        prefs.SetString("Audio", "off");
        prefs.Save();
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("Level1"));
        prefs.Save();
        var again = Open();
        Assert.Empty(again.Values);
    }

    [Fact]
    public void SaveReplacesTheFileKeepingThePreviousOneAsBackup()
    {
        var prefs = Open();
        prefs.SetInt("Level1", 1);
        prefs.Save();
        // The first write had no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(BackupPath));
        prefs.SetInt("Level2", 1);
        prefs.Save();
        prefs.Save(); // nothing changed: the backup is still the save before

        // The exact listing also shows that no temporary file is left behind.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.Equal(1, PrefsJson.Read(File.ReadAllBytes(PrefsPath), "x")["Level2"]);
        // Had the idle Save above replaced the file again, the backup would now hold Level2 as
        // well.
        Assert.False(PrefsJson.Read(File.ReadAllBytes(BackupPath), "x").ContainsKey("Level2"));
    }

    [Theory]
    [InlineData("{\"Level1\": 1, \"Music\": ", "prefs.json:1: $")]
    [InlineData("", "malformed JSON")]
    [InlineData("[1, 2]", "expected an object")]
    [InlineData("{\"Level1\": 1.5}", "$.Level1")]
    [InlineData("{\"Level1\": 3000000000}", "$.Level1")]
    [InlineData("{\"Music\": true}", "$.Music")]
    [InlineData("{\"Music\": null}", "$.Music")]
    [InlineData("{\"Level1\": 1, \"Level1\": 0}", "twice")]
    public void DamagedFileIsKeptAsideReportedOnceAndTheBackupUsed(string damaged, string named)
    {
        // The rows cover text cut short, an empty file, a top level that is not an object, values
        // that are neither a string nor a 32-bit integer (3000000000 is above 2,147,483,647), and
        // a repeated key. One bad entry condemns the whole file, so nothing is taken from it.
        Write(PrefsPath, damaged);
        Write(BackupPath, "{\"Level1\": 1, \"Level2\": 1, \"Music\": \"off\"}");

        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("Level2"));
        Assert.Equal("off", prefs.GetString("Music"));
        Assert.NotNull(prefs.StartupNotice);
        Assert.Contains(named, prefs.StartupNotice);
        Assert.Contains("prefs.json", prefs.StartupNotice);
        Assert.Contains(AsidePath, prefs.StartupNotice);
        Assert.Equal(damaged, File.ReadAllText(AsidePath)); // kept byte for byte

        var again = Open(); // the good values were put back: the next start is quiet
        Assert.Null(again.StartupNotice);
        Assert.Equal(1, again.GetInt("Level2"));
    }

    [Fact]
    public void DamagedFileWithoutAGoodBackupStartsAfreshKeepingBothAside()
    {
        Write(PrefsPath, "{oops");
        Write(AsidePath, "an older damaged file with the same stamp");
        // Level1 is acceptable here as a string; it is the object under Level2 that makes the
        // backup damaged, hence the path looked for in the notice.
        Write(BackupPath, "{\"Level1\": \"one\", \"Level2\": {}}");

        var prefs = Open();
        Assert.Empty(prefs.Values);
        Assert.Contains("backup was damaged too", prefs.StartupNotice);
        Assert.Contains("$.Level2", prefs.StartupNotice);
        Assert.Equal("an older damaged file with the same stamp", File.ReadAllText(AsidePath));
        // The stamped name was taken, so the new file gets a suffix and the older one is not
        // overwritten.
        Assert.Equal("{oops", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal("{\"Level1\": \"one\", \"Level2\": {}}", File.ReadAllText(BackupPath + ".damaged-20261222-123005"));
        // Starting afresh writes nothing; the file comes back with the first change.
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("Level1", 1);
        prefs.Save();
        Assert.Null(Open().StartupNotice);
    }

    [Fact]
    public void FailedSaveIsReportedKeepsTheValuesAndRetries()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "gunline-prefs-file-" + Guid.NewGuid().ToString("N"));
        // No folder can be created beneath an ordinary file, so saving fails whatever rights the
        // test runs with.
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            var prefs = new FilePreferences(Path.Combine(blocker, "data"), () => Noon, _errors);
            prefs.SetInt("Level1", 1);
            prefs.Save();
            prefs.Save();
            Assert.NotNull(prefs.LastSaveError);
            Assert.Contains(Path.Combine(blocker, "data", "prefs.json"), prefs.LastSaveError);
            // SetInt already tries to write, so the failure is met before the two Save calls, yet
            // only one line is reported.
            Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); // said once
            Assert.Equal(1, prefs.GetInt("Level1"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void CommentsAndTrailingCommasAreReadAndFileIsPlainJsonAfterSaving()
    {
        Write(PrefsPath, "{ // written by hand\n \"Level1\": 1,\n}");
        var prefs = Open();
        Assert.Null(prefs.StartupNotice);
        Assert.Equal(1, prefs.GetInt("Level1"));
        prefs.SetString("Music", "on");
        prefs.Save();
        var text = File.ReadAllText(PrefsPath, Encoding.UTF8);
        // With its default options the parser rejects comments and trailing commas, so parsing at
        // all shows that the save dropped them.
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(2, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void EveryChangeIsOnDiskBeforeTheCallReturns()
    {
        var prefs = Open();
        prefs.SetInt("Level2", 1);
        Assert.Equal(1, Open().GetInt("Level2"));
        prefs.SetInt("Level2_score", 2926);
        prefs.SetString("Music", "off");
        var seen = Open(); // no Save() was asked for: a kill now keeps them
        Assert.Equal((2926, "off"), (seen.GetInt("Level2_score"), seen.GetString("Music")));
        prefs.DeleteAll();
        Assert.Empty(Open().Values);
        Assert.False(File.Exists(Path.Combine(_dir, FilePreferences.TempName)));
    }

    [Fact]
    public void AByteOrderMarkIsAcceptedAndABadByteIsNamed()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"Level5\": 1}")).ToArray());
        var prefs = Open();
        Assert.Null(prefs.StartupNotice);
        Assert.Equal(1, prefs.GetInt("Level5"));

        // The bad byte is spliced in because encoding a string never yields 0xFF. On the second
        // line, "Music": takes columns 1 to 8, the space 9, the quote 10 and the o 11, which puts
        // it at column 12.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes("{\n\"Music\": \"o").Concat(new byte[] { 0xFF }).Concat(Encoding.UTF8.GetBytes("\"}")).ToArray());
        Assert.Contains("not UTF-8 text: byte 0xFF at line 2, column 12", Open().StartupNotice);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks and /dev/zero never ends, so a plain read would
    /// hang on either. SetLength takes the last file one byte over the limit without writing its
    /// contents.
    /// </summary>
    public static TheoryData<string, Action<string>> SpecialFiles => new()
    {
        { "a named pipe", path => Run("mkfifo", path) },
        { "a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a huge file", path => { using var f = File.Create(path); f.SetLength(FilePreferences.MaxFileSize + 1); } },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task SomethingOtherThanAnOrdinaryFileIsKeptAsideNotWaitedOn(string kind, Action<string> make)
    {
        if (OperatingSystem.IsWindows()) return;
        Write(BackupPath, "{\"Level1\": 1, \"Level4\": 1}");
        make(PrefsPath);

        // Open is synchronous, so it runs on another thread; the time limit turns a hang into a
        // failed test.
        var prefs = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(prefs.StartupNotice?.Contains("not an ordinary file") == true || prefs.StartupNotice?.Contains("too large") == true, $"{kind}: {prefs.StartupNotice}");
        Assert.Contains(AsidePath, prefs.StartupNotice);
        Assert.Equal(1, prefs.GetInt("Level4")); // the backup was used and written back as the file
        Assert.Equal(1, Open().GetInt("Level4"));
    }

    [Fact]
    public void AFolderNamedLikeTheFileIsLeftAloneAndNothingIsSavedOverIt()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");

        var prefs = Open();
        prefs.SetInt("Level1", 1);

        Assert.Contains("is a folder", prefs.StartupNotice);
        // SetInt has already tried to save, and the folder in the file's place made that fail.
        Assert.NotNull(prefs.LastSaveError);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath, "keep.txt")));
        Assert.Equal(1, prefs.GetInt("Level1")); // the game goes on with it in memory
    }

    private static void Run(string program, string argument)
    {
        using var p = System.Diagnostics.Process.Start(program, argument);
        p.WaitForExit();
        // A failed command is caught here, before the test goes on without the file it needs.
        Assert.Equal(0, p.ExitCode);
    }
}
