/*
 * Starts the game as a separate process on troublesome data folders and checks its exit code, its
 * error text and what is left on disk. Code 5 is expected where the folder is refused, while a
 * folder that is merely read-only must still let the game finish with 0. Windowed runs take the
 * shared virtual screen's display; headless runs are given none. Files put in place beforehand are
 * read again afterwards to show that the game left them alone.
 */
using Pathshot.Desktop.Tests.Support;

namespace Pathshot.Desktop.Tests.Window;

/// <summary>Data folders the game cannot use as it would like: files, read-only folders, folders another instance holds.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DataFolderTests(VirtualScreen screen)
{
    /// <summary>
    /// "a-file" makes the data path itself a file, and "a-file/sub" puts a file where its parent
    /// should be. The flag chooses a windowed run, so both paths are tried in both modes.
    /// </summary>
    public static TheoryData<string, bool> Unusable => new()
    {
        { "a-file", false },
        { "a-file/sub", false },
        { "a-file", true },
        { "a-file/sub", true },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_data_folder_that_cannot_be_a_folder_ends_with_one_clear_line_and_exit_code_5(string relative, bool window)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("a-file"), "not a folder");
        string data = folder.Combine(relative);

        // Require is evaluated only for the windowed rows, so without a virtual screen those rows
        // skip and the headless ones still run.
        var (code, _, error) = window
            ? PathshotProcess.Run(screen.Require(), "screenshot", "--out", folder.Combine("x.png"), "--frames", "3", "--data-dir", data)
            : PathshotProcess.Run(null, "autoplay", "--headless", "--levels", "1", "--data-dir", data);

        Assert.Equal(5, code);
        // Exactly one line may start with "pathshot:", though other output is allowed beside it.
        // The text "   at " is how a .NET stack trace line begins, so its absence shows that no
        // raw exception was printed.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("pathshot:", StringComparison.Ordinal));
        Assert.Contains(data, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(folder.Combine("a-file")));
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_names_it_and_leaves_it_to_the_first()
    {
        using var game = new GameWindow(screen.Require());
        // Waiting for the first level makes sure that this instance already holds the folder
        // before the others try it.
        game.WaitForAutomation(j => j.GetProperty("state").GetInt32() == 0, "the first level load");
        string log = Path.Combine(game.DataFolder, "player.log");

        // The picture is directed beside the data folder, not into it, so the only dispute is over
        // the folder itself.
        var (code, _, error) = PathshotProcess.Run(game.Display, "screenshot", "--out", Path.Combine(game.DataFolder, "..", "x.png"), "--frames", "3", "--data-dir", game.DataFolder);
        var headless = PathshotProcess.Run(null, "autoplay", "--headless", "--levels", "1", "--data-dir", game.DataFolder);

        Assert.Equal(5, code);
        Assert.Contains($"{game.DataFolder} is in use", error, StringComparison.Ordinal);
        Assert.Equal(5, headless.ExitCode);
        Assert.Contains("is in use", headless.Error, StringComparison.Ordinal);
        Assert.False(game.Process.HasExited);
        // Neither wrote a line into the first one's log.
        Assert.Single(File.ReadAllLines(log), l => l.Contains("Pathshot starts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_can_be_read_but_not_written_plays_on_and_says_progress_cannot_be_saved()
    {
        string display = screen.Require();
        using var folder = new TempFolder();
        string data = folder.Combine("data");
        Directory.CreateDirectory(data);
        const string prefs = "{\"level\": 2, \"tutorial\": 1}";
        // The file must be written before the folder is locked; comparing its text afterwards
        // shows whether the run changed the saved progress.
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        string shot = folder.Combine("shot.png");
        string script = folder.Combine("win.script");
        File.WriteAllLines(script, ["at 10 click StartButton"]);

        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("The read-only folder is made with Unix permissions.");
            return;
        }

        int code;
        string error;
        // This block ends before the outer TempFolder is disposed, so the folder is writable again
        // when it is deleted with its contents.
        using (new ReadOnlyFolder(data))
        {
            (code, _, error) = PathshotProcess.Run(display, "screenshot", "--out", shot, "--frames", "8", "--data-dir", data, "--script", script);
        }

        Assert.True(code == 0, error);
        Assert.Contains("Progress cannot be saved", error, StringComparison.Ordinal);
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
        // The notice is a pink pill between the top bar and the title.
        var notice = PngImage.Load(shot).Rgb(60, 130);
        // White has high red and blue too, so the upper limit on green is what tells the pink
        // notice from a pale background.
        Assert.True(notice.R > 200 && notice.G < 140 && notice.B > 100, $"no pink notice at the top of the start screen: {notice}");
    }

    [Fact]
    public void Autoplay_removes_its_temporary_folder_even_when_the_run_fails_and_clears_ones_that_killed_runs_left()
    {
        using var temp = new TempFolder();
        string stale = Path.Combine(temp.Path, "pathshot-autoplay-killedrun");
        Directory.CreateDirectory(stale);
        // The stale folder has a lock file that no process holds, while the young one has no lock
        // file, like a run that has only just made its folder. Only the first may be cleared.
        File.WriteAllText(Path.Combine(stale, "instance.lock"), string.Empty);
        string young = Path.Combine(temp.Path, "pathshot-autoplay-starting");
        Directory.CreateDirectory(young);
        // On Unix, .NET takes its temporary directory from TMPDIR, so the runs work inside this
        // folder and leftovers of other runs cannot affect the count.
        var environment = new Dictionary<string, string> { ["TMPDIR"] = temp.Path };

        // No display: the windowed run fails before it plays.
        var failed = PathshotProcess.Run(null, environment, "autoplay", "--levels", "1");
        var played = PathshotProcess.Run(null, environment, "autoplay", "--levels", "1", "--headless");

        Assert.Equal(3, failed.ExitCode);
        Assert.True(played.ExitCode == 0, played.Error);
        // The one remaining folder proves three things at once: the stale one was cleared, the
        // young one was spared, and neither run left its own behind.
        Assert.Equal([young], Directory.GetDirectories(temp.Path));
    }
}
