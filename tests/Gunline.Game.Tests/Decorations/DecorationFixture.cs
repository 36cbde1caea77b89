namespace Gunline.Game.Tests.Decorations;

/// <summary>Small headless scenes for the scene decorations.</summary>
internal sealed class DecorationFixture : HeadlessScene
{
}
