/*
 * Checks that contracts built ahead by RecordSerializer.Prepare serve later reads and writes in
 * both modes, that preparing a type that contains itself comes to an end, and that unfit types are
 * refused at once.
 */
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Tests.Serialization.Fixtures;

namespace Evermoss.Engine.Tests.Serialization;

/// <summary>Contracts made ahead, on other threads, read and write as those made on first use.</summary>
public class RecordSerializerPrepareTests
{
    [Fact]
    public void Contracts_prepared_on_several_threads_keep_each_mode_its_own()
    {
        var sample = new FixtureRecord { name = "same", child = new FixtureChild { label = "c" } };
        string expected = RecordSerializer.ToJson(sample);

        // Even numbers prepare FillAbsent and odd ones LeaveAbsent, so four calls of each mode can
        // overlap on the same type; mixing them up would show in child below.
        Parallel.For(0, 8, i => RecordSerializer.Prepare(typeof(FixtureRecord), i % 2 == 0 ? RecordReadMode.FillAbsent : RecordReadMode.LeaveAbsent));

        Assert.NotNull(RecordSerializer.FromJson<FixtureRecord>("{}", RecordReadMode.FillAbsent).child);
        Assert.Null(RecordSerializer.FromJson<FixtureRecord>("{}", RecordReadMode.LeaveAbsent).child);
        Assert.Equal(expected, RecordSerializer.ToJson(RecordSerializer.FromJson<FixtureRecord>(expected, RecordReadMode.LeaveAbsent)));
    }

    [Fact]
    public void A_record_that_contains_itself_is_prepared_to_its_end()
    {
        RecordSerializer.Prepare(typeof(ChainNode), RecordReadMode.FillAbsent);

        var back = RecordSerializer.FromJson<ChainNode>("""{"next":{"value":2},"branches":[{"value":3}]}""", RecordReadMode.FillAbsent);
        Assert.Equal((2, 3), (back.next!.value, back.branches[0].value));
    }

    [Fact]
    public void What_cannot_be_a_record_is_refused_as_its_use_would_be()
    {
        // A list is not a record at all, hence ArgumentException; UnsupportedRecord is one, but a
        // field of it cannot be carried, hence NotSupportedException.
        Assert.Throws<ArgumentException>(() => RecordSerializer.Prepare(typeof(List<int>), RecordReadMode.FillAbsent));
        Assert.Throws<NotSupportedException>(() => RecordSerializer.Prepare(typeof(UnsupportedRecord), RecordReadMode.LeaveAbsent));
    }
}
