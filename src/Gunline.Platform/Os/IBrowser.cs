namespace Gunline.Platform.Os;

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; false when it could not be opened (no browser, the opener failed), so the
    /// game can tell the player where to go instead.</summary>
    bool Open(string address);
}
