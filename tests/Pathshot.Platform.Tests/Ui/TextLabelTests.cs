/*
 * Checks how a label writes numbers and text into its character buffer, and when it creates a
 * string. Chars exposes the buffer directly, while Text makes a string on demand and keeps it
 * until the next change. The allocation test therefore reads Chars alone.
 */
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

[Collection(nameof(AllocationCollection))]
public sealed class TextLabelTests
{
    /// <summary>
    /// int.MinValue is included because its positive counterpart does not fit in an int, so digits
    /// cannot be produced by simply negating it.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, "0")]
    [InlineData(7, null, null, "7")]
    [InlineData(-42, null, null, "-42")]
    [InlineData(int.MinValue, null, null, "-2147483648")]
    [InlineData(int.MaxValue, null, null, "2147483647")]
    [InlineData(0, "Level ", "%", "Level 0%")]
    [InlineData(7, "Level ", null, "Level 7")]
    [InlineData(-42, null, "%", "-42%")]
    [InlineData(int.MinValue, "Level ", "%", "Level -2147483648%")]
    [InlineData(10, "", "", "10")]
    public void SetNumber_writes_prefix_decimal_digits_and_postfix(int value, string? prefix, string? postfix, string expected)
    {
        var label = NewLabel();
        // Leaves longer contents behind, so leftover characters would show up after the number.
        label.SetText("something longer than the number that replaces it");

        label.SetNumber(value, prefix, postfix);

        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_prefix_longer_than_the_buffer_still_comes_out_whole()
    {
        var label = NewLabel();
        string prefix = new('x', 100);

        label.SetNumber(-5, prefix, "!");

        Assert.Equal(prefix + "-5!", label.Text);
    }

    [Fact]
    public void SetNumber_does_not_allocate_once_the_buffer_has_grown()
    {
        var label = NewLabel();
        // Writes the longest number with both affixes, 18 characters, so the buffer has its full
        // size before counting starts.
        label.SetNumber(int.MinValue, "Level ", "%");
        int checksum = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = -5000; i < 5000; i++)
        {
            // Varies sign and digit count; the largest magnitude, 5000 x 7919 = 39,595,000, stays
            // within int and within the grown buffer.
            label.SetNumber(i * 7919, "Level ", "%");
            checksum += label.Chars.Length;
            label.SetNumber(i);
            checksum += label.Chars[0];
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.NotEqual(0, checksum);
    }

    [Fact]
    public void The_version_goes_up_on_every_change_and_the_text_string_is_made_once_per_change()
    {
        var label = NewLabel();
        int start = label.Version;

        label.SetNumber(50);
        string first = label.Text;
        // A second read without a change returns the same string object.
        Assert.Same(first, label.Text);
        label.SetText("3x");
        label.Text = "Collect";
        label.SetText(null);

        // Four writes raise the version by four, the null one included, which leaves the label
        // empty. Reading Text in between does not count.
        Assert.Equal(start + 4, label.Version);
        Assert.Equal("50", first);
        Assert.Equal(string.Empty, label.Text);
        Assert.True(label.Chars.IsEmpty);
    }

    private static TextLabel NewLabel() => new SceneObject("Label").AddComponent<TextLabel>();
}
