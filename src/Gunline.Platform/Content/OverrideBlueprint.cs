namespace Gunline.Platform.Content;

/// <summary>A field value a prefab instance sets on the prefab's copy: the part (a path of child names, empty for
/// the root), the component class and the value, made in the scope of the file that holds the instance.</summary>
internal sealed record OverrideBlueprint(string PartPath, Type ComponentType, FieldAssignment Assignment);
