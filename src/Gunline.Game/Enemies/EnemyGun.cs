using Gunline.Platform.Core;

namespace Gunline.Game.Enemies;

/// <summary>
/// The gun of every armed enemy (soldiers, zombies that spit or throw, vehicles, pursuit jeeps): it fires
/// when ready, then waits the brain's fire delay before it is ready again. The wait is a delayed call of the
/// brain (one made once, not a routine per shot), so it ends with the brain's object, but a brain switched off
/// still finishes it. The brains keep the
/// gun's authored fields (muzzle, shot, speed, delay, sound) under their own names and say what a shot does.
/// </summary>
public sealed class EnemyGun
{
    private readonly Component _brain;
    private readonly Action _shoot;
    private readonly Action? _ready;
    private readonly Action _readyAgain;

    /// <param name="brain">The brain the fire pause belongs to.</param>
    /// <param name="shoot">One shot: the brain's own pulse, sound and launch.</param>
    /// <param name="ready">Run when the pause ends and the gun is ready again (a stance the pause clears); or null.</param>
    public EnemyGun(Component brain, Action shoot, Action? ready = null)
    {
        _brain = brain;
        _shoot = shoot;
        _ready = ready;
        _readyAgain = ReadyAgain;
    }

    /// <summary>A shot may be fired.</summary>
    public bool Ready { get; private set; } = true;

    /// <summary>Fires when ready and starts the pause of <paramref name="fireDelay"/> seconds; answers whether it fired.</summary>
    public bool FireWhenReady(float fireDelay)
    {
        if (!Ready) return false;
        _shoot();
        Ready = false;
        _brain.Schedule(_readyAgain, fireDelay);
        return true;
    }

    /// <summary>The end of the fire pause: the gun is ready again.</summary>
    private void ReadyAgain()
    {
        Ready = true;
        _ready?.Invoke();
    }
}
