using Gunline.Game.Contracts;
using Gunline.Platform.Core;

namespace Gunline.Game.Decorations;

/// <summary>
/// A trigger area that changes the music as the hero (tag "Player") or the car (tag "Player2") goes in: it
/// sets the music layers it names through the level's <see cref="MusicLayers"/>. A volume below 0 leaves that
/// layer as it is. Often put on an activation switch, so the music rises as the fight starts.
/// </summary>
public sealed class MusicCue : Component
{
    public MusicLayers? Mixer;

    public float layer1 = -1f;
    public float layer2 = -1f;
    public float layer3 = -1f;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (Mixer == null || (other.Tag != Tags.Player && other.Tag != Tags.Player2)) return;
        if (layer1 >= 0) Mixer.SetLayer1(layer1);
        if (layer2 >= 0) Mixer.SetLayer2(layer2);
        if (layer3 >= 0) Mixer.SetLayer3(layer3);
    }
}
