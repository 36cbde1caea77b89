namespace Gunline.Platform.Os;

/// <summary>Opens an address in the system browser.</summary>
public interface IBrowser
{
    void Open(string address);
}
