using System.Globalization;
using ScottPlot;
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using Vornak.Lab.Stats;

namespace Vornak.Lab.Report;

/// <summary>
/// The report's charts as PNG files, drawn headless with ScottPlot in the game's own font (shipped with
/// it, so a machine without fonts draws the same letters). Each returns the file name it wrote.
/// </summary>
public sealed class Charts
{
    private const string FONT = "DejaVu Sans";
    private const int WIDTH = 1100;
    private const int HEIGHT = 650;

    private static readonly object _fontLock = new();
    private static bool _fontAdded;

    // A palette that reads apart in colour and in grey.
    private static readonly Color[] _colors =
    [
        Color.FromHex("#1f77b4"), Color.FromHex("#ff7f0e"), Color.FromHex("#2ca02c"), Color.FromHex("#d62728"),
        Color.FromHex("#9467bd"), Color.FromHex("#8c564b"),
    ];

    private readonly string _folder;

    public Charts(string folder)
    {
        _folder = folder;
        lock (_fontLock)
        {
            if (!_fontAdded)
            {
                var file = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
                Fonts.AddFontFile(FONT, file, bold: false, italic: false);
                Fonts.AddFontFile(FONT, file, bold: true, italic: false);
                _fontAdded = true;
            }
        }
    }

    /// <summary>A heatmap of the row's win rate against each column, each cell naming its rate and sides counted.</summary>
    public string Matrix(Matrix m, string file, string title, string rows, string columns)
    {
        var plot = NewPlot(title, columns, rows);
        var k = m.Names.Count;
        var rates = new double[k, k];
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                rates[i, j] = m.Cells[i, j].Score.Value;
            }
        }

        Heatmap(plot, rates, "win rate of the row (draws count half)");
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                var c = m.Cells[i, j];
                var text = plot.Add.Text(
                    c.Fights == 0 ? "–" : $"{MarkdownTable.Percent(c.Score.Value)}\nn={c.Fights}",
                    j,
                    k - 1 - i);
                text.LabelFontName = FONT;
                text.LabelFontSize = k > 8 ? 11 : 14;
                text.LabelAlignment = Alignment.MiddleCenter;
                var dark = double.IsNaN(rates[i, j]) || Math.Abs(rates[i, j] - 0.5) < 0.3;
                text.LabelFontColor = dark ? Colors.Black : Colors.White;
            }
        }

        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, k).Select(i => (double)i).ToArray(), m.Names.ToArray());
        plot.Axes.Left.SetTicks(Enumerable.Range(0, k).Select(i => (double)(k - 1 - i)).ToArray(), m.Names.ToArray());
        Slanted(plot, 90);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Left.MajorTickStyle.Length = 0;
        plot.Axes.Margins(0, 0);
        return Save(plot, file, WIDTH, HEIGHT + 100);
    }

    /// <summary>Ratings as points with their 95% intervals, strongest first.</summary>
    public string Ratings(IReadOnlyList<Rating> ratings, string file, string title, string what)
    {
        var plot = NewPlot(title, what, "rating, Elo points (0 = the field's average)");
        var order = ratings.OrderByDescending(r => r.Elo).ToList();
        var xs = Enumerable.Range(0, order.Count).Select(i => (double)i).ToArray();
        var bars = plot.Add.ErrorBar(xs, order.Select(r => r.Elo).ToArray(), order.Select(r => r.High - r.Elo).ToArray());
        bars.Color = _colors[0];
        bars.LineWidth = 2;
        bars.CapSize = 8;
        bars.LegendText = "95% interval";
        var points = plot.Add.Markers(xs, order.Select(r => r.Elo).ToArray(), MarkerShape.FilledCircle, 10, _colors[3]);
        points.LegendText = "rating";
        plot.Add.HorizontalLine(0, 1, Colors.Gray, LinePattern.Dashed).LegendText = "average";
        Ticks(plot, order.Select(r => r.Name).ToArray());
        return Save(plot, file);
    }

    /// <summary>Side 1's share of the won fights of each part, with intervals, against the even half.</summary>
    public string Sides(IReadOnlyList<SideRow> rows, string file)
    {
        var plot = NewPlot("Side 1's share of the fights one side won", "fights", "side 1's share");
        var bars = rows.Select((r, i) => new Bar
        {
            Position = i,
            Value = double.IsNaN(r.Side1Share.Value) ? 0 : r.Side1Share.Value,
            Error = double.IsNaN(r.Side1Share.Value) ? 0 : (r.Side1Share.High - r.Side1Share.Low) / 2,
            FillColor = _colors[0],
        }).ToArray();
        var plotted = plot.Add.Bars(bars);
        plotted.LegendText = "side 1's share (bar: 95% interval)";
        plot.Add.HorizontalLine(0.5, 2, _colors[3], LinePattern.Dashed).LegendText = "even: 50%";
        Ticks(plot, rows.Select(r => $"{r.Label}\n({r.Side1.Won + r.Side1.Lost} won)").ToArray());
        Shares(plot, 0, 1);
        return Save(plot, file);
    }

    /// <summary>For each part, the share of its set-ups whose every seed agreed on the result, and on the final state.</summary>
    public string Seeds(IReadOnlyList<SeedRow> rows, string file)
    {
        var shown = rows.Where(r => r.Setups > 0).ToList();
        var plot = NewPlot("How much the seed changes a set-up's fight", "part of the lab (set-ups with two seeds or more)", "share of set-ups");
        Bars(plot, shown.Select(r => (double)r.SameResult / r.Setups).ToArray(), 0, 2, _colors[1], "every seed gave the same result");
        Bars(plot, shown.Select(r => (double)r.SameState / r.Setups).ToArray(), 1, 2, _colors[3], "every seed ended in the same state");
        Ticks(plot, shown.Select(r => $"{r.Block}\n({r.Setups})").ToArray(), 2);
        Shares(plot, 0, 1);
        return Save(plot, file);
    }

    /// <summary>For each weapon, the share of its fight it spent in hand and the share never knocked loose.</summary>
    public string Holding(IReadOnlyList<HoldRow> rows, string file)
    {
        var plot = NewPlot("How long weapons stay in hand (weapon fights)", "weapon", "share");
        Bars(plot, rows.Select(r => r.InHandShare).ToArray(), 0, 2, _colors[0], "share of the fight in a hand");
        Bars(plot, rows.Select(r => r.NeverLost.Value).ToArray(), 1, 2, _colors[2], "share never knocked out of the starting hand");
        Ticks(plot, rows.Select(r => r.Weapon).ToArray(), 2);
        Shares(plot, 0, 1);
        return Save(plot, file);
    }

    /// <summary>For each weapon, what took it out of hands, as shares of its losses.</summary>
    public string Losses(IReadOnlyList<HoldRow> rows, string file)
    {
        var names = new[] { "a body's blow to the head", "a weapon's blow to the head", "the arena", "the holder died" };
        var plot = NewPlot("What knocks weapons loose (weapon fights)", "weapon", "share of the times it left a hand");
        Stacked(plot, rows.Select(r => r.Losses.Select(n => (double)n).ToArray()).ToArray(), names);
        Ticks(plot, rows.Select(r => $"{r.Weapon}\n({r.Losses.Sum()})").ToArray());
        return Save(plot, file, WIDTH + 400, HEIGHT, legendBeside: true);
    }

    /// <summary>How the fights of each part and each arena ended, as shares.</summary>
    public string Endings(IReadOnlyList<BlockRow> blocks, IReadOnlyList<ArenaRow> arenas, string file, string[] names)
    {
        var plot = NewPlot("How fights end", "part of the lab, then each arena's bare-handed fights", "share of the fights");
        var rows = blocks.Select(b => (b.Block, b.Endings)).Concat(arenas.Select(a => (a.Arena, a.Endings))).ToList();
        Stacked(plot, rows.Select(r => r.Endings.Select(n => (double)n).ToArray()).ToArray(), names.Select(n => "by " + n).ToArray());
        Ticks(plot, rows.Select(r => r.Item1).ToArray());
        Slanted(plot, 120);
        return Save(plot, file, WIDTH + 500, HEIGHT, legendBeside: true);
    }

    /// <summary>A heatmap of the computer player's win rate on every level: a row per campaign, a column per level.</summary>
    public string Levels(IReadOnlyList<LevelRow> levels, string file)
    {
        var campaigns = levels.Select(l => (l.Block, l.Campaign.Key, Name: l.Title)).Distinct().ToList();
        var width = levels.Max(l => l.Level) + 1;
        var rates = new double[campaigns.Count, width];
        for (var i = 0; i < campaigns.Count; i++)
        {
            for (var j = 0; j < width; j++)
            {
                rates[i, j] = double.NaN;
            }
        }

        foreach (var l in levels)
        {
            rates[campaigns.FindIndex(c => c.Block == l.Block && c.Key == l.Campaign.Key), l.Level] = l.People.Score.Value;
        }

        var plot = NewPlot("The computer player's win rate on every level", "level", "campaign");
        Heatmap(plot, rates, "win rate over the seeds (grey: no such level)");
        plot.Axes.Left.SetTicks(Enumerable.Range(0, campaigns.Count).Select(i => (double)(campaigns.Count - 1 - i)).ToArray(), campaigns.Select(c => c.Name).ToArray());
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, width).Select(i => (double)i).ToArray(), Enumerable.Range(1, width).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray());
        plot.Axes.Margins(0, 0);
        return Save(plot, file, WIDTH + 200, Math.Max(HEIGHT, 120 + campaigns.Count * 32));
    }

    /// <summary>The computer's win rate on each RPG level, for a fresh save and for the upgraded one.</summary>
    public string Rpg(IReadOnlyList<RpgRow> rows, string file)
    {
        var plot = NewPlot("RPG levels: the computer player's win rate", "RPG level", "win rate over the seeds");
        var xs = rows.Select(r => (double)(r.Level + 1)).ToArray();
        var fresh = plot.Add.Scatter(xs, rows.Select(r => Zero(r.Fresh.Score.Value)).ToArray(), _colors[0]);
        fresh.LegendText = "fresh save";
        fresh.LineWidth = 3;
        fresh.MarkerSize = 10;
        var upgraded = plot.Add.Scatter(xs, rows.Select(r => Zero(r.Upgraded.Score.Value)).ToArray(), _colors[1]);
        upgraded.LegendText = "upgraded by the fixed rule";
        upgraded.LineWidth = 3;
        upgraded.MarkerSize = 10;
        upgraded.LinePattern = LinePattern.Dashed;
        plot.Axes.Bottom.SetTicks(xs, xs.Select(x => x.ToString(CultureInfo.InvariantCulture)).ToArray());
        Shares(plot, -0.05, 1.05);
        return Save(plot, file);
    }

    /// <summary>Win rates from 0 to 1 as colours, red for losing and blue for winning, with a colour bar saying what they are.</summary>
    private static void Heatmap(Plot plot, double[,] rates, string label)
    {
        var map = plot.Add.Heatmap(rates);
        map.Colormap = new ScottPlot.Colormaps.Balance();
        map.ManualRange = new ScottPlot.Range(0, 1);
        map.NaNCellColor = Colors.LightGray;
        var bar = plot.Add.ColorBar(map);
        bar.Axis.Label.Text = label;
        bar.Axis.Label.FontName = FONT;
        bar.Axis.Label.FontSize = 16;
        bar.Axis.TickLabelStyle.FontSize = 14;
        double[] ticks = [0, 0.25, 0.5, 0.75, 1];
        bar.Axis.SetTicks(ticks, ticks.Select(MarkdownTable.Percent).ToArray());
    }

    private static double Zero(double v) => double.IsNaN(v) ? 0 : v;

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Font.Set(FONT);
        plot.Title(title, 22);
        plot.XLabel(x, 17);
        plot.YLabel(y, 17);
        plot.Axes.Bottom.TickLabelStyle.FontSize = 14;
        plot.Axes.Left.TickLabelStyle.FontSize = 14;
        plot.Legend.FontName = FONT;
        plot.Legend.FontSize = 14;
        plot.Legend.Alignment = Alignment.UpperRight;
        return plot;
    }

    /// <summary>Bar <paramref name="slot"/> of each of <paramref name="slots"/> side by side per group.</summary>
    private static void Bars(Plot plot, double[] values, int slot, int slots, Color color, string legend)
    {
        var bars = values.Select((v, i) => new Bar
        {
            Position = i * Stride(slots) + slot,
            Value = double.IsNaN(v) ? 0 : v,
            FillColor = color,
        }).ToArray();
        plot.Add.Bars(bars).LegendText = legend;
    }

    // Groups of bars stand a bar's width apart.
    private static int Stride(int slots) => slots == 1 ? 1 : slots + 1;

    /// <summary>Stacked bars of each row's counts as shares of its total, a colour per part.</summary>
    private static void Stacked(Plot plot, double[][] rows, string[] parts)
    {
        for (var p = 0; p < parts.Length; p++)
        {
            var bars = new List<Bar>();
            for (var i = 0; i < rows.Length; i++)
            {
                var total = rows[i].Sum();
                var below = total > 0 ? rows[i].Take(p).Sum() / total : 0;
                var share = total > 0 ? rows[i][p] / total : 0;
                bars.Add(new Bar { Position = i, ValueBase = below, Value = below + share, FillColor = _colors[p % _colors.Length] });
            }

            plot.Add.Bars(bars).LegendText = parts[p];
        }

        Shares(plot, 0, 1);
    }

    /// <summary>A left axis of shares from <paramref name="low"/> to <paramref name="high"/>, marked in percent.</summary>
    private static void Shares(Plot plot, double low, double high)
    {
        plot.Axes.SetLimitsY(low, high);
        var ticks = Enumerable.Range(0, 11).Select(i => i / 10.0).ToArray();
        plot.Axes.Left.SetTicks(ticks, ticks.Select(MarkdownTable.Percent).ToArray());
    }

    /// <summary>Bottom names slanted to fit many long ones, hanging from their marks.</summary>
    private static void Slanted(Plot plot, float room)
    {
        plot.Axes.Bottom.TickLabelStyle.Rotation = -35;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.UpperRight;
        plot.Axes.Bottom.MinimumSize = room;
    }

    /// <summary>Names under groups of <paramref name="slots"/> bars.</summary>
    private static void Ticks(Plot plot, string[] names, int slots = 1)
    {
        var positions = names.Select((_, i) => i * Stride(slots) + (slots - 1) / 2.0).ToArray();
        plot.Axes.Bottom.SetTicks(positions, names);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.HideGrid();
    }

    private string Save(Plot plot, string file, int width = WIDTH, int height = HEIGHT, bool legendBeside = false)
    {
        if (legendBeside)
        {
            plot.ShowLegend(Edge.Right);
        }
        else
        {
            plot.ShowLegend();
        }

        plot.SavePng(Path.Combine(_folder, file), width, height);
        return file;
    }
}
