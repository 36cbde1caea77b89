using System.Reflection;
using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// Finds the game's bot: the class <see cref="TypeName"/> in the game assembly, an <see cref="IInputDriver"/>
/// with a public constructor taking either nothing or the <see cref="GameRuntime"/>. The window and the
/// headless run both ask here, so --autopilot plays the same way in each.
/// </summary>
public static class AutopilotFinder
{
    public const string TypeName = "Gunline.Game.Autopilot.Autopilot";

    public static IInputDriver Create(GameRuntime runtime) => Create(runtime, GameAssembly.Get());

    public static IInputDriver Create(GameRuntime runtime, Assembly gameAssembly)
    {
        var type = gameAssembly.GetType(TypeName)
            ?? throw new InvalidOperationException($"--autopilot: the game has no autopilot yet (no class {TypeName} in {gameAssembly.GetName().Name})");
        if (!typeof(IInputDriver).IsAssignableFrom(type))
            throw new InvalidOperationException($"--autopilot: {TypeName} does not implement {nameof(IInputDriver)}");
        var withRuntime = type.GetConstructor(new[] { typeof(GameRuntime) });
        if (withRuntime != null) return (IInputDriver)withRuntime.Invoke(new object[] { runtime });
        var plain = type.GetConstructor(Type.EmptyTypes)
            ?? throw new InvalidOperationException($"--autopilot: {TypeName} needs a public constructor taking nothing or the GameRuntime");
        return (IInputDriver)plain.Invoke(null);
    }
}
