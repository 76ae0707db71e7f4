namespace ShroomFactory.Ui;

/// <summary>
/// The saved figures of the statistics window: everything earned, the seconds played, and the money earned in each
/// of the last <see cref="Bins"/> stretches of <see cref="BinSeconds"/> seconds of play, kept in a fixed ring.
/// </summary>
public sealed class StatisticsRecord
{
    /// <summary>Stretches in the ring: four hours of play.</summary>
    public const int Bins = 48;
    public const double BinSeconds = 300;
    // A stretch just begun would show a few coins as a huge rate.
    private const double ShortestRateSeconds = 60;

    public double TotalEarned;
    public double SecondsPlayed;
    /// <summary>Money earned in each stretch; stretch n (counted from the first second played) sits at n modulo <see cref="Bins"/>.</summary>
    public double[] EarnedPerBin = new double[Bins];

    private long CurrentBin => (long)(SecondsPlayed / BinSeconds);

    /// <summary>A sale's money, counted in the running stretch.</summary>
    public void AddEarned(double money)
    {
        TotalEarned += money;
        EarnedPerBin[CurrentBin % Bins] += money;
    }

    /// <summary>Moves the played time on; every stretch entered starts empty.</summary>
    public void AddPlayed(double seconds)
    {
        long before = CurrentBin;
        SecondsPlayed += seconds;
        long entered = Math.Min(CurrentBin - before, Bins);
        for (long i = 1; i <= entered; i++) EarnedPerBin[(before + i) % Bins] = 0;
    }

    /// <summary>Money per minute in the stretch <paramref name="ago"/> stretches before the running one (0); 0 before the first.</summary>
    public double MoneyPerMinute(int ago)
    {
        long bin = CurrentBin - ago;
        if (bin < 0 || ago >= Bins) return 0;
        double seconds = ago == 0 ? Math.Max(SecondsPlayed - bin * BinSeconds, ShortestRateSeconds) : BinSeconds;
        return EarnedPerBin[bin % Bins] * 60 / seconds;
    }

    /// <summary>After a read: a ring of another length (a file edited by hand) is cut or padded to the ring's length.</summary>
    internal void PutRightAfterRead(ICollection<string> faults)
    {
        if (EarnedPerBin.Length == Bins) return;
        faults.Add($"\"Statistics.{nameof(EarnedPerBin)}\" holds {EarnedPerBin.Length} stretches, not {Bins}");
        Array.Resize(ref EarnedPerBin, Bins);
    }
}
