namespace Gunline.Platform.Content;

/// <summary>An id a value of the file names, checked once the whole file is read: the object must exist
/// (and carry a component of <see cref="ComponentType"/> when one is wanted).</summary>
internal sealed record ReferenceCheck(string Id, Type? ComponentType, string Path, bool LocalTemplate = false);
