using System.Numerics;
using Gunline.Game.Decorations;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Game.Tests.Decorations;

/// <summary>Dust rises under a body that lands hard, and only then.</summary>
public class LandingDustTests
{
    private sealed class Drop : HeadlessScene
    {
        public readonly RigidBody Body;
        public readonly ParticleEffect Dust;

        // a 1 x 2 box with its bottom `height` above a ground slab whose top is at 0
        public Drop(float height, Vector2 push = default)
        {
            var ground = Add("ground", "Plat", new Vector3(0f, -0.5f, 0f));
            ground.Add<RigidBody>().kind = BodyKind.Static;
            ground.Add<BoxCollider>().size = new Vector2(40f, 1f);

            var hero = new SceneObject("hero") { LocalPosition = new Vector3(0f, height + 1f, 0f) };
            Body = hero.Add<RigidBody>();
            Body.fixedRotation = true;
            hero.Add<BoxCollider>().size = new Vector2(1f, 2f);
            Dust = hero.AddChild(new SceneObject("dust")).Add<ParticleEffect>();
            Dust.playOnStart = false;
            hero.Add<LandingDust>().dust = Dust;
            Scene.Add(hero);
            Frames(1);
            Body.Velocity = push;
        }
    }

    [Theory]
    [InlineData(3f, 0f, 1)]  // dropped from 3 m: it hits the ground at about 7.7 a second
    [InlineData(0.3f, 0f, 0)] // a step down: too slow to raise dust
    [InlineData(0f, 5f, 1)]  // a jump from the ground: none at its top, a puff when it comes down
    public void DustRisesOnceWhenAHardFallIsStopped(float height, float upward, int puffs)
    {
        var drop = new Drop(height, new Vector2(0f, upward));
        drop.Run(2.5);
        Assert.Equal(puffs, drop.Dust.PlayCount);
        Assert.InRange(drop.Body.Owner.Position.Y, 0.9f, 1.1f); // it did come to rest on the slab
    }
}
