using Gunline.Platform.Data;
using Gunline.Platform.Os;

namespace Gunline.Platform.Storage;

/// <summary>
/// The preferences store kept in <c>prefs.json</c> in the data folder (see <see cref="PrefsJson"/> for the form).
///
/// Every change (a value set to something new, the store emptied) is saved at once, so progress outlives a
/// crash, a kill or a lost display the moment after it. Saving writes <c>prefs.json.tmp</c> in the same folder,
/// flushes it to the disk, then puts it in place of <c>prefs.json</c> in one rename (the old content becomes
/// <c>prefs.json.bak</c>: one backup is kept) and flushes the folder, so at every instant <c>prefs.json</c>
/// holds either the state before the change or the state after it. A save with nothing changed writes nothing.
/// A save that fails keeps the values in memory, leaves the old file as it was, and is reported on the error
/// writer (and in <see cref="LastSaveError"/>); the next change or save tries again.
///
/// On opening, a damaged <c>prefs.json</c> (not UTF-8 JSON, not an object, a value that is neither an int nor
/// a string, not an ordinary file: a pipe, a device, something huge) is first moved aside under a timestamped
/// name, then the backup is tried; the store starts from the backup (written back at once as <c>prefs.json</c>)
/// or, failing that, empty. A folder named <c>prefs.json</c> is left alone and nothing is saved over it. What
/// happened is told once, in <see cref="StartupNotice"/>, for the game to show the player. A missing file is a
/// first run: no notice. A byte-order mark at the start of the file is accepted.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";
    public const string BackupName = FileName + ".bak";
    public const string TempName = FileName + ".tmp";

    /// <summary>A larger file is not the game's (every level's keys take a few kilobytes).</summary>
    public const int MaxFileSize = 4 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _now;
    private readonly TextWriter _errors;
    private bool _dirty;
    private string? _refuseToSave;

    /// <summary>Opens (or starts) the store in a data folder; the folder is made on the first save.</summary>
    public FilePreferences(string folder)
        : this(folder, () => DateTime.Now, Console.Error)
    {
    }

    /// <summary>For tests: the clock that names moved-aside files and the writer for save failures.</summary>
    public FilePreferences(string folder, Func<DateTime> now, TextWriter errors)
    {
        Folder = Path.GetFullPath(folder);
        _now = now;
        _errors = errors;
        StartupNotice = Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => Path.Combine(Folder, BackupName);

    /// <summary>What the player should be told once about the saved settings on opening (a damaged file), or null.</summary>
    public string? StartupNotice { get; }

    /// <summary>Why the last save failed, or null after a save that worked.</summary>
    public string? LastSaveError { get; private set; }

    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _dirty = true;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        _dirty = true;
        Save();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
        Save();
    }

    public void Save()
    {
        if (!_dirty) return;
        if (_refuseToSave != null)
        {
            Fail(_refuseToSave);
            return;
        }
        var temp = Path.Combine(Folder, TempName);
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = PrefsJson.Write(_values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // the old file is linked as the backup and the new one renamed over it: prefs.json never goes missing
            if (File.Exists(FilePath)) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath);
            if (UnixFiles.Available && !UnixFiles.FlushFolder(Folder))
                throw new IOException($"the folder {Folder} could not be flushed to the disk");
            _dirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Fail($"the settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Fail(string message)
    {
        if (message != LastSaveError) _errors.WriteLine("gunline: " + message);
        LastSaveError = message;
    }

    // ---- opening -----------------------------------------------------------------------------

    private string? Load()
    {
        if (Directory.Exists(FilePath))
        {
            _refuseToSave = $"{FilePath} is a folder, not the settings file, so nothing is saved there";
            return $"The saved settings could not be read: {FilePath} is a folder, not a file. It was left alone; "
                + "changes made now will not be saved.";
        }
        if (!File.Exists(FilePath)) return null;
        var fault = TryRead(FilePath, out var values);
        if (fault == null)
        {
            Take(values!);
            return null;
        }

        var aside = MoveAside(FilePath);
        if (aside == null)
        {
            // neither readable nor movable: leave it alone rather than write over it
            _refuseToSave = $"the settings file {FilePath} is damaged and could not be moved aside, so it is not written over";
            return $"The saved settings could not be used ({fault}), and the file could not be moved aside; "
                + "changes made now will not be saved.";
        }
        var told = $"The saved settings were damaged ({fault}). The damaged file was kept as {aside}.";

        if (!File.Exists(BackupPath)) return told + " Settings and progress start afresh.";
        var backupFault = TryRead(BackupPath, out var backupValues);
        if (backupFault == null)
        {
            Take(backupValues!);
            _dirty = true;
            Save(); // put a good prefs.json back at once, so the next start finds it
            return told + " The backup from the save before was used.";
        }
        var backupAside = MoveAside(BackupPath);
        return told + $" The backup was damaged too ({backupFault})"
            + (backupAside != null ? $" and was kept as {backupAside}." : ".")
            + " Settings and progress start afresh.";
    }

    private void Take(Dictionary<string, object> values)
    {
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private static string? TryRead(string path, out Dictionary<string, object>? values)
    {
        values = null;
        try
        {
            var bytes = SafeFile.ReadAll(path, out var error, MaxFileSize);
            if (bytes == null) return $"{path}: {error}";
            values = PrefsJson.Read(bytes, path);
            return null;
        }
        catch (PrefsFileException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: could not be read: {e.Message}";
        }
    }

    /// <summary>Renames a file to a timestamped name beside it (never over another file); null when that fails.</summary>
    private string? MoveAside(string path)
    {
        var stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var target = $"{path}.damaged-{stamp}" + (n > 1 ? $"-{n}" : "");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // taken meanwhile: try the next name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a stale temp file is written over by the next save
        }
    }
}
