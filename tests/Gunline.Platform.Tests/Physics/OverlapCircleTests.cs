using System.Numerics;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class OverlapCircleTests
{
    [Theory]
    [InlineData(1.0f, 0.84f, "Ground", "ground")]   // the ground check: feet just above the chain
    [InlineData(1.0f, 0.86f, "Ground", null)]      // a hair too high
    [InlineData(6.0f, 0.60f, "Ground", "ground")]  // over the crate, which is on another layer: the chain below
    [InlineData(6.0f, 1.40f, "Ground", null)]
    [InlineData(6.0f, 1.40f, "Enemy", "crate")]    // touching the crate's top corner region
    [InlineData(6.0f, 2.30f, "Enemy", null)]
    [InlineData(-4.0f, 1.3f, "Enemy", "drum")]     // inside the circle collider
    [InlineData(1.0f, 0.5f, "Player", null)]       // no collider on that layer
    public void FindsOnlyCollidersOnTheMaskedLayersThatTruelyOverlap(float x, float y, string layer, string? expected)
    {
        var p = new PhysicsScene();
        p.Ground();
        var crate = p.Box("crate", new Vector2(6f, 0.5f), kind: Gunline.Platform.Physics.BodyKind.Static);
        crate.Layer = p.Layer("Enemy");
        var drum = p.Circle("drum", new Vector2(-4f, 1f), 0.5f);
        drum.Get<RigidBody>()!.kind = BodyKind.Kinematic;
        drum.Layer = p.Layer("Enemy");
        p.Frame();

        var found = p.Scene.Physics.OverlapCircle(new Vector2(x, y), 0.85f, 1 << p.Layer(layer));

        Assert.Equal(expected, found?.Owner.Name);
    }

    [Fact]
    public void ASwitchedOffColliderIsNotFound()
    {
        var p = new PhysicsScene();
        var ground = p.Ground();
        p.Frame();
        int mask = 1 << p.Layer("Ground");
        Assert.NotNull(p.Scene.Physics.OverlapCircle(new Vector2(1f, 0.5f), 0.85f, mask));
        ground.Get<EdgeCollider>()!.Enabled = false;
        p.Frame();
        Assert.Null(p.Scene.Physics.OverlapCircle(new Vector2(1f, 0.5f), 0.85f, mask));
    }
}
