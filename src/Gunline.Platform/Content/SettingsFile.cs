using System.Text.Json;
using Gunline.Platform.Data;
using Gunline.Platform.Os;
using System.Collections.Immutable;

namespace Gunline.Platform.Content;

/// <summary>
/// assets/settings.json: one object of string values by key (comments and trailing commas allowed). The keys
/// are the ones listed here; an unknown key is a fault (a misspelt setting must not be ignored).
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The page the menu's support button opens: an http or https address, or a page inside the assets folder.</summary>
    public const string SupportPage = "supportPage";

    private static readonly ImmutableArray<string> Known = [SupportPage];

    /// <summary>The settings (none when the file is missing); every fault goes to <paramref name="faults"/>.</summary>
    public static Dictionary<string, string> Read(string path, string assetsDirectory, List<DataFault> faults)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path) && !Directory.Exists(path)) return settings;
        var log = new FaultLog(path);
        using (var doc = JsonFile.Load(path, log))
        {
            if (doc != null)
            {
                var root = new JsonScope(log, doc);
                if (root.IsObject())
                {
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        var at = root.At(p.Name, p.Value);
                        if (Known.IndexOf(p.Name) < 0) { at.Fault($"unknown setting '{p.Name}' (known: {string.Join(", ", Known)})"); continue; }
                        if (p.Value.ValueKind != JsonValueKind.String) { at.Fault($"a setting is a string, found {JsonScope.Describe(p.Value)}"); continue; }
                        var value = p.Value.GetString()!;
                        if (p.Name == SupportPage && value.Length > 0 && !IsAddress(value, assetsDirectory, out var why)) { at.Fault(why!); continue; }
                        settings[p.Name] = value;
                    }
                }
            }
        }
        faults.AddRange(log.Faults);
        return settings;
    }

    /// <summary>The settings, or a <see cref="DataFaultException"/> listing every fault.</summary>
    public static Dictionary<string, string> Load(string path, string assetsDirectory)
    {
        var faults = new List<DataFault>();
        var settings = Read(path, assetsDirectory, faults);
        if (faults.Count > 0) throw new DataFaultException(faults);
        return settings;
    }

    private static bool IsAddress(string value, string assetsDirectory, out string? why)
    {
        why = null;
        try
        {
            _ = AssetAddress.Resolve(value, assetsDirectory);
            return true;
        }
        catch (ArgumentException e)
        {
            why = e.Message;
            return false;
        }
    }
}
