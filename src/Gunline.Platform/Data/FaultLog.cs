namespace Gunline.Platform.Data;

/// <summary>Collects the faults of one file, adding the line of each JSON path once the file is indexed.</summary>
public sealed class FaultLog
{
    public FaultLog(string file) => File = file;

    public string File { get; }

    public JsonLineIndex? Lines { get; set; }

    public List<DataFault> Faults { get; } = new();

    public bool Any => Faults.Count > 0;

    public void Add(string path, string reason) => Faults.Add(new DataFault(File, path, reason, Lines?.LineOf(path)));

    public void AddAt(string path, int? line, string reason) => Faults.Add(new DataFault(File, path, reason, line));

    /// <summary>Faults found in another file (a prefab this file uses), kept as they are.</summary>
    public void AddRange(IEnumerable<DataFault> faults)
    {
        foreach (var f in faults)
            if (!Faults.Contains(f)) Faults.Add(f);
    }
}
