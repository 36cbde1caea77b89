using System.Reflection;
using Gunline.Game.Enemies.Infantry;
using Gunline.Game.Level;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Data;

namespace Gunline.Game.Flow;

/// <summary>
/// Checks that the campaign is one unbroken road from Level1 to the last level, as <c>gunline validate</c>
/// reports it: every scene of the build list has its file; every level has a finish; every next-level and
/// restart button loads a scene that exists; and every level but the last can open the one after it: its
/// win panel records the win (which opens the next level in the saved progress), a next-level button loads
/// that level, and something in the level shows that button. A campaign finish that shows no next level
/// (<see cref="ControlLevel2"/>) belongs to the last level only.
/// </summary>
public static class CampaignRoad
{
    /// <summary>The number of levels of the campaign.</summary>
    public const int LevelCount = 22;

    /// <summary>Adds the faults of the campaign's road (a check of <see cref="ContentValidator"/>).</summary>
    public static void Check(ContentLibrary library, List<DataFault> faults)
    {
        IReadOnlyList<string> scenes;
        try { scenes = library.BuildList; }
        catch (DataFaultException) { return; } // the build list's own faults are reported by its check

        var buildFile = Path.Combine(library.AssetsDir, "build.json");
        for (int i = 0; i < scenes.Count; i++)
        {
            if (!library.SceneExists(scenes[i]))
                faults.Add(new DataFault(buildFile, JsonPath.Index(JsonPath.Prop(JsonPath.Root, "scenes"), i),
                    $"the scene '{scenes[i]}' (build index {i}) has no file scenes/{scenes[i]}.json"));
        }

        for (int n = 1; n <= LevelCount; n++)
        {
            var name = "Level" + n;
            var index = IndexOf(scenes, name);
            if (index < 0 || !library.SceneExists(name)) continue; // a missing level is the build list's fault above
            Scene scene;
            try { scene = library.BuildScene(new GameRuntime(), name, index); }
            catch (DataFaultException) { continue; } // a scene that does not load has its faults reported by the scene check
            CheckLevel(library.ScenePath(name), scene, n, scenes, library, faults);
        }
    }

    private static void CheckLevel(string file, Scene scene, int n, IReadOnlyList<string> scenes, ContentLibrary library, List<DataFault> faults)
    {
        var name = "Level" + n;
        var components = scene.AllObjects().SelectMany(o => o.Components).ToList();
        void Fault(string reason) => faults.Add(new DataFault(file, JsonPath.Root, reason));

        foreach (var next in components.OfType<NextLevel>())
        {
            var problem = Destination(next.sceneID, scenes, library);
            if (problem != null) Fault($"the next-level button '{PathOf(next.Owner)}' {problem}");
        }
        foreach (var restart in components.OfType<Exitrestart>())
        {
            var problem = Destination(restart.sceneID, scenes, library);
            if (problem != null) Fault($"the button loader '{PathOf(restart.Owner)}' {problem}");
        }

        var finishes = components.OfType<FinishTrigger>().ToList();
        if (finishes.Count == 0)
        {
            Fault($"{name} has no finish trigger, so it cannot be won");
            return;
        }
        if (n == LevelCount) return;

        var successor = "Level" + (n + 1);
        if (finishes.All(f => f is ControlLevel2))
            Fault($"{name} ends on a campaign finish (ControlLevel2, no next level) but {successor} follows it");
        foreach (var finish in finishes.Where(f => f is not ControlLevel2))
        {
            var panel = ReferenceField(finish, "PanelWin");
            var records = panel?.SelfAndDescendants().SelectMany(o => o.Components).OfType<LevelScore>().Any(s => s.saver != null) ?? false;
            if (!records) Fault($"the win panel of the finish '{PathOf(finish.Owner)}' records no score, so winning {name} never opens {successor}");
        }

        var successorIndex = IndexOf(scenes, successor);
        var leading = components.OfType<NextLevel>().Where(b => b.sceneID == successorIndex && successorIndex >= 0).ToList();
        if (leading.Count == 0)
        {
            Fault(successorIndex < 0
                ? $"{successor} is not in the build list, so {name} has no level to open"
                : $"no next-level button of {name} loads {successor} (build index {successorIndex})");
            return;
        }
        var shown = ShownObjects(components);
        if (!leading.Any(b => Ancestry(b.Owner).Any(shown.Contains)))
            Fault($"nothing in {name} shows its next-level button '{PathOf(leading[0].Owner)}' (no finish names it as Next and no switch brings it in)");
    }

    /// <summary>Why loading this build index would fail, or null when it leads to a scene with a file.</summary>
    private static string? Destination(int sceneId, IReadOnlyList<string> scenes, ContentLibrary library)
    {
        if (sceneId < 0 || sceneId >= scenes.Count) return $"loads build index {sceneId}, which the build list does not have";
        if (!library.SceneExists(scenes[sceneId])) return $"loads build index {sceneId}, the scene '{scenes[sceneId]}', which has no file";
        return null;
    }

    /// <summary>The objects that a finish shows as its next-level button or that a switch activates.</summary>
    private static HashSet<SceneObject> ShownObjects(IEnumerable<Component> components)
    {
        var shown = new HashSet<SceneObject>();
        foreach (var c in components)
        {
            if (c is FinishTrigger && ReferenceField(c, "Next") is { } next) shown.Add(next);
            if (c is not ActivationSwitch) continue;
            foreach (var field in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.FieldType == typeof(SceneObject) && field.GetValue(c) is SceneObject o) shown.Add(o);
        }
        return shown;
    }

    private static SceneObject? ReferenceField(Component c, string field) =>
        c.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c) as SceneObject;

    private static int IndexOf(IReadOnlyList<string> scenes, string name)
    {
        for (int i = 0; i < scenes.Count; i++) if (scenes[i] == name) return i;
        return -1;
    }

    /// <summary>The object and its parents, nearest first.</summary>
    private static IEnumerable<SceneObject> Ancestry(SceneObject o)
    {
        for (var a = o; a != null; a = a.Parent) yield return a;
    }

    private static string PathOf(SceneObject o) => string.Join("/", Ancestry(o).Reverse().Select(a => a.Name));
}
