using System.Numerics;
using Pathshot.Desktop.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pathshot.Desktop.Rendering;

/// <summary>
/// What the UI lays over the scene: see-through plain tiles over the whole window before anything
/// else of its own (the result screen's coloured bands over the dimmed scene), and the graphics
/// that stand. Once they and the scenery under them stand still, the scene renderer keeps them in a
/// picture with its still layer, and blends the tiles afresh only where something moves; the UI
/// then draws only there. Tiles are given in window pixels, y up.
/// </summary>
internal sealed class Backdrop(StandingUi ui, SpriteAtlas atlas)
{
    private List<Tile> _tiles = [];
    private List<Tile> _before = [];
    private Matrix4x4 _screenProjection = Matrix4x4.Identity;
    private Matrix4x4 _screenModelView = Matrix4x4.Identity;

    public int Count => _tiles.Count;

    /// <summary>The UI's quads, this frame's and those kept with the picture.</summary>
    public StandingUi Ui { get; } = ui;

    /// <summary>Whether there is nothing to keep: no tiles, no quad.</summary>
    public bool IsEmpty => _tiles.Count == 0 && Ui.IsEmpty;

    /// <summary>Whether the scene renderer has drawn the kept picture this frame, so that the UI must leave the tiles out.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Whether the kept picture drawn this frame holds the standing UI, so that the UI must draw only in <see cref="Moving"/>.</summary>
    public bool UiDrawn { get; private set; }

    /// <summary>Where the window does not show the kept picture this frame: what moves in the scene and in the UI.</summary>
    public PixelBoxes Moving { get; } = new();

    /// <summary>Whether this frame's tiles and UI graphics are last frame's: what slides in is not worth keeping until it stands.</summary>
    public bool HeldStill => SameAs(_before) && Ui.HeldStill;

    /// <summary>Starts a frame's tiles, keeping the last frame's to compare.</summary>
    public void BeginFrame()
    {
        (_before, _tiles) = (_tiles, _before);
        _tiles.Clear();
        Drawn = false;
        UiDrawn = false;
        Moving.Clear();
    }

    /// <summary>The scene renderer drew the kept picture (with the standing UI when <paramref name="withUi"/>) and, inside <paramref name="moving"/>, the tiles again.</summary>
    public void MarkDrawn(PixelBoxes moving, bool withUi)
    {
        Drawn = true;
        UiDrawn = withUi;
        Moving.CopyFrom(moving);
    }

    /// <summary>Blends the tiles over the window inside each of <paramref name="boxes"/> alone.</summary>
    public void DrawIn(PixelBoxes boxes, int width, int height)
    {
        for (int i = 0; i < boxes.Count && _tiles.Count > 0; i++)
        {
            var box = boxes[i];
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor(box.Left, box.Bottom, box.Width, box.Height);
            Draw(width, height, Matrix4x4.Identity);
        }
    }

    /// <summary>Takes the window's own projection and model-view, under which the UI is drawn, before the scene sets its own.</summary>
    public void TakeScreenMatrices()
    {
        _screenProjection = Rlgl.GetMatrixProjection();
        _screenModelView = Rlgl.GetMatrixModelview();
    }

    /// <summary>Draws the UI's standing graphics into the window as the UI would, the projection and model-view as they were after.</summary>
    public void DrawStandingUi()
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelView);
        Rlgl.DisableDepthTest();
        Ui.DrawStanding(atlas.TextureId);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Add(PixelBox box, Color color) => _tiles.Add(new Tile(box, color.R, color.G, color.B, color.A));

    /// <summary>Whether <paramref name="tiles"/> are this frame's, tile for tile.</summary>
    public bool SameAs(List<Tile> tiles)
    {
        if (tiles.Count != _tiles.Count)
        {
            return false;
        }

        for (int i = 0; i < tiles.Count; i++)
        {
            if (!tiles[i].Equals(_tiles[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Copies this frame's tiles into <paramref name="tiles"/>.</summary>
    public void CopyTo(List<Tile> tiles)
    {
        tiles.Clear();
        tiles.AddRange(_tiles);
    }

    /// <summary>
    /// Blends the tiles over what the bound framebuffer shows, given in clip space with
    /// <paramref name="clip"/> after it (a flip for an upside-down layer), neither testing nor
    /// writing depth; the projection and model-view are as they were after.
    /// </summary>
    public void Draw(int width, int height, in Matrix4x4 clip)
    {
        if (_tiles.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(clip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            float left = Across(tile.Box.Left, width), right = Across(tile.Box.Right, width);
            float bottom = Across(tile.Box.Bottom, height), top = Across(tile.Box.Top, height);
            Rlgl.Color4ub(tile.R, tile.G, tile.B, tile.A);
            Rlgl.Vertex3f(left, top, 0f);
            Rlgl.Vertex3f(left, bottom, 0f);
            Rlgl.Vertex3f(right, bottom, 0f);
            Rlgl.Vertex3f(right, top, 0f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Where a pixel edge lies in clip space, from -1 at 0 to 1 at <paramref name="size"/>.</summary>
    private static float Across(int edge, int size) => (2f * edge / size) - 1f;

    /// <summary>A tile and its colour as the window's eight bits a channel blend it.</summary>
    public readonly record struct Tile(PixelBox Box, byte R, byte G, byte B, byte A);
}
