/*
 * Pins down how JsonRecord turns objects into JSON and back through their public instance fields.
 * The private types each supply one kind of member: Sample has a broad mix, Narrow has small
 * ranges, Node can refer to itself and WithMap holds a type that is not supported. Reading either
 * builds a new object, starting from its field initializers, or overwrites an existing one and
 * leaves alone what the text does not name.
 */
using System.Text.Json;

namespace Engine.Tests.Json;

public class JsonRecordTests
{
    /// <summary>
    /// The gap before 5 shows whether an enum is written by its value or by its position.
    /// </summary>
    enum Mood { Calm, Angry = 5 }

    /// <summary>
    /// Supplies an inherited field, which is written ahead of those of the derived class.
    /// </summary>
    class Base
    {
        public int id = 7;
    }

    /// <summary>
    /// The initial values here must match SampleJson, and so must the order of the fields.
    /// </summary>
    sealed class Sample : Base
    {
        public string name = "cube";
        public float speed = 2.9f;
        public float half = 0.5f;
        public float back = -1f;
        public double precise = 0.1;
        public long big = 9_000_000_000;
        public bool alive = true;
        public Mood mood = Mood.Angry;
        public string? nothing;
        public Inner inner = new();
        public Point where = new() { x = 1, y = -2 };
        public int[] counts = [1, 2];
        public List<Inner> items = [new() { label = "a" }];
        public int? maybe;

        // None of these are members.
        public readonly int fixedValue = 4;
        public static int shared = 5;
        public const int Constant = 6;
        [NonSerialized] public int scratch = 8;
        int _hidden = 9;
        /// <summary>
        /// A property is skipped even though it is public and can be written; the private field
        /// behind it is skipped as well.
        /// </summary>
        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    sealed class Inner
    {
        public string label = "in";
        public int level = 1;
    }

    struct Point
    {
        public int x;
        public int y;
    }

    sealed class Narrow
    {
        public byte small = 1;
        public Mood mood = Mood.Calm;
    }

    sealed class OneFloat
    {
        public float value;
    }

    sealed class Node
    {
        public Node? next;
    }

    /// <summary>
    /// A dictionary is not a kind of member that records can hold.
    /// </summary>
    sealed class WithMap
    {
        public Dictionary<string, int> map = [];
    }

    /// <summary>
    /// What a Sample with untouched initializers must give, to the character. The enum appears as
    /// 5, and null members are written out instead of being left away.
    /// </summary>
    const string SampleJson =
        """{"id":7,"name":"cube","speed":2.9,"half":0.5,"back":-1,"precise":0.1,"big":9000000000,"alive":true,"mood":5,"nothing":null,"inner":{"label":"in","level":1},"where":{"x":1,"y":-2},"counts":[1,2],"items":[{"label":"a","level":1}],"maybe":null}""";

    [Fact]
    public void A_record_is_written_compactly_with_its_public_fields_in_declaration_order_base_first()
    {
        Assert.Equal(SampleJson, JsonRecord.ToJson(new Sample()));
    }

    [Fact]
    public void Every_member_survives_a_round_trip()
    {
        // Most members differ from their initial values, so one lost on the way would come back as
        // its default and change the second text.
        var sample = new Sample
        {
            id = -3,
            name = "barrel \"red\" ✓",
            speed = 0.1f,
            precise = Math.PI,
            big = long.MinValue,
            alive = false,
            mood = Mood.Calm,
            nothing = "",
            inner = new Inner { label = "x", level = 99 },
            where = new Point { x = int.MaxValue, y = 0 },
            counts = [],
            items = [new Inner { label = "p" }, new Inner { level = -1 }],
            maybe = 0,
        };

        string json = JsonRecord.ToJson(sample);

        // Sample defines no equality of its own, so the two texts are compared in place of the
        // objects.
        Assert.Equal(json, JsonRecord.ToJson(JsonRecord.FromJson<Sample>(json)));
    }

