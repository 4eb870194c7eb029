/*
 * Exercises RecordSerializer.FromJson and Populate, mostly by reading a literal JSON text into a
 * fixture and comparing its fields. The read mode decides what becomes of a missing or null record
 * or list: FillAbsent makes a new one, except where a record would contain itself, and LeaveAbsent
 * makes none. Bad input has one outcome, RecordFormatException, whether the syntax, a member's
 * type or the depth is at fault. The tests share no state.
 */
using System.Numerics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Tests.Serialization.Fixtures;

namespace Evermoss.Engine.Tests.Serialization;

public class RecordSerializerReadTests
{
    [Fact]
    public void Round_trip_keeps_every_value()
    {
        // The values sit at edges: quotes and a line break in a text, the smallest long, a
        // negative zero, an enum value past the gap, an empty tag and children with missing parts.
        var record = new FixtureRecord
        {
            version = 3,
            name = "Giardino è \"quieto\"\n<b>",
            ready = true,
            counter = long.MinValue,
            ratio = -1.5e-30f,
            stamp = 1_780_000_000,
            kind = FixtureKind.Seventh,
            position = new Vector3(0.1f, -0f, 1e7f),
            tags = ["a", "", "ü"],
            child = new FixtureChild { label = "c", amount = -4, numbers = [1, 2] },
            children = [new FixtureChild { amount = 1 }, new FixtureChild { label = "z" }],
        };

        string json = RecordSerializer.ToJson(record);
        var back = RecordSerializer.FromJson<FixtureRecord>(json, RecordReadMode.LeaveAbsent);

        // Comparing texts covers the fields not checked one by one. The records themselves differ:
        // the first child's null numbers are written as [] and so come back as an empty list.
        Assert.Equal(json, RecordSerializer.ToJson(back));
        Assert.Equal(record.name, back.name);
        Assert.Equal(record.counter, back.counter);
        Assert.Equal(record.ratio, back.ratio);
        Assert.Equal(record.position, back.position);
        Assert.Equal(FixtureKind.Seventh, back.kind);
        Assert.Equal([1, 2], back.child!.numbers);
        Assert.Equal("z", back.children[1].label);
        // The line break inside name has to be escaped, which keeps the whole JSON on one line.
        Assert.DoesNotContain('\n', json);
    }

    [Theory]
    [InlineData(0.70980394f, 0.0)]
    [InlineData(0.16078432f, 0.1)]
    [InlineData(1e-7f, 1.0 / 3.0)]
    [InlineData(float.MaxValue, double.MaxValue)]
    [InlineData(float.Epsilon, double.Epsilon)]
    [InlineData(-float.MaxValue, double.MinValue)]
    [InlineData(float.NaN, double.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, double.NaN)]
    public void Floats_and_doubles_read_back_to_the_same_value(float single, double real)
    {
        string json = RecordSerializer.ToJson(new NumberHolder { single = single, real = real });

        var back = RecordSerializer.FromJson<NumberHolder>(json, RecordReadMode.LeaveAbsent);

        // Assert.Equal compares by Equals, for which NaN equals NaN, so the NaN rows need no case
        // of their own.
        Assert.Equal(single, back.single);
        Assert.Equal(real, back.real);
    }

    [Fact]
    public void Integer_numbers_read_into_float_fields()
    {
        // A number without a fraction is valid for a float or double field; the reverse, 1.5 into
        // an int field, is refused.
        var back = RecordSerializer.FromJson<NumberHolder>("""{"single":3,"real":-12}""", RecordReadMode.LeaveAbsent);

        Assert.Equal(3f, back.single);
        Assert.Equal(-12d, back.real);
    }

