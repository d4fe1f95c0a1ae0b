/*
 * Tests JsonFieldSerializer, which turns the fields of a record into JSON and reads them back over
 * the values its constructor set. The nested types are the records under test: Sample mixes fields
 * that are written with members that are not, Looping refers to itself, and PlannedAhead is
 * prepared on another thread. The tests fix the exact text written, the result of reading partial
 * or ill-typed text, the round trip and the errors thrown.
 */
using System.Text.Json;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Tests.Storage;

public sealed class JsonFieldSerializerTests
{
    /// <summary>
    /// The gap before Blue shows that the declared value is written, not the position: Blue appears
    /// as 7, not 2.
    /// </summary>
    public enum Colour { Red = 0, Green = 1, Blue = 7 }

    public class Base
    {
        public int Id = 1;
    }

    public sealed class Inner
    {
        public int Count = 5;
        public string Label = "in";
    }

    public struct Point
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// The expected text in the write test leaves out the static, const and readonly fields, the
    /// unmarked private one, the property, the DateTime, the dictionary and the two fields with
    /// exclusion attributes. A field added here changes that text unless it is of such a kind.
    /// </summary>
    public sealed class Sample : Base
    {
        public static int Shared = 9;
        public const int Constant = 3;
        public readonly int Fixed = 4;

        public string Name = "n";
        /// <summary>
        /// Private, yet written, because of its attribute; _hidden has none and is skipped.
        /// </summary>
        [SerializeField] private int _secret = 2;
        private int _hidden = 8;
        public Colour Colour = Colour.Blue;
        /// <summary>
        /// Stays null by default, but is written as a fresh Inner with Count 5 and Label "in".
        /// </summary>
        public Inner? Inner;
        public List<int>? Numbers = [1, 2];
        public Inner[] Items = [new Inner { Count = 1 }];
        public DateTime When = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        public Dictionary<string, int> Map = new() { ["a"] = 1 };
        [NonSerialized] public int Transient = 6;
        [NonSerializedField] public int Skipped = 6;
        public double Ratio = 0.1;
        public bool On = true;
        public long Big = 1L << 40;
        public Point At;

        public int Property { get; set; } = 11;

        /// <summary>
        /// Lets the tests see the private field; as a property it is not serialised itself.
        /// </summary>
        public int Secret => _secret;

        public int Hidden => _hidden;

        public void SetSecret(int value) => _secret = value;

        public void SetHidden(int value) => _hidden = value;
    }

    /// <summary>
    /// Next is null here, and since a null record is written as a default one, each level brings
    /// another until the depth limit ends it.
    /// </summary>
    public sealed class Looping
    {
        public int Depth;
        public Looping? Next;
    }

    [Fact]
    public void Writes_serialisable_fields_in_declaration_order_base_first()
    {
        var json = JsonFieldSerializer.Serialize(new Sample());

        Assert.Equal(
            "{\"Id\":1,\"Name\":\"n\",\"_secret\":2,\"Colour\":7,\"Inner\":{\"Count\":5,\"Label\":\"in\"}," +
            "\"Numbers\":[1,2],\"Items\":[{\"Count\":1,\"Label\":\"in\"}],\"Ratio\":0.1,\"On\":true," +
            "\"Big\":1099511627776,\"At\":{\"X\":0,\"Y\":0}}",
            json);
    }

