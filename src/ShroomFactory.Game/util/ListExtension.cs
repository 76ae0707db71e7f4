/*
 * Adds end access, shallow copying and shuffling to lists.
 */
namespace WexUtils;

public static class ListExtension
{
    /// <summary>
    /// An empty list throws ArgumentOutOfRangeException, here and in Back.
    /// </summary>
    public static T Front<T>(this List<T> list) => list[0];
    public static T Back<T>(this List<T> list) => list[^1];
    public static List<T> CloneList<T>(this List<T> list) => [.. list];
    public static void Shuffle<T>(this List<T> list) => Random.Shuffle(list);
}