    [Fact]
    public void Absent_members_keep_the_constructor_values_and_unknown_ones_are_ignored()
    {
        var back = RecordSerializer.FromJson<FixtureRecord>(
            """{"extra":{"deep":[1,{"a":null}]},"name":"n","more":[true],"\u0076ersion":9,"Property":"q","cache":"y"}""",
            RecordReadMode.LeaveAbsent);

        Assert.Equal(9, back.version);
        Assert.Equal("n", back.name);
        Assert.Equal(5, back.counter);
        Assert.Equal(0.70980394f, back.ratio);
        Assert.Equal(new Vector3(1, 2.5f, -3), back.position);
        Assert.Equal("k", back.kept!.label);
        // Both names are in the text, yet a property and a [NonSerialized] field count as unknown
        // members and keep their initial values.
        Assert.Equal("p", back.Property);
        Assert.Equal("x", back.cache);
    }

    [Fact]
    public void Fill_absent_gives_every_missing_record_and_list_a_new_one()
    {
        // child is absent while tags and kept are null: FillAbsent treats the two alike.
        var back = RecordSerializer.FromJson<FixtureRecord>(
            """{"tags":null,"children":[null,{"label":"a"}],"kept":null}""", RecordReadMode.FillAbsent);

        Assert.NotNull(back.child);
        Assert.Empty(back.child.numbers!);
        Assert.Empty(back.tags);
        Assert.NotNull(back.kept);
        // The constructor gave kept the label "k"; null replaces that record with a new one. Its
        // label stays null, because reading fills in records and lists but not texts.
        Assert.Null(back.kept.label);
        // The null item became a record too, and that record got its own empty list in turn.
        Assert.NotNull(back.children[0].numbers);
        Assert.Empty(back.children[1].numbers!);
    }

    [Fact]
    public void Leave_absent_keeps_missing_records_as_none()
    {
        // An explicit null overrides the constructor: tags starts as an empty list and kept as a
        // record, yet both end as null.
        var back = RecordSerializer.FromJson<FixtureRecord>(
            """{"children":[null,{"label":"a"}],"kept":null,"tags":null}""", RecordReadMode.LeaveAbsent);

        Assert.Null(back.child);
        Assert.Null(back.kept);
        Assert.Null(back.tags);
        Assert.Null(back.children[0]);
        Assert.Null(back.children[1].numbers);
    }

    [Fact]
    public void Json_null_reads_as_no_text()
    {
        // Reading keeps a null text null even under FillAbsent, whereas writing turns it into "".
        var back = RecordSerializer.FromJson<FixtureRecord>("""{"name":null}""", RecordReadMode.FillAbsent);

        Assert.Null(back.name);
    }

    /// <summary>
    /// Some rows fail on range and not on kind: 3000000000 is above int.MaxValue (2147483647),
    /// 9223372036854775808 is one above long.MaxValue, and 1e50 and 1e400 are too large for a float
    /// and a double. No conversion is tried between texts, numbers and booleans.
    /// </summary>
    [Theory]
    [InlineData("""{"version":"1"}""", "FixtureBase.version")]
    [InlineData("""{"version":1.5}""", "FixtureBase.version")]
    [InlineData("""{"version":3000000000}""", "FixtureBase.version")]
    [InlineData("""{"version":null}""", "FixtureBase.version")]
    [InlineData("""{"name":5}""", "FixtureBase.name")]
    [InlineData("""{"ready":1}""", "FixtureRecord.ready")]
    [InlineData("""{"counter":9223372036854775808}""", "FixtureRecord.counter")]
    [InlineData("""{"ratio":1e50}""", "FixtureRecord.ratio")]
    [InlineData("""{"ratio":"1"}""", "FixtureRecord.ratio")]
    [InlineData("""{"stamp":true}""", "FixtureRecord.stamp")]
    [InlineData("""{"kind":"Second"}""", "FixtureRecord.kind")]
    [InlineData("""{"position":[1,2,3]}""", "FixtureRecord.position")]
    [InlineData("""{"position":{"x":"a"}}""", "FixtureRecord.position")]
    [InlineData("""{"tags":{}}""", "FixtureRecord.tags")]
    [InlineData("""{"tags":[1]}""", "FixtureRecord.tags")]
    [InlineData("""{"child":[]}""", "FixtureRecord.child")]
    [InlineData("""{"children":[{"amount":"x"}]}""", "FixtureChild.amount")]
    [InlineData("""{"stamp":1e400}""", "FixtureRecord.stamp")]
    public void A_member_of_the_wrong_type_refuses_the_whole_text(string json, string member)
    {
        var e = Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<FixtureRecord>(json, RecordReadMode.FillAbsent));

