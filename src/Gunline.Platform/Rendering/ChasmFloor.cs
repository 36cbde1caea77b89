namespace Gunline.Platform.Rendering;

/// <summary>What a chasm between two ground strips shows at its foot.</summary>
public enum ChasmFloor
{
    /// <summary>Rock walls falling away into darkness.</summary>
    Dark,

    /// <summary>Dark water a little below the lower lip.</summary>
    Water,

    /// <summary>A row of stakes on a dark floor.</summary>
    Spikes,
}
