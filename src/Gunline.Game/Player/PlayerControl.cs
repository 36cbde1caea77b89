using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Game.Player;

/// <summary>
/// The hero's legs: tests the ground and takes jump presses every frame; pushes, caps, turns and jumps in
/// every physics step. Steering, turning and jumping only work while standing on the "Ground" layer.
/// </summary>
public sealed class PlayerControl : Component
{
    public bool facingRight = true;
    public bool jump;
    public float moveForce = 365f;
    public float maxSpeed = 5f;
    public float jumpForce = 1000f;
    public SceneObject? groundCheck;

    /// <summary>Result of the latest ground test.</summary>
    public bool grounded { get; private set; }

    /// <summary>The hero's own animator; replaced on creation whatever the scene sets.</summary>
    public Animator? anim;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public float score;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public SceneObject? star { get; private set; }

    /// <summary>
    /// Radius of the ground test circle around <see cref="groundCheck"/>. It is smaller than the hero's feet are
    /// wide, so that with the check a little above the soles the circle reaches just under them and never past
    /// their sides: a wall or a crate's side beside the hero in the air is no ground to jump from. (A circle as
    /// wide as the hero, wherever it is put, reaches a wall the body touches.)
    /// </summary>
    public float groundRadius { get; } = 0.22f;

    /// <summary>
    /// A jump is carried out only while the hero rises slower than this (units per second). The ground test
    /// reaches a little under the soles, so it still finds the ground in the frame after take-off; without the
    /// limit a second press then pushed again and the hero flew far higher; walking up the steepest slopes
    /// rises far slower.
    /// </summary>
    public const float RisingJumpLimit = 3f;

    private RigidBody? _body;

    protected override void OnCreate()
    {
        anim = Owner.Get<Animator>();
        anim?.SetBool("ground", false);
    }

    protected override void OnFrame()
    {
        grounded = groundCheck != null
            && Scene.Physics.OverlapCircle(groundCheck.Position.Xy(), groundRadius, Runtime.Layers.Mask("Ground")) != null;
        anim?.SetBool("ground", grounded);
        if (Input.GetButtonDown("Jump") && grounded) jump = true;
    }

    protected override void OnPhysicsStep()
    {
        var body = _body ??= Owner.Get<RigidBody>();
        float h = Input.GetAxis("Horizontal2");
        anim?.SetFloat("Speed", MathF.Abs(h));
        anim?.SetFloat("vSpeed", body?.Velocity.Y ?? 0f);
        if (!grounded || body == null) return;

        // no push only while already at or above the limit in h's direction: a push against the motion brakes
        if (h * body.Velocity.X < maxSpeed) body.AddForce(new Vector2(h * moveForce, 0f));

        // the push above is integrated later by the world step, so this caps the speed from before it
        var v = body.Velocity;
        if (MathF.Abs(v.X) > maxSpeed) body.Velocity = new Vector2(MathF.Sign(v.X) * maxSpeed, v.Y);

        if ((h > 0 && !facingRight) || (h < 0 && facingRight)) Flip();

        if (jump)
        {
            if (body.Velocity.Y < RisingJumpLimit)
            {
                anim?.SetTrigger("Jump");
                body.AddForce(new Vector2(0f, jumpForce));
            }
            jump = false;
        }
    }

    /// <summary>Turns the hero to face the other way by mirroring it (and its children) in x.</summary>
    public void Flip()
    {
        facingRight = !facingRight;
        var s = Owner.LocalScale;
        Owner.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
