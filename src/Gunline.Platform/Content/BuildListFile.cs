/*
 * Reads the scene list into names whose order gives the build indexes, together with the optional
 * loading scene. Problems are collected in a local FaultLog and appended to the caller's list on
 * both ways out, not thrown. The names come back even when some entries were rejected, so a caller
 * must look at the faults before using them, as ContentLibrary.BuildList does.
 */
using System.Text.Json;
using Gunline.Platform.Data;

namespace Gunline.Platform.Content;

/// <summary>assets/build.json: <c>{ "scenes": ["Splash", "Menu", ...], "loadingScene": "Loading" }</c>; a scene's
/// build index is its place in the list. The optional loading scene is shown while a scene asked for by name loads.</summary>
internal static class BuildListFile
{
    public static List<string> Read(string path, List<DataFault> faults, out string? loadingScene)
    {
        // Set before the early return, so a missing or faulty file leaves the caller with null.
        loadingScene = null;
        var names = new List<string>();
        var log = new FaultLog(path);
        if (!File.Exists(path))
        {
            log.AddAt(JsonPath.Root, null, "the scene list is missing");
            faults.AddRange(log.Faults);
            return names;
        }
        using var doc = JsonFile.Load(path, log);
        if (doc != null)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                log.Add(JsonPath.Root, "expected { \"scenes\": [ \"SceneName\", ... ] }");
            else
            {
                foreach (var p in root.EnumerateObject())
                    if (p.Name != "scenes" && p.Name != "loadingScene")
                        log.Add(JsonPath.Prop(JsonPath.Root, p.Name), $"unknown key '{p.Name}' (the scene list holds \"scenes\" and \"loadingScene\")");
                int i = 0;
                foreach (var s in scenes.EnumerateArray())
                {
                    // The index advances for rejected entries too, so the path is the place in the
                    // file: in ["A", 5, "B"] the 5 is reported at index 1.
                    var at = JsonPath.Index(JsonPath.Prop(JsonPath.Root, "scenes"), i++);
                    var name = s.ValueKind == JsonValueKind.String ? s.GetString() : null;
                    if (string.IsNullOrEmpty(name) || !AssetLibrary.IsSafeName(name, out _)) log.Add(at, $"a scene name is a non-empty string, found {ValueConverter.Describe(s)}");
                    else if (names.Contains(name)) log.Add(at, $"scene '{name}' is listed twice");
                    else names.Add(name);
                }
                // Reported only when nothing else was logged, since rejected entries also leave
                // the list empty and already explain why.
                if (names.Count == 0 && !log.Any) log.Add(JsonPath.Prop(JsonPath.Root, "scenes"), "the scene list is empty: the game has no scene to open");
                // Checked after the loop because it is matched against the accepted names. An
                // explicit null is a fault; leaving the key out means no loading scene.
                if (root.TryGetProperty("loadingScene", out var loading))
                {
                    var at = JsonPath.Prop(JsonPath.Root, "loadingScene");
                    var name = loading.ValueKind == JsonValueKind.String ? loading.GetString() : null;
                    if (name == null || !names.Contains(name)) log.Add(at, $"the loading scene must be one of the listed scenes, found {ValueConverter.Describe(loading)}");
                    else loadingScene = name;
                }
            }
        }
        faults.AddRange(log.Faults);
        return names;
    }
}
