using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>An object (<see cref="Listener"/>) meeting another in a trigger area through <see cref="Count"/>
/// pairs of colliders in touch, since step <see cref="Began"/>.</summary>
internal readonly record struct TriggerMeeting(SceneObject Listener, SceneObject Partner, int Count, int Began);
