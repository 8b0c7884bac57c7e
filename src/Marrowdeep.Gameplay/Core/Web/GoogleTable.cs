namespace Marrowdeep.Gameplay.Core.Web;

/// <summary>A spreadsheet's export, in which every cell is quoted and none holds a comma or a line break.</summary>
public sealed class GoogleTable
{
    public GoogleTable(string data) => SetData(data);

    public string data { get; private set; } = "";

    /// <summary>The first row holds the names of the columns.</summary>
    public List<Row> rows { get; set; } = [];

    public Row GetRow(int idx) => rows[idx];

    public void SetData(string data)
    {
        this.data = data;
        rows.Clear();
        Row? header = null;
        foreach (var line in GoogleTableParser.GetRows(data).Where(line => line.Length > 0))
        {
            header ??= new Row(line);
            rows.Add(new Row(line, header));
        }
    }
}

public sealed class Row(string data, Row? header = null)
{
    public Row? header { get; } = header;

    public List<string> cells { get; } = [.. GoogleTableParser.GetCells(data).Select(cell => cell.Length < 2 ? "" : cell[1..^1])];

    public string? GetCell(string columnName) => header is null ? null : cells.AtOrDefault(header.cells.IndexOf(columnName));
}
