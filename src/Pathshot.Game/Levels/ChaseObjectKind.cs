namespace Pathshot.Game.Levels;

/// <summary>The things a chase places on its road.</summary>
public enum ChaseObjectKind
{
    /// <summary>A spinning coin: touched, it adds to the player's coins.</summary>
    Coin,

    /// <summary>A crate standing in one lane.</summary>
    Crate,

    /// <summary>A low barrier across one lane.</summary>
    Barrier,

    /// <summary>A crate that swells and shrinks in its lane.</summary>
    PulsingCrate,

    /// <summary>A barrier that slides to and fro between two lanes.</summary>
    SlidingBarrier,
}
