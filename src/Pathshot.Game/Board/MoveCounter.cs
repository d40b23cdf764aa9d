using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// Counts the slides the player has made on the board, against the level's par, and rates a win
/// by them. The board tells it of every slide the player starts; a slide taken back does not
/// count, and starting the board again starts the count again.
/// </summary>
public sealed class MoveCounter : Component, IStarSource
{
    /// <summary>Level data: the fewest slides that win the level; 0 when it is not known.</summary>
    internal int par;

    /// <summary>Slides made that still stand.</summary>
    public int Moves { get; private set; }

    public int Par => par;

    public int Stars => StarRating.ForPuzzle(Moves, par);

    internal void Slid() => Moves++;

    internal void Undone() => Moves = Math.Max(0, Moves - 1);

    internal void Restarted() => Moves = 0;
}
