using System.Numerics;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Animation;

/// <summary>One key of a track: its time in the clip and the value it holds
/// (<see cref="Value"/> for position and scale, its X for rotation; <see cref="Sprite"/>; <see cref="Flag"/>).</summary>
public readonly record struct AnimationKey(float Time, Vector2 Value, Sprite? Sprite = null, bool Flag = false);
