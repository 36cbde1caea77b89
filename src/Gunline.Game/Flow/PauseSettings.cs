/*
 * Freezes play by setting the shared time scale to 0 and swaps the on-screen controls for the
 * pause panel. Every transition sets time scale, isPaused, panel and controls together, so they
 * stay in step. Escape picks its direction from isPaused, while pauseOn and _continue each force
 * one state.
 */
using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Pauses a level on the pause button, on Escape and when the app goes to the background or comes back.</summary>
public sealed class PauseSettings : Component
{
    public SceneObject? Panel;
    public SceneObject? joistick;

    public bool isPaused { get; private set; }

    protected override void OnStart()
    {
        // The time scale is static and outlives this component, so a level entered after a pause
        // could otherwise start frozen.
        Time.TimeScale = 1f;
        isPaused = false;
        Panel?.SetActive(false);
        joistick?.SetActive(true);
    }

    protected override void OnBackgroundChanged(bool inBackground)
    {
        // The flag is not consulted: coming back also pauses, and play resumes only through Escape
        // or _continue.
        isPaused = true;
        Time.TimeScale = 0f;
        Panel?.SetActive(true);
        joistick?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The else below matters: this branch sets isPaused, so a separate second test would
        // resume on the same press.
        if (Input.EscapePressed && !isPaused)
        {
            joistick?.SetActive(false);
            Panel?.SetActive(true);
            Time.TimeScale = 0f;
            isPaused = true;
        }
        else if (Input.EscapePressed && isPaused)
        {
            joistick?.SetActive(true);
            Panel?.SetActive(false);
            Time.TimeScale = 1f;
            isPaused = false;
        }
    }

    public void pauseOn()
    {
        joistick?.SetActive(false);
        Panel?.SetActive(true);
        Time.TimeScale = 0f;
        isPaused = true;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "the pause menu's button binds this operation by its authored name")]
    public void _continue()
    {
        joistick?.SetActive(true);
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
        isPaused = false;
    }
}
