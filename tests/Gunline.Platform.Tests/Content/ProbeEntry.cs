namespace Gunline.Platform.Tests.Content;

/// <summary>A small data record a component can hold a list of (written in files as an object of its fields).</summary>
public sealed class ProbeEntry
{
    public string title = "";
    public int stars;
}
