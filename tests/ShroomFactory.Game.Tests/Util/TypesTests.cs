/*
 * Checks the conversion between enum members and their names, including the logged failure, and
 * the test for an object's exact type.
 */
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class TypesTests
{
    public enum Fruit { Apple, Pear }
    private class Animal { }
    private sealed class Dog : Animal { }

    [Theory]
    [InlineData("Apple", Fruit.Apple)]
    [InlineData("Pear", Fruit.Pear)]
    public void A_member_name_reads_back_as_the_member(string name, Fruit fruit)
    {
        Assert.Equal(fruit, Types.StringToEnum<Fruit>(name));
        Assert.Equal(name, Types.EnumToString(fruit));
    }

    /// <summary>
    /// Case matters, so "apple" fails although Apple exists. The failure must both throw and leave
    /// one log line naming the text.
    /// </summary>
    [Theory]
    [InlineData("Plum")]
    [InlineData("apple")]
    public void A_name_that_is_no_member_is_logged_and_fails(string name)
    {
        using var log = new LogLines();
        Assert.Throws<ArgumentException>(() => Types.StringToEnum<Fruit>(name));
        Assert.Equal([$"In My Utils: Parse: Can't convert {name} to enum, please check the spell."], log.Lines);
    }

    /// <summary>
    /// A Dog is an Animal by inheritance but is refused, unlike with the is operator. Null gives
    /// false and does not throw.
    /// </summary>
    public static TheoryData<object?, bool> Objects => new()
    {
        { new Animal(), true },
        { new Dog(), false },
        { "animal", false },
        { null, false },
    };

    [Theory, MemberData(nameof(Objects))]
    public void Only_the_exact_type_counts(object? obj, bool isAnimal) => Assert.Equal(isAnimal, Types.IsObjectOfType<Animal>(obj));
}
