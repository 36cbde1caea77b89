namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a tank, armoured carrier, jeep or artillery piece. Every frame it finds the hero; once the
/// hero is closer than <see cref="EnemyBrain.engaugeDistance"/> the vehicle rolls along its own -x axis while
/// the hero is at or beyond <see cref="EnemyBrain.attackDistance"/>, and within it fires single shells, each
/// followed by a pause of <see cref="ArmedVehicleBrain.fireDelay"/>. It never turns toward the hero: it keeps
/// rolling and firing to its left whichever side the hero is on (it advances only while
/// <see cref="EnemyBrain.facingLeft"/> holds). Its shot bool pulses for the one frame of each shot. Every
/// physics step it watches the health slider and switches itself off once the health has run out.
/// The members differ in the shot clip's field name, the shot bool's name, the shell's turn when fired
/// to the right and the shell's upward speed.
/// </summary>
public abstract class VehicleBrain : ArmedVehicleBrain
{
    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    /// <param name="rightShellDegrees">The shell's turn about z when fired to the right; null leaves it unturned.</param>
    /// <param name="shellLift">The shell's upward speed, whatever the side.</param>
    protected VehicleBrain(string shotBool, float? rightShellDegrees, float shellLift)
        : base(shotBool, rightShellDegrees, shellLift) { }

    protected override void OnFrame()
    {
        anim?.SetBool(ShotBool, false);
        var target = RefreshTarget();
        if (target == null) return;

        if (!Engages(target)) return;

        var length = (target.Position - Owner.Position).Length();
        // only ever toward -x: with facingLeft true the step goes left
        if (length >= attackDistance && facingLeft) StepForward();

        if (length <= attackDistance) FireWhenReady();
    }
}
