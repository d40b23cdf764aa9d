using Pathshot.Desktop.Rendering;
using Raylib_cs;

namespace Pathshot.Desktop.Ui;

/// <summary>
/// The UI's quads this frame and the last, and those kept with the still layer's picture. A graphic
/// whose quads (place, size, colour, part of the atlas) came out as the last frame's stands, and
/// is blended into the kept picture once; a frame then copies that picture and draws the UI again
/// only where something changed: what moves (a swinging needle, a pulsing button, a number counting
/// up) and what stood in the picture but has since changed, where it was and where it is.
/// </summary>
internal sealed class StandingUi
{
    // Frames a graphic left out of the picture must stand before the picture is made again with
    // it: a number that counts up changes only every few frames, and a picture made again for
    // each pause would cost more than drawing it.
    private const int Settle = 10;

    private readonly List<int> _stillFor = [];
    private readonly List<bool> _inPicture = [];
    private UiQuads _current = new();
    private UiQuads _last = new();
    private readonly UiQuads _kept = new();
    private long _atlas = -1;
    private long _lastAtlas = -1;
    private long _keptAtlas = -1;
    private bool _keptValid;
    private bool _heldStill;
    private bool _matches;
    private readonly PixelBoxes _changed = new();
    private readonly PixelBoxes _unsettled = new();

    /// <summary>This frame's quads, written by the UI renderer between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public UiQuads Current => _current;

    /// <summary>Whether this frame shows the last frame's graphics in the same order with the atlas as it was: a picture can be kept of it.</summary>
    public bool HeldStill => _heldStill;

    /// <summary>Whether the kept picture serves this frame: the same graphics, none of those left out of it standing for long.</summary>
    public bool Matches => _matches;

    /// <summary>Whether this frame has any quad to keep.</summary>
    public bool IsEmpty => _current.VertexCount == 0;

    /// <summary>Where this frame's UI differs from the kept picture's; no box where it does not.</summary>
    public PixelBoxes Changed => _changed;

    /// <summary>Where this frame's UI would differ from a picture kept of it now: the graphics that changed since the last frame.</summary>
    public PixelBoxes Unsettled => _unsettled;

    public void BeginFrame()
    {
        (_last, _current) = (_current, _last);
        _lastAtlas = _atlas;
        _current.Clear();
    }

    /// <summary>Compares the frame written with the last one and with the kept picture; <paramref name="atlas"/> is what the atlas's texture holds.</summary>
    public void EndFrame(long atlas)
    {
        _atlas = atlas;
        _heldStill = atlas == _lastAtlas && _current.SameGraphics(_last);
        if (!_heldStill)
        {
            _stillFor.Clear();
        }

        _unsettled.Clear();
        for (int i = 0; i < _current.Count; i++)
        {
            if (i == _stillFor.Count)
            {
                _stillFor.Add(0);
            }

            _stillFor[i] = _heldStill && _current.SameEntry(i, _last, i) ? _stillFor[i] + 1 : 0;
            if (_stillFor[i] == 0 && !_current[i].UnderScene)
            {
                _unsettled.Add(_current[i].Bounds);
            }
        }

        _stillFor.RemoveRange(_current.Count, _stillFor.Count - _current.Count);
        _matches = _keptValid && atlas == _keptAtlas && _current.SameGraphics(_kept) && !DueForPicture();
        Difference();
    }

    /// <summary>Keeps this frame's standing graphics as the picture's (<see cref="DrawStanding"/> draws them into it).</summary>
    public void Keep()
    {
        _kept.CopyFrom(_current);
        _keptAtlas = _atlas;
        _inPicture.Clear();
        for (int i = 0; i < _current.Count; i++)
        {
            _inPicture.Add(_stillFor[i] > 0 && !_current[i].UnderScene);
        }

        _keptValid = true;
        _matches = true;
        Difference();
    }

    /// <summary>The kept picture is gone: it was not made after all, or the still layer drew afresh.</summary>
    public void Forget()
    {
        _keptValid = false;
        _matches = false;
        _changed.Clear();
    }

    /// <summary>Hands the standing graphics to the batch, in draw order.</summary>
    public void DrawStanding(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _current.Count; i++)
        {
            if (_inPicture[i])
            {
                _current.Submit(i);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Whether a graphic has stood long where the picture does not show it: left out, or kept where it was.</summary>
    private bool DueForPicture()
    {
        for (int i = 0; i < _current.Count; i++)
        {
            var entry = _current[i];
            if (entry.UnderScene || _stillFor[i] < Settle)
            {
                continue;
            }

            bool shown = _inPicture[i] && _current.SameEntry(i, _kept, i);
            if (!shown && (entry.Length > 0 || _kept[i].Length > 0))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Boxes round every graphic the picture does not show as it is now: where it is, and where the picture has it.</summary>
    private void Difference()
    {
        _changed.Clear();
        for (int i = 0; _matches && i < _current.Count; i++)
        {
            var entry = _current[i];
            if (entry.UnderScene)
            {
                continue;
            }

            if (!_inPicture[i])
            {
                _changed.Add(entry.Bounds);
            }
            else if (!_current.SameEntry(i, _kept, i))
            {
                _changed.Add(entry.Bounds);
                _changed.Add(_kept[i].Bounds);
            }
        }
    }
}
