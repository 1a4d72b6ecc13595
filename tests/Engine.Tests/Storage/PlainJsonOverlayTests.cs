/*
 * Checks how PlainJson.Overlay lays a JSON text over an existing object: keys in the text set
 * fields, absent keys leave them alone, and lists are replaced whole. Many tests start from
 * PlainJsonWriteTests.SampleZoo and compare the output of PlainJson.Write before and after, which
 * shows a change in any field that is written. A text that does not fit must throw a
 * PlainJsonException naming the path of the value, and the target must stay as it was. With
 * savedText the rules are stricter, and PlainJson.Read applies a text to a new value.
 */
using System.Numerics;
using System.Text.Json;
using Zoo.Engine.Storage;

namespace Zoo.Engine.Tests.Storage;

public class PlainJsonOverlayTests
{
    [Fact]
    public void Missing_keys_keep_the_current_values_at_every_depth()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        HabitatData firstHabitat = zoo.HabitatsData[0];

        PlainJson.Overlay("{\"Money\":5}", zoo);

        Assert.Equal(5, zoo.Money);
        Assert.Equal("Taman Satwa \"Nusantara\"", zoo.ZooName);
        Assert.Same(firstHabitat, zoo.HabitatsData[0]);

        // The size differs from the (2, 3) of a new GateData, so replacing the gate instead of
        // filling it would show.
        var habitat = new HabitatData { Gate = new GateData { Size = new Vector2(9, 8) } };
        GateData gate = habitat.Gate;
        PlainJson.Overlay("{\"Gate\":{\"Open\":true}}", habitat);

