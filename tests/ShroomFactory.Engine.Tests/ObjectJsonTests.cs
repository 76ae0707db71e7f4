/*
 * Pins down the JSON text that ObjectJson writes for plain records and how it reads such text
 * back. Small nested record types at the top stand for the cases, and the tests send them through
 * ToJson, FromJson and FromJsonOverwrite. Three outcomes are kept apart: input that is accepted
 * silently, input that is accepted but noted in a findings list, and input that fails with a
 * JsonException. Several tests compare exact text, so renaming, reordering or adding a saved field
 * in a record changes the expected strings.
 */
using System.Globalization;
using System.Text.Json;

namespace ShroomFactory.Engine.Tests;

public class ObjectJsonTests
{
    /// <summary>
    /// Busy is 3 although it is the second member, so the expected text shows that the enum's
    /// number is written, not its position or name.
    /// </summary>
    internal enum Mood { Calm = 0, Busy = 3 }

    internal sealed class Inner
    {
        public int Count = 7;
        public string Label = "inner";
    }

    /// <summary>
    /// Public writable fields and private ones marked [Saved] are written; readonly fields, events,
    /// delegates and unmarked private fields are not. Initial values such as 1.5 and true differ
    /// from the type defaults, so a test can tell a value that was kept from one that was reset.
    /// </summary>
    internal sealed class Sample
    {
        public double Money = 1.5;
        public int Level = 1;
        public long Seconds;
        public bool Flag = true;
        public float Speed = 0.25f;
        public string? Name = "new";
        public Mood Mood = Mood.Busy;
        public Inner Inner = new();
        public List<Inner> Items = [];
        public int[] Numbers = [1, 2];
        [Saved] private int _secret = 5;
        private int _notSaved = 9;
        public readonly int Fixed = 4;
        public event Action? Changed;
        public Action? Callback;

        /// <summary>
        /// Lets the tests reach the private field. Properties themselves are not written, which is
        /// why the expected text holds _secret but no Secret.
        /// </summary>
        public int Secret { get => _secret; set => _secret = value; }
        public int NotSaved { get => _notSaved; set => _notSaved = value; }
        public void Raise() => Changed?.Invoke();
    }

    internal class BaseRecord { public int A = 1; }
    internal sealed class DerivedRecord : BaseRecord { public int B = 2; }

    /// <summary>Keeps a derived total that is never written, only rebuilt after reading.</summary>
    internal sealed class Hooked : ISerializationHooks
    {
        [Saved] private List<int> _parts = [];
        /// <summary>
        /// A public field, so it does appear in the text, as 0 here because Add leaves it alone.
        /// Whatever was read is replaced by the sum of _parts in OnAfterDeserialize.
        /// </summary>
        public int Total;
        /// <summary>
        /// Saved like any other field, so a copy starts with the "before" it read and then appends
        /// "after".
        /// </summary>
        public List<string> Calls = [];

        public void Add(int part) => _parts.Add(part);
        public void OnBeforeSerialize() => Calls.Add("before");
        public void OnAfterDeserialize() { Total = _parts.Sum(); Calls.Add("after"); }
    }

    internal sealed class Reals { public double D; public float F; }

    /// <summary>Private, so the build cannot enter it into the type catalogue.</summary>
    private sealed class Unnamed { public int X = 1; }
    /// <summary>
    /// Its own type can be handled; the failure has to come from the type of the private saved
    /// field.
    /// </summary>
    internal sealed class HoldsUnnamed
    {
        public int Y = 2;
        [Saved] private Unnamed _saved = new();
        public int X => _saved.X;
    }

    internal sealed class Cycle { public Cycle? Next; }

    /// <summary>Refuses an odd number of parts after reading, with the kind of error a hook of its own would throw.</summary>
    internal sealed class Pairs : ISerializationHooks
    {
        public List<int> Parts = [];
        public void OnBeforeSerialize() { }
        public void OnAfterDeserialize()
        {
            // Thrown from inside the read, so the test can see what becomes of an exception that
            // is not a JsonException.
            if (Parts.Count % 2 != 0) throw new InvalidDataException("an odd number of parts");
        }
    }

