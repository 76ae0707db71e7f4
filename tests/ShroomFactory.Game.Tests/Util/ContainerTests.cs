/*
 * Checks the list and array helpers for first and last items, copying and reversing, by changing
 * the copy and then comparing the source with its starting values.
 */
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class ContainerTests
{
    [Fact]
    public void Lists_give_their_ends_and_independent_copies()
    {
        List<int> list = [3, 1, 4];
        var copy = list.CloneList();
        copy.Add(9);
        Assert.Equal((3, 4), (list.Front(), list.Back()));
        Assert.Equal([3, 1, 4], list);
        Assert.Equal([3, 1, 4, 9], copy);
    }

    [Fact]
    public void Arrays_give_their_ends_copies_and_reversed_copies()
    {
        int[] array = [3, 1, 4];
        var copy = array.CloneArray();
        copy[0] = 9;
        Assert.Equal((3, 4), (array.Front(), array.Back()));
        Assert.Equal([4, 1, 3], array.Revert());
        Assert.Equal([3, 1, 4], array);
        Assert.Equal([9, 1, 4], copy);
        // Reversing nothing has to give an empty array, not an exception.
        Assert.Empty(Array.Empty<int>().Revert());
    }
}
