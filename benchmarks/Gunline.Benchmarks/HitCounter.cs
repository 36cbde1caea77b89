using Gunline.Platform.Core;

namespace Gunline.Benchmarks;

/// <summary>Listens to contacts (so they are built and delivered) and counts them.</summary>
public sealed class HitCounter : Component
{
    public static int Hits { get; set; }

    protected override void OnContact(Contact contact) => Hits++;
}
