using Evermoss.Engine.Serialization;

namespace Evermoss.App.Tests.StoredForms;

/// <summary>
/// The exact text of every stored form, kept in files beside these tests: a change of the serializer
/// that alters a single byte of what the game keeps shows up here.
/// </summary>
public class StoredFormTests
{
    public static TheoryData<string> WrittenNames => new(StoredFormCases.Written.Keys);

    public static TheoryData<string> ReadNames => new(StoredFormCases.Read.Keys);

    [Theory]
    [MemberData(nameof(WrittenNames))]
    public void Record_is_written_exactly_as_kept_and_reads_back_to_the_same_text(string name)
    {
        var record = StoredFormCases.Written[name]();
        var expected = Kept(name);

        Assert.Equal(expected, RecordSerializer.ToJson(record));
        foreach (var mode in Enum.GetValues<RecordReadMode>())
        {
            Assert.Equal(expected, RecordSerializer.ToJson(RecordSerializer.FromJson(record.GetType(), expected, mode)));
        }
    }

    [Theory]
    [MemberData(nameof(ReadNames))]
    public void Older_or_foreign_text_reads_into_the_kept_form(string name)
    {
        var (type, mode, text) = StoredFormCases.Read[name];

        var record = RecordSerializer.FromJson(type, text, mode);

        Assert.Equal(Kept(name), RecordSerializer.ToJson(record));
    }

    private static string Kept(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StoredForms", "Texts", name + ".json")).TrimEnd('\n');
}
