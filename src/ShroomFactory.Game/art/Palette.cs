// Shroom Factory palette. Every picture in resources/art is drawn with these colours,
// so anything the game draws itself (labels, panels, tints) should take them from here.
//
//   Outline (all pictures, stroke 4-6 at natural size) ... #3A1E2C dark plum
//   Wood  light/mid/dark ................................. #E0A060 / #B46A35 / #7E4424
//   Soil  light/mid/dark ................................. #A06A44 / #7A4A2E / #4E2C1C
//   Steel light/mid/dark ................................. #EEF2F6 / #A9B5C3 / #55606E
//   Copper light/mid/dark ................................ #F6B06A / #C8702F / #7E3A18
//   Gold  light/mid/dark ................................. #FFE27A / #F5B82E / #C07A12
//   Panel plum light/dark ................................ #7A4A66 / #4A2A40 (inset #2A1420)
//   Cream (window body) .................................. #FFF6E0 / #F6DFB0
//   Buttons: green #5ACB3C (lip #1F6E1E), orange #FFA035 (lip #A84A0C),
//            grey #B4B4C0 (lip #5E5E6C), round blue #3FA7F5 (lip #164A94)
//   Wall behind the factory .............................. #7A5248 -> #3E2832
//   Speed-up (stopwatch, its label) ..................... #B4F0FF / #4FC3F7 / #1F7FC4
//   Stage liquids: 1 red #E84038, 2 porcini amber #CD8C46, 3 chanterelle orange #FFA01E,
//                  4 glow blue #40AAFF, 5 purple #AA5AEB, 6 green #64D25A,
//                  7 pink #FF78BE, 8 ghost pale cyan #BEEBF5, 9 rare gold #FFD750
namespace ShroomFactory.Art;

/// <summary>A colour as four bytes, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>The colour as the engine draws it.</summary>
    public Engine.Color ToColor() => Engine.Color.FromBytes(R, G, B, A);
}

/// <summary>The colours of the game's pictures, for what the code draws or tints itself.</summary>
public static class Palette
{
    // Outlines and general tones
    public static readonly Rgba Outline = new(0x3A, 0x1E, 0x2C);
    public static readonly Rgba White = new(0xFF, 0xFF, 0xFF);
    public static readonly Rgba Black = new(0x00, 0x00, 0x00);
    public static readonly Rgba Gold = new(0xF5, 0xB8, 0x2E);
    public static readonly Rgba GoldLight = new(0xFF, 0xE2, 0x7A);
    public static readonly Rgba Wood = new(0xB4, 0x6A, 0x35);
    public static readonly Rgba Steel = new(0xA9, 0xB5, 0xC3);
    public static readonly Rgba Copper = new(0xC8, 0x70, 0x2F);

    // Text
    public static readonly Rgba TextLight = new(0xFF, 0xFF, 0xFF);
    public static readonly Rgba TextDark = new(0x3A, 0x1E, 0x2C);
    public static readonly Rgba TextMoney = new(0xFF, 0xE2, 0x7A);
    public static readonly Rgba TextGood = new(0x9C, 0xF2, 0x7A);
    /// <summary>Growth a tap adds to a mushroom: sky blue, like the stopwatch beside it, and unlike money.</summary>
    public static readonly Rgba TextSpeedUp = new(0x8F, 0xE4, 0xFF);
    public static readonly Rgba TextBad = new(0xFF, 0x5A, 0x4A);
    public static readonly Rgba TextMuted = new(0xC8, 0xB4, 0xC4);
    /// <summary>Label outline/shadow behind light text.</summary>
    public static readonly Rgba TextShadow = new(0x3A, 0x1E, 0x2C, 0xC0);

    // Panels
    public static readonly Rgba PanelLight = new(0x7A, 0x4A, 0x66);
    public static readonly Rgba PanelDark = new(0x4A, 0x2A, 0x40);
    public static readonly Rgba PanelInset = new(0x2A, 0x14, 0x20);
    public static readonly Rgba Cream = new(0xFF, 0xF6, 0xE0);
    public static readonly Rgba CreamDark = new(0xF6, 0xDF, 0xB0);
    /// <summary>A faint plum plate behind a row or an item of a window (use with window_shadow).</summary>
    public static readonly Rgba Plate = new(0x7A, 0x4A, 0x66, 0x30);
    /// <summary>Dimming behind pop-up windows (use with window_shadow).</summary>
    public static readonly Rgba Dim = new(0x1A, 0x0C, 0x14, 0xB0);
    /// <summary>Multiply tint of the wall that goes on in the letterbox bars beyond the design space: dimmed.</summary>
    public static readonly Rgba Letterbox = new(0x6A, 0x60, 0x68);

    // Buttons
    public static readonly Rgba ButtonGreen = new(0x5A, 0xCB, 0x3C);
    public static readonly Rgba ButtonOrange = new(0xFF, 0xA0, 0x35);
    public static readonly Rgba ButtonGrey = new(0xB4, 0xB4, 0xC0);
    public static readonly Rgba ButtonBlue = new(0x3F, 0xA7, 0xF5);

    // Tints
    /// <summary>Multiply tint for a frozen stage's pictures.</summary>
    public static readonly Rgba FrozenTint = new(0xAA, 0xD7, 0xFF);
    /// <summary>Multiply tint for a locked stage's pictures.</summary>
    public static readonly Rgba LockedTint = new(0x78, 0x6E, 0x82);
    /// <summary>Tint of the frenzy glow ring.</summary>
    public static readonly Rgba FrenzyGlow = new(0xFF, 0xD2, 0x50, 0xD0);
    /// <summary>Tint of the sparkle star in coin bursts.</summary>
    public static readonly Rgba StarGold = new(0xFF, 0xD7, 0x50);

    // Stage liquids (boiler, jet, bubbles, bottles, bucket band)
    public static readonly Rgba Liquid1 = new(0xE8, 0x40, 0x38);
    public static readonly Rgba Liquid2 = new(0xCD, 0x8C, 0x46);
    public static readonly Rgba Liquid3 = new(0xFF, 0xA0, 0x1E);
    public static readonly Rgba Liquid4 = new(0x40, 0xAA, 0xFF);
    public static readonly Rgba Liquid5 = new(0xAA, 0x5A, 0xEB);
    public static readonly Rgba Liquid6 = new(0x64, 0xD2, 0x5A);
    public static readonly Rgba Liquid7 = new(0xFF, 0x78, 0xBE);
    public static readonly Rgba Liquid8 = new(0xBE, 0xEB, 0xF5);
    public static readonly Rgba Liquid9 = new(0xFF, 0xD7, 0x50);

    /// <summary>The nine stage liquid colours, index 0 = stage 1.</summary>
    public static readonly Rgba[] StageLiquids =
    {
        Liquid1, Liquid2, Liquid3, Liquid4, Liquid5, Liquid6, Liquid7, Liquid8, Liquid9,
    };

    /// <summary>Liquid colour of a 1-based stage number; stages past nine repeat the cycle.</summary>
    public static Rgba StageLiquid(int stage)
    {
        int n = StageLiquids.Length;
        int i = ((stage - 1) % n + n) % n;
        return StageLiquids[i];
    }
}
