namespace ShroomFactory.Balance;

/// <summary>How a run names itself at the top of its table and in a plot's legend.</summary>
internal static class Title
{
    public static string Of(Options o)
    {
        string away = o.Away > TimeSpan.Zero ? $", then {GameTime.Span(o.Away.TotalSeconds)} away" : "";
        return $"Shroom Factory balance: {GameTime.Span(o.Span.TotalSeconds)} of game time{away}, seed {o.Seed}, "
            + $"tuning {o.TuningFile ?? "shipped"}, curves {o.CurvesFile ?? "shipped"}, {play(o)}";
    }

    public static string Short(Options o) =>
        $"{Path.GetFileNameWithoutExtension(o.TuningFile) ?? "shipped tuning"}, {Path.GetFileNameWithoutExtension(o.CurvesFile) ?? "shipped curves"}, {play(o)}";

    private static string play(Options o) => "ads " + (o.Ads == AdChoice.All ? "all" : "none") + (o.Prestige ? ", prestige" : "");
}
