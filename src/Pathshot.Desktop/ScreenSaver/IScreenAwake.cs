namespace Pathshot.Desktop.ScreenSaver;

/// <summary>One of the system's ways of keeping the screen awake. Called from one thread only.</summary>
internal interface IScreenAwake : IDisposable
{
    /// <summary>How the log names it.</summary>
    string Name { get; }

    /// <summary>Keeps the screen awake from now on; null on success, else why it could not.</summary>
    string? Hold();

    /// <summary>Lets the screen sleep again as the system's settings say.</summary>
    void Release();
}
