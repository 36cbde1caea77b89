using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// Brings enemies placed inactive into play: when the hero (tag "Player") enters the trigger area, the
/// held objects are activated in field order and the switch removes itself 0.9 s later. Until then a
/// second entry activates them again and schedules a second removal.
/// </summary>
public abstract class ActivationSwitch : Component
{
    /// <summary>The held objects, in field order.</summary>
    protected abstract IEnumerable<SceneObject?> Held();

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != Tags.Player) return;
        foreach (var enemy in Held()) enemy?.SetActive(true);
        Schedule(create, 0.9f);
    }

    /// <summary>The switch is gone and cannot fire again.</summary>
    public void create() => Owner.SetActive(false);
}
