using System.Reflection;

namespace Gunline.Platform.Content;

/// <summary>A button click bound to a public operation of a game component on an object of the file, with constant arguments.</summary>
internal sealed record ClickBinding(string TargetId, Type ComponentType, MethodInfo Method, object?[] Arguments);
