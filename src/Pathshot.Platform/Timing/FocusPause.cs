using Pathshot.Platform.Audio;

namespace Pathshot.Platform.Timing;

/// <summary>
/// Pauses the game and its sound while the player is away from the window, and lets them go on
/// when the player comes back. It only undoes a pause it made itself: a game the player had
/// already paused (the pause card) stays paused when the window gets the focus back.
/// </summary>
internal sealed class FocusPause(GameTime time, AudioSystem audio)
{
    /// <summary>True while the game stands still because the player is away.</summary>
    public bool Holds { get; private set; }

    /// <summary>Follows the window's focus of this frame.</summary>
    public void Follow(bool hasFocus)
    {
        if (!hasFocus && !Holds && !time.Paused)
        {
            Holds = true;
            time.Paused = true;
            audio.Suspended = true;
        }
        else if (hasFocus && Holds)
        {
            Holds = false;
            // Something else may have let the game go meanwhile; only a pause still in place is ours to end.
            if (time.Paused)
            {
                time.Paused = false;
                audio.Suspended = false;
            }
        }
    }
}
