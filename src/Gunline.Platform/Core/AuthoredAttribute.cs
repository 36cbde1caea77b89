namespace Gunline.Platform.Core;

/// <summary>
/// Marks a public property that scene and prefab files may set, as they set a component's public fields. Only
/// the fields and the properties so marked are part of the file format; any other property (a velocity, a mass
/// spread over fixtures) is the component's code API, which a file cannot reach.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute
{
}
