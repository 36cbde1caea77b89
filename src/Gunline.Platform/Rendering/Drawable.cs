using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// A component the world is drawn from (sprites, ground strips, particle effects): back to front by its sorting
/// layer, then its order, then where it stands in the scene. The layer's name is looked up once, when it is set;
/// a change of either key is told to the scene's <see cref="DrawOrder"/>, which sorts again only then.
/// </summary>
public abstract class Drawable : Component
{
    private string _sortingLayer = SortingLayers.DefaultName;
    private int _order;

    /// <summary>One of <see cref="SortingLayers.Order"/>; a name not among them sorts with "Default".</summary>
    [Authored]
    public string sortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            var index = SortingLayers.IndexOf(value);
            if (index == LayerIndex) return;
            LayerIndex = index;
            ListedIn?.KeyChanged();
        }
    }

    /// <summary>Drawn in ascending order within its sorting layer.</summary>
    [Authored]
    public int order
    {
        get => _order;
        set
        {
            if (value == _order) return;
            _order = value;
            ListedIn?.KeyChanged();
        }
    }

    /// <summary>The sorting layer's place in <see cref="SortingLayers.Order"/>.</summary>
    public int LayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.DefaultName);

    /// <summary>Whether there is anything to draw now (a picture, a line, live particles).</summary>
    public abstract bool HasSomethingToDraw { get; }

    // the draw order this component is in, while it is in one
    internal DrawOrder? ListedIn;

    // wanted in the draw order (switched on), and present in its list (until the next collect takes it out)
    internal bool Wanted;
    internal bool Present;

    // a pool hands the component out again only once the draw order has taken it out of its list
    internal override bool HeldByScene => Present;
}
