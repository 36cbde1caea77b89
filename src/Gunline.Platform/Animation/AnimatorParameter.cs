namespace Gunline.Platform.Animation;

/// <summary>A parameter declared by a controller: its exact name, kind and starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultBool = false, float DefaultFloat = 0f);
