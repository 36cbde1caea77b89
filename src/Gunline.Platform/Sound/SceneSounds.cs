using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Platform.Sound;

/// <summary>
/// What the sound library holds while a scene runs: the music its sources carry (switched off ones too: a level's
/// cameras wait for their hero) is held, made again now if it had been let go, and every other track that can be made
/// again is let go. A level no longer keeps the menu's music, nor the tracks of the levels before it. Sounds of up to
/// <see cref="AlwaysHeldUpTo"/> seconds (an engine's loop) are always held: they may be played by any component, at
/// any time.
/// </summary>
public static class SceneSounds
{
    public const float AlwaysHeldUpTo = 5f;

    /// <summary>Run as a scene becomes the running one, in the pause of the change (making a track again takes a
    /// tenth of a second).</summary>
    public static void HoldOnlyWhatPlays(Scene scene, SoundLibrary library)
    {
        var plays = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        foreach (var obj in scene.AllObjects())
            foreach (var component in obj.Components)
                if (component is SoundSource { clip: { } clip }) plays.Add(clip);
        foreach (var clip in library.Clips)
        {
            if (!clip.CanRelease || clip.Duration <= AlwaysHeldUpTo) continue;
            if (plays.Contains(clip)) clip.Hold();
            else clip.Release();
        }
    }
}
