namespace Gunline.Platform.Animation;

/// <summary>An animation controller from assets/animations: parameters, states with clips, transitions.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => $"animation controller {Name}";
}
