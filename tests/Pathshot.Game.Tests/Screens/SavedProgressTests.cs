/*
 * Starts the game on a preference file written to a temporary folder and checks what the player
 * then sees and what is stored back. The tests cover stored levels and coins at the edges of the
 * int range, files with unreadable entries, a path that cannot be written, and a healthy file.
 * Start writes the file before it builds the harness and steps the first frame; two tests build
 * the harness themselves because they need a designed level or no readable file. From there the
 * tests drive the real buttons and read labels, notices and stored numbers through the harness.
 */
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Board;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The real game started on a preference file on disk that holds what a player's file may hold.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder.
    /// The harness is a local of the test and is disposed before this folder goes.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The stored level counts from zero and the label from one: a stored 1 shows "Level 2", plays
    /// the clone "Level 1" and stores 2 after the win. Negative values start as 0. At the top,
    /// 2147483647 is taken as 2147483646, so that the label's plus one still fits an int, and a win
    /// there stores the same number again. A null clone skips the check of the clone's name.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": -1}", "Level 1", "Level 0", 1)]
    [InlineData("{\"level\": -2147483648}", "Level 1", "Level 0", 1)]
    [InlineData("{\"level\": 2147483647}", "Level 2147483647", null, 2147483646)]
    [InlineData("{\"level\": 2147483646}", "Level 2147483647", null, 2147483646)]
    [InlineData("{\"level\": 1}", "Level 2", "Level 1", 2)]
    public void Any_stored_level_starts_a_level_and_a_win_stores_the_next_one_in_range(string prefs, string label, string? clone, int stored)
    {
        using var screens = Start(prefs);

        Assert.Equal(label, screens.Text("LevelLabel"));
        Assert.Single(screens.Game.LiveClones());
        if (clone is not null)
        {
            Assert.Equal(clone, screens.Game.LiveClones()[0]);
        }

        screens.Press("StartButton");
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();

        Assert.Equal(stored, screens.Stored("level"));
        Assert.Single(screens.Game.LiveClones());
    }

    [Fact]
    public void Coins_near_the_largest_total_stop_there_and_never_turn_negative()
    {
        // Starting 20 below the limit, the gain of 15 still fits and leaves 5 of room. The win's
        // default 50 coins would overflow, so the total must stop at int.MaxValue.
        using var screens = Start($"{{\"coin\": {int.MaxValue - 20}, \"tutorial\": 1}}");
        screens.Press("StartButton");

        screens.Game.Scene.Events.JustGainCoin(15, default);
        Assert.Equal(int.MaxValue - 5, screens.Stored("coin"));
        screens.WinAndWaitForReward();
        Assert.Equal(int.MaxValue, screens.Stored("coin"));
        screens.Press("CollectButton");
        screens.WaitForStartScreen();

        // Collecting the reward and loading the next level must not push the full total over the
        // limit either.
        Assert.Equal(int.MaxValue, screens.Stored("coin"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CoinLabel"));
    }

    [Fact]
    public void A_partly_unreadable_file_keeps_its_numbers_and_the_first_start_screen_says_so_once()
    {
        // The name is text where the game keeps numbers, which makes the file partly unreadable
        // while level and coin still count.
        using var screens = Start("{\"level\": 1, \"coin\": 100, \"name\": \"bob\"}");

        Assert.Equal("Level 2", screens.Text("LevelLabel"));
        Assert.Equal("100", screens.Text("CoinLabel"));
        Assert.True(screens.Find("SaveNotice").ActiveInHierarchy);
        Assert.Equal(UIManager.PartlyReadNotice, screens.Text("SaveNoticeLabel"));
        // The unreadable file must also be kept under a new name beside the old one, exactly once.
        Assert.Single(Directory.GetFiles(DataFolder, "prefs.json.bad-*"));

        // This leads to a second start screen without a win. The notice belongs to the first one
        // and must be inactive by then.
        screens.Game.Scene.StateMachine.ChangeState(4);
        screens.WaitForStartScreen();
        Assert.False(screens.Find("SaveNotice").ActiveSelf);
    }

    [Fact]
    public void A_tile_card_shown_with_the_notice_sits_under_it()
    {
        // Written by hand since Start takes no designed level. The text in place of a coin number
        // brings up the notice, and the arrow level brings up the tile card.
        _folder.Write(Path.Combine("data", "prefs.json"), "{\"coin\": \"many\"}");
        using var screens = new ScreensHarness(
            designed: [BoardDriver.Template(Boards.Parse("...T./P>.^./....."), "arrows")],
            options: new HeadlessHostOptions { DataFolder = DataFolder });
        screens.Begin();
        // Begin steps one frame; the card is checked after a second one.
        screens.Host.Step();

        Rect notice = screens.Find("SaveNotice").GetComponent<UiRect>()!.ScreenRect();
        Rect card = screens.Find("TileCard").GetComponent<UiRect>()!.ScreenRect();
        Assert.True(screens.Find("SaveNotice").ActiveInHierarchy);
        Assert.True(screens.Find("TileCard").ActiveInHierarchy);
        // Screen Y grows upwards here, so YMax is a rectangle's top edge and Y its bottom edge.
        // From the top down come the notice, the card and the how-to panel, and none may touch the
        // next.
        Assert.True(card.YMax < notice.Y, $"the card ({card}) reaches into the notice ({notice})");
        Rect howTo = screens.Find("PanelTutorial").GetComponent<UiRect>()!.ScreenRect();
        Assert.True(screens.Find("PanelTutorial").ActiveInHierarchy);
        Assert.True(howTo.YMax < card.Y, $"the how-to panel ({howTo}) reaches into the card ({card})");
    }

    [Fact]
    public void A_preference_file_that_cannot_be_written_is_named_on_every_start_screen()
    {
        // A directory that sits at the file's own path makes it impossible to write a file there.
        Directory.CreateDirectory(Path.Combine(DataFolder, "prefs.json"));
        using var screens = new ScreensHarness(options: new HeadlessHostOptions { DataFolder = DataFolder });
        screens.Begin();

        Assert.True(screens.Find("SaveNotice").ActiveInHierarchy);
        Assert.Equal(UIManager.CannotSaveNotice, screens.Text("SaveNoticeLabel"));

        screens.Press("StartButton");
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();
        // Progress still counts within the session although it cannot reach the disk, and the
        // notice is back on the next start screen.
        Assert.Equal("Level 2", screens.Text("LevelLabel"));
        Assert.True(screens.Find("SaveNotice").ActiveInHierarchy);
    }

    [Fact]
    public void A_healthy_file_shows_no_notice()
    {
        using var screens = Start("{\"level\": 1}");

        Assert.False(screens.Find("SaveNotice").ActiveSelf);
    }

    private string DataFolder => Path.Combine(_folder.Path, "data");

    /// <summary>
    /// The file has to be on disk before the harness is built, because the game starts on it. The
    /// caller disposes the harness.
    /// </summary>
    private ScreensHarness Start(string prefs)
    {
        _folder.Write(Path.Combine("data", "prefs.json"), prefs);
        var screens = new ScreensHarness(options: new HeadlessHostOptions { DataFolder = DataFolder });
        screens.Begin();
        return screens;
    }
}
