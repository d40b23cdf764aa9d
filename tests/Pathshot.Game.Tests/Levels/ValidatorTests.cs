/*
 * Runs the level validator and the validate, solve and generate commands on temporary folders
 * filled with tiny boards. Boards.Text turns a row string and optional header lines into a level
 * file, and each test disposes of its own folder. The commands write to a StringWriter and return
 * an exit code, so both the wording and the code can be checked without starting a process.
 * Several expected texts and numbers follow from one small board that takes exactly two slides, so
 * altering it means working them out again.
 */
using System.Text.Json;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class ValidatorTests
{
    /// <summary>
    /// The file names start with a to f so that the expected report order can be read off, with the
    /// subfolder's files last. The text file must not show up in the report at all.
    /// </summary>
    [Fact]
    public void Each_level_of_a_folder_and_its_subfolders_is_parsed_solved_and_checked()
    {
        using var folder = new TempFolder();
        folder.Write("a-good.level", Boards.Text(".T.../P..^./.....", "name: Good\npar: 2\n"));
        folder.Write("b-wrong-par.level", Boards.Text(".T.../P..^./.....", "par: 3\n"));
        folder.Write("c-won.level", Boards.Text("..T./P>^./...."));
        folder.Write("d-stuck.level", Boards.Text(".T.../P.#^./....."));
        folder.Write("more/e-broken.level", "par: 1\n");
        folder.Write("more/f-no-par.level", Boards.Text(".T../P.^./...."));
        folder.Write("notes.txt", "not a level");

        ValidationReport report = new LevelValidator().ValidateDirectory(folder.Path);

        Assert.False(report.IsOk);
        // The failures are the wrong par, the level already won, the unsolvable one and the broken
        // one. The file without a par passes, as there is no par to contradict the minimum.
        Assert.Equal(4, report.FailedCount);
        // Files are named relative to the validated folder, with a forward slash. A level without
        // a problem leaves nothing after the colon. The broken file's name appears twice because
        // the parser's message begins with it as well.
        Assert.Equal(
            [
                "a-good.level: ",
                "b-wrong-par.level: par 3, but the minimum is 2",
                "c-won.level: already won before any slide",
                "d-stuck.level: no solution: all 3 reachable configurations tried",
                "more/e-broken.level: more/e-broken.level:1: no 'grid:' block",
                "more/f-no-par.level: ",
            ],
            report.Levels.Select(level => $"{level.File}: {level.Problem}"));
        // A wrong par does not hide the minimum found, so the second entry is still 2. The won,
        // stuck and broken levels have none.
        Assert.Equal([2, 2, null, null, null, 1], report.Levels.Select(level => level.MinimumSlides));
    }

    /// <summary>
    /// Compares the number of files only, so a copy that is missing a level fails while one with
    /// changed contents would not.
    /// </summary>
    [Fact]
    public void The_commands_find_the_shipped_levels_copied_beside_the_program()
    {
        string copied = new LevelTools().ShippedLevelsDirectory;

        Assert.Equal(
            Directory.GetFiles(Boards.ShippedLevels(), "*.level", SearchOption.AllDirectories).Length,
            Directory.GetFiles(copied, "*.level", SearchOption.AllDirectories).Length);
    }

    /// <summary>
    /// Both problems belong to the report itself, as there is no level entry to attach them to.
    /// </summary>
    [Fact]
    public void A_missing_or_empty_folder_fails()
    {
        using var folder = new TempFolder();

        Assert.Equal("no .level files found", new LevelValidator().ValidateDirectory(folder.Path).Problem);
        Assert.Equal("no such folder", new LevelValidator().ValidateDirectory(Path.Combine(folder.Path, "none")).Problem);
    }

    [Fact]
    public void The_validate_command_prints_text_or_json_and_exits_non_zero_on_a_failure()
    {
        using var folder = new TempFolder();
        folder.Write("good.level", Boards.Text(".T.../P..^./.....", "par: 2\n"));
        // The folder given here is the one that Validate uses when its own folder argument is
        // null, as in the first call below.
        var tools = new LevelTools(folder.Path);

        var text = new StringWriter();
        Assert.Equal(LevelTools.Success, tools.Validate(null, json: false, text));
        // Two slides: the only first one, then one of two; three layouts within par.
        Assert.Equal($"ok    good.level  3x1  minimum 2  par 2  difficulty 1.5{Environment.NewLine}1 levels: 1 ok, 0 failed{Environment.NewLine}", text.ToString());

        // This name sorts before good.level, so the bad level becomes entry 0 of the JSON and the
        // good one entry 1.
        folder.Write("bad.level", Boards.Text(".T.../P..^./.....", "par: 5\n"));
        var json = new StringWriter();
        Assert.Equal(LevelTools.Failure, tools.Validate(folder.Path, json: true, json));
        using JsonDocument document = JsonDocument.Parse(json.ToString());
        Assert.Equal(1, document.RootElement.GetProperty("failed").GetInt32());
        JsonElement bad = document.RootElement.GetProperty("levels")[0];
        Assert.Equal("bad.level", bad.GetProperty("file").GetString());
        Assert.Equal(2, bad.GetProperty("minimum").GetInt32());
        Assert.Equal("par 5, but the minimum is 2", bad.GetProperty("problem").GetString());
        // A level that fails has its difficulty written as an explicit null, even though its
        // minimum is known.
        Assert.Equal(JsonValueKind.Null, bad.GetProperty("difficulty").ValueKind);
        JsonElement good = document.RootElement.GetProperty("levels")[1];
        // (3 + log2 3) / 3 is about 1.528. JSON rounds it to two places, 1.53, while the text
        // output above shows one, 1.5.
        Assert.Equal(Math.Round((3 + Math.Log2(3)) / 3, 2), good.GetProperty("difficulty").GetDouble());
        Assert.Equal(
            [3, 1, 1, 1, 1],
            new[] { "layoutsWithinPar", "shortestSolutions", "winningLayouts", "firstMoves", "goodFirstMoves" }.Select(key => good.GetProperty(key).GetInt32()));
        // The first slide is forced and the second is one of two, so random play wins with chance
        // 1 × 1/2.
        Assert.Equal(0.5, good.GetProperty("randomChance").GetDouble());
    }

    /// <summary>
    /// The up arrow starts in column 2 and must stand in column 0, below the thief and in front of
    /// the player. The same tile therefore slides left twice, from (2,0) and then from (1,0).
    /// </summary>
    [Fact]
    public void The_solve_command_prints_the_minimum_and_one_solution()
    {
        using var folder = new TempFolder();
        string file = folder.Write("two.level", Boards.Text(".T.../P..^./....."));
        var output = new StringWriter();

        Assert.Equal(LevelTools.Success, new LevelTools().Solve(file, output));

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("minimum slides: 2", lines[0]);
        // Skips the line between the minimum and the steps, whose wording is left unchecked.
        Assert.Equal(["1. (2,0) left", "2. (1,0) left"], lines[2..]);
        // A path with no file behind it returns the bad input code instead of letting an exception
        // out.
        Assert.Equal(LevelTools.BadInput, new LevelTools().Solve(Path.Combine(folder.Path, "none.level"), new StringWriter()));
    }

    /// <summary>
    /// Being won already counts as success, and the whole output must be one line, without a
    /// separate minimum or a list of steps.
    /// </summary>
    [Fact]
    public void The_solve_command_says_once_that_a_level_is_won_before_any_slide()
    {
        using var folder = new TempFolder();
        string file = folder.Write("won.level", Boards.Text("..T./P>^./...."));
        var output = new StringWriter();

        Assert.Equal(LevelTools.Success, new LevelTools().Solve(file, output));

        Assert.Equal([$"{file}: already won before any slide (minimum slides: 0)"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_generate_command_writes_levels_with_par_and_never_overwrites()
    {
        using var folder = new TempFolder();
        string outDir = Path.Combine(folder.Path, "out");
        var tools = new LevelTools();

        Assert.Equal(LevelTools.Success, tools.Generate(2, "3x3", 4, outDir, 2, 5, null, null, new StringWriter()));
        ValidationReport report = new LevelValidator().ValidateDirectory(outDir);
        Assert.True(report.IsOk);
        // The par of each generated level must lie within the 2 to 5 asked for above; reading
        // Value also fails if a par is missing.
        Assert.All(report.Levels, level => Assert.InRange(level.Par!.Value, 2, 5));

        string before = File.ReadAllText(Path.Combine(outDir, "gen-3x3-s4-001.level"));
        var output = new StringWriter();
        // The same arguments lead to the same file names, so the second run is refused. The folder
        // must still hold two files, the first with its old text.
        Assert.Equal(LevelTools.BadInput, tools.Generate(2, "3x3", 4, outDir, 2, 5, null, null, output));
        Assert.Equal(2, Directory.GetFiles(outDir).Length);
        Assert.Equal(before, File.ReadAllText(Path.Combine(outDir, "gen-3x3-s4-001.level")));

        // A size that is not written like "3x3" is refused as bad input.
        Assert.Equal(LevelTools.BadInput, tools.Generate(1, "3by3", 1, outDir, null, null, null, null, new StringWriter()));
    }
}
