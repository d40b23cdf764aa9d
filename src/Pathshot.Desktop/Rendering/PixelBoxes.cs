namespace Pathshot.Desktop.Rendering;

/// <summary>
/// A few boxes of window pixels that do not overlap: where a frame draws afresh over a kept
/// picture. A box added over others is merged with them, so that no pixel is drawn twice; past
/// <see cref="Most"/> boxes, all of them become one.
/// </summary>
internal sealed class PixelBoxes
{
    private const int Most = 6;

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

    public void Clear() => _boxes.Clear();

    public void CopyFrom(PixelBoxes other)
    {
        _boxes.Clear();
        _boxes.AddRange(other._boxes);
    }

    public void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        // Swallow every box the new one overlaps, and again with the grown box, until none is left.
        for (int i = _boxes.Count - 1; i >= 0; i--)
        {
            if (_boxes[i].Overlaps(box))
            {
                box = box.Union(_boxes[i]);
                _boxes.RemoveAt(i);
                i = _boxes.Count;
            }
        }

        _boxes.Add(box);
        if (_boxes.Count > Most)
        {
            var all = _boxes[0];
            for (int i = 1; i < _boxes.Count; i++)
            {
                all = all.Union(_boxes[i]);
            }

            _boxes.Clear();
            _boxes.Add(all);
        }
    }
}
