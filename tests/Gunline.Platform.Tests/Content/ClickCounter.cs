using Gunline.Platform.Core;

namespace Gunline.Platform.Tests.Content;

/// <summary>A game-side component whose operations buttons can be bound to.</summary>
public sealed class ClickCounter : Component
{
    public List<string> Calls { get; } = new();

    public void Press() => Calls.Add("Press");

    public void SetScore(int score) => Calls.Add($"SetScore({score})");

    public void Say(string text, float volume) => Calls.Add($"Say({text},{volume})");
}
