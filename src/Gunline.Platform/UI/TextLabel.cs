using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text on the UI canvas.</summary>
public sealed class TextLabel : Component
{
    public string text = "";
    public float fontSize = 28f;
    public Color color = Color.White;
    public TextAlign align = TextAlign.Center;
    public bool bold;
}
