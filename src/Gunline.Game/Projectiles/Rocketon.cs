using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Projectiles;

/// <summary>The trigger area that launches a rocket by activating its object when the hero walks in.</summary>
public sealed class Rocketon : Component
{
    public SceneObject? Rocket;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == Tags.Player && Rocket != null && !Rocket.IsDestroyed) Rocket.SetActive(true);
    }
}
