using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Platform.UI;

/// <summary>
/// Turns the pointers of the input feed into button hover, press and click, once per frame for one scene: a
/// service of the scene, run by the runtime at the start of each frame's input phase. A pointer that goes down over a button presses it;
/// it clicks when that pointer comes up (or vanishes, as a lifted finger does) over the same button. A pointer
/// that goes down on an interactable slider drags its value until it comes up. Then the keys and pads move the
/// focus (<see cref="UiFocus"/>). The desktop only fills the input feed; tests may call <see cref="Update"/> themselves.
/// </summary>
public sealed class UiPointerDriver : ISceneService
{
    private readonly Scene _scene;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Press> _presses = new();
    private readonly List<ButtonWidget> _hovered = new();
    private readonly List<ButtonWidget> _shownPressed = new();
    private readonly List<(int PointerId, Slider Slider)> _drags = new();

    private UiPointerDriver(Scene scene)
    {
        _scene = scene;
        Focus = new UiFocus(scene);
    }

    /// <summary>The driver of a scene (made on first use; it ends with the scene).</summary>
    public static UiPointerDriver Of(Scene scene) => scene.Service(static s => new UiPointerDriver(s));

    /// <summary>Which control of the scene's UI has the focus of the keys and pads.</summary>
    public UiFocus Focus { get; }

    /// <summary>The scene's active canvases in drawing order.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortByOrder();
            return _canvases;
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>The button a click at this canvas point would reach, or null.</summary>
    public ButtonWidget? ButtonAt(Vector2 canvasPoint) => UiHitTester.FindButton(Canvases, canvasPoint);

    /// <summary>Lays out every canvas, takes this frame's pointers, then moves the focus for the keys and pads.</summary>
    public void InputPhase()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].EnsureLaidOut();
        var feed = _scene.Runtime.Input.Feed;
        Update(feed.Pointers);
        Focus.Update(feed);
    }

    /// <summary>Takes one frame's pointers: releases click, new presses press, hover and pressed looks follow.</summary>
    public void Update(IReadOnlyList<Pointer> pointers)
    {
        // releases first: a click may hide or show UI, and what follows sees the new state
        for (int i = 0; i < _presses.Count; i++)
        {
            var press = _presses[i];
            var current = Find(pointers, press.PointerId);
            if (current is { Down: true } still)
            {
                _presses[i] = press with { Last = still.Position };
                continue;
            }
            _presses.RemoveAt(i--);
            var at = current?.Position ?? press.Last;
            if (ButtonAt(at) == press.Button) press.Button.Click();
        }

        for (int i = 0; i < _drags.Count; i++)
        {
            var (id, slider) = _drags[i];
            var current = Find(pointers, id);
            if (current is not { Down: true } still || !slider.Settable) { _drags.RemoveAt(i--); continue; }
            slider.SetFromPoint(still.Position);
        }

        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!p.PressedThisFrame || IsTracked(p.Id)) continue;
            if (UiHitTester.FindTarget(Canvases, p.Position)?.Get<Slider>() is { Settable: true } slid)
            {
                slid.SetFromPoint(p.Position);
                Focus.Focus(slid);
                if (p.Down) _drags.Add((p.Id, slid));
                continue;
            }
            var button = ButtonAt(p.Position);
            if (button == null) continue;
            if (p.Down) _presses.Add(new Press(p.Id, button, p.Position));
            else button.Click(); // down and up again between two frames: a tap
        }

        foreach (var b in _hovered) b.IsHovered = false;
        _hovered.Clear();
        for (int i = 0; i < pointers.Count; i++)
        {
            var button = ButtonAt(pointers[i].Position);
            if (button == null || _hovered.Contains(button)) continue;
            button.IsHovered = true;
            _hovered.Add(button);
        }

        foreach (var b in _shownPressed) b.IsPressed = false;
        _shownPressed.Clear();
        foreach (var press in _presses)
        {
            if (ButtonAt(press.Last) != press.Button) continue;
            press.Button.IsPressed = true;
            _shownPressed.Add(press.Button);
        }
    }

    private bool IsTracked(int pointerId)
    {
        foreach (var press in _presses) if (press.PointerId == pointerId) return true;
        foreach (var drag in _drags) if (drag.PointerId == pointerId) return true;
        return false;
    }

    private static Pointer? Find(IReadOnlyList<Pointer> pointers, int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].Id == id) return pointers[i];
        return null;
    }

    // a stable insertion sort: equal orders keep the order the canvases appeared in; no allocation
    private void SortByOrder()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].order > c.order)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private readonly record struct Press(int PointerId, ButtonWidget Button, Vector2 Last);
}
