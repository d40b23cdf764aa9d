using Pathshot.Desktop.Hosting;

namespace Pathshot.Desktop.Tests.Hosting;

public sealed class FrameSeriesTests
{
    [Theory]
    [InlineData(2000, 2000, 999)] // grown past its first length, not yet a ring: every frame kept
    [InlineData(5000, 3000, 3499)] // full: the newest 3000 (2000 to 4999) kept
    public void The_series_grows_as_frames_come_and_then_keeps_the_newest(int added, int kept, long medianTicks)
    {
        var series = new FrameSeries(3000);
        for (int i = 0; i < added; i++)
        {
            series.Add(new FrameTimes(i, 0, 0, 0, 0));
        }

        Assert.Equal((kept, (long)added), (series.Count, series.Added));
        Assert.Equal(FrameTimes.Milliseconds(medianTicks), series.Whole(0.5));
        Assert.Equal(FrameTimes.Milliseconds(added - 1), series.Longest());
    }

    [Fact]
    public void A_growing_series_loses_no_frame_and_counts_no_empty_slot()
    {
        // Frames of 1 to 1500 ticks: past the first length, well short of the capacity.
        var series = new FrameSeries(3000);
        for (int i = 1; i <= 1500; i++)
        {
            series.Add(new FrameTimes(i, 0, 0, 0, 0));
        }

        Assert.Equal(FrameTimes.Milliseconds(1), series.Whole(0.0));
        Assert.Equal(FrameTimes.Milliseconds(750), series.Whole(0.5));
        Assert.Equal(FrameTimes.Milliseconds(1500), series.Longest());
        Assert.Equal((1500, 500, 0), (series.CountOver(0), series.CountOver(FrameTimes.Milliseconds(1000)), series.CountOver(FrameTimes.Milliseconds(1500))));
    }
}
