namespace Pathshot.Game.Tests.Mechanics;

public sealed class ChaseRunTests
{
    private const string CratesInTheMiddle = """
        kind: chase
        speed: 8
        spacing: 12
        objects: crate-middle+coins-left
        track: 0,0 0,14 0,60
        """;

    [Fact]
    public void A_straight_run_into_two_crates_loses_and_a_run_steered_left_wins_with_coins()
    {
        using (var straight = new ChaseDriver(CratesInTheMiddle))
        {
            straight.PressPlay();
            straight.RunUntilOver();
            Assert.Equal([("lose", 0)], straight.Results);
            Assert.Equal(2, straight.Obstacles);
        }

        using var steered = new ChaseDriver(CratesInTheMiddle);
        steered.PressPlay();
        steered.Drag(-200f);
        Assert.InRange(steered.Offset, -1.6f, -1.2f);
        steered.RunUntilOver();
        Assert.Equal([("win", 50)], steered.Results);
        Assert.Equal(0, steered.Obstacles);
        Assert.Equal(12, steered.Collectibles);
    }
}
