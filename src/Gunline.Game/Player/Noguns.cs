using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>Switches off its object's edge collider once the watched health slider is empty.</summary>
public sealed class Noguns : Component
{
    public Slider? slider;

    protected override void OnFrame()
    {
        if (slider == null || slider.Value > 0f) return;
        var collider = Owner.Get<EdgeCollider>();
        if (collider != null) collider.Enabled = false;
    }
}
