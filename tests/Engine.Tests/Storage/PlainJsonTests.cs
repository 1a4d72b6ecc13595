/*
 * Pins down the exact text PlainJson.Write gives for records, numbers, strings, vectors and
 * structs, and checks that PlainJson.Read turns that text back into equal values. Many tests
 * compare with a literal string, so field order, number format and escaping are all part of what
 * must not change by accident. The larger tests share the tree built by SampleZoo, which is new on
 * every call and may be altered freely. Records that cannot be saved must end in a
 * PlainJsonException, whose Path or Message names the culprit.
 */
using System.Numerics;
using System.Text.Json;
using Zoo.Engine.Storage;

namespace Zoo.Engine.Tests.Storage;

public class PlainJsonWriteTests
{
    /// <summary>
    /// The literal fixes three number rules besides the order: an enum is written as its number
    /// (Carnivore gives 1), a float as its short form (0.1f gives 0.1, without the digits a
    /// widening to double would add), and a very small one with an exponent (1e-7f gives 1E-07).
    /// </summary>
    [Fact]
    public void Writes_base_fields_first_then_declaration_order_skipping_marked_static_and_properties()
    {
        var animal = new AnimalData
        {
            Id = 7,
            Name = "Gajah",
            Diet = Diet.Carnivore,
            Hunger = 0.1f,
            Position = new Vector3(1, -2.5f, 1e-7f),
            BornAtTicks = long.MaxValue,
        };

        Assert.Equal(
            "{\"Id\":7,\"Name\":\"Gajah\",\"Diet\":1,\"Hunger\":0.1,\"Position\":{\"x\":1,\"y\":-2.5,\"z\":1E-07},\"BornAtTicks\":9223372036854775807}",
            PlainJson.Write(animal));
    }

    /// <summary>
    /// A null record is written as a newly made one, not as zeros: Gate comes out with Size 2 by 3,
    /// values that no line here sets. The same rule reaches the elements of lists, as Words and
    /// Gates show.
    /// </summary>
    [Fact]
    public void Null_references_are_written_as_empty_or_default_values()
    {
        string json = PlainJson.Write(new NullHolder());

        Assert.Equal(
            "{\"Text\":\"\",\"Numbers\":[],\"Array\":[],\"Gate\":{\"Open\":false,\"Size\":{\"x\":2,\"y\":3}}," +
            "\"Seeded\":{\"Seed\":0,\"Label\":\"\"},\"Words\":[\"a\",\"\"],\"Gates\":[{\"Open\":false,\"Size\":{\"x\":2,\"y\":3}}]}",
            json);
    }

    [Fact]
    public void A_whole_tree_holds_no_null_anywhere()
    {
        // The nulls are placed at different depths: a string and a list on the root, a nested
        // record, a list inside a habitat and a string inside a list element.
        ZooData zoo = SampleZoo();
        zoo.ZooName = null!;
        zoo.HabitatsData[0].Gate = null!;
        zoo.HabitatsData[0].Animals[0].Name = null!;
        zoo.HabitatsData[1].Animals = null!;
        zoo.Unlocks = null!;

        using JsonDocument doc = JsonDocument.Parse(PlainJson.Write(zoo));
        // Parsing with System.Text.Json also proves that the text is valid JSON to a reader other
        // than PlainJson.
        Assert.Equal(0, CountNulls(doc.RootElement));
    }

