using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Platform.Input;

namespace Gunline.Platform.UI;

/// <summary>
/// An on-screen joystick. A pointer that goes down inside its area (its <see cref="UiRect"/>, or a circle of
/// <see cref="radius"/> round the thumb's rest point when it has none) holds the thumb and drags it, at most
/// <see cref="radius"/> canvas units from rest; on release the thumb goes back to exactly where it rested.
/// When no finger holds it, the device stick named by <see cref="deviceSource"/> displaces the thumb the same
/// way (a deflection of length 1 reaches the radius). Every input phase it writes the deflection divided by
/// the radius (-1..1) to its axes.
///
/// The aiming code records the thumb's world position on start and reads any difference as aiming, so the
/// rest point is kept fixed in canvas coordinates for the whole level: it is taken on start, and should the
/// layout move the joystick later (the window changed shape), the thumb still rests where it did.
/// On an inactive object the joystick does nothing, and its axes read 0: that is how hiding the controls
/// silences every device.
/// </summary>
public sealed class TouchJoystick : Component
{
    /// <summary>The virtual axis fed with the horizontal deflection ("Horizontal2"); empty for none (the aim control).</summary>
    public string horizontalAxis = "";

    /// <summary>The virtual axis fed with the vertical deflection; empty for none.</summary>
    public string verticalAxis = "";

    /// <summary>The thumb: a plain child object that is moved; the aiming code reads its world position.</summary>
    public SceneObject? thumb;

    /// <summary>How far the thumb travels from rest, in canvas units.</summary>
    [Limits(1, 10_000)]
    public float radius = 60f;

    /// <summary>Whether the thumb goes back to rest when released (otherwise it stays where it was left).</summary>
    public bool returnsToRest = true;

    public JoystickDevice deviceSource = JoystickDevice.Move;

    private int? _finger;
    private Vector2 _deflection;
    private bool _restKnown;
    private Vector3 _restLocal;
    private Vector3 _restWorld;
    private Vector3 _padAtRest;
    private Vector3 _thumbParentAtRest;

    /// <summary>The thumb's displacement from rest, in canvas units (length at most <see cref="radius"/>).</summary>
    public Vector2 Deflection => _deflection;

    /// <summary>The deflection divided by the radius: what the axes read.</summary>
    public Vector2 Value => _deflection / radius;

    /// <summary>A finger (or the mouse) holds the thumb.</summary>
    public bool IsHeld => _finger != null;

    /// <summary>Where the thumb rests, in canvas coordinates.</summary>
    public Vector3 RestPosition => _restWorld;

    protected override void OnStart()
    {
        if (!(radius > 0)) throw new InvalidOperationException($"TouchJoystick on '{Owner.Name}': radius must be above 0, not {radius}");
        RecordRest();
    }

    protected override void OnInputPhase()
    {
        Owner.GetInParents<UiCanvas>()?.EnsureLaidOut();
        var feed = Input.Feed;
        var restPoint = RestPointNow();

        if (_finger is int id)
        {
            var p = PointerLookup.Find(feed.Pointers, id);
            if (p is { Down: true } held) _deflection = ClampLength(held.Position - restPoint, radius);
            else Release();
        }
        if (_finger == null)
        {
            var pointers = feed.Pointers;
            for (int i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                if (!p.PressedThisFrame || !p.Down || !InArea(p.Position, restPoint)) continue;
                _finger = p.Id;
                _deflection = ClampLength(p.Position - restPoint, radius);
                break;
            }
        }
        if (_finger == null)
        {
            var device = deviceSource switch
            {
                JoystickDevice.Move => feed.MoveStick,
                JoystickDevice.Aim => feed.AimStick ?? Vector2.Zero,
                _ => Vector2.Zero,
            };
            if (device != Vector2.Zero) _deflection = ClampLength(device, 1f) * radius;
            else if (returnsToRest) _deflection = Vector2.Zero;
        }

        PlaceThumb();
        var value = Value;
        if (horizontalAxis.Length > 0) Input.SetAxis(horizontalAxis, value.X);
        if (verticalAxis.Length > 0) Input.SetAxis(verticalAxis, value.Y);
    }

    protected override void OnDisabled()
    {
        _finger = null;
        if (!returnsToRest) return;
        _deflection = Vector2.Zero;
        if (_restKnown && !Owner.IsDestroyed) PlaceThumb();
    }

    private void Release()
    {
        _finger = null;
        if (returnsToRest) _deflection = Vector2.Zero;
    }

    private void RecordRest()
    {
        _padAtRest = Owner.Position;
        if (thumb != null)
        {
            _restLocal = thumb.LocalPosition;
            _restWorld = thumb.Position;
            _thumbParentAtRest = thumb.Parent?.Position ?? Vector3.Zero;
        }
        else
        {
            _restWorld = _padAtRest;
        }
        _restKnown = true;
    }

    // the rest point as the joystick lies now: the pad may have been laid out elsewhere since the rest was taken
    private Vector2 RestPointNow()
    {
        if (!_restKnown) RecordRest();
        return (_restWorld + (Owner.Position - _padAtRest)).Xy();
    }

    private bool InArea(Vector2 point, Vector2 restPoint)
    {
        var rect = Owner.Get<UiRect>();
        return rect != null ? rect.Contains(point) : Vector2.Distance(point, restPoint) <= radius;
    }

    private void PlaceThumb()
    {
        if (thumb == null || thumb.IsDestroyed) return;
        if (_deflection == Vector2.Zero && (thumb.Parent?.Position ?? Vector3.Zero) == _thumbParentAtRest)
            thumb.LocalPosition = _restLocal; // exactly the local place it rested at, so the world position is bit-identical
        else
            thumb.Position = _restWorld + new Vector3(_deflection, 0f);
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max ? v * (max / length) : v;
    }
}