    /// <summary>
    /// JSON has no literal for NaN or the infinities, so they are written as strings. Negative zero
    /// keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(2.9f, "2.9")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-1f, "-1")]
    [InlineData(-0f, "-0")]
    [InlineData(16777216f, "16777216")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_shortest_and_read_back_bit_for_bit(float value, string expected)
    {
        string json = JsonRecord.ToJson(new OneFloat { value = value });

        Assert.Equal($$"""{"value":{{expected}}}""", json);
        // Compares bits because -0 and 0 are equal as floats, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonRecord.FromJson<OneFloat>(json).value));
    }

    [Fact]
    public void Reading_a_new_record_starts_from_its_field_initializers_and_ignores_names_it_lacks()
    {
        // Names are matched by exact case, so Label is skipped like any other unknown name. The
        // nested value of extra has to be skipped whole for level to be reached.
        var inner = JsonRecord.FromJson<Inner>("""{"Label":"wrong case","extra":[1,{"a":null}],"level":3}""");

        Assert.Equal("in", inner.label);
        Assert.Equal(3, inner.level);
    }

    [Fact]
    public void Overwriting_sets_only_the_members_the_text_names()
    {
        var sample = new Sample { name = "kept", speed = 9f };

        JsonRecord.FromJsonOverwrite("""{"speed":1.5,"unknown":true,"nothing":"set"}""", sample);

        Assert.Equal("kept", sample.name);
        Assert.Equal(1.5f, sample.speed);
        Assert.Equal("set", sample.nothing);
        // Not named in the text, so it keeps its initial value.
        Assert.Equal(7, sample.id);
    }

    [Fact]
    public void Overwriting_reaches_into_nested_records_and_structs_in_place()
    {
        var inner = new Inner { label = "kept", level = 1 };
        var sample = new Sample { inner = inner, where = new Point { x = 1, y = 2 } };

        JsonRecord.FromJsonOverwrite("""{"inner":{"level":4},"where":{"y":7}}""", sample);

        // The nested object is the same instance as before, so other references to it see the
        // change.
        Assert.Same(inner, sample.inner);
        Assert.Equal(("kept", 4), (inner.label, inner.level));
        // A struct field is a value inside its owner, so y must be stored back into sample while x
        // keeps its 1.
        Assert.Equal((1, 7), (sample.where.x, sample.where.y));
    }

    [Fact]
    public void Arrays_and_lists_are_replaced_whole_with_new_items_from_their_initializers()
    {
        var sample = new Sample { counts = [1, 2, 3], items = [new Inner { label = "old" }, new Inner()] };

        JsonRecord.FromJsonOverwrite("""{"counts":[9],"items":[{"level":2}]}""", sample);

        Assert.Equal(new[] { 9 }, sample.counts);
        var item = Assert.Single(sample.items);
        // The label comes from the initializer and not from the old first item, so items are built
        // anew instead of being merged by position.
        Assert.Equal(("in", 2), (item.label, item.level));
    }

    [Fact]
    public void Null_clears_strings_records_and_nullable_values()
    {
        // The other members named below are already set by their initializers; maybe starts as
        // null and needs a value for the clearing to show.
        var sample = new Sample { maybe = 3 };

        JsonRecord.FromJsonOverwrite("""{"name":null,"inner":null,"counts":null,"maybe":null}""", sample);

        Assert.Null(sample.name);
        Assert.Null(sample.inner);
        Assert.Null(sample.counts);
        Assert.Null(sample.maybe);
    }

    [Fact]
    public void A_struct_is_read_as_a_record_of_its_own()
    {
        Assert.Equal(3, JsonRecord.FromJson<Point>("""{"x":3}""").x);
    }

    /// <summary>
    /// The first cases are broken or incomplete JSON, then come roots that are not objects, then
    /// values that do not fit their member. Numbers are not converted from strings or rounded,
    /// 2147483648 is one past the largest int, and null is refused for plain values and structs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"id":1""")]
    [InlineData("""{"id":1,}""")]
    [InlineData("""{"id":1} trailing""")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("""{"id":"7"}""")]
    [InlineData("""{"id":1.5}""")]
    [InlineData("""{"id":2147483648}""")]
    [InlineData("""{"id":null}""")]
    [InlineData("""{"alive":1}""")]
    [InlineData("""{"speed":"fast"}""")]
    [InlineData("""{"counts":{}}""")]
    [InlineData("""{"counts":[1,"2"]}""")]
    [InlineData("""{"inner":[]}""")]
    [InlineData("""{"where":null}""")]
    public void Text_that_is_not_well_formed_or_does_not_fit_the_record_throws(string json)
    {
        // ThrowsAny accepts subclasses, which matters because the JSON reader throws a type
        // derived from JsonException for malformed text.
        Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<Sample>(json));
    }

    /// <summary>
    /// A byte ends at 255 and this enum is stored as an int, so 256 and 2147483648 are each one too
    /// many. Such values throw instead of wrapping round to 0 or a negative number.
    /// </summary>
    [Theory]
    [InlineData("""{"small":256}""")]
    [InlineData("""{"small":-1}""")]
    [InlineData("""{"mood":2147483648}""")]
    public void Numbers_out_of_their_members_range_throw(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<Narrow>(json));
    }

    [Fact]
    public void Enums_are_read_from_their_numbers()
    {
        Assert.Equal(Mood.Angry, JsonRecord.FromJson<Narrow>("""{"mood":5}""").mood);
    }

    [Fact]
    public void A_member_of_a_type_records_cannot_hold_is_named_in_the_error()
    {
        var error = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new WithMap()));

        // The field's name in the message leads to the member that has to change.
        Assert.Contains("map", error.Message);
        // The root type must itself be a record, so int is refused although the text is a valid
        // object.
        Assert.Throws<NotSupportedException>(() => JsonRecord.FromJson<int>("{}"));
    }

    [Fact]
    public void A_record_that_reaches_itself_fails_clearly_instead_of_overflowing_the_stack()
    {
        var node = new Node();
        node.next = node;

        // A chain that ends is written normally, so a type that refers to itself is allowed and
        // only an endless chain of objects fails.
        Assert.Equal("""{"next":{"next":null}}""", JsonRecord.ToJson(new Node { next = new Node() }));
        // A real stack overflow cannot be caught in .NET and would take down the whole test
        // process, so the writer has to stop before that.
        Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(node));
    }
}
