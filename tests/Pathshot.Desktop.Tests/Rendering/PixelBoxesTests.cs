using Pathshot.Desktop.Rendering;

namespace Pathshot.Desktop.Tests.Rendering;

/// <summary>What a frame draws afresh is kept in boxes that never overlap: a pixel drawn twice would blend the UI over itself.</summary>
public sealed class PixelBoxesTests
{
    public static TheoryData<int[][], int[][]> Cases => new()
    {
        // Apart: kept apart.
        { [[0, 0, 10, 10], [20, 0, 30, 10]], [[0, 0, 10, 10], [20, 0, 30, 10]] },
        // Touching edges share no pixel.
        { [[0, 0, 10, 10], [10, 0, 20, 10]], [[0, 0, 10, 10], [10, 0, 20, 10]] },
        // Overlapping: one box round both.
        { [[0, 0, 10, 10], [5, 5, 15, 15]], [[0, 0, 15, 15]] },
        // A box that joins two others, and whose union then reaches a third.
        { [[0, 0, 10, 10], [20, 0, 30, 10], [0, 30, 40, 40], [5, 5, 25, 35]], [[0, 0, 40, 40]] },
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
    public void Too_many_boxes_become_one_round_them_all()
    {
        var boxes = new PixelBoxes();
        for (int i = 0; i < 10; i++)
        {
            boxes.Add(new PixelBox(i * 20, 0, (i * 20) + 10, 10));
        }

        Assert.True(boxes.Count < 10);
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
        }

        Assert.Equal(new PixelBox(0, 0, 190, 10), boxes[boxes.Count - 1].Union(boxes[0]));
    }
}
