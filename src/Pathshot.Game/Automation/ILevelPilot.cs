using Pathshot.Game.Flow;
using Pathshot.Platform.Input;

namespace Pathshot.Game.Automation;

/// <summary>
/// The autopilot's player of one kind of level: from the start tap to the end of the level it
/// is the pointer (and the keys), one frame at a time, through the level's real controls.
/// </summary>
internal interface ILevelPilot
{
    /// <summary>Moves made in the level being played (the unit is the kind's own: slides, drags, throws).</summary>
    int Moves { get; }

    /// <summary>Why the pilot gave the level up, or null.</summary>
    string? Failure { get; }

    /// <summary>
    /// True while the pilot waits for work of its own off the frame thread (a search): those
    /// frames are not the level's, and a host that can may let the frame loop rest meanwhile.
    /// </summary>
    bool IsThinking => false;

    /// <summary>The start button of <paramref name="level"/> has just been pressed.</summary>
    void Begin(LevelInfo level);

    /// <summary>Plays one frame; true once the level has ended and its result is on the way.</summary>
    bool Poll(InputFrame frame);
}
