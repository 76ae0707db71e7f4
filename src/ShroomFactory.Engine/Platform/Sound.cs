namespace ShroomFactory.Engine;

/// <summary>The short effects a host can play; each host makes its own sound for each.</summary>
public enum SoundEffect { Tap, Landing, Sale, Purchase, LevelUp, Bonus }

/// <summary>Plays effects on the host's sound device. Both calls come from the frame loop and must not allocate.</summary>
public interface ISoundPlayer
{
    void Play(SoundEffect effect);
    /// <summary>Cuts every effect still ringing.</summary>
    void StopAll();
}

/// <summary>The player of a host without sound.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public static readonly SilentSoundPlayer Instance = new();

    private SilentSoundPlayer() { }

    public void Play(SoundEffect effect) { }
    public void StopAll() { }
}
