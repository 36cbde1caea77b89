namespace Gunline.Platform.Core;

/// <summary>
/// Readies a scene's pools when it opens, before its first frame: every pooled template its objects can spawn (and
/// what those spawn in turn) is studied and built ahead, two copies for each field that holds it (a gun that fires
/// again before its last shot is gone has two out at once; a copy of a shot holding sparks counts once for every
/// copy of the shot made ahead), so a level's first shots, bombs and sparks come
/// from the pool instead of being built, and the study of how to bring a copy back is not done in play. Whoever wants to
/// ready more for the scene (its sounds) is shown every object looked at: the scene's own, and a copy of every template.
/// </summary>
internal static class PoolFill
{
    /// <summary>The most copies of one template built ahead.</summary>
    public const int MostAhead = 32;

    /// <summary>Copies built ahead for each field that holds a template.</summary>
    public const int PerHolder = 2;

    /// <summary>Deeper chains of templates than this (a template that spawns one that spawns ...) are not followed.</summary>
    private const int Depth = 4;

    public static void Run(Scene scene, Action<SceneObject>? looked = null)
    {
        var wanted = new Dictionary<Template, int>(ReferenceEqualityComparer.Instance);
        var order = new List<Template>();
        var held = new List<Template>();
        var finder = new HeldFields<Template>();
        foreach (var o in scene.AllObjects())
            if (!o.IsDestroyed)
            {
                looked?.Invoke(o);
                Count(o, 1, wanted, order, held, finder);
            }
        for (int depth = 0, from = 0; depth < Depth && from < order.Count; depth++)
        {
            int to = order.Count;
            for (int i = from; i < to; i++)
            {
                var template = order[i];
                int copies = Math.Min(wanted[template] * PerHolder, MostAhead);
                // a built copy shows what the template spawns in turn
                var sample = template.Pooled ? scene.PoolOf(template).FillTo(copies) : null;
                sample ??= template.Preview(scene);
                foreach (var o in sample.SelfAndDescendants())
                {
                    looked?.Invoke(o);
                    Count(o, copies, wanted, order, held, finder);
                }
            }
            from = to;
        }
    }

    private static void Count(SceneObject o, int times, Dictionary<Template, int> wanted, List<Template> order, List<Template> held,
        HeldFields<Template> finder)
    {
        foreach (var c in o.Components)
        {
            held.Clear();
            finder.Collect(c, held);
            foreach (var t in held)
            {
                if (wanted.TryGetValue(t, out int n)) wanted[t] = n + times;
                else
                {
                    wanted[t] = times;
                    order.Add(t);
                }
            }
        }
    }
}
