using System.Globalization;
using System.Text.Json;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>The level map and the market in the real window, pressed with real X input events.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ProgressWindowTests(VirtualScreen screen)
{
    private const int SwipePixels = 80;

    private static string SecondLevel => Path.Combine(ContentFolder.Locate(), "levels", "designed", "002-turn-the-shot.level");

    [Fact]
    public void The_map_replays_level_two_for_its_stars_and_the_market_takes_a_looks_price()
    {
        // Three levels won, the second with one star; every tile card read, so no card stands in the way.
        const string prefs = """{"level": 3, "tutorial": 1, "coin": 400, "stars1": 3, "stars2": 1, "stars3": 2, "card_arrow": 1, "card_stop": 1, "card_crate": 1, "card_bolted": 1}""";
        using var game = GameWindow.WithPrefs(screen.Require(), prefs);
        Press(game, "MapButton", "the start screen");
        // The map slides in; its cells are pressed where they come to rest.
        Still(game, j => ButtonOf(j, "MapLevel2")?.GetProperty("x").GetDouble());
        Press(game, "MapLevel2", "the map");
        var replay = game.WaitForAutomation(
            j => Progress(j).GetProperty("replaying").ValueKind == JsonValueKind.Number && ButtonOf(j, "StartButton") is { } b && b.GetProperty("clickable").GetBoolean(),
            "the second level's start screen");
        Assert.Equal(2, Progress(replay).GetProperty("replaying").GetInt32());
        Assert.Equal(3, replay.GetProperty("level").GetInt32());

        Press(game, "StartButton", "the replay's start screen");
        game.WaitForAutomation(j => j.GetProperty("gameActive").GetBoolean() && j.GetProperty("tiles").GetArrayLength() > 0, "the replay in play");
        foreach (var slide in new LevelSolver().Solve((Level)LevelParser.ParseDefinitionFile(SecondLevel)).Solution)
        {
            // The board camera may still be settling on the new level: swipe where the tiles stand still.
            Still(game, j => j.GetProperty("tiles").ToString());
            Swipe(game, slide);
        }

        var won = game.WaitForAutomation(j => Progress(j).GetProperty("resultStars").GetInt32() == 3, "three stars lit on the result");
        Assert.Equal(3, Progress(won).GetProperty("bestStars")[1].GetInt32());
        // The stored level stays; the two new stars pay 20 coins each.
        Assert.Equal((3, 440), (won.GetProperty("level").GetInt32(), won.GetProperty("coin").GetInt32()));

        Press(game, "CollectButton", "the reward");
        var back = game.WaitForAutomation(
            j => j.GetProperty("state").GetInt32() == 0 && Progress(j).GetProperty("replaying").ValueKind == JsonValueKind.Null
                && ButtonOf(j, "MarketButton") is { } b && b.GetProperty("clickable").GetBoolean(),
            "the stored level's start screen again");
        int coins = back.GetProperty("coin").GetInt32();
        Assert.True(coins > 440, $"the collect paid nothing: {coins}");

        Press(game, "MarketButton", "the start screen");
        Press(game, "MarketBuy-outfit-forest", "the market");
        var bought = game.WaitForAutomation(j => j.GetProperty("coin").GetInt32() != coins, "the coin total to change");
        Assert.Equal(coins - 150, bought.GetProperty("coin").GetInt32());
        Assert.Equal("outfit-forest", Progress(bought).GetProperty("worn").GetProperty("outfit").GetString());
        Assert.Contains("\"looks\": 2", File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>Clicks the middle of a button once the automation file shows it clickable.</summary>
    private static void Press(GameWindow game, string name, string where)
    {
        var json = game.WaitForAutomation(j => ButtonOf(j, name) is { } b && b.GetProperty("clickable").GetBoolean(), $"a clickable {name} on {where}");
        var button = ButtonOf(json, name)!.Value;
        game.Click(button.GetProperty("x").GetDouble() + (button.GetProperty("width").GetDouble() / 2), button.GetProperty("y").GetDouble() + (button.GetProperty("height").GetDouble() / 2));
    }

    /// <summary>
    /// Waits until what <paramref name="look"/> reads from the automation file is the same in two
    /// readings half a second apart (the file is only rewritten when something changed, at most four
    /// times a second, so two readings close together would agree during a slide too).
    /// </summary>
    private static void Still<T>(GameWindow game, Func<JsonElement, T> look)
    {
        var last = look(game.WaitForAutomation(_ => true, "the automation file"));
        for (int attempt = 0; attempt < 60; attempt++)
        {
            Thread.Sleep(500);
            var now = look(game.WaitForAutomation(_ => true, "the automation file"));
            if (EqualityComparer<T>.Default.Equals(now, last))
            {
                return;
            }

            last = now;
        }

        Assert.Fail("the window never stood still");
    }

    /// <summary>Presses on the slide's tile and drags it the slide's way, holding the button for a few frames.</summary>
    private static void Swipe(GameWindow game, Slide slide)
    {
        var tile = game.Automation.GetProperty("tiles").EnumerateArray().Single(t =>
            t.GetProperty("cell").GetProperty("col").GetInt32() == slide.Cell.Col && t.GetProperty("cell").GetProperty("row").GetInt32() == slide.Cell.Row);
        int x = (int)Math.Round(tile.GetProperty("screen").GetProperty("x").GetDouble());
        int y = (int)Math.Round(tile.GetProperty("screen").GetProperty("y").GetDouble());
        // The window's y runs down the screen.
        var step = BoardGeometry.StepOf(slide.Direction);
        var (dx, dy) = (step.Col * SwipePixels, -step.Row * SwipePixels);
        string id = game.WindowId.ToString(CultureInfo.InvariantCulture);
        Tool.Run(
            game.Display, "xdotool", "mousemove", "--window", id, Text(x), Text(y), "sleep", "0.2", "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", id, Text(x + (dx / 2)), Text(y + (dy / 2)), "sleep", "0.1",
            "mousemove", "--window", id, Text(x + dx), Text(y + dy), "sleep", "0.2", "mouseup", "1", "sleep", "0.5");
    }

    private static JsonElement Progress(JsonElement automation) => automation.GetProperty("progress");

    private static JsonElement? ButtonOf(JsonElement automation, string name)
    {
        foreach (var button in automation.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("name").GetString() == name)
            {
                return button;
            }
        }

        return null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
