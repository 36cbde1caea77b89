using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Platform.Hosting;

/// <summary>Something that plays through the devices' feed (the autopilot, a test script): called before every frame.</summary>
public interface IInputDriver
{
    void Drive(GameRuntime runtime, InputFeed feed);
}
