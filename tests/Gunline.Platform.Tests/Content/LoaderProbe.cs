using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;

namespace Gunline.Platform.Tests.Content;

public enum ProbeMode
{
    Idle,
    Chase,
}

/// <summary>A component with a field of every kind a file can set; remembers what it saw at creation.</summary>
public sealed class LoaderProbe : Component
{
    public float speed = 1f;
    public int count;
    public bool flag;
    public string label = "";
    public ProbeMode mode;
    public Vector2 offset;
    public Vector3 point;
    public Color tint = Color.White;
    public float[] steps = Array.Empty<float>();
    public List<int> numbers = new();
    public Vector2[] path = Array.Empty<Vector2>();
    public SceneObject? target;
    public Slider? health;
    public Template? bullet;
    public Sprite? picture;
    public SoundClip? sound;
    public AnimatorController? controller;
    public List<SceneObject> group = new();
    public List<ProbeEntry> entries = new();

    [Authored]
    public float Power { get; set; }

    /// <summary>Read-only from files: the loader must refuse it.</summary>
    public int Kills { get; private set; }

    public string? SeenAtCreate { get; private set; }

    protected override void OnCreate() => SeenAtCreate = $"{label}:{speed}:{target?.Name}";

    public void AddKill() => Kills++;
}
