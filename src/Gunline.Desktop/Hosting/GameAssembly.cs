using System.Reflection;

namespace Gunline.Desktop.Hosting;

/// <summary>The game's assembly, loaded for sure (scene files name its components).</summary>
public static class GameAssembly
{
    public static Assembly Get() => typeof(Gunline.Game.Flow.LevelManager).Assembly;
}
