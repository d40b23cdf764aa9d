using Pathshot.Platform.Timing;

namespace Pathshot.Desktop.ScreenSaver;

/// <summary>
/// When the game keeps the screen awake: while the game asks it never to sleep and a level is
/// being played and not paused (by the pause card, or because the player left the window). On the
/// start and result screens and under a pause the system's own screen saver may come as usual.
/// </summary>
public static class ScreenSaverRule
{
    public static bool KeepAwake(int sleepTimeout, bool levelPlayed, bool paused) =>
        sleepTimeout == GameTime.NeverSleep && levelPlayed && !paused;
}
