using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// A scene's ground line, kept between look-ups: props that stand on the ground as they start (spawned or switched
/// on while a level plays) and parallax layers all ask for it. It is built again when the set of solid strips
/// drawn changes, when one of them moves (or an object above it does), or when a strip is given a new points
/// array; the walk that finds the strips allocates nothing.
/// </summary>
internal sealed class SceneGround : ISceneService
{
    private readonly Scene _scene;
    private readonly List<SceneObject> _walk = new();
    private readonly List<GroundStrip> _strips = new();
    private readonly List<StripState> _built = new();
    private GroundLine? _line;

    private SceneGround(Scene scene) => _scene = scene;

    public static SceneGround Of(Scene scene) => scene.Service(static s => new SceneGround(s));

    /// <summary>The ground line of the strips drawn now (enabled, on active objects).</summary>
    public GroundLine Current()
    {
        _strips.Clear();
        var roots = _scene.Roots;
        for (int r = 0; r < roots.Count; r++) roots[r].CollectTree(_walk);
        for (int i = 0; i < _walk.Count; i++)
            if (_walk[i].ActiveInHierarchy && _walk[i].Get<GroundStrip>() is { Enabled: true } strip) _strips.Add(strip);
        _walk.Clear();
        if (_line != null && Unchanged()) return _line;
        _line = new GroundLine(_strips);
        _built.Clear();
        for (int i = 0; i < _strips.Count; i++) _built.Add(StripState.Of(_strips[i]));
        return _line;
    }

    private bool Unchanged()
    {
        if (_built.Count != _strips.Count) return false;
        for (int i = 0; i < _strips.Count; i++)
            if (_built[i] != StripState.Of(_strips[i])) return false;
        return true;
    }

    /// <summary>What of a strip its run was built from (the points array by reference: a new array is new ground).</summary>
    private readonly record struct StripState(GroundStrip Strip, long Version, System.Numerics.Vector2[] Points, bool Solid)
    {
        public static StripState Of(GroundStrip s) => new(s, s.Owner.TransformVersion, s.points, s.solidBelow);
    }
}
