/*
 * Checks which sound effects the game plays for the player's actions, using the headless host's
 * record of sounds, which counts plays by effect and in total. Each test brings the game to the
 * moment before the action, clears the record, acts and then compares counts, so sounds from
 * start-up or from opening a window are left out. The last test runs two games in turn on one data
 * folder to show that the sound switch is saved.
 */
using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Bonuses;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class SoundTests
{
    private const string SoundSwitch = "WindowSettingsSoundSwitchTrack";

    private static string soundLine(HeadlessHost host) => host.Find("WindowSettingsSoundText").GetComponent<Label>()!.Text;

    /// <summary>
    /// Works the settings window as a player does. The half-second runs give the window time to
    /// open before the switch is tapped, and time to close before the caller taps anything behind
    /// it.
    /// </summary>
    private static void switchSoundOff(HeadlessHost host)
    {
        host.Tap("SettingsButton");
        host.RunSeconds(0.5);
        host.Tap(SoundSwitch);
        host.Tap("WindowSettingsClose");
        host.RunSeconds(0.5);
    }

    [Fact]
    public void A_tapped_ripe_mushroom_sounds_a_tap_and_then_its_landing_in_the_bucket()
    {
        using var game = new FloorGame();
        var field = game.RipeField(1);
        // Held from before the tap, so that the wait below follows this same mushroom whatever the
        // field grows next.
        var shroom = field.GetReadyShroom()!;
        var sounds = game.Host.Sounds;
        sounds.Clear();

        game.TapField(field);
        // A total of one shows that the landing has not sounded yet and that nothing else played
        // along with the tap.
        Assert.Equal((1, 1), (sounds.Count(SoundEffect.Tap), sounds.Total));

        Assert.True(game.Host.RunUntil(() => shroom.CurrentState == Shroom.State.Free, 2));
        Assert.Equal(1, sounds.Count(SoundEffect.Landing));
    }

    [Fact]
    public void Every_bottle_sold_sounds_a_sale()
    {
        using var game = new FloorGame();
        var boiler = game.Game.Director.Boiler;
        game.Host.Sounds.Clear();

        // A full boiler may go on to sell more, but the wait ends once one bottle is sold, so
        // exactly one sale sound is due.
        boiler.AddMoneyAndGetRest_newBalance(boiler.GetCapacityOfBoiler());
        Assert.True(game.Host.RunUntil(() => boiler.BottleManager.BottlesSold == 1, 60), "no bottle was sold");

        Assert.Equal(1, game.Host.Sounds.Count(SoundEffect.Sale));
    }

    [Fact]
    public void A_factory_upgrade_bought_sounds_a_purchase_and_one_too_dear_sounds_none()
    {
        using var game = new GameHost();
        game.Data.CurrentMoney = 1e9;
        game.Host.Tap("BoilerUpgradeButton");
        game.Host.RunSeconds(0.5);
        game.Host.Sounds.Clear();

        game.Host.Tap("WindowUpgradeFactoryBuy");
        Assert.Equal(1, game.Host.Sounds.Count(SoundEffect.Purchase));

        // The refused purchase goes straight to the manager, past the window. The count staying at
        // one, left from the first purchase, shows that it was silent.
        game.Data.CurrentMoney = 0;
        Assert.False(game.Director.FactoryManager.BuyFactoryUpgrade());
        Assert.Equal(1, game.Host.Sounds.Count(SoundEffect.Purchase));
    }

    [Fact]
    public void A_level_up_sounds_its_fanfare()
    {
        using var game = new GameHost();
        // The exact cost of the next level is enough. The frame that follows lets the game notice
        // it before the button is tapped.
        game.Data.MoneyForGamelevel = game.Balance.GetCostOfGameLevelUp(game.Data.GameLevel + 1);
        game.Host.RunFrames(1);
        game.Host.Sounds.Clear();

        game.Host.Tap("LevelUpButton");

        Assert.Equal(1, game.Host.Sounds.Count(SoundEffect.LevelUp));
    }

    [Fact]
    public void A_bonus_icon_taken_sounds_a_bonus()
    {
        // The icon is due after one second and stays for twenty, which leaves ample time to find
        // and tap it.
        using var game = new BonusGame(tuning: "\"FrenzyStartDelayInSecond\": 1, \"FrenzyShowTimeInSecond\": 20, \"FrenzyBonus\": true");
        var icon = game.WaitForIcon(BonusID.Frenzy);
        game.Host.Sounds.Clear();

        game.Host.TapAt(HeadlessHost.CentreOf(icon));

        Assert.Equal(1, game.Host.Sounds.Count(SoundEffect.Bonus));
    }

    [Fact]
    public void With_the_sound_switched_off_nothing_plays_and_the_switch_stays_off_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(folder))
            {
                // The helper only taps the switch, so it turns the sound off only if the sound was
                // on before.
                Assert.True(GDShrooms.Data.Sound);
                switchSoundOff(first.Host);
                Assert.Equal("Sound : Off", soundLine(first.Host));
                first.Host.Sounds.Clear();
                first.Host.Tap("Field1");
                first.Host.RunSeconds(5);
                Assert.Equal(0, first.Host.Sounds.Total);
                // Quitting comes before the second game starts, since that game must load the
                // setting from the same folder.
                first.Host.Quit();
            }
            using var second = new GameHost(folder);
            second.Host.Tap("SettingsButton");
            second.Host.RunSeconds(0.5);
            Assert.False(second.Host.Get<ShroomFactory.Ui.SettingsWindow>()._sound_toggle.IsOn);
            Assert.Equal("Sound : Off", soundLine(second.Host));
            // Vibration still being on shows that the tap changed the sound setting alone.
            Assert.Equal("Vibration : On", second.Host.Find("WindowSettingsVibrationText").GetComponent<Label>()!.Text);
        }
        finally { Directory.Delete(folder, true); }
    }
}
