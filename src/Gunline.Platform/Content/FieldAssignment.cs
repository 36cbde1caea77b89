namespace Gunline.Platform.Content;

/// <summary>One field value of a component: the member and how to make its value in a given copy.</summary>
internal sealed record FieldAssignment(ComponentMember Member, Func<BuildScope, object?> Value);
