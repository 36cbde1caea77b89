using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Platform.Hosting;

/// <summary>
/// Plays like a restless child from a seed: runs (mostly onwards) and aims every way, fires, jumps, drives, now and then
/// clicks or taps somewhere on the screen and, rarely, presses Escape. Each choice holds for a few frames, as
/// hands on devices do. The same seed gives the same input, so a fault it finds can be replayed.
/// </summary>
public sealed class RandomInputDriver : IInputDriver
{
    private readonly Rng _random;
    private int _holdFrames;
    private Vector2 _move;
    private Vector2? _aim;
    private bool _fire, _jump, _reverse;
    private int _pointerFrames;
    private Vector2 _pointerAt;
    private int _unpauseIn;

    public RandomInputDriver(ulong seed) => _random = new Rng(seed);

    public void Drive(GameRuntime runtime, InputFeed feed)
    {
        feed.Clear();
        if (--_holdFrames <= 0) Choose(runtime.CanvasSize);

        feed.MoveStick = _move;
        feed.HorizontalRaw = _move.X;
        feed.AimStick = _aim;
        if (_fire) feed.HeldButtons.Add("Fire1");
        if (_jump) feed.HeldButtons.Add("Jump");
        if (_reverse) feed.DirectAxes["Horizontal3"] = -1f;
        if (_pointerFrames > 0)
        {
            // a press on the first frame, held for the rest, then lifted
            feed.Pointers.Add(new Pointer(1, _pointerAt, Down: true, PressedThisFrame: _pointerFrames == PointerHold));
            _pointerFrames--;
        }
        // Escape pauses; a second press a second or two later plays on, as a player would
        if (_unpauseIn > 0 && --_unpauseIn == 0) feed.EscapePressed = true;
        else if (_unpauseIn == 0 && _random.NextFloat() < 0.002f)
        {
            feed.EscapePressed = true;
            _unpauseIn = _random.Range(30, 120);
        }
        if (_random.NextFloat() < 0.01f) feed.AnyKeyPressed = true;
    }

    private const int PointerHold = 4;

    private void Choose(Vector2 canvas)
    {
        _holdFrames = _random.Range(3, 40);
        // mostly onwards (levels run to the right), so the fights, deaths and finishes come about
        _move = new Vector2(_random.NextFloat() < 0.75f ? _random.Range(0.3f, 1f) : _random.Range(-1f, 0.3f), _random.Range(-1f, 1f));
        if (_random.NextFloat() < 0.3f) _move = new Vector2(MathF.Sign(_move.X), 0f);
        float angle = _random.Range(0f, MathF.Tau);
        _aim = _random.NextFloat() < 0.8f ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _random.Range(0.2f, 1f) : null;
        _fire = _random.NextFloat() < 0.6f;
        _jump = _random.NextFloat() < 0.2f;
        _reverse = _random.NextFloat() < 0.1f;
        if (_random.NextFloat() < 0.08f)
        {
            _pointerFrames = PointerHold;
            _pointerAt = new Vector2(_random.Range(0f, canvas.X), _random.Range(0f, canvas.Y));
        }
    }
}
