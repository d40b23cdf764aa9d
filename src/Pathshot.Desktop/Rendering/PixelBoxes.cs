namespace Pathshot.Desktop.Rendering;

/// <summary>
/// A few boxes of window pixels that do not overlap: where a frame draws afresh over a kept
/// picture. A box added over others is merged with them, so that no pixel is drawn twice, and so
/// is one so near another that the box round both costs hardly more pixels than the two. Past
/// <see cref="Most"/> boxes, the two whose box round both adds the fewest pixels become one, so
/// that coins scattered over a panel stay a few small boxes instead of one round the whole panel.
/// </summary>
internal sealed class PixelBoxes
{
    private const int Most = 8;

    // Pixels a box round two may add before the two are kept apart: each box costs a copy, the
    // bands and the UI handed over again, about what drawing this many pixels costs.
    private const long Near = 2048;

    private readonly List<PixelBox> _boxes = new(Most + 1);

    public int Count => _boxes.Count;

    public PixelBox this[int index] => _boxes[index];

    /// <summary>Pixels of every box together.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < _boxes.Count; i++)
            {
                area += _boxes[i].Area;
            }

            return area;
        }
    }

    /// <summary>The one box round all of them (empty where there are none).</summary>
    public PixelBox Bounds
    {
        get
        {
            var bounds = default(PixelBox);
            for (int i = 0; i < _boxes.Count; i++)
            {
                bounds = bounds.Union(_boxes[i]);
            }

            return bounds;
        }
    }

    public void Clear() => _boxes.Clear();

    public void CopyFrom(PixelBoxes other)
    {
        _boxes.Clear();
        _boxes.AddRange(other._boxes);
    }

    /// <summary>Whether one of the boxes holds every pixel of <paramref name="box"/>.</summary>
    public bool Hold(PixelBox box)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            if (_boxes[i].Contains(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether one of the boxes shares a pixel with <paramref name="box"/>.</summary>
    public bool Touch(PixelBox box)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            if (_boxes[i].Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds every box of <paramref name="other"/>.</summary>
    public void Add(PixelBoxes other)
    {
        for (int i = 0; i < other.Count; i++)
        {
            Add(other[i]);
        }
    }

    public void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        Join(box);
        while (_boxes.Count > Most)
        {
            JoinCheapestPair();
        }
    }

    /// <summary>Adds <paramref name="box"/>, swallowing every box it overlaps or lies near, and again with the grown box, until none is left.</summary>
    private void Join(PixelBox box)
    {
        for (int i = _boxes.Count - 1; i >= 0; i--)
        {
            if (_boxes[i].Overlaps(box) || Added(box, _boxes[i]) <= Near)
            {
                box = box.Union(_boxes[i]);
                _boxes.RemoveAt(i);
                i = _boxes.Count;
            }
        }

        _boxes.Add(box);
    }

    private void JoinCheapestPair()
    {
        int first = 0, second = 1;
        long cheapest = long.MaxValue;
        for (int i = 0; i < _boxes.Count; i++)
        {
            for (int j = i + 1; j < _boxes.Count; j++)
            {
                long added = Added(_boxes[i], _boxes[j]);
                if (added < cheapest)
                {
                    (first, second, cheapest) = (i, j, added);
                }
            }
        }

        var both = _boxes[first].Union(_boxes[second]);
        _boxes.RemoveAt(second);
        _boxes.RemoveAt(first);
        Join(both);
    }

    /// <summary>The pixels the box round two boxes that do not overlap holds beyond theirs.</summary>
    private static long Added(PixelBox a, PixelBox b) => a.Union(b).Area - a.Area - b.Area;
}
