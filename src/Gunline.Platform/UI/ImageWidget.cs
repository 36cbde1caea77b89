using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.UI;

/// <summary>A picture on the UI canvas (panels are plain objects with one); fill amount 0 to 1 crops it from the left.</summary>
public sealed class ImageWidget : Component
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>Whether a pointer over this image stops there (so a panel shields the buttons under it).
    /// Off for pictures that only decorate.</summary>
    public bool blocksPointer = true;

    [Authored]

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
