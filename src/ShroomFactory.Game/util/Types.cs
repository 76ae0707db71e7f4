using ShroomFactory.Engine;

namespace WexUtils;

/// <summary>Enumeration names and exact type checks.</summary>
public static class Types
{
    /// <summary>The member named <paramref name="str"/>; a name that is no member is logged and then fails to parse.</summary>
    public static T StringToEnum<T>(string str) where T : struct, Enum
    {
        if (!Enum.IsDefined(typeof(T), str))
            Log.Error(string.Format("In My Utils: Parse: Can't convert {0} to enum, please check the spell.", str));
        return Enum.Parse<T>(str);
    }

    public static string EnumToString<T>(T item) where T : struct, Enum => item.ToString();

    /// <summary>True only for exactly <typeparamref name="T"/>; a derived type does not count.</summary>
    public static bool IsObjectOfType<T>(object? obj) => obj?.GetType() == typeof(T);
}