    /// <summary>
    /// The cases sit on the edges of float: 16777216 is 2^24, past which not every whole number
    /// fits, float.Epsilon is the smallest value above zero, and 1.17549435E-38 is the smallest
    /// normal one.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.79f)]
    [InlineData(16777216f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(-3.4e-12f)]
    public void Floats_and_doubles_read_back_bit_for_bit(float value)
    {
        // Dividing in double fills digits a float cannot hold, so D would fail if doubles were
        // written with float precision.
        double asDouble = value / 3.0;
        string json = PlainJson.Write(new NumberBox { F = value, D = asDouble });

        NumberBox back = PlainJson.Read<NumberBox>(json);

        // Bits are compared because -0f equals 0f, so a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.F));
        Assert.Equal(BitConverter.DoubleToInt64Bits(asDouble), BitConverter.DoubleToInt64Bits(back.D));
    }

    /// <summary>
    /// JSON has no token for NaN or infinity, so the value is given up to keep the text valid;
    /// reading it back yields 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_numbers_are_written_as_zero(float value)
    {
        string json = PlainJson.Write(new NumberBox { F = value, D = value });

        Assert.Equal("{\"F\":0,\"D\":0}", json);
    }

    /// <summary>
    /// Facing closes the record, so the last brace in the expected ending belongs to the zoo
    /// itself.
    /// </summary>
    [Fact]
    public void Vectors_and_quaternions_use_lowercase_axis_keys()
    {
        var zoo = new ZooData { Facing = new Quaternion(0.5f, -1, 0, 2) };

        Assert.EndsWith(",\"Facing\":{\"x\":0.5,\"y\":-1,\"z\":0,\"w\":2}}", PlainJson.Write(zoo));
    }

    [Theory]
    [InlineData("kutip \" dan \\ miring", "kutip \\\" dan \\\\ miring")]
    [InlineData("baris\nbaru\r\ttab", "baris\\nbaru\\r\\ttab")]
    [InlineData("\b\f\u0001\u001f", "\\b\\f\\u0001\\u001f")]
    [InlineData("Harimau – ñ é 🐅", "Harimau – ñ é 🐅")]
    [InlineData("</script>'", "</script>'")]
    public void Strings_are_escaped_and_read_back_unchanged(string text, string escaped)
    {
        string json = PlainJson.Write(new RecordBase { Name = text });

        Assert.Equal("{\"Id\":0,\"Name\":\"" + escaped + "\"}", json);
        Assert.Equal(text, PlainJson.Read<RecordBase>(json).Name);
    }

    /// <summary>
    /// Half a surrogate pair has no UTF-8 form, so it could not be stored in a file. Only the text
    /// read back is checked, which leaves open whether writing or reading does the replacing.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_becomes_a_replacement_character_instead_of_broken_text()
    {
        string json = PlainJson.Write(new RecordBase { Name = "a\uD800b" });

        Assert.Equal("a\uFFFDb", PlainJson.Read<RecordBase>(json).Name);
    }

    /// <summary>
    /// ulong.MaxValue does not fit in a long, and a double would round both 64-bit extremes, so
    /// each width needs its own path through writer and reader.
    /// </summary>
    [Fact]
    public void Integers_of_every_width_keep_their_extremes()
    {
        var wide = new WideNumbers { L = long.MinValue, U = ulong.MaxValue, S = short.MinValue, UI = uint.MaxValue, SB = sbyte.MinValue };

        string json = PlainJson.Write(wide);
        WideNumbers back = PlainJson.Read<WideNumbers>(json);

        Assert.Equal("{\"L\":-9223372036854775808,\"U\":18446744073709551615,\"S\":-32768,\"UI\":4294967295,\"SB\":-128}", json);
        Assert.Equal(PlainJson.Write(back), json);
    }

    [Fact]
    public void A_full_tree_survives_a_round_trip()
    {
        ZooData zoo = SampleZoo();
        string json = PlainJson.Write(zoo);

        ZooData back = PlainJson.Read<ZooData>(json);

        // Equal text stands in for comparing the trees field by field. The direct checks below
        // catch a mistake that writing and reading share, which would cancel out in the text.
        Assert.Equal(json, PlainJson.Write(back));
        Assert.Equal(2, back.HabitatsData.Count);
        Assert.Equal(Diet.Omnivore, back.HabitatsData[1].Animals[2].Diet);
        Assert.Equal(new Vector3(2, 0.25f, -7), back.HabitatsData[1].Animals[2].Position);
    }

    [Fact]
    public void Struct_records_are_written_and_read_by_the_same_rules()
    {
        var decor = new Decor
        {
            At = new Placement { Tile = 12, Offset = new Vector3(0.5f, 0, 0), Turn = 90 },
            Extra = [new Placement { Tile = 1 }],
        };

        string json = PlainJson.Write(decor);
        Decor back = PlainJson.Read<Decor>(json);

        Assert.Equal("{\"Kind\":\"pohon\",\"At\":{\"Tile\":12,\"Offset\":{\"x\":0.5,\"y\":0,\"z\":0},\"Turn\":90}," +
            "\"Extra\":[{\"Tile\":1,\"Offset\":{\"x\":0,\"y\":0,\"z\":0},\"Turn\":0}]}", json);
        // Comparing the struct as a whole covers its fields in one step; the next line repeats the
        // trip with the struct as the root instead of a field.
        Assert.Equal(decor.At, back.At);
        Assert.Equal(decor.At, PlainJson.Read<Placement>(PlainJson.Write(decor.At)));
    }

    [Fact]
    public void A_tree_of_records_through_lists_is_fine_but_a_record_holding_itself_is_refused()
    {
        var tree = new ListNode { Value = 1, Children = [new ListNode { Value = 2, Children = [new ListNode { Value = 3 }] }] };
        Assert.Equal("{\"Value\":1,\"Children\":[{\"Value\":2,\"Children\":[{\"Value\":3,\"Children\":[]}]}]}", PlainJson.Write(tree));

        // A null SelfNode.Next would be written as a default SelfNode, whose Next is null again...
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Write(new SelfNode()));
        Assert.Contains("SelfNode", ex.Message);

        // A real cycle must also end in an exception, because a stack overflow cannot be caught
        // and would take down the whole test run.
        var loop = new SelfNode();
        loop.Next = loop;
        Assert.Throws<PlainJsonException>(() => PlainJson.Write(loop));
    }

