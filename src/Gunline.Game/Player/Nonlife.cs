using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Player;

/// <summary>Switches off its object's box collider once the watched health slider is empty.</summary>
public sealed class Nonlife : Component
{
    public Slider? slider;

    protected override void OnFrame()
    {
        if (slider == null || slider.Value > 0f) return;
        var collider = Owner.Get<BoxCollider>();
        if (collider != null) collider.Enabled = false;
    }
}
