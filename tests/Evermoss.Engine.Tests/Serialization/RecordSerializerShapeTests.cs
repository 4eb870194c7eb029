/*
 * Pins down the JSON form of the less common field kinds and the limits of what RecordSerializer
 * accepts. Where a literal is compared, the whole text counts, including member order and number
 * format. The other tests cover records that contain themselves, real cycles, root types that are
 * refused, parallel writing and broken text.
 */
using System.Numerics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Tests.Serialization.Fixtures;

namespace Evermoss.Engine.Tests.Serialization;

public class RecordSerializerShapeTests
{
    [Fact]
    public void Vectors_arrays_dictionaries_and_optional_values_have_their_json_forms()
    {
        // turn is not set, so the expected text shows the identity rotation from the constructor,
        // with w as 1.
        var shapes = new ShapesRecord
        {
            flat = new Vector2(1, 2),
            tint = new Vector4(0.5f, 0.25f, 0, 1),
            steps = [3, 1],
            counts = new() { ["a"] = 1 },
            maybe = 4,
            grid = [["x"], []],
        };

        string json = RecordSerializer.ToJson(shapes);
        var back = RecordSerializer.FromJson<ShapesRecord>(json, RecordReadMode.LeaveAbsent);

        Assert.Equal(
            """{"flat":{"x":1,"y":2},"tint":{"x":0.5,"y":0.25,"z":0,"w":1},"turn":{"x":0,"y":0,"z":0,"w":1},"steps":[3,1],"counts":{"a":1},"maybe":4,"grid":[["x"],[]]}""",
            json);
        Assert.Equal(json, RecordSerializer.ToJson(back));
        Assert.Null(RecordSerializer.FromJson<ShapesRecord>("""{"maybe":null}""", RecordReadMode.LeaveAbsent).maybe);
    }

    [Fact]
    public void Vector_components_are_read_by_name_and_absent_ones_are_zero()
    {
        // w is no component of a Vector3 and is ignored. The absent y becomes 0 and not the
        // constructor's 2.5, since the vector is replaced as a whole.
        var back = RecordSerializer.FromJson<FixtureRecord>("""{"position":{"z":3,"w":9,"x":1}}""", RecordReadMode.FillAbsent);

        Assert.Equal(new Vector3(1, 0, 3), back.position);
    }

    [Fact]
    public void A_record_that_contains_itself_is_not_expanded_when_missing()
    {
        // A missing record is normally written filled in, but filling next would need another next
        // without end, so it is written as null.
        Assert.Equal("""{"value":0,"next":null,"branches":[]}""", RecordSerializer.ToJson(new ChainNode()));

        var back = RecordSerializer.FromJson<ChainNode>("""{"next":{"value":2},"branches":[null]}""", RecordReadMode.FillAbsent);

        Assert.Equal(2, back.next!.value);
        Assert.Null(back.next.next);
        Assert.Empty(back.next.branches);
        // The same rule holds for list items: FillAbsent leaves a null ChainNode item null.
        Assert.Null(back.branches[0]);
    }

    [Fact]
    public void A_cycle_of_records_fails_to_write_instead_of_overflowing_the_stack()
    {
        var node = new ChainNode();
        node.next = node;

        Assert.Throws<InvalidOperationException>(() => RecordSerializer.ToJson(node));
        // Writing again after the failure shows that the broken-off write leaves nothing behind
        // that would spoil the next one.
        Assert.Equal("""{"value":0,"next":null,"branches":[]}""", RecordSerializer.ToJson(new ChainNode()));
    }

    [Fact]
    public void No_record_is_written_as_an_empty_text()
    {
        // This does not read back: FromJson refuses an empty text.
        Assert.Equal("", RecordSerializer.ToJson(null));
    }

    [Fact]
    public void Types_that_are_not_records_are_refused()
    {
        // Texts and lists have a JSON form as fields, but the root must be a record.
        Assert.Throws<ArgumentException>(() => RecordSerializer.ToJson("text"));
        Assert.Throws<ArgumentException>(() => RecordSerializer.FromJson<List<int>>("[]", RecordReadMode.FillAbsent));
        Assert.Throws<NotSupportedException>(() => RecordSerializer.ToJson(new UnsupportedRecord()));
    }

    [Fact]
    public void Writing_is_safe_from_many_threads_at_once()
    {
        string expected = RecordSerializer.ToJson(new FixtureRecord { name = "same" });

        var results = new string[64];
        // Each call stores into its own slot of the array, so the results need no lock.
        Parallel.For(0, results.Length, i => results[i] = RecordSerializer.ToJson(new FixtureRecord { name = "same" }));

        Assert.All(results, r => Assert.Equal(expected, r));
    }

    [Fact]
    public void A_broken_surrogate_in_a_text_is_written_as_a_replacement_character()
    {
        string json = RecordSerializer.ToJson(new FixtureChild { label = "a\ud800b" });

        Assert.Equal("a\ufffdb", RecordSerializer.FromJson<FixtureChild>(json, RecordReadMode.FillAbsent).label);
    }
}
