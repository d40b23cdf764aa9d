/*
 * Runs GameContent.Load on the shipped levels and on temporary content folders, and checks the
 * names, the order and the error messages that come out. ContentWith writes the temporary folders,
 * starting from the real game config, so that a refusal comes from the level files under test and
 * not from a missing config. The tests that expect a refusal compare the file path in the message
 * as well as the exception type.
 */
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Board;

public sealed class GameContentTests
{
    [Fact]
    public void The_shipped_levels_load_in_the_order_of_their_file_names_with_a_chase_in_every_fifth_place()
    {
        var setup = GameContent.Load();

        string[] Stems(string folder) => [.. GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), folder)).Select(f => Path.GetFileNameWithoutExtension(f)!)];
        // The expected order comes from LevelSequence itself, so these two comparisons cover which
        // files are read and how they are sorted. The literal names below pin the interleaving:
        // indexes 4 and 9 are the fifth and tenth places.
        var expected = new LevelSequence<string>(Stems("designed"), Stems("pro"), Stems("chase"), Stems("throw"));
        Assert.Equal(expected.Designed, setup.DesignedLevels.Select(t => t.Name));
        Assert.Equal(expected.Pool, setup.ProLevels.Select(t => t.Name));
        Assert.Equal("001-first-slide", setup.DesignedLevels[0].Name);
        Assert.Equal("001-dodge-the-crates", setup.DesignedLevels[4].Name);
        Assert.Equal("001-open-field", setup.DesignedLevels[9].Name);
        // Literal file counts: adding or removing a pro or designed level means changing them.
        Assert.Equal(32, Stems("pro").Length);
        Assert.Equal(32, Stems("designed").Length);
    }

    [Fact]
    public void A_level_file_in_the_folder_of_another_kind_is_refused()
    {
        // Both files hold the same valid puzzle, so only the chase folder can cause the refusal.
        using var content = ContentWith(("levels/designed/001-good.level", Boards.Text("..T./P>^./....")), ("levels/chase/001-puzzle.level", Boards.Text("..T./P>^./....")));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(new GameContentOptions { ContentFolder = content.Path }));

        Assert.Equal($"{Path.Combine(content.Path, "levels", "chase", "001-puzzle.level")}: a puzzle level in the folder of chase levels.", error.Message);
    }

    [Fact]
    public void A_level_file_given_on_its_own_is_the_only_level()
    {
        string file = Path.Combine(Boards.ShippedLevels(), "designed", "005-stop-tile.level");

        var setup = GameContent.Load(new GameContentOptions { LevelFile = file });

        Assert.Equal(["005-stop-tile"], setup.DesignedLevels.Select(t => t.Name));
        Assert.Empty(setup.ProLevels);
    }

    [Fact]
    public void A_broken_level_stops_the_start_naming_its_file_and_line()
    {
        // The '?' stands on the fourth line of the text, after the name, "grid:" and the first
        // row, hence ":4:" in the expected message.
        using var content = ContentWith(("levels/designed/001-good.level", Boards.Text("..T./P>^./....")), ("levels/designed/002-bad.level", "name: Bad\ngrid:\n . . T .\n P ? ^ .\n . . . .\n"));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(new GameContentOptions { ContentFolder = content.Path }));

        Assert.StartsWith(Path.Combine(content.Path, "levels", "designed", "002-bad.level") + ":4: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_without_designed_levels_or_with_a_missing_level_file_is_refused()
    {
        // Only the config is written here, so the levels are all that is missing.
        using var content = ContentWith();

        var none = Assert.Throws<ContentException>(() => GameContent.Load(new GameContentOptions { ContentFolder = content.Path }));
        Assert.Contains("levels", none.Message, StringComparison.Ordinal);

        string missing = Path.Combine(content.Path, "nowhere.level");
        var unreadable = Assert.Throws<ContentException>(() => GameContent.Load(new GameContentOptions { ContentFolder = content.Path, LevelFile = missing }));
        Assert.StartsWith(missing + ": ", unreadable.Message, StringComparison.Ordinal);
    }

    private static TempFolder ContentWith(params (string Path, string Text)[] files)
    {
        var folder = new TempFolder();
        folder.Write(GameConfig.FileName, File.ReadAllText(Path.Combine(ContentFolder.Locate(), GameConfig.FileName)));
        foreach (var (path, text) in files)
        {
            folder.Write(path, text);
        }

        return folder;
    }
}
