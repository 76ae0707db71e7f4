namespace ShroomFactory.Core;

/// <summary>A record kept in memory as one shared instance and stored as one JSON file in the data folder.</summary>
public abstract class GameDataContainer
{
    /// <summary>The file name in the data folder, without extension.</summary>
    public abstract string FileName { get; }
    /// <summary>Whether the file text is enciphered with <see cref="EncryptionString"/>.</summary>
    public abstract bool UseEncryption { get; }
    /// <summary>Whether the last good saves are kept beside the file, for a fall-back when it is damaged.</summary>
    public virtual bool KeepsGoodCopies => false;

    /// <summary>After a read: puts right what the game cannot use, noting each fault, so the file is kept aside before it is replaced.</summary>
    protected internal virtual void PutRightAfterRead(ICollection<string> faults) { }
}
