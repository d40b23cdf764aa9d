using System.Runtime.InteropServices;

namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// Windows' display request: while it stands the display stays on and the screen saver does not
/// start. It belongs to the thread that makes it, and ends with that thread and the process.
/// </summary>
internal sealed partial class WindowsDisplayRequest : IScreenAwake
{
    private const uint Continuous = 0x80000000;
    private const uint DisplayRequired = 0x00000002;

    public string Name => "Windows' display request";

    public string? Hold() =>
        SetThreadExecutionState(Continuous | DisplayRequired) == 0 ? $"SetThreadExecutionState refused (error {Marshal.GetLastPInvokeError()})" : null;

    public void Release() => SetThreadExecutionState(Continuous);

    public void Dispose() => Release();

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint SetThreadExecutionState(uint flags);
}
