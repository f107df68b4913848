/*
 * Gathers rows under a fixed header and writes them out as a Markdown table, formatting numbers
 * the same way on every machine. Rows are turned into text as they are added, so WriteTo only
 * joins them and must come after the last Row. The static formatters are shared with ReportWriter
 * for its running text.
 */
using System.Globalization;
using System.Text;

namespace Vornak.Lab.Report;

/// <summary>A table in Markdown, and the number formats every table of the report shares.</summary>
public sealed class MarkdownTable
{
    private readonly string[] _header;
    private readonly List<string[]> _rows = new();

    public MarkdownTable(params string[] header) => _header = header;

    public MarkdownTable Row(params object[] cells)
    {
        // Caught here, a wrong count points to the caller that built the row instead of showing up
        // as a crooked table.
        if (cells.Length != _header.Length)
        {
            throw new ArgumentException($"a row of {cells.Length} cells in a table of {_header.Length} columns", nameof(cells));
        }

        _rows.Add(cells.Select(Text).ToArray());
        return this;
    }

    public void WriteTo(StringBuilder md)
    {
        md.Append("| ").AppendJoin(" | ", _header).AppendLine(" |");
        // The first column holds names and keeps the default alignment; the colon aligns the
        // others to the right, as suits figures.
        md.Append('|').AppendJoin("|", _header.Select((_, i) => i == 0 ? "---" : "---:")).AppendLine("|");
        foreach (var row in _rows)
        {
            md.Append("| ").AppendJoin(" | ", row).AppendLine(" |");
        }

        // The blank line ends the table, so text that follows isn't read as another row.
        md.AppendLine();
    }

    /// <summary>A share as a whole percentage, "–" when there is nothing to share.</summary>
    public static string Percent(double share) => double.IsNaN(share) ? "–" : (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A share with its 95% interval: "62% (48–75%)".</summary>
    public static string Percent(Stats.Proportion p) =>
        double.IsNaN(p.Value) ? "–" : $"{Percent(p.Value)} ({(p.Low * 100).ToString("0", CultureInfo.InvariantCulture)}–{Percent(p.High)})";

    public static string Number(double value, string format = "0.0") => double.IsNaN(value) ? "–" : value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// A pipe inside a string would start a new cell, so it is escaped.
    /// </summary>
    private static string Text(object cell) => cell switch
    {
        string s => s.Replace("|", "\\|", StringComparison.Ordinal),
        int n => n.ToString(CultureInfo.InvariantCulture),
        double d => Number(d),
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "",
    };
}
