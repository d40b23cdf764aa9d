using Pathshot.Desktop.Rendering;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>What a frame draws afresh is kept in boxes that never overlap: a pixel drawn twice would blend the UI over itself.</summary>
public sealed class PixelBoxesTests
{
    public static TheoryData<int[][], int[][]> Cases => new()
    {
        // Apart: kept apart.
        { [[0, 0, 100, 100], [300, 0, 400, 100]], [[0, 0, 100, 100], [300, 0, 400, 100]] },
        // Touching edges share no pixel; the box round both would add a third of them.
        { [[0, 0, 100, 100], [100, 50, 200, 150]], [[0, 0, 100, 100], [100, 50, 200, 150]] },
        // Near: the box round both adds a few pixels, cheaper than a box more.
        { [[0, 0, 100, 100], [105, 0, 205, 100]], [[0, 0, 205, 100]] },
        // Overlapping: one box round both.
        { [[0, 0, 100, 100], [50, 50, 150, 150]], [[0, 0, 150, 150]] },
        // A box that joins two others, and whose union then reaches a third.
        { [[0, 0, 100, 100], [200, 0, 300, 100], [0, 300, 400, 400], [50, 50, 250, 350]], [[0, 0, 400, 400]] },
        // Empty boxes add nothing.
        { [[0, 0, 0, 10], [3, 3, 4, 4]], [[3, 3, 4, 4]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_added_never_overlap(int[][] added, int[][] expected)
    {
        var boxes = new PixelBoxes();
        foreach (var box in added)
        {
            boxes.Add(new PixelBox(box[0], box[1], box[2], box[3]));
        }

        var kept = Enumerable.Range(0, boxes.Count).Select(i => boxes[i]).OrderBy(b => b.Left).ThenBy(b => b.Bottom)
            .Select(b => new[] { b.Left, b.Bottom, b.Right, b.Top }).ToArray();
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void Too_many_boxes_join_where_it_adds_fewest_pixels_and_lose_none()
    {
        // A button across the bottom and coins scattered over the middle, as a result screen pays out.
        var added = new List<PixelBox> { new(90, 10, 450, 150) };
        for (int i = 0; i < 12; i++)
        {
            int x = 120 + ((i * 97) % 300), y = 420 + ((i * 61) % 240);
            added.Add(new PixelBox(x, y, x + 36, y + 36));
        }

        var boxes = new PixelBoxes();
        added.ForEach(boxes.Add);

        Assert.InRange(boxes.Count, 2, 8);
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
        }

        Assert.All(added, box => Assert.True(boxes.Hold(box), $"{box} is in no box"));
        // The button stays a box of its own: one box round everything would be over twice these pixels.
        Assert.True(boxes.Hold(new PixelBox(90, 10, 450, 150)));
        var all = added.Aggregate((a, b) => a.Union(b));
        Assert.True(boxes.Area * 2 < all.Area, $"{boxes.Area} pixels in boxes, {all.Area} in one box round all");
    }
}
