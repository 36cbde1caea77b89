using Gunline.Platform.Audio;

namespace Gunline.Platform.Core;

/// <summary>
/// The sounds a scene can play, gathered as it opens from every object looked at (its own, and a copy of every
/// template it can spawn): every clip a component holds in a public field (a sound source's clip, a gun's shot, a
/// shell's blast), each once, in the order met. <see cref="PrepareOn"/> readies them, so that a level's first shot
/// or blast does not make its sound in play.
/// </summary>
public sealed class SceneClips
{
    private readonly HeldFields<SoundClip> _finder = new();
    private readonly List<SoundClip> _held = new();
    private readonly HashSet<SoundClip> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundClip> _clips = new();

    /// <summary>The clips met so far, in order.</summary>
    public IReadOnlyList<SoundClip> Clips => _clips;

    /// <summary>Notes the clips the object's components hold.</summary>
    public void Look(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            _held.Clear();
            _finder.Collect(c, _held);
            foreach (var clip in _held)
                if (_seen.Add(clip)) _clips.Add(clip);
        }
    }

    public void PrepareOn(ISoundBackend backend)
    {
        foreach (var clip in _clips) backend.Prepare(clip);
    }
}