        Assert.Same(gate, habitat.Gate);
        Assert.True(gate.Open);
        Assert.Equal(new Vector2(9, 8), gate.Size);
    }

    [Fact]
    public void A_null_nested_record_is_filled_from_a_default_instance()
    {
        var habitat = new HabitatData { Gate = null! };

        PlainJson.Overlay("{\"Gate\":{\"Open\":true}}", habitat);

        Assert.True(habitat.Gate.Open);
        // The text gives no size, so (2, 3) can only come from a new GateData's own defaults.
        Assert.Equal(new Vector2(2, 3), habitat.Gate.Size);
    }

    [Fact]
    public void Vectors_and_struct_records_are_overlaid_key_by_key()
    {
        var animal = new AnimalData { Position = new Vector3(1, 2, 3) };
        PlainJson.Overlay("{\"Position\":{\"y\":5}}", animal);
        Assert.Equal(new Vector3(1, 5, 3), animal.Position);

        var decor = new Decor { At = new Placement { Tile = 12, Offset = new Vector3(1, 1, 1), Turn = 90 } };
        // Structs are copied when read, so a changed Offset has to be put back into the Placement,
        // and that into At. Tile and the y and z of Offset are not in the text and must survive
        // the trip.
        PlainJson.Overlay("{\"At\":{\"Turn\":180,\"Offset\":{\"x\":4}}}", decor);
        Assert.Equal(new Placement { Tile = 12, Offset = new Vector3(4, 1, 1), Turn = 180 }, decor.At);
    }

    [Fact]
    public void A_list_in_the_text_replaces_the_field_list_with_fresh_elements()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        // Held on to so that the test can tell new objects from reused ones and see that the old
        // list keeps its two elements.
        List<HabitatData> oldList = zoo.HabitatsData;
        HabitatData oldFirst = oldList[0];

        PlainJson.Overlay("{\"HabitatsData\":[{\"Level\":4}],\"Unlocks\":[9]}", zoo);

        HabitatData only = Assert.Single(zoo.HabitatsData);
        Assert.NotSame(oldFirst, only);
        Assert.Equal(4, only.Level);

        // The rest of the element comes from a new HabitatData, not from the old element.
        Assert.Equal("savana", only.Biome);
        Assert.False(only.Gate.Open);
        Assert.Empty(only.Animals);
        Assert.Equal([9], zoo.Unlocks);

        // The list the game held before is not touched either.
        Assert.Equal(2, oldList.Count);
    }

    [Fact]
    public void An_empty_list_in_the_text_empties_the_field()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();

        PlainJson.Overlay("{\"HabitatsData\":[],\"Unlocks\":[]}", zoo);

        Assert.Empty(zoo.HabitatsData);
        Assert.Empty(zoo.Unlocks);
    }

    [Fact]
    public void List_elements_are_built_with_a_hidden_constructor_or_without_one()
    {
        var holder = new OddCtorHolder { Single = null! };

        PlainJson.Overlay("{\"Hidden\":[{\"Count\":2},{}],\"Seeded\":[{\"Seed\":4}],\"Single\":{\"Seed\":8}}", holder);

        Assert.Equal(["made-by-ctor", "made-by-ctor"], holder.Hidden.Select(h => h.Tag));
        // The empty element has 7, not 0, so what construction sets stays in place where the text
        // has no key.
        Assert.Equal([2, 7], holder.Hidden.Select(h => h.Count));
        Assert.Equal(4, Assert.Single(holder.Seeded).Seed);
        Assert.Equal(8, holder.Single.Seed);
    }

    [Fact]
    public void Null_list_elements_become_fresh_values()
    {
        var holder = new NullHolder();

        PlainJson.Overlay("{\"Words\":[null,\"b\"],\"Gates\":[null],\"Numbers\":[null,3]}", holder);

        // A null in a list still takes up its place: it becomes an empty string, a default gate or
        // 0, and the elements after it keep their index.
        Assert.Equal(["", "b"], holder.Words);
        Assert.Equal(new Vector2(2, 3), Assert.Single(holder.Gates)!.Size);
        Assert.Equal([0, 3], holder.Numbers!);
    }

    [Theory]
    [InlineData("{\"Gone\":{\"Money\":1,\"HabitatsData\":[{\"Level\":9}]},\"Money\":7}")]
    [InlineData("{\"Money\":7,\"Gone\":{\"Money\":1}}")]
    [InlineData("{\"Gone\":[1,{\"Money\":9},[null,\"x\"]],\"Money\":7}")]
    [InlineData("{\"Gone\":\"teks\",\"Also\":12.5,\"Money\":7,\"Nope\":true}")]
    [InlineData("{\"money\":1,\"Money\":7}")]
    public void Unknown_keys_are_dropped_whatever_they_hold(string json)
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        string before = PlainJson.Write(zoo);

        PlainJson.Overlay(json, zoo);

        Assert.Equal(7, zoo.Money);
        // Money is set back to its sample value so that the whole text can be compared; any other
        // difference would come from an unknown key. Keys match by exact case, so "money" is
        // unknown, and a Money nested inside an unknown value must not reach the zoo.
        zoo.Money = PlainJsonWriteTests.SampleZoo().Money;
        Assert.Equal(before, PlainJson.Write(zoo));
    }

    [Fact]
    public void Json_null_keeps_the_field_as_it_is()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        List<HabitatData> habitats = zoo.HabitatsData;
        string before = PlainJson.Write(zoo);

        PlainJson.Overlay("{\"ZooName\":null,\"Money\":null,\"HabitatsData\":null,\"Facing\":null,\"Unlocks\":null,\"Showcase\":null}", zoo);

        // Comparing the text alone would not notice a list replaced by an equal one, hence the
        // check for the same object.
        Assert.Same(habitats, zoo.HabitatsData);
        Assert.Equal(before, PlainJson.Write(zoo));
    }

    [Theory]
    [InlineData("{}", "none of the record's keys")]
    [InlineData("{\"Gone\":1,\"AlsoGone\":[]}", "none of the record's keys")]
    [InlineData("[{\"Money\":1}]", "expected an object")]
    [InlineData("7", "expected an object")]
    [InlineData("{\"Money\":5,\"HabitatsData\":null}", "ZooData.HabitatsData")]
    [InlineData("{\"HabitatsData\":[{\"Gate\":null}]}", "ZooData.HabitatsData[0].Gate")]
    [InlineData("{\"HabitatsData\":[null]}", "ZooData.HabitatsData[0]")]
    [InlineData("{\"ZooName\":null,\"Money\":5}", "ZooData.ZooName")]
    public void A_saved_text_with_no_known_key_or_any_null_is_refused_and_changes_nothing(string json, string reason)
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        string before = PlainJson.Write(zoo);

        // Without savedText a null would keep the field and a text with no known key would change
        // nothing. Here both throw, even if another key in the same text is good, as with Money
        // next to a null ZooName.
        var e = Assert.Throws<PlainJsonException>(() => PlainJson.Overlay(json, zoo, savedText: true));

        // The reason is either a phrase or the path of the null, so it is only looked for
        // somewhere in the message.
        Assert.Contains(reason, e.Message);
        Assert.Equal(before, PlainJson.Write(zoo));
    }

    [Fact]
    public void A_saved_text_with_one_known_key_reads_as_usual()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        PlainJson.Overlay("{\"Gone\":1,\"Money\":5}", zoo, savedText: true);
        Assert.Equal(5, zoo.Money);
    }

    [Fact]
    public void Enums_read_from_integers_including_values_this_build_does_not_name()
    {
        var animal = PlainJson.Read<AnimalData>("{\"Diet\":2}");
        Assert.Equal(Diet.Omnivore, animal.Diet);

        animal = PlainJson.Read<AnimalData>("{\"Diet\":7}");
        // A number without a name is kept as it is, neither refused nor turned into a default.
        Assert.Equal((Diet)7, animal.Diet);
    }

    [Theory]
    [InlineData("{\"Money\":2147483647}", int.MaxValue)]
    [InlineData("{\"Money\":-2147483648}", int.MinValue)]
    [InlineData("{\"Money\":3.0}", 3)]
    [InlineData("{\"Money\":1e3}", 1000)]
    [InlineData("{\"Money\":-0}", 0)]
    public void Int_fields_accept_whole_numbers_in_range(string json, int expected)
    {
        // The value counts, not the way it is written: 3.0 and 1e3 are whole numbers and pass, and
        // both ends of the int range are included.
        Assert.Equal(expected, PlainJson.Read<ZooData>(json).Money);
    }

    [Theory]
    [InlineData("{\"F\":3}", 3f)]
    [InlineData("{\"F\":-2.5e-3}", -0.0025f)]
    [InlineData("{\"F\":1e39}", 0f)]
    [InlineData("{\"F\":-1e400}", 0f)]
    public void Float_fields_accept_any_number_but_never_hold_infinity(string json, float expected)
    {
        // 1e39 is beyond the largest float, about 3.4e38, and -1e400 is beyond even a double. Both
        // give 0 instead of infinity or the nearest limit.
        Assert.Equal(expected, PlainJson.Read<NumberBox>(json).F);
    }

    [Theory]
    [InlineData("{\"HabitatsData\":[{},{},{\"Level\":\"tinggi\"}]}", "ZooData.HabitatsData[2].Level")]
    [InlineData("{\"Money\":2147483648}", "ZooData.Money")]
    [InlineData("{\"Money\":1.5}", "ZooData.Money")]
    [InlineData("{\"Money\":\"12\"}", "ZooData.Money")]
    [InlineData("{\"Money\":true}", "ZooData.Money")]
    [InlineData("{\"Stars\":256}", "ZooData.Stars")]
    [InlineData("{\"Stars\":-1}", "ZooData.Stars")]
    [InlineData("{\"Visitors\":40000}", "ZooData.Visitors")]
    [InlineData("{\"Showcase\":300}", "ZooData.Showcase")]
    [InlineData("{\"ZooName\":5}", "ZooData.ZooName")]
    [InlineData("{\"HabitatsData\":{}}", "ZooData.HabitatsData")]
    [InlineData("{\"HabitatsData\":[[]]}", "ZooData.HabitatsData[0]")]
    [InlineData("{\"Unlocks\":[1,true]}", "ZooData.Unlocks[1]")]
    [InlineData("{\"Facing\":[0,0,0,1]}", "ZooData.Facing")]
    [InlineData("{\"HabitatsData\":[{\"Gate\":{\"Size\":{\"x\":\"a\"}}}]}", "ZooData.HabitatsData[0].Gate.Size.x")]
    [InlineData("{\"HabitatsData\":[{\"Animals\":[{},{\"Diet\":\"Carnivore\"}]}]}", "ZooData.HabitatsData[0].Animals[1].Diet")]
    [InlineData("{\"HabitatsData\":[{\"Gate\":{\"Open\":1}}]}", "ZooData.HabitatsData[0].Gate.Open")]
    [InlineData("[]", "ZooData")]
    [InlineData("\"ZooData\"", "ZooData")]
    public void Mismatched_values_throw_naming_their_path(string json, string path)
    {
        // Values are not converted between kinds: "12" is no number, 1 is no bool, and an enum's
        // name is refused where its number is expected. Numbers must also fit the field, so Stars
        // refuses 256 and -1.
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Overlay(json, new ZooData()));

        // The path starts at the type's name, adds field names with dots and puts list indexes,
        // counted from 0, in brackets. A bad Level in the third habitat gives
        // ZooData.HabitatsData[2].Level.
        Assert.Equal(path, ex.Path);
        Assert.StartsWith(path + ": ", ex.Message);
    }

    [Fact]
    public void A_text_that_fails_leaves_the_target_untouched()
    {
        ZooData zoo = PlainJsonWriteTests.SampleZoo();
        string before = PlainJson.Write(zoo);
        HabitatData first = zoo.HabitatsData[0];

        // Good keys come before the bad one; none of them may land.
        Assert.Throws<PlainJsonException>(() => PlainJson.Overlay(
            "{\"ZooName\":\"Baru\",\"Money\":1,\"HabitatsData\":[{\"Level\":2},{\"Level\":\"x\"}]}", zoo));

        Assert.Equal(before, PlainJson.Write(zoo));
        // The fault lies in the second habitat, after a good name, a good amount and a good first
        // habitat. For none of them to land, the target may be written only once the whole text
        // has been read.
        Assert.Same(first, zoo.HabitatsData[0]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Money\":")]
    [InlineData("{'Money':1}")]
    [InlineData("{\"Money\":1,}")]
    [InlineData("{\"Money\":1}}")]
    [InlineData("{\"Money\":01}")]
    [InlineData("{\"Money\":NaN}")]
    public void Malformed_text_throws_with_the_parser_error_inside(string json)
    {
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Overlay(json, new ZooData()));

        // IsAssignableFrom also accepts subclasses, which matters because the parser throws a type
        // derived from JsonException.
        Assert.IsAssignableFrom<JsonException>(ex.InnerException);
        // Broken JSON belongs to no field, so the path is just the root type.
        Assert.Equal("ZooData", ex.Path);
    }

    [Fact]
    public void Read_of_a_struct_returns_the_overlaid_value()
    {
        Placement p = PlainJson.Read<Placement>("{\"Turn\":45,\"Offset\":{\"z\":2}}");

        // Tile and the x and y of Offset are not in the text and keep the defaults of a new
        // Placement.
        Assert.Equal(new Placement { Turn = 45, Offset = new Vector3(0, 0, 2) }, p);
    }

    [Fact]
    public void Skipped_fields_are_not_read_either()
    {
        var animal = new AnimalData();

        PlainJson.Overlay("{\"PathCursor\":1,\"RuntimeNote\":\"dari file\",\"Mood\":1}", animal);

        // These are the values that a new AnimalData starts with. The text has a different one for
        // all three fields, so reading any of them would show.
        Assert.Equal(99, animal.PathCursor);
        Assert.Equal("runtime", animal.RuntimeNote);
        Assert.Equal(5, animal.Mood);
    }
}
