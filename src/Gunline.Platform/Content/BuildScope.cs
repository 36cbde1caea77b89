using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// The objects of one file copy by id while a tree is being built. A prefab instance gets its own scope whose
/// ids are also known to the enclosing file as "instanceId/childId"; a file-local template looks ids up in
/// its own copy first, then in the file it came from.
/// </summary>
internal sealed class BuildScope
{
    private Dictionary<string, SceneObject>? _ids;
    private readonly BuildScope? _outer;
    private readonly string _prefix;
    private readonly BuildScope? _fallback;

    public BuildScope(BuildScope? outer = null, string prefix = "", BuildScope? fallback = null)
    {
        _outer = outer;
        _prefix = prefix;
        _fallback = fallback;
    }

    public void Register(string id, SceneObject obj)
    {
        (_ids ??= new Dictionary<string, SceneObject>(StringComparer.Ordinal))[id] = obj;
        _outer?.Register(_prefix + id, obj);
    }

    public SceneObject? Find(string id) => _ids != null && _ids.TryGetValue(id, out var o) ? o : _fallback?.Find(id);

    public SceneObject Require(string id) =>
        Find(id) ?? throw new InvalidOperationException($"no object with id '{id}' was built (the file was validated; this is a loader fault)");
}
