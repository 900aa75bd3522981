using System.Numerics;

namespace Kolmaris;

/// <summary>Which seat a dropped hero lands on.</summary>
public static class SeatMath
{
    /// <summary>
    /// The seat under a world position, clamped to the board: a drop off the board takes the nearest edge seat.
    /// Rounded half to even, so a hero dropped exactly between two seats goes to the even one.
    /// </summary>
    public static (int Row, int Col) RowColAt(Vector3 pos, Vector3 boardPos, float rowLength, float colLength, int rows, int cols)
    {
        int row = (int)Math.Round((pos.X - boardPos.X - rowLength / 2) / rowLength, MidpointRounding.ToEven);
        int col = (int)Math.Round((pos.Z - boardPos.Z - colLength / 2) / colLength, MidpointRounding.ToEven);
        return (Math.Clamp(row, 0, rows - 1), Math.Clamp(col, 0, cols - 1));
    }
}
