/*
 * Checks the sprite recipes, the cache that keeps painted pictures on disk, and the library that
 * serves pictures from that cache or paints them. The cache tests save the coin picture, load it
 * back, then spoil its file in several ways and expect the library to paint it again and store a
 * good entry. The last test lets the library paint in the background while its cache cannot be
 * written. Temporary folders keep the entries of one test away from another.
 */
using Pathshot.Game.Content;
using Pathshot.Game.Content.Sprites;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Sprites;

public sealed class SpriteCacheTests
{
    /// <summary>
    /// Single throws if the name is missing or used twice among the recipes.
    /// </summary>
    private static readonly SpriteRecipe Coin = SpritePictures.All.Single(r => r.Name == UiSprites.Coin.Name);

    [Fact]
    public void Every_picture_the_screens_name_is_painted_at_its_natural_size_with_something_on_it()
    {
        foreach (var recipe in SpritePictures.All)
        {
            var pixels = recipe.Paint();
            Assert.Equal((recipe.Width, recipe.Height), (pixels.Width, pixels.Height));
            // Rgba holds four bytes per pixel with alpha last, at indexes 3, 7, 11 and so on. One
            // fully opaque pixel is enough to show that the picture is not blank.
            Assert.Contains(pixels.Rgba.Where((_, i) => i % 4 == 3), alpha => alpha == 255);
        }
    }

    [Fact]
    public void A_picture_comes_back_from_the_cache_as_it_was_painted()
    {
        using var folder = new TempFolder();
        var cache = new SpriteCache(folder.Path);
        var painted = Coin.Paint();

        cache.Save(Coin, painted);

        Assert.Equal(painted.Rgba, cache.TryLoad(Coin)!.Rgba);
    }

    public static TheoryData<string> Damage => ["flipped pixel", "flipped key", "cut short", "other size", "not a picture"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_entry_is_not_trusted_and_the_library_paints_and_replaces_it(string damage)
    {
        // Declared first and so disposed last, after the library that reads from it at the end of
        // the test.
        using var folder = new TempFolder();
        var cache = new SpriteCache(folder.Path);
        var painted = Coin.Paint();
        cache.Save(Coin, painted);
        string path = cache.PathOf(Coin);
        byte[] file = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped pixel":
                // Flips a single bit, 100 bytes before the end; the file keeps its length, so only
                // a check of the content can notice.
                file[^100] ^= 0x40;
                break;
            case "flipped key":
                file[20] ^= 0x01;
                break;
            case "cut short":
                file = file[..^7];
                break;
            case "other size":
                file[8] = 95;
                break;
            default:
                // Replaces the whole file with 13 bytes of text. This branch serves the "not a
                // picture" case.
                file = "not a picture"u8.ToArray();
                break;
        }

        File.WriteAllBytes(path, file);

        Assert.Null(cache.TryLoad(Coin));
        using (var library = new SpriteLibrary(cache, [Coin]))
        {
            Assert.Equal(painted.Rgba, library.Get(Coin.Name).Rgba);
            // Nothing came from the cache and one picture was painted. Without these counts, a
            // spoiled entry that happened to give the right pixels would go unnoticed.
            Assert.Equal((0, 1), (library.FromCache, library.Painted));
        }

        // The fresh entry is written in the background; on a busy machine it may come after the
        // library's short wait on the way out, so the next start is made once it is there.
        Assert.True(SpinWait.SpinUntil(() => cache.TryLoad(Coin) is not null, TimeSpan.FromMinutes(1)), "the fresh entry was never written");
        using var next = new SpriteLibrary(cache, [Coin]);
        Assert.Equal(painted.Rgba, next.Get(Coin.Name).Rgba);
        // The counts are now reversed, which proves that the replacement entry was used and not
        // merely written.
        Assert.Equal((1, 0), (next.FromCache, next.Painted));
    }

    [Fact]
    public void Pictures_set_going_in_the_background_arrive_once_each_and_a_cache_that_cannot_be_written_is_told_once()
    {
        using var folder = new TempFolder();
        // A file stands where the cache needs a folder, so no entry can be saved below it.
        string blocked = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocked, "a file where the cache folder would be");
        var warnings = new List<string>();
        var cache = new SpriteCache(blocked, warnings.Add);
        var recipes = SpritePictures.All.Take(4).ToArray();
        using (var library = new SpriteLibrary(cache, recipes))
        {
            library.Start();
            var arrived = new List<string>();
            // Polls until as many pictures have arrived as there are recipes; TryTakeReady returns
            // false while none is ready. A picture handed out twice would fill the count and then
            // fail the comparison of names.
            while (arrived.Count < recipes.Length)
            {
                if (library.TryTakeReady(out var pixels))
                {
                    arrived.Add(pixels.Name);
                }
            }

            // Background work may finish in any order, so both lists are sorted.
            Assert.Equal(recipes.Select(r => r.Name).Order(), arrived.Order());
        }

        // Checked after the library is disposed. Four pictures had nowhere to be saved, yet one
        // warning is expected.
        Assert.Single(warnings);
    }
}
