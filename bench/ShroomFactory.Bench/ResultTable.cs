using System.Globalization;

namespace ShroomFactory.Bench;

/// <summary>The benchmark's one table, in Markdown: each figure for the game and for the bare SDL3 program, and their ratio.</summary>
internal sealed class ResultTable
{
    private readonly List<(string Figure, string Game, string Bare, string Ratio)> _rows = [];

    /// <param name="format">How the numbers are written (a .NET numeric format).</param>
    public void Add(string figure, Spread game, Spread bare, string format = "0.0")
    {
        string ratio = game.IsNone || bare.IsNone || bare.Median == 0 ? "—"
            : (game.Median / bare.Median).ToString("0.00", CultureInfo.InvariantCulture);
        _rows.Add((figure, game.ToString(format), bare.ToString(format), ratio));
    }

    /// <summary>A figure only the game has.</summary>
    public void Add(string figure, Spread game, string format = "0.0") => Add(figure, game, Spread.None, format);

    public void Print(TextWriter output, string heading)
    {
        output.WriteLine(heading);
        output.WriteLine();
        int figureWidth = Math.Max("figure".Length, _rows.Max(r => r.Figure.Length));
        int gameWidth = Math.Max("game (min / median / max)".Length, _rows.Max(r => r.Game.Length));
        int bareWidth = Math.Max("bare SDL3".Length, _rows.Max(r => r.Bare.Length));
        void line(string a, string b, string c, string d) =>
            output.WriteLine($"| {a.PadRight(figureWidth)} | {b.PadLeft(gameWidth)} | {c.PadLeft(bareWidth)} | {d.PadLeft(5)} |");
        line("figure", "game (min / median / max)", "bare SDL3", "ratio");
        output.WriteLine($"|{new string('-', figureWidth + 2)}|{new string('-', gameWidth + 1)}:|{new string('-', bareWidth + 1)}:|------:|");
        foreach (var row in _rows) line(row.Figure, row.Game, row.Bare, row.Ratio);
    }
}
