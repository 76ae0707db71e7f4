using ShroomFactory.Engine;

namespace ShroomFactory.Art;

/// <summary>How a label's text looks: size, colour, outline width and colour, alignment.</summary>
public readonly record struct TextStyle(float Size, Rgba Colour, float Outline, Rgba OutlineColour, TextAlign Align = TextAlign.Center);

/// <summary>The game's text styles, by what the text is.</summary>
public static class TextStyles
{
    // Over the factory an outline is a soft shadow; on the cream window frames it is the pictures' own ink line.
    private static TextStyle shadowed(float size, Rgba colour, float outline, TextAlign align = TextAlign.Center) =>
        new(size, colour, outline, Palette.TextShadow, align);

    private static TextStyle inked(float size, Rgba colour, TextAlign align = TextAlign.Center) =>
        new(size, colour, 4, Palette.Outline, align);

    private static TextStyle plain(float size, Rgba colour, TextAlign align = TextAlign.Center) =>
        new(size, colour, 0, default, align);

    // Head-up display
    public static readonly TextStyle Money = plain(72, Palette.TextLight);
    public static readonly TextStyle Level = shadowed(32, Palette.TextLight, 4);
    public static readonly TextStyle LevelUp = shadowed(42, Palette.TextLight, 4);

    // Boiler, bottles and top buckets
    public static readonly TextStyle TopBucketCount = shadowed(36, Palette.TextLight, 4);
    public static readonly TextStyle BoilerAmount = shadowed(40, Palette.TextLight, 4);
    public static readonly TextStyle BoilerMax = shadowed(30, Palette.TextLight, 4);
    public static readonly TextStyle Price = shadowed(58, Palette.TextMoney, 4);

    // Stage floors: a thinner outline for their smaller labels
    public static readonly TextStyle SpeedUp = shadowed(44, Palette.TextSpeedUp, 3);
    public static readonly TextStyle BucketCount = shadowed(34, Palette.TextLight, 3);
    public static readonly TextStyle FigureCaption = shadowed(32, Palette.TextMuted, 3, TextAlign.Left);
    public static readonly TextStyle FigureValue = shadowed(34, Palette.TextMoney, 3, TextAlign.Right);
    public static readonly TextStyle UpgradePrice = shadowed(46, Palette.TextLight, 3);
    public static readonly TextStyle StageMax = shadowed(40, Palette.TextLight, 3);
    public static readonly TextStyle Unlock = shadowed(50, Palette.TextLight, 3);

    // Windows
    public static readonly TextStyle Title = inked(64, Palette.TextLight);
    public static readonly TextStyle Body = plain(52, Palette.TextDark);
    public static readonly TextStyle Question = plain(76, Palette.TextDark);
    public static readonly TextStyle Button = inked(56, Palette.TextLight);
    public static readonly TextStyle Loading = inked(72, Palette.TextLight);
    public static readonly TextStyle FactoryLevel = plain(64, Palette.TextDark);
    public static readonly TextStyle RowCaption = plain(44, Palette.TextDark, TextAlign.Left);
    public static readonly TextStyle RowValue = inked(48, Palette.TextMoney, TextAlign.Right);
    public static readonly TextStyle RowGain = inked(48, Palette.TextGood, TextAlign.Left);
    public static readonly TextStyle Cost = inked(60, Palette.TextMoney, TextAlign.Left);
    public static readonly TextStyle BookName = plain(30, Palette.TextDark);
    public static readonly TextStyle BookCure = plain(25, Palette.Copper);

    // The advertisement's countdown, big over its frame
    public static readonly TextStyle Countdown = inked(160, Palette.TextMoney);
}
