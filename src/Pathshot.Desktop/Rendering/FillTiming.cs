namespace Pathshot.Desktop.Rendering;

/// <summary>
/// When the still layer is worth drawing: a frame that fills it costs a full redraw and a copy, and
/// pays off only if later frames copy it. A view that settles is filled the frame after it holds
/// still. Where the scenery changes nearly every frame (the winning shot's dots going out one by
/// one while figures come to rest), a fill after one still frame is mostly thrown away, so each
/// fill thrown away makes the next one wait a frame longer, up to <see cref="LongestWait"/>; the
/// first fill that is copied brings the wait back to one frame.
/// </summary>
internal sealed class FillTiming
{
    /// <summary>The most frames what the layer would show must hold still before it is filled.</summary>
    public const int LongestWait = 3;

    private int _held;
    private bool _unpaid;

    /// <summary>Frames what the layer would show must hold still before it is filled.</summary>
    public int Wait { get; private set; } = 1;

    /// <summary>Takes in one frame: whether it asks for what the last frame asked for. Returns whether to fill the layer now.</summary>
    public bool Asked(bool sameAsLastFrame)
    {
        if (sameAsLastFrame)
        {
            _held++;
            return _held >= Wait;
        }

        _held = 0;
        if (_unpaid)
        {
            Wait = Math.Min(Wait + 1, LongestWait);
            _unpaid = false;
        }

        return false;
    }

    /// <summary>The layer was filled with what this frame asked for.</summary>
    public void Filled() => _unpaid = true;

    /// <summary>A frame copied the layer instead of drawing the scenery.</summary>
    public void Copied()
    {
        _unpaid = false;
        Wait = 1;
    }
}
