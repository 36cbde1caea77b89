namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>A bare headless scene for the activation and parachute switches.</summary>
internal sealed class SwitchFixture : EnemyScene;
