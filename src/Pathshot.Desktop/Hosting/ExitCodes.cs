namespace Pathshot.Desktop.Hosting;

/// <summary>The process exit codes of the <c>pathshot</c> command.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something went wrong while running (a picture could not be saved, for example).</summary>
    public const int Failure = 1;

    /// <summary>The command line could not be understood.</summary>
    public const int Usage = 2;

    /// <summary>There is no display to open the window on, or the window did not open.</summary>
    public const int NoDisplay = 3;

    /// <summary>The game's content could not be loaded.</summary>
    public const int ContentError = 4;

    /// <summary>The data folder cannot be used: it is a file, it cannot be made, or another instance uses it.</summary>
    public const int DataFolderError = 5;
}