    /// <summary>
    /// Each row holds the rule, the JSON, a function that picks out the result, and the expected
    /// value. Where a row expects a value the JSON lacks, it is Sample's or Inner's own default;
    /// the last row's 21 is Transient 6 + Property 11 + Fixed 4, all untouched by the text.
    /// </summary>
    public static TheoryData<string, string, Func<Sample, object?>, object?> ReadCases => new()
    {
        { "absent key keeps the constructor value", "{}", s => s.Name, "n" },
        { "present key overwrites", "{\"Name\":\"x\"}", s => s.Name, "x" },
        { "wrong kind keeps the value", "{\"Name\":5,\"Id\":\"7\"}", s => $"{s.Name}{s.Id}", "n1" },
        { "enum from its integer", "{\"Colour\":1}", s => s.Colour, Colour.Green },
        { "enum value not declared is kept as the integer", "{\"Colour\":42}", s => (int)s.Colour, 42 },
        { "private marked field is read", "{\"_secret\":40}", s => s.Secret, 40 },
        { "private unmarked field is not read", "{\"_hidden\":40}", s => s.Hidden, 8 },
        { "nested record is read over its defaults", "{\"Inner\":{\"Count\":9}}", s => $"{s.Inner!.Count}{s.Inner.Label}", "9in" },
        { "list is replaced", "{\"Numbers\":[4]}", s => string.Join(",", s.Numbers!), "4" },
        { "bad list element takes the default", "{\"Numbers\":[4,\"x\",6]}", s => string.Join(",", s.Numbers!), "4,0,6" },
        { "array of records", "{\"Items\":[{\"Label\":\"a\"},{}]}", s => $"{s.Items.Length}{s.Items[0].Label}{s.Items[1].Count}", "2a5" },
        { "integer written as 3.0", "{\"Id\":3.0}", s => s.Id, 3 },
        { "integer out of range keeps the value", "{\"Id\":1e20}", s => s.Id, 1 },
        { "unknown keys are ignored", "{\"Nope\":{\"a\":[1]},\"On\":false}", s => s.On, false },
        { "keys in any order", "{\"Ratio\":2.5,\"Id\":4}", s => s.Id + s.Ratio, 6.5 },
        { "struct field", "{\"At\":{\"Y\":2}}", s => s.At.Y, 2f },
        { "not-written members are not read", "{\"Transient\":1,\"Property\":1,\"Fixed\":1}", s => s.Transient + s.Property + s.Fixed, 21 },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reads_over_the_records_own_values(string rule, string json, Func<Sample, object?> read, object? expected)
    {
        var sample = JsonFieldSerializer.Deserialize<Sample>(json);
        // The values are boxed, so Equals also compares their types: the struct row must expect
        // 2f, as an int 2 would not match. The rule goes into the message to name the failing row.
        Assert.True(Equals(expected, read(sample)), $"{rule}: got {read(sample)}");
    }

    // planned on another thread before its first read, as the game's start does with its save documents
    public sealed class PlannedAhead
    {
        public int Level = 1;
        public Inner Inner = new();
        public List<Colour> Colours = [];
    }

    [Fact]
    public void A_record_planned_ahead_on_a_worker_reads_and_writes_as_one_planned_at_first_use()
    {
        // Joining before the read makes sure the plan was finished by one thread and is then used
        // by another. No other test here touches PlannedAhead, which keeps this its first use.
        var worker = new Thread(() => JsonFieldSerializer.Prepare(typeof(PlannedAhead)));
        worker.Start();
        worker.Join();

        var read = JsonFieldSerializer.Deserialize<PlannedAhead>("""{"Level":4,"Inner":{"Count":2,"Label":"x"},"Colours":[7,1]}""");

        Assert.Equal(4, read.Level);
        Assert.Equal("x", read.Inner.Label);
        Assert.Equal([Colour.Blue, Colour.Green], read.Colours);
        Assert.Equal("""{"Level":4,"Inner":{"Count":2,"Label":"x"},"Colours":[7,1]}""", JsonFieldSerializer.Serialize(read));
    }

    [Theory]
    [InlineData(typeof(int))]
    [InlineData(typeof(string))]
    [InlineData(typeof(List<int>))]
    public void Planning_a_type_that_is_no_record_throws_as_its_read_would(Type type) =>
        Assert.Throws<ArgumentException>(() => JsonFieldSerializer.Prepare(type));

    [Fact]
    public void Round_trips_what_it_writes()
    {
        // Count 0 and an empty Label differ from the defaults 5 and "in", so a writer that left
        // out zero or empty values would be caught when they came back as defaults.
        var original = new Sample { Id = -3, Name = "é\"\\\n<", Colour = Colour.Red, Inner = new Inner { Count = 0, Label = "" } };
        original.Numbers = null;
        original.Ratio = 1.0 / 3.0;
        original.SetSecret(77);
        // JSON has no number for infinity, so the writer must use a form that its own reader
        // accepts.
        original.At = new Point { X = 0.1f, Y = float.PositiveInfinity };

        var copy = JsonFieldSerializer.Deserialize<Sample>(JsonFieldSerializer.Serialize(original));

        // Compares texts, because the null list comes back as an empty one and the two objects are
        // not alike in that field.
        Assert.Equal(JsonFieldSerializer.Serialize(original), JsonFieldSerializer.Serialize(copy));
        Assert.Equal("é\"\\\n<", copy.Name);
        Assert.Equal(1.0 / 3.0, copy.Ratio);
        Assert.Equal(77, copy.Secret);
        Assert.Equal(0.1f, copy.At.X);
        Assert.Equal(float.PositiveInfinity, copy.At.Y);
        Assert.Empty(copy.Numbers!);
    }

    [Fact]
    public void Populate_keeps_fields_the_text_does_not_name()
    {
        var target = new Sample { Name = "kept" };
        // Populate fills an existing object, so a name set by the caller survives, not just a
        // constructor default.
        JsonFieldSerializer.Populate("{\"Id\":12}", target);
        Assert.Equal(12, target.Id);
        Assert.Equal("kept", target.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Id\":")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void Text_that_is_not_an_object_throws_a_json_error(string json)
    {
        // ThrowsAny also accepts subclasses of JsonException, which the JSON reader uses for
        // syntax errors. The rows cover empty text, text cut short, and valid JSON whose root is
        // an array or null.
        Assert.ThrowsAny<JsonException>(() => JsonFieldSerializer.Deserialize<Sample>(json));
    }

    [Fact]
    public void A_type_that_holds_itself_stops_at_the_depth_limit()
    {
        var json = JsonFieldSerializer.Serialize(new Looping());
        var copy = JsonFieldSerializer.Deserialize<Looping>(json);
        Assert.NotNull(copy.Next);
        // At the limit the innermost record is written with no fields, as {}, rather than failing.
        Assert.Contains("{}", json, StringComparison.Ordinal);
    }
}
