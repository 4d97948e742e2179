/*
 * Tests the mapping between objects with public fields and JSON text, and the wrapper that carries
 * a bare array under one fixed key. Writing is compared as exact text. Reading starts from a newly
 * constructed record and replaces only the fields for which the text has a usable value, so the
 * field initialisers below serve as the expected defaults. Malformed text gives null as a whole,
 * while a mistyped value costs only its own key.
 */
using System.Numerics;
using Rowfall.Platform.Data;

namespace Rowfall.Platform.Tests.Data;

/// <summary>
/// The jump to 5 makes Blue's value differ from its position, so writing the position by mistake
/// would show.
/// </summary>
public enum Shade
{
    Red = 0,
    Green = 1,
    Blue = 5,
}

public class Inner
{
    public int a = 1;
    public string b = "x";
}

/// <summary>
/// Covers the supported field shapes. Every initialiser differs from the type's plain default,
/// except for the empty collections and the vector, so a kept value can be told from a cleared one.
/// </summary>
public class Sample
{
    public int number = 7;
    public string text = "start";
    public bool flag = true;
    public float ratio = 0.5f;
    public Shade shade = Shade.Green;
    public List<int> values = [1, 2];
    public Inner inner = new();
    public List<Inner> items = [];
    public int[] grid = [];
    public Vector3 where;
    /// <summary>
    /// Neither written nor read, like the read-only field and the property after it; none of the
    /// three appears in the expected text.
    /// </summary>
    [NonSerialized]
    public int runtimeOnly = 3;
    public readonly int fixedValue = 4;

    public int Property { get; set; } = 9;
}

/// <summary>
/// Small enough that a test can state the whole record as text. Its initial values recur in the
/// expected strings, so changing one here means changing those too.
/// </summary>
public class Small
{
    public int count = 4;
    public string name = "n";
    public bool on = true;
    public List<int> list = [9];
    public Shade shade = Shade.Blue;
    public float f = 1.5f;
}

public class Derived : Inner
{
    public int c = 3;
}

public class JsonTests
{
    [Fact]
    public void Writes_public_fields_in_declaration_order_compactly_with_enums_as_integers()
    {
        var sample = new Sample
        {
            number = -3,
            text = "a \"quoted\" \\ line\nnext",
            flag = false,
            ratio = 0.1f,
            shade = Shade.Blue,
            values = [3, 0, 7],
            inner = new Inner { a = 2, b = "y" },
            items = [new Inner { a = 5, b = "" }],
            grid = [1, 2],
            where = new Vector3(1.5f, -2f, 0f),
            runtimeOnly = 99,
        };

        // The order of the keys is the order of the declarations in Sample, so moving a field
        // there breaks this text. Whole floats are written without a fraction, as in "y":-2.
        Assert.Equal(
            "{\"number\":-3,\"text\":\"a \\\"quoted\\\" \\\\ line\\nnext\",\"flag\":false,\"ratio\":0.1,\"shade\":5," +
            "\"values\":[3,0,7],\"inner\":{\"a\":2,\"b\":\"y\"},\"items\":[{\"a\":5,\"b\":\"\"}],\"grid\":[1,2]," +
            "\"where\":{\"x\":1.5,\"y\":-2,\"z\":0}}",
            Json.ToJson(sample));
    }

    [Fact]
    public void Base_class_fields_come_first()
    {
        // Field c is declared in the derived class but follows the inherited a and b.
        Assert.Equal("{\"a\":1,\"b\":\"x\",\"c\":3}", Json.ToJson(new Derived()));
    }

