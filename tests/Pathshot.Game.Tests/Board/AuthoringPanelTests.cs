using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Board;

/// <summary>The level author's tools, pressed on the developer panel of the running game.</summary>
public sealed class AuthoringPanelTests : IDisposable
{
    private readonly GameHarness _game;

    public AuthoringPanelTests()
    {
        var level = LevelParser.Parse(
            "name: tools\ngrid:\n . . . T .\n . > ^ # .\n P > < v .\n . . . . .\n",
            "tools.level");
        _game = new GameHarness([BoardDriver.Template(level, "tools")], developerPanel: true);
        _game.Host.Step(120);
    }

    private LevelController Board => _game.Engine.FindAll<LevelController>().Single();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Deal_puts_every_tile_on_a_recorded_cell_and_place_lays_them_out_again()
    {
        var board = Board;
        var laidOut = board.levelObjects.Select(t => t.Transform.Position).ToArray();
        var recorded = board.gridsList.Select(g => g.position).ToHashSet();

        for (int i = 0; i < 5; i++)
        {
            Press("DevDealButton");
            var dealt = board.levelObjects.Select(t => t.Transform.Position).ToArray();
            Assert.All(dealt, p => Assert.Contains(p, recorded));
            Assert.Equal(dealt.Length, dealt.Distinct().Count());
        }

        Press("DevPlaceButton");
        Assert.Equal(laidOut, board.levelObjects.Select(t => t.Transform.Position));
    }

    [Fact]
    public void Place_on_a_board_with_empty_cells_lays_out_the_tiles_it_has()
    {
        var level = LevelParser.Parse("name: gaps\ngrid:\n . . T .\n . > . .\n P . ^ .\n . . . .\n", "gaps.level");
        using var game = new GameHarness([BoardDriver.Template(level, "gaps")], developerPanel: true);
        game.Host.Step(120);
        var board = game.Engine.FindAll<LevelController>().Single();

        var button = game.Engine.FindAll<Button>().Single(b => b.Name == "DevPlaceButton");
        game.Host.Tap(button.UiRect.ScreenRect().Center);

        Assert.Equal(board.asdf[0].Transform.Position, board.levelObjects[0].Transform.Position);
        Assert.Equal(board.asdf[1].Transform.Position, board.levelObjects[1].Transform.Position);
    }

    [Fact]
    public void Scale_record_and_turn_act_on_the_board_in_play()
    {
        var board = Board;
        Press("DevScaleButton");
        Assert.All(board.levelObjects, t => Assert.Equal(new Vector3(0.85f), t.Transform.LocalScale));
        Press("DevScaleButton");
        Assert.All(board.levelObjects, t => Assert.Equal(Vector3.One, t.Transform.LocalScale));

        board.levelObjects[0].Transform.Position += new Vector3(0f, 0f, 0.5f);
        Press("DevRecordButton");
        Assert.Equal(board.levelObjects[0].Transform.Position, board.gridsList[0].position);

        float yaw = board.characterObj.Transform.LocalEulerAngles.Y;
        Press("DevTurnButton");
        _game.Host.Step(15);
        float expected = (yaw + 90f) % 360f;
        Assert.Equal(expected, board.characterObj.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.Contains(_game.Engine.Log.Messages, m => float.TryParse(m, System.Globalization.CultureInfo.InvariantCulture, out float v) && MathF.Abs(v - expected) < 0.5f);
    }

    private void Press(string name)
    {
        var button = _game.Engine.FindAll<Button>().Single(b => b.Name == name);
        _game.Host.Tap(button.UiRect.ScreenRect().Center);
    }
}
