/*
 * Checks that a window's place survives being saved to a folder and loaded again, and that a place
 * is fitted to the screens at hand.
 */
namespace ShroomFactory.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The two screens stand side by side: X runs from 0 to 1920 on the first and from 1920 to 4480
    /// on the second.
    /// </summary>
    private static readonly ScreenRect Laptop = new(0, 0, 1920, 1040);
    private static readonly ScreenRect Monitor = new(1920, 0, 2560, 1400);

    [Fact]
    public void The_place_comes_back_as_it_was_kept_and_a_damaged_file_is_none()
    {
        var dir = Directory.CreateTempSubdirectory("shroom-place-").FullName;
        try
        {
            // The folder is still empty, so this covers the missing file.
            Assert.Null(WindowPlacement.Load(dir));
            WindowPlacement.Save(dir, new ScreenRect(-40, 120, 600, 1000));
            Assert.Equal(new ScreenRect(-40, 120, 600, 1000), WindowPlacement.Load(dir));

            // Members it does not know are passed over, whatever they hold.
            File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), """{"Screen":{"Name":"left","Sizes":[1,2]},"X":1,"Y":2,"Width":600,"Height":900}""");
            Assert.Equal(new ScreenRect(1, 2, 600, 900), WindowPlacement.Load(dir));

            // Wrong type, missing member, zero width, cut-off text, no JSON, an array and an empty
            // file each load as null. The text doubles as the failure message, to tell which case
            // broke.
            foreach (var damaged in new[] { """{"X":1,"Y":2,"Width":"wide","Height":900}""", """{"X":1,"Y":2,"Width":600}""", """{"X":1,"Y":2,"Width":0,"Height":900}""",
                """{"X":1,"Y":2,"Width":600,"Height":900""", "{not json", "[1,2,600,900]", "" })
            {
                File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), damaged);
                Assert.True(WindowPlacement.Load(dir) is null, damaged);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// In the second case the bottom edge is at 800 + 960 = 1760, past the monitor's 1400, so Y
    /// becomes 1400 - 960 = 440.
    /// </summary>
    [Fact]
    public void A_place_on_a_screen_that_is_there_stays_and_one_half_off_it_moves_in()
    {
        var onMonitor = new ScreenRect(2500, 100, 540, 960);
        Assert.Equal(onMonitor, WindowPlacement.FitTo(onMonitor, [Laptop, Monitor]));
        // Mostly on the monitor, hanging over its bottom edge: pulled up onto it.
        Assert.Equal(new ScreenRect(3000, 440, 540, 960), WindowPlacement.FitTo(new ScreenRect(3000, 800, 540, 960), [Laptop, Monitor]));
    }

    [Fact]
    public void A_place_on_a_screen_that_is_gone_opens_centred_on_the_primary_one_and_no_larger()
    {
        var fitted = WindowPlacement.FitTo(new ScreenRect(2500, 100, 1200, 1300), [Laptop]);
        // X is (1920 - 1200) / 2 = 360; the height of 1300 is cut to 1040, which leaves Y at 0.
        Assert.Equal(new ScreenRect(360, 0, 1200, 1040), fitted);
        Assert.True(fitted.OverlapWith(Laptop) == fitted.Width * fitted.Height);
    }
}
