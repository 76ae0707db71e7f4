/*
 * Redraws one console line in place, each report starting with a carriage return; Dispose blanks
 * that line, so it has to run before other output reaches the terminal.
 */
namespace ShroomFactory.Balance;

/// <summary>A one-line bar on stderr while a run plays; silent when stderr is not a terminal.</summary>
internal sealed class ProgressBar(TimeSpan span) : IProgress<double>, IDisposable
{
    private const int Width = 40;
    private readonly bool _shown = !Console.IsErrorRedirected;
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();

    public void Report(double done)
    {
        if (!_shown) return;
        // Keeps both string lengths below from going negative, which would throw; 0.5 fills 20 of
        // 40 cells.
        done = Math.Clamp(done, 0, 1);
        int filled = (int)(done * Width);
        Console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done * 100,3:0}% of {GameTime.Span(span.TotalSeconds)} game time, {_wall.Elapsed:m\\:ss} wall ");
    }

    public void Dispose()
    {
        if (_shown) Console.Error.Write("\r" + new string(' ', Width + 60) + "\r");
    }
}
