namespace Gunline.Platform.Storage;

/// <summary>A preferences file that cannot be used as it is: the message names the file, the place and the fault.</summary>
public sealed class PrefsFileException : Exception
{
    public PrefsFileException(string message)
        : base(message)
    {
    }

    public PrefsFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
