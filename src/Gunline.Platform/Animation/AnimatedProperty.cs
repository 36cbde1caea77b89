namespace Gunline.Platform.Animation;

/// <summary>What a clip track keys on a part of the object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x, y (metres); z is left as it is. Linear between keys.</summary>
    Position,
    /// <summary>Local rotation about the view axis, degrees. Linear between keys (no wrapping).</summary>
    Rotation,
    /// <summary>Local scale x, y; z is left as it is. Linear between keys.</summary>
    Scale,
    /// <summary>The part's SpriteRenderer sprite. Held until the next key.</summary>
    Sprite,
    /// <summary>The part's own active flag. Held until the next key.</summary>
    Active,
    /// <summary>Whether the part's SpriteRenderer is enabled. Held until the next key.</summary>
    Visible,
}
