using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>The player's sound switch in front of the host's player: every effect of the game goes through here.</summary>
public static class GameSounds
{
    public static void Play(SoundEffect effect)
    {
        // Read at each call: the save container may be replaced while the game runs.
        if (GDShrooms.Data.Sound) Runtime.Current?.App.Sounds.Play(effect);
    }

    /// <summary>Turns the switch; off also cuts what is still ringing.</summary>
    public static void Switch(bool on)
    {
        GDShrooms.Data.Sound = on;
        if (!on) Runtime.Current?.App.Sounds.StopAll();
    }
}
