using System.Collections;

namespace Gunline.Platform.Core;

/// <summary>A running timed routine, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double ResumeAt;
    internal long ResumeFrame;

    // the owner's chain of running routines
    internal Routine? PreviousOfOwner;
    internal Routine? NextOfOwner;

    public bool Finished { get; internal set; }

    public void Stop() => Finished = true;
}
