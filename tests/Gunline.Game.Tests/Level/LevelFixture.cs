using System.Numerics;
using System.Reflection;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Level;

/// <summary>Small headless scenes for the cameras, stop zones and finish triggers.</summary>
internal sealed class LevelFixture : HeadlessScene
{
    /// <summary>The main camera with the given follow component and the level music playing on it.</summary>
    public (SceneObject camera, T follow) MainCamera<T>(Vector3 position = default) where T : Component, new()
    {
        var cam = new SceneObject("Camera", Scene.MainCameraTag) { LocalPosition = position };
        var follow = cam.Add<T>();
        cam.Add<SoundSource>();
        Scene.Add(cam);
        return (cam, follow);
    }

    /// <summary>An object holding a sound source, switched off until the game switches it on.</summary>
    public SceneObject SoundHolder(string name)
    {
        var o = new SceneObject(name);
        o.Add<SoundSource>().Enabled = false;
        Scene.Add(o);
        return o;
    }


    /// <summary>Fills every scene-object field of a component with a fresh object named after the field.</summary>
    public Dictionary<string, SceneObject> Wire(Component c, params string[] startInactive)
    {
        var map = new Dictionary<string, SceneObject>();
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType != typeof(SceneObject)) continue;
            var o = new SceneObject(f.Name);
            var source = o.Add<SoundSource>();
            source.Enabled = false;
            if (startInactive.Contains(f.Name)) o.SetActive(false);
            Scene.Add(o);
            f.SetValue(c, o);
            map[f.Name] = o;
        }
        return map;
    }
}
