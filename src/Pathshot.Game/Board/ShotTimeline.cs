namespace Pathshot.Game.Board;

/// <summary>
/// The winning shot's timeline, in game seconds from the frame the path reaches the thief: the
/// view blends to the shot camera, the character aims and fires, the projectile flies in slow
/// motion, and the win follows. The figures' poses and the shot's tests keep to these same numbers.
/// </summary>
public static class ShotTimeline
{
    /// <summary>Boards of more than this many cells blend to the shot camera more slowly.</summary>
    public const int SmallBoardCells = 15;

    /// <summary>From the path's end to the character's trigger on boards of up to <see cref="SmallBoardCells"/> cells.</summary>
    public const double SmallBoardBlendSeconds = 0.35;

    /// <summary>From the path's end to the character's trigger on larger boards.</summary>
    public const double LargeBoardBlendSeconds = 0.8;

    /// <summary>From the trigger to the projectile's leaving: the character raises the pistol and aims.</summary>
    public const double AimSeconds = 0.45;

    /// <summary>The game's speed from the projectile's leaving until the thief reacts.</summary>
    public const float SlowMotionScale = 0.5f;

    /// <summary>From the projectile's leaving to the win.</summary>
    public const double FlightSecondsBeforeWin = 0.5;

    /// <summary>The coins a won puzzle pays.</summary>
    public const int WinCoins = 50;

    /// <summary>The wait from the path's end to the trigger on a board of <paramref name="cells"/> cells.</summary>
    public static double BlendSeconds(int cells) => cells <= SmallBoardCells ? SmallBoardBlendSeconds : LargeBoardBlendSeconds;

    /// <summary>The wait from the path's end to the win on a board of <paramref name="cells"/> cells.</summary>
    public static double WinSeconds(int cells) => BlendSeconds(cells) + AimSeconds + FlightSecondsBeforeWin;
}
