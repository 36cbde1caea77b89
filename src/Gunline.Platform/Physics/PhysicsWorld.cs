using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>The 2D physics world of one scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>One fixed step: push moved transforms, step the world, pull poses, deliver queued events.</summary>
    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }

    public void Dispose() { }
}
