using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Sound;

namespace Gunline.Game.Player;

/// <summary>
/// The minigun: fires on a timeout while "Fire1" is held (a fresh press fires at once) and aims its own
/// pivot by the aim thumb, clamped between <see cref="minAngle"/> and <see cref="maxAngle"/>.
/// It never mirrors the hero; its shots leave the way its muzzle is drawn pointing, the hero's mirror included.
/// </summary>
public sealed class FireScript2D : Component
{
    /// <summary>What the timeout jumps to while "Fire1" is up, so that a press fires in its first frame.</summary>
    public const float ReleasedTimeout = 100f;

    public float speed = 10f;
    public Template? bullet;
    public SceneObject? Shooter;
    public float fireRate = 1f;
    public SceneObject? zRotate;
    public float minAngle = -40f;
    public float maxAngle = 40f;

    /// <summary>Seconds accumulated since the last shot.</summary>
    public float curTimeout { get; private set; }

    public Animator? anim;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public bool HoldToFire;

    public SoundClip? PistolShoot;
    public SoundSource? myAudioSource;
    public SceneObject? joystickThumb;

    /// <summary>The thumb's rest position; its z becomes the camera's depth from the first aim on.</summary>
    public Vector3 joystickZeroPos { get; private set; }

    protected override void OnStart()
    {
        if (joystickThumb != null) joystickZeroPos = joystickThumb.Position;
    }

    protected override void OnFrame()
    {
        anim?.SetBool("MINIGUN", false);
        if (Input.GetButton("Fire1")) Fire();
        else curTimeout = ReleasedTimeout;
        if (zRotate != null) SetRotation();
    }

    /// <summary>Advances the timeout and fires once more than <see cref="fireRate"/> seconds have gathered.</summary>
    public void Fire()
    {
        curTimeout += Time.DeltaTime;
        if (!(curTimeout > fireRate)) return;
        anim?.SetBool("MINIGUN", true);
        myAudioSource?.PlayOneShot(PistolShoot);
        curTimeout = 0f;
        if (bullet == null || Shooter == null) return;
        // the shot leaves the way the muzzle is drawn pointing, mirrored with the hero
        var direction = DrawnAxis.RightOf(Shooter);
        var copy = Spawn(bullet, Shooter.Position, DrawnAxis.Along(direction));
        var body = copy.Get<RigidBody>();
        if (body != null) body.Velocity = direction * speed;
    }

    /// <summary>Turns the pivot toward the thumb's offset from rest, clamped to the aim limits.</summary>
    public void SetRotation()
    {
        if (zRotate == null || joystickThumb == null) return;
        var thumb = joystickThumb.Position;
        if (VectorEquality.Same(thumb, joystickZeroPos)) return;
        var t = thumb - joystickZeroPos;
        // from the first aim on the rest test compares against the camera's depth, not the thumb's
        var cameraZ = Scene.MainCamera?.Position.Z ?? joystickZeroPos.Z;
        joystickZeroPos = new Vector3(joystickZeroPos.X, joystickZeroPos.Y, cameraZ);
        float angle = MathF.Atan2(t.Y, t.X) * 57.29578f;
        if (angle < minAngle) angle = minAngle;
        else if (angle > maxAngle) angle = maxAngle;
        zRotate.Rotation = MathUtil.RotationZ(angle);
    }
}
