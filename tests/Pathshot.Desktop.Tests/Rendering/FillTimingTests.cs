using Pathshot.Desktop.Rendering;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>
/// Frames that ask the still layer for what they show, one letter a frame (a new letter is a moved
/// view or changed scenery): which frames fill the layer, as the scene renderer uses it.
/// </summary>
public sealed class FillTimingTests
{
    [Theory]
    // A view that settles is filled the frame after it holds still, then copied.
    [InlineData("ABCDDDDD", "....F...")]
    // Scenery that holds for one frame at a time: the first fill is thrown away, the rest wait.
    [InlineData("ABBCCDDEEFFGG", "..F..........")]
    // Ever longer waits after fills thrown away, up to three frames; once one is copied, eager again.
    [InlineData("AABBBCCCCDDDDDEE", ".F..F...F...F..F")]
    // Eager after a copied fill, and waiting again after the next one thrown away.
    [InlineData("AABBBCCCCCDDEEFFF", ".F..F...F..F....F")]
    public void A_fill_waits_a_frame_longer_after_each_one_thrown_away_and_is_eager_again_once_one_is_copied(string asked, string filled)
    {
        var timing = new FillTiming();
        char shown = ' ';
        char last = ' ';
        var fills = new char[asked.Length];
        for (int frame = 0; frame < asked.Length; frame++)
        {
            char key = asked[frame];
            bool fill = timing.Asked(frame > 0 && key == last);
            last = key;
            fills[frame] = '.';
            if (shown == key)
            {
                timing.Copied();
            }
            else if (fill)
            {
                timing.Filled();
                shown = key;
                fills[frame] = 'F';
            }
        }

        Assert.Equal(filled.TrimEnd('.'), new string(fills).TrimEnd('.'));
        Assert.InRange(timing.Wait, 1, FillTiming.LongestWait);
    }
}
