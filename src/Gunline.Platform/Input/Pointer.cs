using System.Numerics;

namespace Gunline.Platform.Input;

/// <summary>A finger on the screen (the mouse counts as one), in canvas coordinates.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, bool Down, bool PressedThisFrame);
