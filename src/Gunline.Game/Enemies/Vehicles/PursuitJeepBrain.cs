using Gunline.Game.Player;
using Gunline.Platform.Audio;
using Gunline.Platform.Physics;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a pursuit jeep. Every frame it finds the hero; once the hero is closer than
/// <see cref="EnemyBrain.engaugeDistance"/> the jeep turns to face it and, while the hero is at or beyond
/// <see cref="EnemyBrain.attackDistance"/>, drives toward it both by moving itself at <see cref="EnemyBrain.moveSpeed"/> and by
/// running the front wheel's motor at <see cref="speedF"/> with <see cref="torqueF"/>. Within the attack
/// distance it fires single shots, each followed by a pause of <see cref="ArmedVehicleBrain.fireDelay"/>, and cuts both wheel
/// motors at every shot. It never backs away. Its shot bool pulses for the one frame of each shot. Every
/// physics step it watches the health slider and switches itself off once the health has run out.
/// The members differ only in the shot bool's name.
/// </summary>
public abstract class PursuitJeepBrain : ArmedVehicleBrain
{
    /// <summary>The shot's turn about z when the jeep fires to the right.</summary>
    public const float RightShotDegrees = 164f;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    protected PursuitJeepBrain(string shotBool) : base(shotBool, RightShotDegrees, shotLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;

    /// <summary>The front wheel's joint; its motor drives the jeep.</summary>
    public WheelJoint? frontwheel;

    /// <summary>The back wheel's joint; its motor is only ever switched off.</summary>
    public WheelJoint? backwheel;

    /// <summary>The motor settings last written to <see cref="frontwheel"/>.</summary>
    public JointMotor motorFront { get; private set; }

    /// <summary>Declared for the level files; nothing uses it.</summary>
    public JointMotor motorBack { get; private set; }

    /// <summary>The front wheel's motor speed (degrees per second; positive rolls toward -x).</summary>
    public float speedF;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float speedB;

    /// <summary>The front wheel's maximum motor torque.</summary>
    public float torqueF;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float torqueB;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public bool TractionFront = true;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public bool TractionBack = true;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float carRotationSpeed;

    protected override void OnFrame()
    {
        var target = RefreshTarget();
        if (target == null) return;

        anim?.SetBool(ShotBool, false);

        if (!Engages(target)) return;

        var dir = target.Position - Owner.Position;
        var length = dir.Length();
        FaceToward(dir);

        if (length >= attackDistance)
        {
            StepForward();
            motorFront = WheelDrive.Run(frontwheel, facingLeft ? speedF : -speedF, torqueF);
        }

        if (length <= attackDistance && FireWhenReady()) WheelDrive.Coast(backwheel, frontwheel);
    }
}
