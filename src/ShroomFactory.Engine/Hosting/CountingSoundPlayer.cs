namespace ShroomFactory.Engine;

/// <summary>The headless host's player: counts what the game asks for, so a test can tell which effect each step played.</summary>
public sealed class CountingSoundPlayer : ISoundPlayer
{
    private readonly int[] _counts = new int[Enum.GetValues<SoundEffect>().Length];

    public int Count(SoundEffect effect) => _counts[(int)effect];
    public int Total => _counts.Sum();

    public void Play(SoundEffect effect) => _counts[(int)effect]++;
    public void StopAll() { }
    public void Clear() => Array.Clear(_counts);
}
