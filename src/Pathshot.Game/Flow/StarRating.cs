namespace Pathshot.Game.Flow;

/// <summary>
/// How many stars, 1 to 3, a won level is worth: a puzzle by its slides against its par, a chase
/// by the coins taken and the stumbles, a throw by the balloon that hit.
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    /// <summary>Slides over par that still earn two stars.</summary>
    public const int TwoStarSlack = 2;

    /// <summary>Three at or below par, two up to par + 2, one beyond; a level without a par (0) gives three.</summary>
    public static int ForPuzzle(int slides, int par)
    {
        if (par <= 0 || slides <= par)
        {
            return Most;
        }

        return slides <= par + TwoStarSlack ? 2 : 1;
    }

    /// <summary>Three for every coin on the road and no stumble, two for at least half of the coins, one otherwise.</summary>
    public static int ForChase(int coinsTaken, int coinsOnRoad, int stumbles)
    {
        if (coinsTaken >= coinsOnRoad && stumbles == 0)
        {
            return Most;
        }

        return 2 * coinsTaken >= coinsOnRoad ? 2 : 1;
    }

    /// <summary>Three for a hit with the first balloon, two with the second, one after that.</summary>
    public static int ForThrow(int balloonThatHit) => balloonThatHit switch
    {
        <= 1 => Most,
        2 => 2,
        _ => 1,
    };
}
