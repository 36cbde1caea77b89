using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.Physics;
using Gunline.Game.Player;
using Gunline.Game.Contracts;
using Gunline.Game.Projectiles;
using System.Collections.Immutable;
using Gunline.Platform.Hosting;

namespace Gunline.Game.Autopilot;

/// <summary>
/// A bot that plays a level on foot the way a player would: only through the devices' feed (the movement
/// stick, the jump and fire buttons and the aim stick, which press the on-screen controls). It runs right,
/// jumps gaps, steps and walls, stops to shoot enemies in view and walks on over what lies on the path.
/// </summary>
public sealed class Autopilot : IInputDriver
{
    /// <summary>Enemies are engaged within this distance ahead (and a little behind).</summary>
    public const float EngageRange = 13f;

    /// <summary>The bot holds position to shoot when an enemy is closer than this.</summary>
    public const float HoldRange = 9f;

    /// <summary>A gap's edge this close ahead means jump now.</summary>
    public const float JumpAtEdge = 0.8f;

    /// <summary>A step or wall closer than this ahead (from the hero's centre) can no longer be leapt at a run.</summary>
    public const float LeapWallFrom = 1.45f;

    /// <summary>At a run, a step or wall this close ahead may be leapt already, when the landing is on ground.</summary>
    public const float LeapWallEarliest = 3.2f;

    /// <summary>Seconds a jump stays in the air, back down to the height it left from.</summary>
    public const float FlightTime = 1.47f;

    /// <summary>A barrel or charge in the way is shot from at least this far (from the hero's centre).</summary>
    public const float ClearOfBlast = 1.9f;

    /// <summary>Frames the stick rests after a jump press, until the hero is in the air.</summary>
    public const int CoastFrames = 4;

    /// <summary>How long the bot backs off from a wall it stands too close to, for a run-up.</summary>
    public const int BackOffFrames = 20;

    private static readonly ImmutableArray<string> EnemyTags = [Tags.AI, Tags.AIPARASHUTE, Tags.ZOMBI, Tags.Eny];

    /// <summary>The tags of the enemies' shots; those that fly level (bullets, shells, spit) can be jumped.</summary>
    private static readonly ImmutableArray<string> ShotTags = [Tags.Damage2, Tags.Damage3, Tags.Damage4];

    /// <summary>A shot within this height above the hero's centre hits it (the top of its body box and a little).</summary>
    public const float HitTop = 1.05f;

    private float _bestX = float.NegativeInfinity;
    private double _bestXAt;
    private int _jumpCooldownFrames;
    private int _backOffFrames;
    private int _coastFrames;
    private bool _jumpHeldLastFrame;

    public void Drive(GameRuntime runtime, InputFeed feed)
    {
        // without a hero (menus, the finish) the player's own devices stay in charge
        var scene = runtime.Scene;
        // a car level is driven, even where the car carries its driver (tagged as the hero for the enemies)
        if (scene != null && scene.FindByTag(Tags.Player2) != null)
        {
            DriveCar(feed);
            return;
        }
        var hero = scene?.FindByTag(Tags.Player);
        if (scene == null || hero == null) return;
        feed.HeldButtons.Clear();
        feed.MoveStick = Vector2.Zero;
        feed.AimStick = null;

        var pos = hero.Position.Xy();
        var now = runtime.Clock.Elapsed;
        var target = NearestEnemy(scene, pos);

        var move = 1f;
        if (target != null)
        {
            // soldiers are hit in the chest, above their hip pivot; vehicles round their middle
            var aimAbove = target.Tag == Tags.Eny ? 0f : 0.6f;
            var toTarget = target.Position.Xy() + new Vector2(0, aimAbove) - (pos + new Vector2(0, 0.4f));
            var dist = toTarget.Length();
            // every gun fires where it is drawn pointing: aim straight at the enemy
            feed.AimStick = Vector2.Normalize(toTarget);
            feed.HeldButtons.Add("Fire1");
            if (dist < HoldRange) move = 0f;
            if (toTarget.X < 0 && dist < 4f) move = -0.6f; // an enemy behind: step back from it while turning
        }

        // progress watch: no headway for a while, while trying to go on, means something blocks the way
        if (pos.X > _bestX + 0.3f || move <= 0f)
        {
            _bestX = pos.X;
            _bestXAt = now;
        }
        var stuck = move > 0 && now - _bestXAt > 1.2;

        var wantJump = false;
        // standing, not just about to land: a jump pressed while still falling only cancels the fall
        var velocity = hero.Get<RigidBody>()?.Velocity ?? Vector2.Zero;
        var grounded = TerrainProbe.Grounded(scene, pos) && velocity.Y > -1f;
        if (_backOffFrames > 0)
        {
            _backOffFrames--;
            if (move > 0) move = -1f;
        }
        else if (move > 0 && grounded)
        {
            // jump a gap as late as is safe, so the leap carries across
            var edge = TerrainProbe.EdgeDistance(scene, pos);
            if (edge is float e)
            {
                if (e <= JumpAtEdge) wantJump = true;
                else if (e <= 2.5f) move = 1f; // run up at full speed: no steering in the air
            }
            // steps, crates and walls are leapt at a run, from far enough that the rise clears them; too close to
            // one to clear it from a stand, the bot backs off for a run-up
            var wall = TerrainProbe.WallDistance(scene, pos, out var wallCollider);
            var charge = wallCollider?.Owner.GetInParents<ExplosiveCharge>();
            if (wall is float near && charge is { HealthLeft: > 0f })
            {
                // a barrel or a charge in the way is shot down from out of its blast rather than leapt
                var toCharge = wallCollider!.Owner.Position.Xy() - (pos + new Vector2(0, 0.4f));
                feed.AimStick = Vector2.Normalize(toCharge);
                feed.HeldButtons.Add("Fire1");
                move = near < ClearOfBlast ? -1f : 0f;
            }
            else if (wall is float w)
            {
                // the leap goes from a take-off whose landing is on ground; with none before the wall is too close to
                // clear, the bot backs off and runs up again (its speed at take-off, and so its landing, differs)
                var atRun = velocity.X >= 2.5f;
                var landsOnGround = TerrainProbe.GroundNear(scene, pos + new Vector2(RunSpeed(hero) * FlightTime, 0f));
                if (atRun && w <= LeapWallEarliest && landsOnGround) wantJump = true;
                else if (w <= LeapWallFrom) _backOffFrames = BackOffFrames;
            }
            if (stuck)
            {
                // a jump from a stand goes straight up: back off and come at it again at a run instead
                _bestXAt = now;
                _backOffFrames = BackOffFrames;
            }
        }

        // standing to shoot, a level shot coming at the hero is jumped: the jump is pressed so that the soles
        // are above the shot as it arrives
        if (move <= 0f && grounded && _backOffFrames == 0 && ShotToJump(scene, hero, pos)) wantJump = true;

        if (_jumpCooldownFrames > 0) _jumpCooldownFrames--;
        if (wantJump && _jumpCooldownFrames == 0 && !_jumpHeldLastFrame)
        {
            feed.HeldButtons.Add("Jump");
            _jumpCooldownFrames = 20;
            _jumpHeldLastFrame = true;
            _coastFrames = CoastFrames;
        }
        else
        {
            _jumpHeldLastFrame = false;
        }
        // the stick is let go as the hero takes off: the leap then starts at the run's speed limit, not above it
        // (the speed is capped before each push), so it always carries as far
        if (_coastFrames > 0)
        {
            _coastFrames--;
            move = 0f;
        }

        feed.MoveStick = new Vector2(move, 0);
    }

