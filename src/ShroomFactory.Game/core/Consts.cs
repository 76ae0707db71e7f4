namespace ShroomFactory.Core;

/// <summary>Build-wide constants.</summary>
public static class Consts
{
    public enum Mode { Live = 0, Test = 1, Console = 2 }

    /// <summary>The build mode; objects guarded by a mode activator show only in their modes.</summary>
    public const Mode CurMode = Mode.Console;

    public const string PackageIdentifier = "com.shroomfactory.idle";

    /// <summary>The game's store page, opened by the rating pop-up.</summary>
    public const string UrlAndroidMarket = "market://details?id=" + PackageIdentifier;

    /// <summary>The same store page on the web, for the platforms that cannot open a market link.</summary>
    public const string UrlWebMarket = "https://play.google.com/store/apps/details?id=" + PackageIdentifier;
}
