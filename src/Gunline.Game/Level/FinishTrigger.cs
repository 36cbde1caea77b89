using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Level;

/// <summary>
/// The end of a level: fires each time the tagged object enters (or leaves) the trigger area, hides the
/// controls and shows the win panel, and later the panel's buttons. No state of its own: a second pass
/// runs the steps again.
/// </summary>
public abstract class FinishTrigger : Component
{
    private readonly string _tag;
    private readonly bool _onLeaving;

    /// <param name="tag">The tag of the object that finishes the level.</param>
    /// <param name="onLeaving">True when the finish comes on leaving the area, false on entering it.</param>
    protected FinishTrigger(string tag, bool onLeaving)
    {
        _tag = tag;
        _onLeaving = onLeaving;
    }

    /// <summary>The steps at the event.</summary>
    protected abstract void Finish();

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (!_onLeaving && other.Tag == _tag) Finish();
    }

    protected override void OnTriggerLeave(SceneObject other)
    {
        if (_onLeaving && other.Tag == _tag) Finish();
    }

    /// <summary>Shows the win panel; the level counts as won from here on.</summary>
    protected void ShowWinPanel(SceneObject? panel)
    {
        panel?.SetActive(true);
        Runtime.Status.ReportWon(Time.Elapsed);
    }

    /// <summary>Stops the level music: the audio source on the main camera.</summary>
    protected void StopMusic() => SetSound(Scene.MainCamera, false);

    /// <summary>Plays (true) or silences (false) the audio source on a holder object.</summary>
    protected static void SetSound(SceneObject? holder, bool on)
    {
        var source = holder?.Get<SoundSource>();
        if (source != null) source.Enabled = on;
    }

    protected static void Show(SceneObject? obj) => obj?.SetActive(true);

    protected static void Hide(SceneObject? obj) => obj?.SetActive(false);
}
