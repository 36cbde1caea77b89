using Gunline.Platform.Core;
using System.Collections.Immutable;

namespace Gunline.Game.Decorations;

/// <summary>
/// The level's hand on the music mixer: its three operations set the volumes of the mixer's three music
/// layers, "l1Vol" (drums and bass), "l2Vol" (the rhythm section that comes in when a fight starts) and
/// "l3Vol" (the lead, for a hold zone or a boss fight). A new volume is reached over <see cref="fadeSeconds"/>
/// of game time rather than at once, so a layer swells in and dies away. On start the layers take the
/// starting volumes at once; when the holder goes (the scene ends) the mixer gets its full mix back, so a
/// scene that does not set the layers hears its music whole.
/// </summary>
public sealed class MusicLayers : Component
{
    public const string Layer1 = "l1Vol";
    public const string Layer2 = "l2Vol";
    public const string Layer3 = "l3Vol";

    private static readonly ImmutableArray<string> Names = [Layer1, Layer2, Layer3];

    /// <summary>The volumes (0 to 1) the layers start at.</summary>
    public float layer1 = 1f;

    /// <inheritdoc cref="layer1"/>
    public float layer2;

    /// <inheritdoc cref="layer1"/>
    public float layer3;

    /// <summary>Seconds a layer takes to go from silent to full (0: at once).</summary>
    public float fadeSeconds = 1.5f;

    private readonly float[] _target = new float[3];
    private readonly float[] _now = new float[3];

    /// <summary>The volume a layer (1 to 3) is heading for.</summary>
    public float Target(int layer) => _target[layer - 1];

    /// <summary>Sets "l1Vol" (drums and bass).</summary>
    public void SetLayer1(float volume) => _target[0] = Math.Clamp(volume, 0f, 1f);

    /// <summary>Sets "l2Vol" (the fight's rhythm).</summary>
    public void SetLayer2(float volume) => _target[1] = Math.Clamp(volume, 0f, 1f);

    /// <summary>Sets "l3Vol" (the lead).</summary>
    public void SetLayer3(float volume) => _target[2] = Math.Clamp(volume, 0f, 1f);

    protected override void OnStart()
    {
        SetLayer1(layer1);
        SetLayer2(layer2);
        SetLayer3(layer3);
        for (int i = 0; i < 3; i++) Apply(i, _target[i]);
    }

    protected override void OnFrame()
    {
        var step = fadeSeconds > 0 ? Time.DeltaTime / fadeSeconds : 1f;
        for (int i = 0; i < 3; i++)
        {
            var now = _now[i];
            var target = _target[i];
            if (now == target) continue;
            Apply(i, now < target ? Math.Min(now + step, target) : Math.Max(now - step, target));
        }
    }

    protected override void OnDisabled()
    {
        foreach (var name in Names) Runtime.Sound.SetLayerVolume(name, 1f);
    }

    private void Apply(int layer, float volume)
    {
        _now[layer] = volume;
        Runtime.Sound.SetLayerVolume(Names[layer], volume);
    }
}
