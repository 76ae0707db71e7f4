using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Bonuses;

/// <summary>The parts of one money-boost offer button: its label, the texts around the minutes, and the button itself.</summary>
public sealed class MoneyBoostButtonCont : Component
{
    public string BeforeValue = "";
    public string AfterValue = "";
    public Label InfoText = null!;
    public WexButton Button = null!;
}
