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
    public static readonly TextStyle Notice = shadowed(40, Palette.TextMoney, 3);

    // Boiler, bottles and top buckets
    public static readonly TextStyle TopBucketCount = shadowed(36, Palette.TextLight, 4);
    public static readonly TextStyle BoilerAmount = shadowed(40, Palette.TextLight, 4);
    public static readonly TextStyle BoilerMax = shadowed(30, Palette.TextLight, 4);
    public static readonly TextStyle Price = shadowed(58, Palette.TextMoney, 4);

    // Stage floors: a thinner outline for their smaller labels
    public static readonly TextStyle SpeedUp = shadowed(44, Palette.TextSpeedUp, 3);
    public static readonly TextStyle BucketCount = shadowed(34, Palette.TextLight, 3);
    public static readonly TextStyle FigureCaption = shadowed(26, Palette.TextMuted, 3, TextAlign.Left);
    public static readonly TextStyle FigureValue = shadowed(30, Palette.TextMoney, 3, TextAlign.Right);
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

    // Prestige and stage unlocking: the floor's offer and lock panel, the prestige and new-stage windows
    public static readonly TextStyle FloorButton = shadowed(38, Palette.TextLight, 3);
    public static readonly TextStyle UnlockNeedLevel = shadowed(36, Palette.TextLight, 3);
    public static readonly TextStyle UnlockCount = shadowed(44, Palette.TextMoney, 3);
    public static readonly TextStyle WindowNote = plain(40, Palette.TextDark);
    public static readonly TextStyle NewShroomName = inked(72, Palette.TextMoney);
    public static readonly TextStyle NewShroomCure = plain(46, Palette.Copper);

    // Settings
    public static readonly TextStyle SettingsLine = plain(44, Palette.TextDark, TextAlign.Left);

    // Developers' tools: small plain text on dark panels
    public static readonly TextStyle DebugTitle = inked(34, Palette.TextLight, TextAlign.Left);
    public static readonly TextStyle DebugLine = plain(24, Palette.TextLight, TextAlign.Left);
    public static readonly TextStyle DebugButton = inked(28, Palette.TextLight);
    public static readonly TextStyle DebugCommand = plain(30, Palette.TextMoney, TextAlign.Left);
    /// <summary>The frame-rate readout: 2 % of the screen's height.</summary>
    public static readonly TextStyle DebugFps = plain(38, Palette.TextBad, TextAlign.Left);

    // Bonus icons over the factory
    public static readonly TextStyle BonusInfo = shadowed(20, Palette.TextLight, 2);
    public static readonly TextStyle BonusTimer = shadowed(32, Palette.TextLight, 3);

    // The list of keys
    public static readonly TextStyle HotkeyName = inked(40, Palette.TextMoney, TextAlign.Left);
    public static readonly TextStyle HotkeyAction = plain(40, Palette.TextDark, TextAlign.Left);

    // Reward windows
    public static readonly TextStyle RewardAmount = inked(104, Palette.TextMoney);
    public static readonly TextStyle RewardChoice = inked(60, Palette.TextMoney);
    public static readonly TextStyle RewardAway = plain(46, Palette.Copper);
    public static readonly TextStyle RewardReport = plain(32, Palette.TextDark);
}