    [Fact]
    public void A_record_survives_a_round_trip_including_awkward_texts_and_floats()
    {
        // Picks the extremes: both ends of int, the largest and the smallest positive float, a
        // fraction without an exact form, and text with control characters and characters beyond
        // the basic plane.
        var sample = new Sample
        {
            number = int.MinValue,
            text = "Tiếng Việt, 日本語, emoji 🎲, tab\t, nul \0, </script>",
            ratio = 1f / 3f,
            shade = Shade.Red,
            values = [],
            inner = new Inner { a = int.MaxValue, b = "é" },
            items = [new Inner(), new Inner { a = -1 }],
            grid = [5],
            where = new Vector3(float.MaxValue, float.Epsilon, -0.1f),
        };

        var back = Json.FromJson<Sample>(Json.ToJson(sample));

        Assert.NotNull(back);
        Assert.Equal(sample.number, back.number);
        Assert.Equal(sample.text, back.text);
        Assert.Equal(sample.ratio, back.ratio);
        Assert.Equal(sample.shade, back.shade);
        // The text says [], so the constructed [1, 2] must be replaced and not added to.
        Assert.Empty(back.values);
        Assert.Equal((int.MaxValue, "é"), (back.inner.a, back.inner.b));
        Assert.Equal([1, -1], back.items.Select(i => i.a));
        Assert.Equal([5], back.grid);
        Assert.Equal(sample.where, back.where);
        // The value 3 comes from the initialiser, since the text does not carry this field.
        Assert.Equal(3, back.runtimeOnly);
        // Writing the copy again catches a difference in any written field that the checks above
        // do not name.
        Assert.Equal(Json.ToJson(sample), Json.ToJson(back));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(1e-10f)]
    [InlineData(16777216f)]
    [InlineData(123456.79f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var back = Json.FromJson<Small>(Json.ToJson(new Small { f = value }));
        // Comparing bits is stricter than the == operator, which treats 0 and -0 as equal and
        // never finds NaN equal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back!.f));
    }

    /// <summary>
    /// Each row pairs an input with the complete record written back after reading, so a key that
    /// wrongly disturbs another field fails as well. The value 2147483648 is int.MaxValue + 1, the
    /// first whole number that no longer fits.
    /// </summary>
    [Theory]
    // missing keys keep the constructed values
    [InlineData("{}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    // unknown keys, even nested ones, are ignored
    [InlineData("{\"count\":2,\"extra\":{\"deep\":[1,{\"x\":2}]},\"name\":\"m\"}", "{\"count\":2,\"name\":\"m\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    // a key of the wrong type keeps the constructed value; the other keys still read
    [InlineData("{\"count\":\"2\",\"name\":7,\"on\":1,\"list\":{},\"shade\":\"Red\",\"f\":true}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    [InlineData("{\"count\":null,\"name\":null,\"list\":null,\"on\":false}", "{\"count\":4,\"name\":\"n\",\"on\":false,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    // one bad element refuses the whole list, so positions never shift
    [InlineData("{\"list\":[1,\"2\",3]}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    // whole numbers written with a fraction are integers; real fractions and out-of-range numbers are not
    [InlineData("{\"count\":3.0,\"f\":2}", "{\"count\":3,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":2}")]
    [InlineData("{\"count\":3.5}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    [InlineData("{\"count\":2147483648}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    // enums read from integers, also values without a name
    [InlineData("{\"shade\":0,\"list\":[]}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[],\"shade\":0,\"f\":1.5}")]
    [InlineData("{\"shade\":3}", "{\"count\":4,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":3,\"f\":1.5}")]
    // keys are case-sensitive; the last of a repeated key wins
    [InlineData("{\"Count\":1,\"name\":\"a\",\"name\":\"b\"}", "{\"count\":4,\"name\":\"b\",\"on\":true,\"list\":[9],\"shade\":5,\"f\":1.5}")]
    public void Reading_keeps_constructed_values_for_missing_unknown_and_mistyped_keys(string json, string expected)
    {
        var record = Json.FromJson<Small>(json);
        Assert.NotNull(record);
        Assert.Equal(expected, Json.ToJson(record));
    }

    [Fact]
    public void Nested_records_lists_and_vectors_read_back()
    {
        // The nested objects leave keys out on purpose: inner has no a, the second item has no
        // keys, and the vector has no z.
        var text = "{\"inner\":{\"b\":\"z\"},\"items\":[{\"a\":8},{}],\"grid\":[4,5,6],\"where\":{\"x\":1,\"y\":2.5}}";

        var record = Json.FromJson<Sample>(text)!;

        Assert.Equal((1, "z"), (record.inner.a, record.inner.b));
        // List elements are constructed like any other record, so the empty object becomes an
        // Inner with its initial values, 1 and "x".
        Assert.Equal([(8, "x"), (1, "x")], record.items.Select(i => (i.a, i.b)));
        Assert.Equal([4, 5, 6], record.grid);
        Assert.Equal(new Vector3(1f, 2.5f, 0f), record.where);
        // A key missing at the top level keeps its value, although nested records were read.
        Assert.Equal(7, record.number);
    }

    [Fact]
    public void Absent_values_are_written_as_the_reader_rebuilds_them()
    {
        // Null is written differently by type: a string as "", a list as [], and a nested record
        // as null.
        var record = new Sample { text = null!, values = null!, inner = null!, grid = null! };

        var text = Json.ToJson(record);
        var back = Json.FromJson<Sample>(text)!;

        Assert.Contains("\"text\":\"\",", text, StringComparison.Ordinal);
        Assert.Contains("\"values\":[],\"inner\":null,", text, StringComparison.Ordinal);
        // A null for a record is treated like a mistyped value, so the constructed Inner stays.
        Assert.Equal((1, "x"), (back.inner.a, back.inner.b));
        // An empty list is a value of its own: it replaces the constructed [1, 2], where a null
        // would have kept it.
        Assert.Empty(back.values);
    }

    /// <summary>
    /// The rows fall into three groups: nothing to read, valid JSON whose root is not an object,
    /// and text that breaks the JSON grammar. A trailing comma, single quotes and text after the
    /// closing brace all count as broken.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("[]")]
    [InlineData("[{\"count\":1}]")]
    [InlineData("{")]
    [InlineData("{\"count\":1")]
    [InlineData("{\"count\":1,}")]
    [InlineData("{\"count\":1} trailing")]
    [InlineData("{'count':1}")]
    [InlineData("not json at all")]
    public void Text_that_is_not_a_record_gives_null(string? text)
    {
        Assert.Null(Json.FromJson<Small>(text!, out var error));
        // The error text has to be filled whenever the result is null, as the null alone does not
        // say what was wrong.
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_wrapper_holds_integers_both_ways()
    {
        // The key is part of the stored format, so the test spells it out in both directions.
        Assert.Equal("{\"private_ad\":[3,0,7]}", JsonArray.ToJson(new List<int> { 3, 0, 7 }));
        Assert.Equal([3, 0, 7], JsonArray.FromJson<int>("{\"private_ad\":[3,0,7]}")!);
        // Other keys beside the array are skipped, and spaces are allowed between the tokens.
        Assert.Equal([4, 11], JsonArray.FromJson<int>("{ \"other\": 1, \"private_ad\" : [ 4 , 11 ] }")!);
        Assert.Empty(JsonArray.FromJson<int>("{\"private_ad\":[]}")!);
    }

    [Fact]
    public void The_wrapper_holds_strings_floats_booleans_and_records()
    {
        string[] texts = ["a", "b \"c\"", ""];
        // The empty string has to survive as an element, not vanish or turn into null.
        Assert.Equal(texts, JsonArray.FromJson<string>(JsonArray.ToJson(texts)));
        Assert.Equal([0.25f, -1f], JsonArray.FromJson<float>(JsonArray.ToJson(new[] { 0.25f, -1f }))!);
        Assert.Equal([true, false], JsonArray.FromJson<bool>("{\"private_ad\":[true,false]}")!);

        var records = new[] { new Small { count = 1, shade = Shade.Red }, new Small { name = "second" } };
        var text = JsonArray.ToJson(records);
        // Checks the beginning only; the second record is covered by reading the text back.
        Assert.StartsWith("{\"private_ad\":[{\"count\":1,\"name\":\"n\",\"on\":true,\"list\":[9],\"shade\":0,\"f\":1.5},{", text, StringComparison.Ordinal);
        var back = JsonArray.FromJson<Small>(text)!;
        // Each record sets some fields and leaves the others at their initial values, which tells
        // the two apart: the first keeps the name "n", the second the count 4 and Blue.
        Assert.Equal([(1, "n", Shade.Red), (4, "second", Shade.Blue)], back.Select(r => (r.count, r.name, r.shade)));

        // records inside the wrapper follow the record rules: missing keys keep the constructed values
        var partial = JsonArray.FromJson<Small>("{\"private_ad\":[{\"name\":\"only\",\"unknown\":1}]}")!;
        Assert.Equal((4, "only"), (partial[0].count, partial[0].name));
    }

    /// <summary>
    /// Unlike a record, the wrapper has no constructed value to fall back on, so a missing key, a
    /// wrong type or a single bad element makes the whole result null. The key is case-sensitive,
    /// 1.5 is not an integer, and the last row lacks its closing brace.
    /// </summary>
    [Theory]
    [InlineData("{\"Private_ad\":[1]}")]
    [InlineData("{\"private_ad\":1}")]
    [InlineData("{\"private_ad\":{\"0\":1}}")]
    [InlineData("{\"private_ad\":null}")]
    [InlineData("{\"private_ad\":[1,\"2\"]}")]
    [InlineData("{\"private_ad\":[1.5]}")]
    [InlineData("[3,0,7]")]
    [InlineData("{}")]
    [InlineData("")]
    [InlineData("{\"private_ad\":[3,0,7]")]
    public void Wrapper_text_without_an_array_of_the_type_reads_as_null(string text)
    {
        Assert.Null(JsonArray.FromJson<int>(text));
    }
}
