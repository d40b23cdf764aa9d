using Pathshot.Game.Content;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Board;

public sealed class GameContentTests
{
    [Fact]
    public void The_shipped_levels_load_in_the_order_of_their_file_names()
    {
        var setup = GameContent.Load();

        var designed = GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "designed")).Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(designed, setup.DesignedLevels.Select(t => t.Name));
        Assert.Equal(32, setup.DesignedLevels.Count);
        Assert.Equal("001-first-slide", setup.DesignedLevels[0].Name);
        Assert.Equal(32, setup.ProLevels.Count);
        Assert.Equal("032-pro-5x5", setup.ProLevels[^1].Name);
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
        using var content = ContentWith(("levels/designed/001-good.level", Boards.Text("..T./P>^./....")), ("levels/designed/002-bad.level", "name: Bad\ngrid:\n . . T .\n P ? ^ .\n . . . .\n"));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(new GameContentOptions { ContentFolder = content.Path }));

        Assert.StartsWith(Path.Combine(content.Path, "levels", "designed", "002-bad.level") + ":4: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_without_designed_levels_or_with_a_missing_level_file_is_refused()
    {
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
