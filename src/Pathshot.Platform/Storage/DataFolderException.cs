namespace Pathshot.Platform.Storage;

/// <summary>The data folder cannot be used at all: it is a file, it cannot be made, or another instance of the game uses it.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
