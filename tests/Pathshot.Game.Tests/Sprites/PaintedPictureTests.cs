/*
 * Guards the painted art against unintended change by hashing the pixels of every sprite recipe
 * and comparing the result with a stored checksum. The test paints each recipe afresh, without the
 * sprite cache, and gathers all differences before it fails, so one run shows the full extent of a
 * change.
 */
using System.Globalization;
using Pathshot.Game.Content.Sprites;

namespace Pathshot.Game.Tests.Sprites;

public sealed class PaintedPictureTests
{
    // What each picture's pixels hash to. A change to how pictures are painted (a faster painter,
    // a cheaper bleed) must leave these as they are; a change to the art itself updates them.
    private static readonly Dictionary<string, string> Checksums = new(StringComparer.Ordinal)
    {
        ["coin"] = "b70e80673eb625b4",
        ["cog"] = "9142bc1909cac073",
        ["speaker_on"] = "119d7c8e66e437a1",
        ["speaker_off"] = "2f74a4c5dae60e07",
        ["vibrate_on"] = "27b5779a7cab0fc1",
        ["vibrate_off"] = "74c761764e8868fc",
        ["shop"] = "4bc531b773070cb6",
        ["restart"] = "4feccf6866ab201b",
        ["undo"] = "415530e2ff1721d1",
        ["path_on"] = "a515c69111e1a09e",
        ["path_off"] = "62144ceea5e8753e",
        ["panel"] = "40176bef8897eff3",
        ["button"] = "0460f2eec63b502b",
        ["ribbon"] = "43be22dfb0a91558",
        ["star"] = "d86b55249d58cb10",
        ["hand"] = "58fd5caa7c12140a",
        ["tile_arrow"] = "2946835a9f29d5b8",
        ["tile_stop"] = "947513038da2dfdc",
        ["tile_crate"] = "150b284f66ae98d0",
        ["tile_bolted"] = "083db1abe003cd19",
        ["progress_1_open"] = "0787b1e513387b6a",
        ["map"] = "2cd2a59271f2bec3",
        ["lock"] = "049bc76c06b587bd",
        ["look_figure"] = "ee6eb635aa3f8254",
        ["look_cap"] = "f8b383c04fa570ec",
        ["look_shirt"] = "e62fb79899e12ca5",
        ["look_shorts"] = "d1c041a58159d64d",
        ["look_tile"] = "4831b80b8dcf9106",
        ["look_arrow"] = "4f705d1d6dafb86e",
        ["look_drop"] = "f73d4cf19179a988",
        ["gauge_dial"] = "a933cca589eafd1e",
        ["gauge_arrow"] = "b529addfa5cb1e42",
        ["progress_1_empty"] = "5759eca95669d56a",
        ["progress_1_full"] = "1f294f977554e726",
        ["progress_2_empty"] = "6aff1fa4e5794f40",
        ["progress_2_full"] = "2bf350e1110af922",
        ["progress_3_empty"] = "39a082ec6e369e61",
        ["progress_3_full"] = "e572220d01f98bff",
    };

    [Fact]
    public void Every_picture_is_painted_to_the_same_pixels_as_before()
    {
        // Holds one line for each picture that differs, written as an entry of the table above.
        // After an intended change of the art, the lines of the failure message can be pasted over
        // the old entries.
        var changed = new List<string>();
        foreach (var recipe in SpritePictures.All)
        {
            // The format x16 pads with leading zeros to 16 lower-case digits, as the table has
            // them: the sum for "button" starts with 0 and would not match without the padding.
            string sum = SpriteHash.Compute(recipe.Paint().Rgba).ToString("x16", CultureInfo.InvariantCulture);
            // A picture without an entry counts as changed too, so a new recipe fails here until
            // its checksum is added. Names are compared ordinally and must match in case.
            if (!Checksums.TryGetValue(recipe.Name, out var expected) || expected != sum)
            {
                changed.Add($"[\"{recipe.Name}\"] = \"{sum}\",");
            }
        }

        Assert.True(changed.Count == 0, "pictures painted otherwise than before:\n" + string.Join('\n', changed));
    }
}
