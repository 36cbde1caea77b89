using System.Collections;
using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>The splash: shows the title for 8 s of game time, then loads the next scene.
/// A key press or click skips the wait (desktop players expect it).</summary>
public sealed class Gamelogo : Component
{
    public int sceneID;

    private bool _leaving;

    protected override void OnStart() => StartRoutine(Countdown());

    public IEnumerator Countdown()
    {
        yield return new WaitSeconds(8f);
        Leave();
    }

    protected override void OnFrame()
    {
        var feed = Input.Feed;
        var skip = Input.EscapePressed || feed.AnyKeyPressed || feed.HeldButtons.Count > 0 || feed.DirectButtons.Count > 0;
        foreach (var p in feed.Pointers) skip |= p.PressedThisFrame;
        if (skip) Leave();
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.Scenes.Load(sceneID);
    }
}
