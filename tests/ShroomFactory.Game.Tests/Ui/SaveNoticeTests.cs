/*
 * Makes the data folder read-only, lets a save fail and checks that a notice appears with the
 * reason, then restores the folder and checks that the next save removes the notice. Pausing and
 * resuming the game is what sets off each save.
 */
using System.Runtime.Versioning;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Util;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Ui;

[UnsupportedOSPlatform("windows")] // folder modes are Unix ones
public sealed class SaveNoticeTests
{
    /// <summary>
    /// The execute bit stays, so files in the folder can still be reached; without the write bit
    /// none can be created, renamed or deleted there.
    /// </summary>
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;
    private const UnixFileMode Writable = ReadOnly | UnixFileMode.UserWrite;

    [Fact]
    public void While_saving_fails_a_notice_says_that_progress_cannot_be_saved_and_why_until_a_save_succeeds()
    {
        // Root may write whatever the folder's mode says, so no save would fail under it. When
        // RanTheTest returns true, nothing is left to do here.
        if (AsNobody.RanTheTest(GetType())) return;
        using var game = new GameHost();
        var panel = game.Host.Find("SaveNoticePanel");
        Assert.False(panel.ActiveInHierarchy);

        File.SetUnixFileMode(game.Host.DataFolder, ReadOnly);
        game.Host.Pause();
        game.Host.Resume();
        game.Host.RunFrames(1);

        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(SaveNotice.Heading, text("SaveNoticeHeading"));
        Assert.Equal("the data folder is not writable", text("SaveNoticeReason"));

        File.SetUnixFileMode(game.Host.DataFolder, Writable);
        game.Host.Pause();
        game.Host.Resume();
        game.Host.RunFrames(1);

        Assert.False(panel.ActiveInHierarchy);

        string text(string label) => game.Host.Find(label).GetComponent<Label>()!.Text;
    }
}