    /// <summary>
    /// Path has the form type, dot, field. In the last case the field has the same name as one in
    /// its base, which would put the same key into one object twice.
    /// </summary>
    [Theory]
    [InlineData(typeof(WithDictionary), "WithDictionary.Map")]
    [InlineData(typeof(WithObject), "WithObject.Anything")]
    [InlineData(typeof(HidesBaseField), "HidesBaseField.Id")]
    public void Fields_that_cannot_be_saved_are_named_in_the_error(Type type, string path)
    {
        // The variable is typed as object, so the paths expected above also show that Write goes
        // by the runtime type.
        object record = Activator.CreateInstance(type)!;

        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Write(record));

        Assert.Equal(path, ex.Path);
    }

    /// <summary>
    /// The delegate is set to a real value, so the field is left out because of its mark and not
    /// because it is null.
    /// </summary>
    [Fact]
    public void Unsupported_fields_marked_skip_are_fine()
    {
        Assert.Equal("{\"Ok\":4}", PlainJson.Write(new SkipsUnsupported { OnChanged = () => { } }));
    }

    [Fact]
    public void Writing_from_several_threads_at_once_gives_the_same_text()
    {
        ZooData zoo = SampleZoo();
        string expected = PlainJson.Write(zoo);
        var results = new string[64];

        // Each iteration fills only its own slot, so the array needs no lock, and the results are
        // compared after all iterations have ended.
        Parallel.For(0, results.Length, i => results[i] = PlainJson.Write(zoo));

        Assert.All(results, r => Assert.Equal(expected, r));
    }

    /// <summary>
    /// The second habitat leaves Biome and Gate unset, so the tree mixes filled-in and default
    /// fields. The names, the position and the two-habitat layout are relied on by index in the
    /// tests above.
    /// </summary>
    internal static ZooData SampleZoo() => new()
    {
        ZooName = "Taman Satwa \"Nusantara\"",
        Money = -250,
        Stars = 4,
        Visitors = 321,
        Showcase = Rarity.Rare,
        Unlocks = [3, 1, 4],
        Facing = new Quaternion(0, 0.70710677f, 0, 0.70710677f),
        HabitatsData =
        [
            new HabitatData
            {
                Level = 2,
                Biome = "hutan",
                Gate = new GateData { Open = true, Size = new Vector2(4, 1.5f) },
                Animals = [new AnimalData { Id = 1, Name = "Komodo", Diet = Diet.Carnivore, Hunger = 0.1f, BornAtTicks = 638_000_000_000_000_000 }],
            },
            new HabitatData
            {
                Level = 3,
                Animals =
                [
                    new AnimalData { Id = 2, Name = "Orangutan" },
                    new AnimalData { Id = 3, Name = "Badak", Hunger = 1e-7f },
                    new AnimalData { Id = 4, Name = "Babi rusa", Diet = Diet.Omnivore, Position = new Vector3(2, 0.25f, -7) },
                ],
            },
        ],
    };

    /// <summary>
    /// Adds up nulls through nested objects and arrays; {"a":null,"b":[1,null]} gives 1 + (0 + 1) =
    /// 2.
    /// </summary>
    private static int CountNulls(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.Null => 1,
        JsonValueKind.Object => el.EnumerateObject().Sum(p => CountNulls(p.Value)),
        JsonValueKind.Array => el.EnumerateArray().Sum(CountNulls),
        _ => 0,
    };
}
