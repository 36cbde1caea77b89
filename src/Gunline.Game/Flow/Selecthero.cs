/*
 * Plays out a hero choice, with the owner object's name deciding which hero was picked. Select
 * hides the other three, starts the matching effect and the sound, then schedules create, which
 * swaps the hero panel for the level panel. Unset references are skipped.
 */
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.UI;
using Gunline.Platform.Sound;

namespace Gunline.Game.Flow;

/// <summary>The hero panel's reaction to a choice: the other heroes vanish, an effect and a sound play,
/// and a second later the level panel takes over.</summary>
public sealed class Selecthero : Component
{
    public ParticleEffect? explode1;
    public ParticleEffect? explode2;
    public ParticleEffect? explode3;
    public ParticleEffect? explode4;
    public SceneObject? Player1;
    public SceneObject? Player2;
    public SceneObject? Player3;
    public SceneObject? Player4;
    public SceneObject? Back;
    public SoundClip? AK47Shoot;
    public SoundSource? myAudioSource;
    public SceneObject? panelhero;
    public SceneObject? panellevel;

    protected override void OnStart()
    {
        // Keeps the effects from showing before a choice is made.
        explode1?.Stop();
        explode2?.Stop();
        explode3?.Stop();
        explode4?.Stop();
    }

    public void Select()
    {
        // An owner named "Player2", for example, hides Player1, Player3 and Player4 and plays
        // explode2.
        var (others, effect) = Owner.Name switch
        {
            "Player1" => (new[] { Player2, Player3, Player4 }, explode1),
            "Player2" => (new[] { Player1, Player3, Player4 }, explode2),
            "Player3" => (new[] { Player1, Player2, Player4 }, explode3),
            "Player4" => (new[] { Player1, Player2, Player3 }, explode4),
            _ => (null, null),
        };
        // Any other owner name ends here, before anything is hidden or scheduled.
        if (others == null) return;
        foreach (var o in others) o?.SetActive(false);
        effect?.Play();
        myAudioSource?.PlayOneShot(AK47Shoot);
        var button = Owner.Get<ButtonWidget>();
        // Switched off so that another press during the wait does not replay the sound and
        // schedule create again.
        if (button != null) button.Enabled = false;
        Back?.SetActive(false);
        // The delay leaves the effect a second on screen before its panel is hidden.
        Schedule(create, 1f);
    }

    public void create()
    {
        panelhero?.SetActive(false);
        panellevel?.SetActive(true);
    }
}
