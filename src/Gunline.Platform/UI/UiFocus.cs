using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Platform.UI;

/// <summary>
/// Menus for keys and pads: one control of the scene's UI has the focus, drawn as such. The controls that can
/// take it are the buttons that can be clicked (and are <see cref="ButtonWidget.focusable"/>) and the sliders the
/// player can set, each only while a click on its middle would reach it (so a panel on top shields what is under
/// it). When nothing has the focus, or what had it went away, it goes to the first control marked
/// <see cref="ButtonWidget.preferFocus"/>, else to the first in drawing order. The arrows (<see cref="InputFeed.Navigate"/>)
/// move it to the nearest control in that direction, Tab to the next in drawing order; left and right move a
/// focused slider instead. Submit clicks the focused button; cancel clicks the screen's
/// <see cref="ButtonWidget.cancel"/> button. A pointer moved over a control takes the focus there too, so keys and
/// mouse never show two different choices. Run by <see cref="UiPointerDriver"/> once a frame.
/// </summary>
public sealed class UiFocus
{
    private readonly Scene _scene;
    private readonly List<Component> _candidates = new();
    private readonly Dictionary<int, Vector2> _pointersBefore = new();
    private Component? _current;
    private bool _byDefault;

    internal UiFocus(Scene scene) => _scene = scene;

    /// <summary>The focus of a scene's UI (kept by its <see cref="UiPointerDriver"/>).</summary>
    public static UiFocus Of(Scene scene) => UiPointerDriver.Of(scene).Focus;

    /// <summary>The control with the focus: a <see cref="ButtonWidget"/> or a <see cref="Slider"/>, or null.</summary>
    public Component? Current => _current;

    /// <summary>The controls that can take the focus now, in drawing order (as of the last update).</summary>
    public IReadOnlyList<Component> Candidates => _candidates;

    /// <summary>Puts the focus on a control (a pointer pressed it).</summary>
    public void Focus(Component control)
    {
        SetCurrent(control);
        _byDefault = false;
    }

    public void Update(InputFeed feed)
    {
        Collect();
        if (_current != null && !_candidates.Contains(_current)) SetCurrent(null);
        FollowPointers(feed.Pointers);
        // until the player moves it, the focus keeps to the screen's preferred control (which may come up a frame
        // after the screen itself, as the spawned level buttons do)
        if ((_current == null || _byDefault) && _candidates.Count > 0)
        {
            SetCurrent(Default());
            _byDefault = true;
        }
        if (_current == null) return;
        if (feed.NavigateNext != 0 || feed.Navigate != Vector2.Zero) _byDefault = false;

        if (feed.NavigateNext != 0)
        {
            var i = _candidates.IndexOf(_current);
            SetCurrent(_candidates[((i + feed.NavigateNext) % _candidates.Count + _candidates.Count) % _candidates.Count]);
        }
        var nav = feed.Navigate;
        if (nav.X != 0 && _current is Slider slider)
            slider.Value += MathF.Sign(nav.X) * slider.step * (slider.Maximum - slider.Minimum);
        else if (nav.Y != 0) Move(new Vector2(0, MathF.Sign(nav.Y)));
        else if (nav.X != 0) Move(new Vector2(MathF.Sign(nav.X), 0));

        if (feed.SubmitPressed && _current is ButtonWidget button) button.Click();
        if (feed.CancelPressed)
            foreach (var c in _candidates)
                if (c is ButtonWidget { cancel: true } back)
                {
                    back.Click();
                    break;
                }
    }

    private void SetCurrent(Component? control)
    {
        if (ReferenceEquals(control, _current)) return;
        Mark(_current, false);
        _current = control;
        Mark(_current, true);
    }

    private static void Mark(Component? control, bool focused)
    {
        if (control is ButtonWidget b) b.IsFocused = focused;
        else if (control is Slider s) s.IsFocused = focused;
    }

    private Component Default()
    {
        foreach (var c in _candidates)
            if (c is ButtonWidget { preferFocus: true }) return c;
        return _candidates[0];
    }

    private void FollowPointers(List<Pointer> pointers)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var moved = !_pointersBefore.TryGetValue(p.Id, out var before) || before != p.Position;
            _pointersBefore[p.Id] = p.Position;
            if (!moved) continue;
            var under = ControlAt(p.Position);
            if (under == null) continue;
            SetCurrent(under);
            _byDefault = false;
        }
    }

    private Component? ControlAt(Vector2 point)
    {
        foreach (var c in _candidates)
            if (c.Owner.Get<UiRect>() is { } rect && rect.Contains(point) && Reachable(c)) return c;
        return null;
    }

    private void Move(Vector2 direction)
    {
        var from = Centre(_current!);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c, _current)) continue;
            var v = Centre(c) - from;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        if (best != null) SetCurrent(best);
    }

    private static Vector2 Centre(Component c) => c.Owner.Position.Xy();

    private void Collect()
    {
        _candidates.Clear();
        var canvases = UiPointerDriver.Of(_scene).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Owner.IsDestroyed) continue;
            Walk(canvas.Owner);
        }
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!Reachable(_candidates[i])) _candidates.RemoveAt(i);
    }

    private void Walk(SceneObject node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.Get<UiRect>() != null)
        {
            if (node.Get<ButtonWidget>() is { Clickable: true, focusable: true } b) _candidates.Add(b);
            else if (node.Get<Slider>() is { Settable: true } s) _candidates.Add(s);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    // a click on its middle would reach it: nothing drawn over it catches the pointer first
    private bool Reachable(Component c)
    {
        var target = UiHitTester.FindTarget(UiPointerDriver.Of(_scene).Canvases, Centre(c));
        return c switch
        {
            ButtonWidget b => target?.GetInParents<ButtonWidget>() == b,
            Slider s => target?.Get<Slider>() == s,
            _ => false,
        };
    }
}
