namespace Gunline.Game.Level;

/// <summary>A hero camera following the object set in the scene (its name starts with a Cyrillic capital Es).</summary>
public sealed class Сamera4 : AssignedTargetCamera
{
}
