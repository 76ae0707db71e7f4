using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Scenes.SceneKit;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the statistics window's content: the chart of money per minute, two figure rows and what holds the line back.</summary>
internal static class StatisticsBuilder
{
    // The window's parts from the frame's centre; bars from the chart plate's centre, standing on its foot.
    private static class Window
    {
        public static readonly Vector2 Caption = new(0, -352), CaptionSize = new(780, 56);
        public static readonly Vector2 Chart = new(0, -155), ChartSize = new(780, 330);
        public const float BarFootY = 150, BarPitch = 15, BarWidth = 11, BarFullHeight = 280;
        public static readonly Vector2 Peak = new(0, 45), PeakSize = new(780, 50);
        public const float EarnedY = 135, PlayedY = 235;
        public static readonly Vector2 RowSize = new(780, 90);
        public const float CaptionX = -180, ValueX = 180;
        public static readonly Vector2 RowTextSize = new(360, 60);
        public static readonly Vector2 HoldsBack = new(0, 390), HoldsBackSize = new(780, 220);
    }

    public static void BuildWindow(SceneObject window, string name)
    {
        Text(window, name + "Caption", $"Money per minute, last {StatisticsRecord.Bins * StatisticsRecord.BinSeconds / 3600:0} hours",
            TextStyles.WindowNote, Window.Caption, Window.CaptionSize);
        window.AddComponent(new StatisticsWindow
        {
            _chart = chart(window, name + "Chart"),
            _peakText = Text(window, name + "Peak", "", TextStyles.WindowNote, Window.Peak, Window.PeakSize),
            _totalEarnedText = row(window, name + "Earned", "Earned", Window.EarnedY),
            _timePlayedText = row(window, name + "Played", "Played", Window.PlayedY),
            _holdsBackText = Text(window, name + "HoldsBack", "", TextStyles.WindowNote, Window.HoldsBack, Window.HoldsBackSize),
        });
    }

    // One thin bar per stretch of the record, oldest on the left; the window sets their heights.
    private static MoneyChart chart(SceneObject window, string name)
    {
        var plate = Picture(window, name, Pictures.WindowShadow, Window.Chart, Window.ChartSize);
        plate.Color = Palette.Plate.ToColor();
        var bars = new SceneObject[StatisticsRecord.Bins];
        float firstX = -(bars.Length - 1) * Window.BarPitch / 2;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = Picture(plate.SceneObject, name + "Bar" + i, Pictures.WindowShadow,
                new Vector2(firstX + i * Window.BarPitch, Window.BarFootY), new Vector2(Window.BarWidth, 0), Foot);
            bar.Color = Palette.ButtonGreen.ToColor();
            bars[i] = bar.SceneObject;
        }
        var chart = new MoneyChart { _bars = bars, _fullHeight = Window.BarFullHeight };
        plate.SceneObject.AddComponent(chart);
        return chart;
    }

    // A plate with a caption on the left and its value on the right.
    private static Label row(SceneObject window, string name, string caption, float y)
    {
        Picture(window, name + "Row", Pictures.WindowShadow, new Vector2(0, y), Window.RowSize).Color = Palette.Plate.ToColor();
        Text(window, name + "Caption", caption, TextStyles.RowCaption, new Vector2(Window.CaptionX, y), Window.RowTextSize);
        return Text(window, name + "Value", "", TextStyles.RowValue, new Vector2(Window.ValueX, y), Window.RowTextSize);
    }
}
