using Pathshot.Game.Levels;

namespace Pathshot.Game.Tests.Levels;

public sealed class TraceTests
{
    // Cells are listed as "col,row" from the bottom-left board cell, separated by blanks.
    [Theory]
    [InlineData("..T./P>^./....", TraceOutcome.Win, null, "0,0 1,0 1,1")] // right, then up into the thief
    [InlineData("..T./P.^./....", TraceOutcome.Empty, null, "")] // nothing in front of the player
    [InlineData("..T./P#^./....", TraceOutcome.Fail, "fail", "0,0")] // a block met by the first ray
    [InlineData("..T./P>#./....", TraceOutcome.Fail, "fail", "0,0 1,0")] // a block further on
    [InlineData("..T./P|^./....", TraceOutcome.Stopped, null, "0,0")] // a stop met by the first ray
    [InlineData("..T./P>-./....", TraceOutcome.Stopped, null, "0,0 1,0")] // a stop further on
    [InlineData("..T./PX^./....", TraceOutcome.Lose, "Lose", "0,0")] // a fixed tile sends the path nowhere
    [InlineData("..T./P>X./....", TraceOutcome.Lose, "Lose", "0,0 1,0")]
    [InlineData("..T./P>../....", TraceOutcome.Lose, "Lose", "0,0")] // an arrow into an empty cell
    [InlineData("..T./P>>./....", TraceOutcome.Lose, "Lose", "0,0 1,0")] // an arrow off the board, not at the thief
    [InlineData(".T../P>^./....", TraceOutcome.Lose, "Lose", "0,0 1,0")] // up onto the ring beside the thief
    [InlineData("..T./P<^./....", TraceOutcome.Lose, "Lose", "0,0")] // back at the player, who is not on the path's layers
    [InlineData("..T./P><./....", TraceOutcome.Looped, "Path Looped", "0,0 1,0")] // an arrow pointing back
    [InlineData("..../.v<./P>^./.T..", TraceOutcome.Looped, "Path Looped", "0,0 1,0 1,1 0,1")] // a square of four arrows
    [InlineData("...../.>v../P^>>T/.....", TraceOutcome.Win, null, "0,0 0,1 1,1 1,0 2,0 3,0")] // up, over, down and out to the thief
    public void Trace_ends_with_the_outcome_and_log_line_of_the_board(string rows, TraceOutcome outcome, string? log, string cells)
    {
        Level level = Boards.Parse(rows);

        TraceResult trace = level.Board.Trace(level.Tiles);

        Assert.Equal(outcome, trace.Outcome);
        Assert.Equal(log, trace.LogLine);
        Assert.Equal(cells, string.Join(' ', trace.Cells.Select(cell => $"{cell.Col},{cell.Row}")));
        Assert.Equal(outcome == TraceOutcome.Win, level.Board.Wins(level.Tiles));
    }

    [Theory]
    [InlineData(".T.../.>>^./.P...", SlideDirection.Up, 0, 0)] // bottom ring faces up the screen
    [InlineData(".P.T./.v.../.....", SlideDirection.Down, 0, 0)] // top ring faces down
    [InlineData("...../P>..T/.....", SlideDirection.Right, 0, 0)] // left column faces right
    [InlineData("...../T..<P/.....", SlideDirection.Left, 2, 0)] // right column faces left
    public void The_player_faces_into_the_board_from_each_side(string rows, SlideDirection facing, int frontCol, int frontRow)
    {
        BoardModel board = Boards.Parse(rows).Board;

        Assert.Equal(facing, board.PlayerFacing);
        Assert.Equal(new BoardCell(frontCol, frontRow), board.FrontCell);
    }

    [Fact]
    public void A_trace_depends_on_the_tiles_alone()
    {
        // The stopped trace of the first layout leaves nothing behind that could make the
        // next trace report a loop it did not make.
        Level stopped = Boards.Parse("..T./P|^./....");
        Level winning = Boards.Parse("..T./P>^./....");
        stopped.Board.Trace(stopped.Tiles);

        Assert.Equal(TraceOutcome.Win, stopped.Board.Trace(winning.Tiles).Outcome);
        Assert.Equal(TraceOutcome.Stopped, stopped.Board.Trace(stopped.Tiles).Outcome);
    }
}
