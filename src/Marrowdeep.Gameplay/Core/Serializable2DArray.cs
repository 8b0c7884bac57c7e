/*
 * Stores a grid in a flat array, where a cell sits at row * columns + col: with four columns,
 * column 1 of row 2 is index 9. Reads, writes and resizing all depend on columns matching the
 * layout of data.
 */
namespace Marrowdeep.Gameplay.Core;

/// <summary>A grid kept row by row in one array. A column past the end of a row addresses the next row.</summary>
public sealed class Serializable2DArray<T>(int columns, int rows)
{
    private const int DefaultSize = 3;

    /// <summary>
    /// In these initializers the names mean the constructor arguments, so each repeats the minimum
    /// of 1; elsewhere they mean the fields.
    /// </summary>
    [Authored] private int columns = Math.Max(1, columns);
    [Authored] private int rows = Math.Max(1, rows);
    [Authored] private T[] data = new T[Math.Max(1, columns) * Math.Max(1, rows)];

    public Serializable2DArray() : this(DefaultSize, DefaultSize)
    {
    }

    public int Columns => columns;

    public int Rows => rows;

    public T[] Data => data;

    public T? GetValue(int col, int row) => data.AtOrDefault(row * columns + col);

    public void SetValue(int col, int row, T value)
    {
        var index = row * columns + col;
        if (data.HasIndex(index))
        {
            data[index] = value;
            return;
        }

        Log.Error(
            $"❌ SetValue({col}, {row}) is wrong! Index: {index}, Columns: {columns}, Rows: {rows}, ArraySize: {data.Length}");
    }

    public void Resize(int newColumns, int newRows)
    {
        var resized = new T[newColumns * newRows];
        for (var row = 0; row < Math.Min(rows, newRows); row++)
        {
            // Rows move one at a time because their offsets change with the width: from three
            // columns to two, row 1 moves from index 3 to 2 and loses its last cell.
            Array.Copy(data, row * columns, resized, row * newColumns, Math.Min(columns, newColumns));
        }

        (data, columns, rows) = (resized, newColumns, newRows);
    }
}