    [Fact]
    public void Writes_saved_fields_in_declaration_order_under_their_own_names()
    {
        // Values equal to the type's default are written too: Seconds appears as 0 and the empty
        // list as [].
        var json = ObjectJson.ToJson(new Sample());
        Assert.Equal(
            """{"Money":1.5,"Level":1,"Seconds":0,"Flag":true,"Speed":0.25,"Name":"new","Mood":3,"Inner":{"Count":7,"Label":"inner"},"Items":[],"Numbers":[1,2],"_secret":5}""",
            json);
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        Assert.Equal("""{"A":1,"B":2}""", ObjectJson.ToJson(new DerivedRecord()));
    }

    [Fact]
    public void A_record_reads_back_equal()
    {
        // Values picked to lose something in a careless conversion: 1e20 does not fit a long,
        // long.MaxValue is not exact as a double, 0.1f has no exact binary form, and the name
        // mixes quotes with non-ASCII letters.
        var original = new Sample { Money = 1e20, Level = -3, Seconds = long.MaxValue, Flag = false, Speed = 0.1f, Name = "Łódź ✓ \"q\"", Mood = Mood.Calm, Secret = 11 };
        original.Inner.Count = 42;
        original.Items.Add(new Inner { Count = 1, Label = "a" });
        original.Items.Add(new Inner { Count = 2, Label = "b" });
        original.Numbers = [9];

        var copy = ObjectJson.FromJson<Sample>(ObjectJson.ToJson(original))!;

        // Comparing the two texts covers all written fields at once. A field missing from both
        // texts would go unnoticed, so some members are also checked directly below.
        Assert.Equal(ObjectJson.ToJson(original), ObjectJson.ToJson(copy));
        Assert.Equal(11, copy.Secret);
        Assert.Equal("Łódź ✓ \"q\"", copy.Name);
        Assert.Equal(["a", "b"], copy.Items.Select(i => i.Label));
    }

    [Fact]
    public void Missing_members_keep_the_new_objects_values_and_unknown_members_are_ignored()
    {
        // Inner is given without Count, so the 7 shows that keeping initial values also holds
        // inside nested records, not just at the top.
        var read = ObjectJson.FromJson<Sample>("""{"Level":8,"Unknown":{"deep":[1,2]},"Inner":{"Label":"x"}}""")!;

        Assert.Equal(8, read.Level);
        Assert.Equal(1.5, read.Money);
        Assert.True(read.Flag);
        Assert.Equal(7, read.Inner.Count);
        Assert.Equal("x", read.Inner.Label);
    }

