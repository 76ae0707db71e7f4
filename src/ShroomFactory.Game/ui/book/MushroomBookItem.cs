using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>One page of the mushroom book: a stage's mushroom, its name and its cure.</summary>
public sealed class MushroomBookItem : Component
{
    internal Label NameMushroom = null!;
    internal Label Disease = null!;
    internal Image MushroomIcon = null!;

    public void Show(string name, string cure, string icon)
    {
        NameMushroom.Text = name;
        Disease.Text = cure;
        MushroomIcon.Picture = icon;
    }
}
