using ScottPlot;

namespace Bench;

/// <summary>The balance report as a picture: first-try win rate as bars, the currency earned as lines, and the wall line.</summary>
internal static class BalanceChart
{
    private const string FontName = "Merge Brigade UI";
    private const int Width = 1200;
    private const int Height = 640;

    // The game's own font, so the chart's text draws on a machine with no system fonts at all.
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "art", "fonts", "UiFont-Bold.ttf");

    public static void Write(IReadOnlyList<BalanceLevel> levels, string runs, string path)
    {
        // One face serves every weight the chart asks for.
        Fonts.AddFontFile(FontName, FontFile, bold: false, italic: false);
        Fonts.AddFontFile(FontName, FontFile, bold: true, italic: false);
        var plot = new Plot();
        plot.Font.Set(FontName);
        var reached = levels.Where(l => l.Reached > 0).ToList();
        var xs = reached.Select(l => (double)l.Level).ToArray();

        var wins = plot.Add.Bars(xs, reached.Select(l => l.FirstTryWinRate * 100).ToArray());
        wins.LegendText = "first-try win rate (%)";
        foreach (var (bar, level) in wins.Bars.Zip(reached))
        {
            bar.FillColor = level.IsWall ? Colors.FireBrick : Colors.SteelBlue;
        }
        var wall = plot.Add.HorizontalLine(BalanceLevel.WallBelow * 100);
        wall.LinePattern = LinePattern.Dashed;
        wall.Color = Colors.FireBrick;
        wall.LegendText = "wall: first-try win rate below 30 %";
        plot.Axes.Left.Label.Text = "first-try win rate (%)";
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Left);

        var soft = plot.Add.Scatter(xs, reached.Select(l => l.Soft).ToArray());
        soft.Axes.YAxis = plot.Axes.Right;
        soft.Color = Colors.DarkGoldenRod;
        soft.LineWidth = 3;
        soft.MarkerSize = 8;
        soft.LegendText = "soft currency earned on the level (mean)";
        plot.Axes.Right.Label.Text = "soft currency";
        plot.Axes.SetLimitsY(0, Top(reached.Select(l => l.Soft)), plot.Axes.Right);

        var hardAxis = plot.Axes.AddRightAxis();
        hardAxis.LabelText = "hard currency";
        var hard = plot.Add.Scatter(xs, reached.Select(l => l.Hard).ToArray());
        hard.Axes.YAxis = hardAxis;
        hard.Color = Colors.SeaGreen;
        hard.LineWidth = 2;
        hard.MarkerSize = 6;
        hard.LinePattern = LinePattern.Dotted;
        hard.LegendText = "hard currency earned on the level (mean)";
        plot.Axes.SetLimitsY(0, Top(reached.Select(l => l.Hard)), hardAxis);

        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.SetLimitsX(0.4, levels.Count + 0.6);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Title($"Balance by level: {runs}");
        plot.ShowLegend(Edge.Bottom);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        plot.SavePng(path, Width, Height);
    }

    // Room above the highest point, and an axis that still shows when every value is 0.
    private static double Top(IEnumerable<double> values) => Math.Max(1, values.DefaultIfEmpty(0).Max() * 1.1);
}
