namespace Gunline.Platform.Input;

/// <summary>Which device stick of the input feed moves an on-screen joystick when no finger holds it.</summary>
public enum JoystickDevice
{
    /// <summary><see cref="InputFeed.MoveStick"/>: keys or the left stick.</summary>
    Move,

    /// <summary><see cref="InputFeed.AimStick"/>: the mouse, the right stick or the aim keys.</summary>
    Aim,

    /// <summary>Fingers only.</summary>
    None,
}
