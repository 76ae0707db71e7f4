/*
 * Builds the whole report as one string by going over the run's rows once per section, and changes
 * nothing in the run. Sections pick their rows by the event name and sort them further by the
 * detail text, so both must match what was recorded. Rows have to be in time order, because the
 * first purchase, the longest wait and the closing balance depend on it.
 */
using System.Text;

namespace ShroomFactory.Balance;

/// <summary>
/// The run as a person reads it: when each milestone came, the longest wait early on, the money rate at each checkpoint,
/// the bonuses taken and the advertisements watched.
/// </summary>
internal static class TableReport
{
    // The first minutes, in which something new should keep happening.
    private const double OpeningSeconds = 600;

    public static string Write(RunResult run, string title)
    {
        var rows = run.Rows;
        var text = new StringBuilder();
        text.AppendLine(title).AppendLine();
        text.AppendLine("  Game time  Milestone");
        bool purchased = false;
        foreach (var row in rows)
        {
            string? milestone = row.Event switch
            {
                Row.FirstSale => $"first sale ({Money.Format(row.Money)})",
                Row.Purchase when !purchased => $"first purchase ({row.Detail})",
                Row.GameLevelUp => "game level " + row.Detail,
                Row.StageUnlocked => "stage " + row.Detail + " opens",
                Row.Prestige => "prestige: " + row.Detail,
                _ => null,
            };
            // Set only after the switch has looked at it, so the first purchase row still passes
            // the guard and later ones do not.
            purchased |= row.Event == Row.Purchase;
            if (milestone is not null) text.AppendLine($"  {GameTime.Moment(row.Seconds),9}  {milestone}");
        }
        // A run shorter than the opening is measured only up to its own end: a span of 300 s gives
        // 300, not 600.
        var (wait, from) = longestWait(rows, Math.Min(OpeningSeconds, run.Settings.Span.TotalSeconds));
        text.AppendLine().AppendLine($"  Longest wait for something new (purchase, level, stage, bonus) in the first {GameTime.Span(Math.Min(OpeningSeconds, run.Settings.Span.TotalSeconds))}: {wait:0.0} s, from {GameTime.Moment(from)}");

        text.AppendLine().AppendLine("  Money/min: what sales brought in per minute since the row before.");
        text.AppendLine("  Game time  Money/min  Game level  Stages  Purchases");
        foreach (var row in rows)
            if (row.Event == Row.Checkpoint)
                text.AppendLine($"  {row.Detail,9}  {Money.Format(row.MoneyPerMinute ?? 0),9}  {row.GameLevel,10}  {row.Stages,6}  {row.Purchases,9}");

        // Tells the two kinds of purchase apart by the recorder's wording, "factory level 3"
        // against "stage 2 level 5"; changing that text there would shift these counts.
        int factory = rows.Count(r => r.Event == Row.Purchase && r.Detail.StartsWith("factory", StringComparison.Ordinal));
        int all = rows.Count(r => r.Event == Row.Purchase);
        text.AppendLine().AppendLine($"  Purchases: {all} ({all - factory} mushroom levels, {factory} factory levels)");
        writeBonuses(text, rows);
        // Each advertisement row whose detail is not the interstitial one counts as rewarded.
        int rewarded = rows.Count(r => r.Event == Row.Advertisement && r.Detail != Offers.Interstitial);
        int interstitials = rows.Count(r => r.Event == Row.Advertisement) - rewarded;
        text.AppendLine($"  Advertisements watched: {rewarded} rewarded, {interstitials} interstitials; the player's time {GameTime.Span(run.PlayerSeconds)}, the game's clock stopping for them");
        text.AppendLine($"  Prestiges: {rows.Count(r => r.Event == Row.Prestige)}");
        // Without time away there is no reopened row and the line is left out. The last row of the
        // run then comes from the play after the return.
        if (rows.FirstOrDefault(r => r.Event == Row.Closed) is { } closed && rows.FirstOrDefault(r => r.Event == Row.Reopened) is { } reopened)
            text.AppendLine($"  Closed at {GameTime.Span(closed.Seconds)} with {Money.Format(closed.Money)}; reopened after {reopened.Detail} with {Money.Format(reopened.Money)}, {Money.Format(rows[^1].Money)} a minute later");
        var settled = run.ObjectsOnceLastStageOpened;
        // Negative seconds mean that no count was taken, as when the last stage opened less than a
        // minute before the end.
        string since = settled.Seconds < 0 ? "" : $"{settled.Objects} at {GameTime.Span(settled.Seconds)}, once the last stage had opened; ";
        text.AppendLine($"  Scene objects: {since}{run.ObjectsAtEnd} at the end; errors logged: {run.Errors}");
        return text.ToString();
    }

    private static void writeBonuses(StringBuilder text, IReadOnlyList<Row> rows)
    {
        text.AppendLine("  Bonus              Taken  Doubled, through an advertisement");
        foreach (string kind in BonusKind.All)
        {
            // Both matches are exact, so a doubled bonus is not counted as plain too: 3 plain and
            // 2 doubled show as 5 taken, 2 doubled.
            int plain = rows.Count(r => r.Event == Row.Bonus && r.Detail == kind);
            int doubled = rows.Count(r => r.Event == Row.Bonus && r.Detail == kind + BonusKind.Doubled);
            text.AppendLine($"  {kind,-17}  {plain + doubled,5}  {doubled,7}");
        }
    }

    /// <summary>The longest time without a purchase, a level, a stage or a bonus between the start and <paramref name="until"/>.</summary>
    internal static (double Seconds, double From) longestWait(IReadOnlyList<Row> rows, double until)
    {
        double last = 0, longest = 0, from = 0;
        // The end is added as a last moment so that a quiet stretch running up to it counts as
        // well. With news at 40 and 400 s and an end at 600, the waits are 40, 360 and 200, giving
        // 360 from 40. Without any news the answer is the whole time from 0.
        foreach (var moment in rows.Where(r => r.IsSomethingNew && r.Seconds <= until).Select(r => r.Seconds).Append(until))
        {
            // Strictly greater, so of equal waits the earliest is reported.
            if (moment - last > longest) (longest, from) = (moment - last, last);
            last = moment;
        }
        return (longest, from);
    }
}
