using Pathshot.Game.Board;

namespace Pathshot.Game.Levels;

/// <summary>
/// The rules of one board: its size, where the player and the thief stand on the ring, which
/// slides a swipe may make and the path a shot takes after a slide. A faithful model of the
/// board in play, without the scene:
/// <list type="bullet">
/// <item>A tile slides one cell when the target cell is inside the board, the tile is not
/// <c>CantMove</c> and no tile stands in the target cell. Every other type slides.</item>
/// <item>The first ray goes from the player's ring cell to the board cell in front of it. No
/// tile there ends the trace quietly; a <c>Block</c> fails; a stop tile ends it quietly;
/// any other tile joins the path and sends it on (a <c>CantMove</c> tile in no direction).</item>
/// <item>Each following ray steps one cell on: the thief wins; any other ring cell (the
/// player's too: the character is not on the path's layers), an empty cell, or no direction
/// at all loses; a tile already on the path loops; a stop tile ends it quietly; a
/// <c>Block</c> fails; an arrow sends it on.</item>
/// </list>
/// Every trace starts from an empty path, so it depends on the tiles alone.
/// </summary>
public sealed class BoardModel : IEquatable<BoardModel>
{
    private const int NoCell = -1;
    internal const int NoDirection = -1;

    // _neighbours[k * 4 + direction] is the index of the board cell one step from cell k, or NoCell.
    private readonly int[] _neighbours;
    private readonly int _frontIndex;
    private readonly int _thiefNeighbourIndex;
    private readonly int _towardsThief;

    public BoardModel(int cols, int rows, BoardCell player, BoardCell thief)
    {
        if (cols < 1 || rows < 1 || cols * rows < 2)
        {
            throw new ArgumentException($"a board needs at least two cells, not {cols} x {rows}");
        }

        if (cols * rows > TileLayout.MaxCells)
        {
            throw new ArgumentException($"a board holds at most {TileLayout.MaxCells} cells, not {cols} x {rows}");
        }

        Cols = cols;
        Rows = rows;
        CheckRingCell(player, nameof(player));
        CheckRingCell(thief, nameof(thief));
        if (player == thief)
        {
            throw new ArgumentException("the player and the thief stand on the same cell");
        }

        Player = player;
        Thief = thief;
        PlayerFacing = InwardFrom(player);
        FrontCell = player.Step(PlayerFacing);
        _frontIndex = IndexOf(FrontCell);
        SlideDirection intoBoard = InwardFrom(thief);
        _thiefNeighbourIndex = IndexOf(thief.Step(intoBoard));
        _towardsThief = (int)Opposite(intoBoard);
        _neighbours = BuildNeighbours();
    }

    /// <summary>Number of board columns (along x).</summary>
    public int Cols { get; }

    /// <summary>Number of board rows (along z).</summary>
    public int Rows { get; }

    /// <summary>Number of board cells.</summary>
    public int CellCount => Cols * Rows;

    /// <summary>The player's ring cell.</summary>
    public BoardCell Player { get; }

    /// <summary>The thief's ring cell.</summary>
    public BoardCell Thief { get; }

    /// <summary>Where the player faces: up from the bottom ring, down from the top, right from the left column, left from the right.</summary>
    public SlideDirection PlayerFacing { get; }

    /// <summary>The board cell the player faces, where the first ray goes.</summary>
    public BoardCell FrontCell { get; }

    /// <summary>True for a cell of the board itself (not the ring).</summary>
    public bool IsInside(BoardCell cell) =>
        cell.Col >= 0 && cell.Col < Cols && cell.Row >= 0 && cell.Row < Rows;

    /// <summary>True for a cell of the ring around the board, corners included.</summary>
    public bool IsRing(BoardCell cell) =>
        !IsInside(cell) && cell.Col >= -1 && cell.Col <= Cols && cell.Row >= -1 && cell.Row <= Rows;

