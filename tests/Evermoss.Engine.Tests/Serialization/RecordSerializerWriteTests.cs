/*
 * Checks the exact text RecordSerializer.ToJson gives for records with missing parts. Null
 * records, texts and lists are written in their empty form, and the object being written stays as
 * it was.
 */
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Tests.Serialization.Fixtures;

namespace Evermoss.Engine.Tests.Serialization;

public class RecordSerializerWriteTests
{
    [Fact]
    public void New_record_is_written_base_fields_first_with_missing_records_and_texts_filled_in()
    {
        // In a new record name and child are null, yet they appear as "" and as a whole child.
        // kept has its label but null numbers, which become [].
        Assert.Equal(
            """{"version":1,"name":"","ready":false,"counter":5,"ratio":0.70980394,"stamp":0,"kind":1,"position":{"x":1,"y":2.5,"z":-3},"tags":[],"child":{"label":"","amount":0,"numbers":[]},"children":[],"kept":{"label":"k","amount":0,"numbers":[]}}""",
            RecordSerializer.ToJson(new FixtureRecord()));
    }

    [Fact]
    public void Missing_items_of_collections_are_written_like_missing_fields_without_changing_the_record()
    {
        var record = new FixtureRecord { tags = ["a", null!], children = [null!] };
        // maybe stays null in the text: an optional number has no empty form.
        var shapes = new ShapesRecord { steps = null!, counts = null!, grid = [null!, ["x", null!]] };

        Assert.Contains("""tags":["a",""],""", RecordSerializer.ToJson(record), StringComparison.Ordinal);
        Assert.Contains("""children":[{"label":"","amount":0,"numbers":[]}],""", RecordSerializer.ToJson(record), StringComparison.Ordinal);
        Assert.EndsWith("""steps":[],"counts":{},"maybe":null,"grid":[[],["x",""]]}""", RecordSerializer.ToJson(shapes), StringComparison.Ordinal);
        // Still null after writing, so the filling happens in the text and not in the record.
        Assert.Null(record.children[0]);
        Assert.Null(shapes.grid[0]);
    }
}
