namespace Gunline.Platform.Core;

/// <summary>The two tags every object may bear whatever the game's tag list holds.</summary>
public static class BuiltInTags
{
    /// <summary>The tag of an object given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The tag of the camera the world is drawn through.</summary>
    public const string MainCamera = "MainCamera";
}
