using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>Reaches a scene's physics world as <c>scene.Physics</c>; the scene itself knows nothing of physics.</summary>
public static class ScenePhysics
{
    extension(Scene scene)
    {
        /// <summary>The scene's physics world (made when first needed; it ends with the scene).</summary>
        public PhysicsWorld Physics => PhysicsWorld.Of(scene);
    }
}
