namespace Pathshot.Game.Automation;

/// <summary>Which part of a level's cycle a frame shows, for measuring each part on its own.</summary>
public enum PlayPhase
{
    /// <summary>The frame that builds a level and the first one that draws it.</summary>
    Loading,

    /// <summary>The start screen, waiting for Play.</summary>
    Start,

    /// <summary>A puzzle in play.</summary>
    Play,

    /// <summary>The winning shot: from the path reaching the thief (or a balloon bursting on it) to the result screen.</summary>
    Shot,

    /// <summary>A chase in play: the run up to its end.</summary>
    Chase,

    /// <summary>A throw in play, up to the hit: picking, aiming and the flights.</summary>
    Throw,

    /// <summary>The win or lose screen, up to the next level's load.</summary>
    Results,
}
