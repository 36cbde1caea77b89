namespace Gunline.Platform.Core;

/// <summary>
/// One scene's removed copies of one pooled template, oldest first. A copy is handed out again only once the
/// scene has let go of everything it held for it (its physics body is out of the world, its place in the draw
/// list given up), and only as <see cref="TreeReset"/> brings it back to a fresh build.
/// </summary>
internal sealed class TemplatePool
{
    /// <summary>The most copies kept waiting; more are left to the garbage collector.</summary>
    public const int MostWaiting = 256;

    private readonly Template _template;
    private readonly Scene _scene;
    private readonly Queue<SceneObject> _waiting = new();

    public TemplatePool(Template template, Scene scene)
    {
        _template = template;
        _scene = scene;
    }

    /// <summary>Why copies of this template are not reused; null when they are.</summary>
    public string? Refusal => _template.Reset(_scene).Refusal;

    public int Waiting => _waiting.Count;

    /// <summary>Keeps a copy just removed from the scene.</summary>
    public void Return(SceneObject root)
    {
        if (Refusal != null || _waiting.Count >= MostWaiting) return;
        _waiting.Enqueue(root);
    }

    /// <summary>Builds fresh copies until <paramref name="count"/> are waiting (at most <see cref="MostWaiting"/>);
    /// returns the first waiting copy, or null when the template is not reused.</summary>
    public SceneObject? FillTo(int count)
    {
        if (Refusal != null) return null;
        count = Math.Min(count, MostWaiting);
        while (_waiting.Count < count)
        {
            var copy = _template.Build(_scene);
            foreach (var o in copy.SelfAndDescendants())
                foreach (var c in o.Components) c.BuiltAhead();
            _waiting.Enqueue(copy);
        }
        return _waiting.Count > 0 ? _waiting.Peek() : null;
    }

    /// <summary>The oldest waiting copy brought back to a fresh build, or null when none is ready.</summary>
    public SceneObject? Take()
    {
        while (_waiting.Count > 0 && TreeReset.Released(_waiting.Peek()))
        {
            var used = _waiting.Dequeue();
            if (_template.TryReset(used, _scene)) return used;
            // its shape changed while it lived: it is dropped, and the next one tried
        }
        return null;
    }
}
