using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Player;

/// <summary>
/// Aims the weapon arm at the aim thumb's offset from its rest position and mirrors the hero toward the side
/// aimed at, so that the gun is drawn pointing along the offset either way. With the thumb at rest the hero
/// faces right and the arm eases back to -8 degrees.
/// </summary>
public sealed class Rotationgun : Component
{
    /// <summary>The arm's rest angle about the view axis, in degrees.</summary>
    public const float RestAngle = -8f;

    public PlayerControl? player;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public bool facingRight = true;

    public SceneObject? joystickThumb;

    /// <summary>The thumb's world position when aiming started: its rest position.</summary>
    public Vector3 joystickZeroPos { get; private set; }

    protected override void OnStart()
    {
        if (joystickThumb != null) joystickZeroPos = joystickThumb.Position;
    }

    protected override void OnFrame()
    {
        if (joystickThumb == null) return;
        var hero = player?.Owner;
        var thumb = joystickThumb.Position;
        if (!VectorEquality.Same(thumb, joystickZeroPos))
        {
            var t = thumb - joystickZeroPos;
            float alpha = MathF.Atan2(t.Y, t.X) * MathUtil.Rad2Deg;
            if (thumb.X > joystickZeroPos.X)
            {
                if (hero != null) hero.LocalScale = Vector3.One;
                Owner.Rotation = MathUtil.RotationZ(alpha + RestAngle);
            }
            else
            {
                // the mirrored hero draws a turn of θ at 180° − θ: turning the arm to 180° − α (less the rest
                // angle) draws the gun at α, where its shots go
                if (hero != null) hero.LocalScale = new Vector3(-1f, 1f, 1f);
                Owner.Rotation = MathUtil.RotationZ(180f - alpha + RestAngle);
            }
        }
        else
        {
            if (hero != null) hero.LocalScale = Vector3.One;
            Owner.Rotation = MathUtil.Nlerp(Owner.Rotation, MathUtil.RotationZ(RestAngle), MathF.Min(1f, 10f * Time.DeltaTime));
        }
    }
}
