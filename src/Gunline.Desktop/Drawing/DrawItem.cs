using Gunline.Platform.Core;

namespace Gunline.Desktop.Drawing;

/// <summary>One thing to draw and where it sorts: by layer, then order, then its place in the scene.</summary>
public readonly record struct DrawItem(Component Component, int Layer, int Order, int Sequence);
