using System.Globalization;
using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>Which device the game runs on.</summary>
public static class Platform
{
    /// <summary>Screens of this diagonal are tablets; exactly this size is neither phone nor tablet.</summary>
    private const float TabletDiagonalInches = 7f;

    public static bool IsAndroid => CurrentRuntime.Get().App.Platform == RuntimePlatform.Android;
    public static bool IsIOS => CurrentRuntime.Get().App.Platform == RuntimePlatform.IOS;
    public static bool IsIphone => IsIOS && Other.GetDiagonalOfScreenInInches() < TabletDiagonalInches;
    public static bool IsIPad => IsIOS && Other.GetDiagonalOfScreenInInches() > TabletDiagonalInches;

    /// <summary>The running iOS version cannot be read here, so no minimum is ever confirmed.</summary>
    public static bool CheckCurrentIOSVersion(string minVersionIOS) => false;

    /// <summary>
    /// Dotted versions compared piece by piece as integers; with a common prefix equal, the one with more pieces wins
    /// (so "12.1" ≥ "12", but not "12.00" ≥ "12.0").
    /// </summary>
    public static bool IsFirstIOSVersionUpperOrEqual(string first, string second)
    {
        if (first == second) return true;
        var firstPieces = first.Split('.');
        var secondPieces = second.Split('.');
        int common = System.Math.Min(firstPieces.Length, secondPieces.Length);
        for (int i = 0; i < common; i++)
        {
            int a = int.Parse(firstPieces[i], CultureInfo.InvariantCulture);
            int b = int.Parse(secondPieces[i], CultureInfo.InvariantCulture);
            if (a != b) return a > b;
        }
        return firstPieces.Length > secondPieces.Length;
    }
}