    /// <summary>True for one of the ring's four corners.</summary>
    public bool IsCorner(BoardCell cell) =>
        (cell.Col == -1 || cell.Col == Cols) && (cell.Row == -1 || cell.Row == Rows);

    /// <summary>The index k = col * rows + row of a board cell.</summary>
    public int IndexOf(BoardCell cell)
    {
        if (!IsInside(cell))
        {
            throw new ArgumentOutOfRangeException(nameof(cell), cell, "not a board cell");
        }

        return (cell.Col * Rows) + cell.Row;
    }

    /// <summary>The board cell of index k.</summary>
    public BoardCell CellAt(int index)
    {
        if ((uint)index >= (uint)CellCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "not a board cell index");
        }

        return BoardGeometry.CellAtIndex(index, Rows);
    }

    /// <summary>The tile in a board cell, or null when it is empty.</summary>
    public Movement.MovementEnum? TileAt(TileLayout tiles, BoardCell cell) => tiles[IndexOf(cell)];

    /// <summary>True when a swipe may slide the tile in the cell one cell in the direction.</summary>
    public bool CanSlide(TileLayout tiles, BoardCell cell, SlideDirection direction)
    {
        if (!IsInside(cell) || !IsInside(cell.Step(direction)))
        {
            return false;
        }

        int from = IndexOf(cell);
        return IsMovable(tiles, from) && !tiles.IsOccupied(IndexOf(cell.Step(direction)));
    }

    /// <summary>The layout after the slide; throws when the slide is not allowed.</summary>
    public TileLayout Apply(TileLayout tiles, Slide slide)
    {
        if (!CanSlide(tiles, slide.Cell, slide.Direction))
        {
            throw new InvalidOperationException($"the tile at {slide.Cell} cannot slide {slide.Direction}");
        }

        return tiles.Move(IndexOf(slide.Cell), IndexOf(slide.Cell.Step(slide.Direction)));
    }

    /// <summary>Adds every slide allowed in the layout to the list (emptied first).</summary>
    public void LegalSlides(TileLayout tiles, List<Slide> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int k = 0; k < CellCount; k++)
        {
            if (!IsMovable(tiles, k))
            {
                continue;
            }

            for (int d = 0; d < 4; d++)
            {
                int target = _neighbours[(k * 4) + d];
                if (target != NoCell && !tiles.IsOccupied(target))
                {
                    into.Add(new Slide(CellAt(k), (SlideDirection)d));
                }
            }
        }
    }

    /// <summary>Two boards are equal when their size, player and thief are.</summary>
    public bool Equals(BoardModel? other) =>
        other is not null && Cols == other.Cols && Rows == other.Rows && Player == other.Player && Thief == other.Thief;

    public override bool Equals(object? obj) => Equals(obj as BoardModel);

    public override int GetHashCode() => HashCode.Combine(Cols, Rows, Player, Thief);

    /// <summary>Traces the path a shot takes over the tiles.</summary>
    public TraceResult Trace(TileLayout tiles)
    {
        var cells = new List<BoardCell>();
        TraceOutcome outcome = Run(tiles, cells);
        return new TraceResult(outcome, cells);
    }

    /// <summary>True when the trace over the tiles reaches the thief. Allocates nothing.</summary>
    public bool Wins(TileLayout tiles) => Run(tiles, null) == TraceOutcome.Win;

    /// <summary>The index reached by one step from cell k, or -1 when the step leaves the board.</summary>
    internal int Neighbour(int index, SlideDirection direction) => _neighbours[(index * 4) + (int)direction];

    internal static bool IsMovable(TileLayout tiles, int index)
    {
        int code = tiles.Code(index);
        return code != 0 && code != (int)Movement.MovementEnum.CantMove + 1;
    }

    private TraceOutcome Run(TileLayout tiles, List<BoardCell>? cells)
    {
        // The first ray looks for a tile before it looks for the thief, and the thief carries
        // none; it could not win from here even if it stood in front of the player.
        if (FrontCell == Thief)
        {
            return TraceOutcome.Empty;
        }

        int at = _frontIndex;
        int code = tiles.Code(at);
        if (code == 0)
        {
            return TraceOutcome.Empty;
        }

        cells?.Add(FrontCell);
        var type = (Movement.MovementEnum)(code - 1);
        if (type == Movement.MovementEnum.Block)
        {
            return TraceOutcome.Fail;
        }

        if (IsStop(type))
        {
            return TraceOutcome.Stopped;
        }

        uint passed = 1u << at;
        int direction = DirectionOf(type);
        while (true)
        {
            // A tile without a direction (CantMove) sends a ray of no length, which finds nothing.
            if (direction == NoDirection)
            {
                return TraceOutcome.Lose;
            }

            int next = _neighbours[(at * 4) + direction];
            if (next == NoCell)
            {
                if (at == _thiefNeighbourIndex && direction == _towardsThief)
                {
                    cells?.Add(Thief);
                    return TraceOutcome.Win;
                }

                return TraceOutcome.Lose;
            }

            code = tiles.Code(next);
            if (code == 0)
            {
                return TraceOutcome.Lose;
            }

            if ((passed & (1u << next)) != 0)
            {
                return TraceOutcome.Looped;
            }

            passed |= 1u << next;
            cells?.Add(CellAt(next));
            type = (Movement.MovementEnum)(code - 1);
            if (IsStop(type))
            {
                return TraceOutcome.Stopped;
            }

            if (type == Movement.MovementEnum.Block)
            {
                return TraceOutcome.Fail;
            }

            at = next;
            direction = DirectionOf(type);
        }
    }

    private static bool IsStop(Movement.MovementEnum type) =>
        type is Movement.MovementEnum.UpAndDown or Movement.MovementEnum.LeftAndRight;

    /// <summary>The direction an arrow tile turns the path to, or <see cref="NoDirection"/> for every other type.</summary>
    internal static int DirectionOf(Movement.MovementEnum type) => type switch
    {
        Movement.MovementEnum.Left => (int)SlideDirection.Left,
        Movement.MovementEnum.Right => (int)SlideDirection.Right,
        Movement.MovementEnum.Up => (int)SlideDirection.Up,
        Movement.MovementEnum.Down => (int)SlideDirection.Down,
        _ => NoDirection,
    };

    internal static SlideDirection Opposite(SlideDirection direction) => direction switch
    {
        SlideDirection.Left => SlideDirection.Right,
        SlideDirection.Right => SlideDirection.Left,
        SlideDirection.Up => SlideDirection.Down,
        _ => SlideDirection.Up,
    };

    private void CheckRingCell(BoardCell cell, string role)
    {
        if (!IsRing(cell))
        {
            throw new ArgumentException($"the {role} must stand on the ring around the board, not at {cell}");
        }

        if (IsCorner(cell))
        {
            throw new ArgumentException($"the {role} must not stand in a corner of the ring ({cell})");
        }
    }

    /// <summary>The direction from a ring cell (not a corner) into the board.</summary>
    internal SlideDirection InwardFrom(BoardCell ringCell)
    {
        if (ringCell.Row == -1)
        {
            return SlideDirection.Up;
        }

        if (ringCell.Row == Rows)
        {
            return SlideDirection.Down;
        }

        return ringCell.Col == -1 ? SlideDirection.Right : SlideDirection.Left;
    }

    private int[] BuildNeighbours()
    {
        var neighbours = new int[CellCount * 4];
        for (int k = 0; k < CellCount; k++)
        {
            BoardCell cell = CellAt(k);
            for (int d = 0; d < 4; d++)
            {
                BoardCell next = cell.Step((SlideDirection)d);
                neighbours[(k * 4) + d] = IsInside(next) ? IndexOf(next) : NoCell;
            }
        }

        return neighbours;
    }
}
