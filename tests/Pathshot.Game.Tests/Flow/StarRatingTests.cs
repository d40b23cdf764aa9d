/*
 * Pins the star tables for the three kinds of level: slides against par for a puzzle, coins and
 * stumbles for a chase, the balloon number for a throw. Each row is one call of a static method,
 * so the rows share nothing and need no setup.
 */
using Pathshot.Game.Flow;

namespace Pathshot.Game.Tests.Flow;

public sealed class StarRatingTests
{
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 4, 2)]
    [InlineData(6, 4, 2)]
    [InlineData(7, 4, 1)]
    [InlineData(40, 4, 1)]
    // A level whose par is not known rates every win three.
    [InlineData(9, 0, 3)]
    public void A_puzzle_is_worth_three_at_par_two_up_to_two_over_and_one_beyond(int slides, int par, int stars) =>
        Assert.Equal(stars, StarRating.ForPuzzle(slides, par));

    /// <summary>
    /// Half is inclusive: 6 of 12 coins gives two stars and 5 of 12 one. A single stumble holds
    /// even 12 of 12 down to two.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 0, 3)]
    [InlineData(12, 12, 1, 2)]
    [InlineData(6, 12, 0, 2)]
    [InlineData(6, 12, 1, 2)]
    [InlineData(5, 12, 0, 1)]
    [InlineData(0, 12, 1, 1)]
    // A road without coins: every coin is taken.
    [InlineData(0, 0, 0, 3)]
    public void A_chase_is_worth_three_for_every_coin_and_no_stumble_two_for_half_the_coins(int taken, int onRoad, int stumbles, int stars) =>
        Assert.Equal(stars, StarRating.ForChase(taken, onRoad, stumbles));

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    public void A_throw_is_worth_three_with_the_first_balloon_two_with_the_second_one_later(int balloon, int stars) =>
        Assert.Equal(stars, StarRating.ForThrow(balloon));
}