        // Member names the type that declares the field, so version is reported under FixtureBase.
        // The innermost field wins, as in FixtureChild.amount, while a bad list item is reported
        // as the list field itself.
        Assert.Equal(member, e.Member);
    }

    /// <summary>
    /// The rows go from no value at all, through broken syntax such as a trailing comma, single
    /// quotes, a leading zero or half a surrogate pair, to content outside the object and
    /// well-formed JSON whose root is no object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{"version":1""")]
    [InlineData("""{"version":1,}""")]
    [InlineData("""{'version':1}""")]
    [InlineData("""{"version":01}""")]
    [InlineData("""{"name":"\ud800"}""")]
    [InlineData("{}{}")]
    [InlineData("{} x")]
    [InlineData("// note\n{}")]
    [InlineData("[]")]
    [InlineData("[{}]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    public void Invalid_json_or_a_value_that_is_not_an_object_is_refused(string json)
    {
        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<FixtureRecord>(json, RecordReadMode.FillAbsent));
    }

    /// <summary>
    /// The first row nests arrays under a name ChainNode does not have, so the depth is met while
    /// skipping; the second nests next records, so it is met while reading them.
    /// </summary>
    [Theory]
    [InlineData("""{"extra":""", "[", "]", "}")]
    [InlineData("""{"next":""", """{"next":""", "}", "}")]
    public void Very_deep_nesting_is_refused_without_crashing(string head, string open, string close, string tail)
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the
        // reader has to give up with an exception before 100,000 levels exhaust the stack.
        string json = head + string.Concat(Enumerable.Repeat(open, 100_000)) + string.Concat(Enumerable.Repeat(close, 100_000)) + tail;

        Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<ChainNode>(json, RecordReadMode.FillAbsent));
    }

    [Fact]
    public void A_ten_megabyte_text_round_trips()
    {
        // The letter takes two bytes in UTF-8, so the name alone comes to 20,000,000 bytes in that
        // encoding.
        var record = new FixtureRecord { name = new string('é', 10_000_000) };

        string json = RecordSerializer.ToJson(record);
        var back = RecordSerializer.FromJson<FixtureRecord>(json, RecordReadMode.FillAbsent);

        Assert.Equal(record.name, back.name);
    }

    [Fact]
    public void Populate_sets_the_given_fields_of_an_existing_object()
    {
        var target = new FixtureRecord { name = "before", counter = 77, child = new FixtureChild { label = "old" } };

        // Populate writes into target itself, and members absent from the text keep their present
        // values, as counter keeps 77.
        RecordSerializer.Populate(target, """{"name":"after","child":{"amount":2}}""", RecordReadMode.LeaveAbsent);

        Assert.Equal("after", target.name);
        Assert.Equal(77, target.counter);
        Assert.Equal(2, target.child!.amount);
        // A nested record is replaced and not merged: the old label is gone although the text
        // never mentions it.
        Assert.Null(target.child.label);
    }

    [Fact]
    public void Populate_reads_the_data_fields_of_a_component_and_leaves_scene_references_alone()
    {
        var holder = new ComponentHolder();

        // Fields that refer to scene objects or components are skipped like unknown members, so
        // the odd values given for target and helpers raise no error, and FillAbsent does not fill
        // target.
        RecordSerializer.Populate(holder, """{"speed":8,"target":{"x":1},"helpers":[{}],"label":"l"}""", RecordReadMode.FillAbsent);

        Assert.Equal(8, holder.speed);
        Assert.Null(holder.target);
        Assert.Empty(holder.helpers);
        // Writing leaves the scene references out as well.
        Assert.Equal("""{"speed":8,"label":"l"}""", RecordSerializer.ToJson(holder));
    }
}
