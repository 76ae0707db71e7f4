using WexUtils;

namespace ShroomFactory.Balance;

/// <summary>Amounts written the way the game shows them: "12.3K", "4.5M".</summary>
internal static class Money
{
    public static string Format(double amount) => Other.SetStringNumberInFormatK(amount, true, false);
}
