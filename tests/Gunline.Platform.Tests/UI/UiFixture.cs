using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;

namespace Gunline.Platform.Tests.UI;

/// <summary>A running scene with one canvas, and helpers to place UI objects and drive pointers.</summary>
public sealed class UiFixture
{
    public UiFixture(int order = 0)
    {
        Runtime = new GameRuntime();
        Scene = Runtime.NewScene("UI");
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.Add<UiCanvas>();
        Canvas.order = order;
    }

    public GameRuntime Runtime { get; }
    public Scene Scene { get; }
    public SceneObject CanvasObject { get; }
    public UiCanvas Canvas { get; }
    public InputFeed Feed => Runtime.Input.Feed;

    /// <summary>A UI object whose centre sits at <paramref name="offset"/> from the anchor point of its parent's rectangle.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name);
        var rect = obj.Add<UiRect>();
        rect.anchor = anchor ?? Vector2.Zero;
        rect.offset = offset;
        rect.size = size;
        parent.AddChild(obj);
        return obj;
    }

    public static ButtonWidget Button(SceneObject parent, string name, Vector2 centre, Vector2 size, Action? onClick = null)
    {
        var obj = Place(parent, name, centre, size);
        obj.Add<ImageWidget>();
        var button = obj.Add<ButtonWidget>();
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>Puts the canvas tree into the scene and runs a frame so every component has started.</summary>
    public void Start()
    {
        Scene.Add(CanvasObject);
        Frame();
    }

    public void Frame() => Runtime.Frame(1 / 60f);

    /// <summary>One frame with these pointers in the feed (and nothing else).</summary>
    public void Frame(params Pointer[] pointers)
    {
        Feed.Pointers.Clear();
        Feed.Pointers.AddRange(pointers);
        Frame();
    }

    public static Pointer Press(float x, float y, int id = 0) => new(id, new Vector2(x, y), Down: true, PressedThisFrame: true);
    public static Pointer Hold(float x, float y, int id = 0) => new(id, new Vector2(x, y), Down: true, PressedThisFrame: false);
    public static Pointer Up(float x, float y, int id = 0) => new(id, new Vector2(x, y), Down: false, PressedThisFrame: false);
}
