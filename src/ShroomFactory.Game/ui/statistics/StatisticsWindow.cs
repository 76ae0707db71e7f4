using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Ui;

/// <summary>
/// The statistics window: money per minute over the last hours of play, everything earned, the time played and what
/// holds the line back; filled in each time it opens.
/// </summary>
public sealed class StatisticsWindow : Component
{
    internal MoneyChart _chart = null!;
    internal Label _peakText = null!;
    internal Label _totalEarnedText = null!;
    internal Label _timePlayedText = null!;
    internal Label _holdsBackText = null!;

    protected override void OnEnable()
    {
        // The window system hides every window while the director starts up; the stations are not ready to be read yet.
        if (GameDirector.Instance is not { IsInitialized: true } director) return;
        var record = GDShrooms.Data.Statistics;
        _peakText.Text = "best " + Other.SetStringNumberInFormatK(_chart.Show(record), false, false) + " / min";
        _totalEarnedText.SetTextNumberInFormatK(record.TotalEarned, false, false);
        _timePlayedText.Text = PlayedText(record.SecondsPlayed);
        _holdsBackText.Text = WhatHoldsBack.Sentence(director);
    }

    /// <summary>Whole hours and minutes, as "3 h 07 min".</summary>
    public static string PlayedText(double seconds) =>
        DurationText.HoursAndMinutes((long)(seconds / 60), zeroHours: true);
}
