/*
 * Loads a parsed board as the designed level, then reads the win event's listeners by type name to
 * pin the order in which a win reaches them.
 */
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Flow;

public sealed class HandlerOrderTests
{
    [Fact]
    public void A_win_is_heard_by_the_screens_before_the_game_manager_and_then_by_the_managers_in_their_enable_order()
    {
        var level = LevelParser.Parse(Boards.Text("..T..../..^..../P>...../..^..../......."), "won.level");
        using var game = new GameHarness(designed: [BoardDriver.Template(level, "won")]);
        game.Host.Step();

        var heard = game.Scene.Events.GameWinListeners().Select(l => l?.GetType().Name).ToArray();

        Assert.Equal(
            ["UIManager", "GameManager", "DataManager", "CameraManager", "SoundManager", "HapticManager", "AnimationManager", "ControllerManager",
             "PlayerController", "PlayerChildController"],
            heard);
        // Each side is cut down to the names found on both, so managers that do not hear a win and
        // listeners that are not managers drop out and only the relative order counts.
        Assert.Equal(
            game.Scene.ManagersInEnableOrder.Select(m => m.GetType().Name).Where(heard.Contains),
            heard.Where(name => game.Scene.ManagersInEnableOrder.Any(m => m.GetType().Name == name)));
    }
}
