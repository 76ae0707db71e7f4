using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>A bucket's look with the label that counts the money it carries.</summary>
public sealed class BucketSkin : Component
{
    internal Label _counterText = null!;

    public string Text
    {
        get => _counterText.Text;
        set => _counterText.Text = value;
    }
}