    /// <summary>Whether a level enemy shot comes at the standing hero such that a jump pressed now carries the
    /// soles over it just as it arrives (one that passes over the head or under the feet, or too high to clear,
    /// is let be).</summary>
    private static bool ShotToJump(Scene scene, SceneObject hero, Vector2 pos)
    {
        var legs = hero.Get<PlayerControl>();
        var body = hero.Get<RigidBody>();
        if (legs == null || body == null) return false;
        var g = -scene.Physics.Gravity.Y * body.gravityScale;
        var takeOff = legs.jumpForce * GameClock.FixedStep / body.mass;
        if (g <= 0f) return false;
        foreach (var tag in ShotTags)
        {
            foreach (var shot in scene.FindAllByTag(tag))
            {
                var flight = shot.Get<RigidBody>();
                if (flight == null || flight.gravityScale != 0f) continue;
                var v = flight.Velocity;
                var d = shot.Position.Xy() - pos;
                if (d.X * v.X >= 0f || MathF.Abs(v.X) < 1f || d.Y > HitTop) continue;
                var rise = d.Y + 0.25f + TerrainProbe.FeetBelow;
                if (rise <= 0f || rise * 2f * g > takeOff * takeOff * 0.9f) continue;
                var clearAfter = (takeOff - MathF.Sqrt(takeOff * takeOff - 2f * g * rise)) / g;
                var arrives = (MathF.Abs(d.X) - 0.45f) / MathF.Abs(v.X);
                if (arrives >= clearAfter + GameClock.FixedStep && arrives <= clearAfter + 0.12f) return true;
            }
        }
        return false;
    }

    /// <summary>The hero's run speed limit: how fast a leap leaves the ground when the stick rests at take-off.</summary>
    private static float RunSpeed(SceneObject hero) => hero.Get<PlayerControl>()?.maxSpeed ?? 4f;

    private static SceneObject? NearestEnemy(Scene scene, Vector2 hero)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var tag in EnemyTags)
        {
            foreach (var enemy in scene.FindAllByTag(tag))
            {
                var d = enemy.Position.Xy() - hero;
                if (d.X < -6f || d.X > EngageRange || MathF.Abs(d.Y) > 7f) continue;
                if (!EnemyStatus.IsAlive(enemy) || IsPartOfAnEnemy(enemy)) continue;
                var len = d.Length();
                if (len < bestDistance)
                {
                    bestDistance = len;
                    best = enemy;
                }
            }
        }
        return best;
    }

    /// <summary>Whether the object is a hit box of a bigger enemy (a zombie's HEAD and BODY carry its tag): the bot
    /// aims at the enemy itself, whose chest is above its pivot, not above the box.</summary>
    private static bool IsPartOfAnEnemy(SceneObject enemy)
    {
        for (var up = enemy.Parent; up != null; up = up.Parent)
            if (EnemyTags.Contains(up.Tag)) return true;
        return false;
    }

    /// <summary>The on-screen pedal a car level names "Forward" (it feeds the car's forward axis).</summary>
    public const string ForwardPedal = "Forward";

    /// <summary>In a car level the bot holds the forward pedal all the way to the finish.</summary>
    private static void DriveCar(InputFeed feed)
    {
        feed.HeldButtons.Clear();
        feed.MoveStick = Vector2.Zero;
        feed.AimStick = null;
        feed.HeldButtons.Add(ForwardPedal);
    }
}
