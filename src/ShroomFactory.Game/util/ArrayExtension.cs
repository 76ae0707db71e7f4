namespace WexUtils;

public static class ArrayExtension
{
    public static T Front<T>(this T[] array) => array[0];
    public static T Back<T>(this T[] array) => array[^1];
    public static T[] CloneArray<T>(this T[] array) => [.. array];

    /// <summary>A new array in reverse order; the given one stays as it is.</summary>
    public static T[] Revert<T>(this T[] array)
    {
        var reversed = array.CloneArray();
        System.Array.Reverse(reversed);
        return reversed;
    }

    public static void Shuffle<T>(this T[] array) => Random.Shuffle(array);
}
