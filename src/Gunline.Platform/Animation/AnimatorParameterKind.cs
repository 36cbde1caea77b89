namespace Gunline.Platform.Animation;

/// <summary>The kinds of animation parameter a controller declares.</summary>
public enum AnimatorParameterKind
{
    Bool,
    Float,
    /// <summary>Set by the game, consumed by the transition it fires.</summary>
    Trigger,
}