    [Fact]
    public void Unsaved_fields_events_and_delegates_are_neither_written_nor_read()
    {
        var record = new Sample { NotSaved = 1 };
        int raised = 0;
        record.Changed += () => raised++;
        record.Callback = () => { };

        var json = ObjectJson.ToJson(record);
        // These names exist in the class but are not saved, so they must be passed over like
        // unknown ones. The null for Changed must not drop the subscriber, which the Raise call
        // below confirms.
        ObjectJson.FromJsonOverwrite("""{"_notSaved":100,"Fixed":100,"Changed":null}""", record);

        Assert.DoesNotContain("_notSaved", json);
        Assert.DoesNotContain("Callback", json);
        Assert.DoesNotContain("Fixed", json);
        Assert.Equal(1, record.NotSaved);
        Assert.Equal(4, record.Fixed);
        record.Raise();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Hooks_run_before_writing_and_after_reading()
    {
        var record = new Hooked();
        record.Add(2);
        record.Add(3);

        // The hook has to run before the fields are read; otherwise the text would hold an empty
        // Calls list.
        var json = ObjectJson.ToJson(record);
        var copy = ObjectJson.FromJson<Hooked>(json)!;

        Assert.Equal(["before"], record.Calls);
        Assert.Equal("""{"_parts":[2,3],"Total":0,"Calls":["before"]}""", json);
        Assert.Equal(5, copy.Total);
        Assert.Equal("after", copy.Calls[^1]);
    }

    /// <summary>
    /// JSON has no number form for NaN and the infinities, so they are written as strings, while
    /// finite values stay bare numbers.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(0.1, "0.1")]
    [InlineData(-2.5e300, "-2.5E+300")]
    public void Doubles_including_non_finite_ones_round_trip(double value, string written)
    {
        // As a float, -2.5e300 overflows to negative infinity, so that row tests F as a non-finite
        // value as well.
        var json = ObjectJson.ToJson(new Reals { D = value, F = (float)value });

        Assert.StartsWith($$"""{"D":{{written}},""", json);
        var copy = ObjectJson.FromJson<Reals>(json)!;
        // Holds for NaN too, because Assert.Equal compares with Equals, under which NaN equals
        // itself, unlike with the == operator.
        Assert.Equal(value, copy.D);
        Assert.Equal((float)value, copy.F);
    }

    /// <summary>
    /// 1e400 is above the largest double, about 1.8e308, and must become an infinity rather than
    /// fail the read. An integer literal is accepted for a double as well.
    /// </summary>
    [Theory]
    [InlineData("1e400", double.PositiveInfinity)]
    [InlineData("-1e400", double.NegativeInfinity)]
    [InlineData("\"Infinity\"", double.PositiveInfinity)]
    [InlineData("3", 3.0)]
    public void Numbers_beyond_the_double_range_read_as_infinities(string member, double expected)
    {
        Assert.Equal(expected, ObjectJson.FromJson<Reals>($$"""{"D":{{member}}}""")!.D);
    }

    /// <summary>
    /// Covers quoted numbers, a fraction and an overflow for an int, null for a plain value, a
    /// wrong container, a wrong list element, an array at the top and text that is cut off. Nothing
    /// is converted to make it fit.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":"7"}""")]
    [InlineData("""{"Level":1.5}""")]
    [InlineData("""{"Level":1e300}""")]
    [InlineData("""{"Level":null}""")]
    [InlineData("""{"Flag":1}""")]
    [InlineData("""{"Money":"lots"}""")]
    [InlineData("""{"Name":5}""")]
    [InlineData("""{"Items":{}}""")]
    [InlineData("""{"Inner":[1]}""")]
    [InlineData("""{"Numbers":[1,"2"]}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"Level":1""")]
    public void A_member_of_the_wrong_kind_or_broken_text_fails_the_read(string json)
    {
        Assert.ThrowsAny<JsonException>(() => ObjectJson.FromJson<Sample>(json));
    }

    /// <summary>
    /// In raw strings the escapes reach the reader undecoded, so it meets half of a surrogate pair
    /// itself: in a member name, in a value, and in the middle of nested text.
    /// </summary>
    [Theory]
    [InlineData("""{"\udfaa":1}""")]
    [InlineData("""{"Name":"\udfaa"}""")]
    [InlineData("""{"Inner":{"Label":"a\ud800b"}}""")]
    public void A_lone_surrogate_fails_the_read_like_any_other_broken_text(string json)
    {
        Assert.ThrowsAny<JsonException>(() => ObjectJson.FromJson<Sample>(json));
    }

    [Fact]
    public void A_hook_that_refuses_what_it_was_given_fails_the_read_with_its_reason()
    {
        // Three parts leave a remainder of 1, so the hook throws. The read must turn that into a
        // JsonException, so that callers handle one kind of failure, and still carry the hook's
        // message.
        var e = Assert.ThrowsAny<JsonException>(() => ObjectJson.FromJson<Pairs>("""{"Parts":[1,2,3]}"""));
        Assert.Contains("an odd number of parts", e.Message);
    }

    /// <summary>
    /// Pairs a text with the findings expected for it, in order. Missing or null records and
    /// collections are noted, and so are unknown members, with a path such as Inner.Deep or
    /// Items[1]. A missing plain value like Level, or a null Name, is not noted.
    /// </summary>
    public static TheoryData<string, string[]> LetPass => new()
    {
        { """{"Inner":{},"Items":[],"Numbers":[]}""", [] },
        { """{"Inner":{},"Items":[],"Numbers":[],"Extra":1}""", ["\"Extra\" is unknown"] },
        { """{"Items":[],"Numbers":[]}""", ["\"Inner\" is missing"] },
        { """{"Inner":null,"Items":[],"Numbers":null}""", ["\"Inner\" is null", "\"Numbers\" is null"] },
        { """{"Inner":{"Deep":1},"Items":[{},null],"Numbers":[]}""", ["\"Inner.Deep\" is unknown", "\"Items[1]\" is null"] },
        { """{"Inner":{},"Numbers":[],"Name":null}""", ["\"Items\" is missing"] },
    };

    [Theory]
    [MemberData(nameof(LetPass))]
    public void What_the_read_lets_pass_is_noted_but_plain_values_may_be_missing(string json, string[] expected)
    {
        var findings = new List<string>();

        // Passing a list does not make the read stricter: it still returns a record, and the notes
        // are added to the caller's list.
        Assert.NotNull(ObjectJson.FromJson<Sample>(json, findings));

        Assert.Equal(expected, findings);
    }

    [Fact]
    public void A_failure_names_the_member()
    {
        var e = Assert.ThrowsAny<JsonException>(() => ObjectJson.FromJson<Sample>("""{"Inner":{"Count":true}}"""));
        Assert.Contains("Inner.Count", e.Message);
    }

    /// <summary>
    /// What counts is the value, not the notation: 2e3 is the whole number 2000, whereas 1.5 is
    /// refused in the test of wrong kinds.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":3.0}""", 3)]
    [InlineData("""{"Level":2e3}""", 2000)]
    public void Whole_numbers_in_any_notation_read_as_integers(string json, int expected)
    {
        Assert.Equal(expected, ObjectJson.FromJson<Sample>(json)!.Level);
    }

    [Fact]
    public void Null_lists_and_records_keep_the_new_values_and_null_text_stays_null()
    {
        // Null is ignored for Inner and Items, which keep their initial objects, but it is a real
        // value for text, so Name changes from "new" to null.
        var read = ObjectJson.FromJson<Sample>("""{"Inner":null,"Items":null,"Name":null}""")!;
        Assert.Equal(7, read.Inner.Count);
        Assert.Empty(read.Items);
        Assert.Null(read.Name);
    }

    /// <summary>
    /// Blank text and a bare null give a null result, unlike text that is cut off, which throws.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    public void Empty_text_yields_nothing(string json)
    {
        Assert.Null(ObjectJson.FromJson<Sample>(json));
    }

    [Fact]
    public void Overwrite_changes_only_the_given_members_of_an_existing_record()
    {
        // Level is set to 4 rather than left at its initial 1, so a read that rebuilt the record
        // instead of changing it would show.
        var record = new Sample { Level = 4, Money = 9 };
        ObjectJson.FromJsonOverwrite("""{"Money":2}""", record);
        Assert.Equal(4, record.Level);
        Assert.Equal(2, record.Money);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fr-FR")]
    public void The_text_does_not_depend_on_the_culture(string culture)
    {
        var invariant = ObjectJson.ToJson(new Reals { D = 1234.5, F = 0.5f });
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German and French use a decimal comma, so a write that followed the culture would
            // give 1234,5. In German the dot groups digits, so such a read could turn 1234.5 into
            // 12345.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(invariant, ObjectJson.ToJson(new Reals { D = 1234.5, F = 0.5f }));
            Assert.Equal(1234.5, ObjectJson.FromJson<Reals>(invariant)!.D);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_reference_cycle_fails_instead_of_running_forever()
    {
        var a = new Cycle();
        a.Next = a;
        // Endless recursion would overflow the stack and end the whole test process, so the write
        // has to stop itself with an exception that can be caught.
        Assert.ThrowsAny<JsonException>(() => ObjectJson.ToJson(a));
    }

    [Fact]
    public void A_record_unknown_to_the_build_fails_the_write_instead_of_being_left_out()
    {
        // Leaving the field out would lose data silently, so the write fails, and the message
        // names the type that has to be dealt with.
        var e = Assert.Throws<InvalidOperationException>(() => ObjectJson.ToJson(new HoldsUnnamed()));
        Assert.Contains(nameof(Unnamed), e.Message);
    }

    [Fact]
    public void Only_records_can_be_written()
    {
        // A list is fine as a member, but the top level must be a record.
        Assert.Throws<ArgumentException>(() => ObjectJson.ToJson(new List<int>()));
    }
}
