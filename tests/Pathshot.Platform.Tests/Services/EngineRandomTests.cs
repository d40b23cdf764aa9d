/*
 * Checks that two generators with the same seed stay in step and that Range excludes its upper
 * bound.
 */
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

public sealed class EngineRandomTests
{
    [Fact]
    public void A_seed_replays_the_same_draws_and_ranges_hold()
    {
        var a = new EngineRandom(5);
        var b = new EngineRandom(5);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(-200, 200);
            Assert.Equal(x, b.Range(-200, 200));
            Assert.InRange(x, -200, 199);
            Assert.InRange(a.Value, 0f, 1f);
            // Draws from b as well, or the two sequences would part at the next Range.
            b.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(3, a.Range(3, 3));
    }
}
