using Evermoss.App.Core;
using Evermoss.Engine.Serialization;
using Evermoss.Testing.Fuzzing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Fuzzing;

/// <summary>
/// Damaged and random texts of the records the game keeps and the answers the server sends, read
/// in the mode the game reads them: a text is refused with <see cref="RecordFormatException"/> or
/// gives a record that writes and reads back to the same text.
/// </summary>
public class RecordSerializerFuzzTests
{
    public static TheoryData<Type, RecordReadMode> Records => new()
    {
        { typeof(PlayerConfiguration), RecordReadMode.FillAbsent },
        { typeof(TombsConfiguration), RecordReadMode.FillAbsent },
        { typeof(AppConfiguration), RecordReadMode.LeaveAbsent },
        { typeof(EarlierCopy), RecordReadMode.LeaveAbsent },
        { typeof(LoginResponseModel), RecordReadMode.LeaveAbsent },
        { typeof(ConfigurationResponseModel), RecordReadMode.LeaveAbsent },
        { typeof(BalanceModel), RecordReadMode.LeaveAbsent },
        { typeof(ServerConfigModel), RecordReadMode.LeaveAbsent },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Any_text_is_refused_or_read_into_a_record_that_writes_back_the_same(Type type, RecordReadMode mode)
    {
        Fuzzer.Run(Mutations.OfJson(StoredTexts.All), text =>
        {
            var record = RecordSerializer.FromJson(type, text, mode);
            var written = RecordSerializer.ToJson(record);
            Assert.Equal(written, RecordSerializer.ToJson(RecordSerializer.FromJson(type, written, mode)));

            var target = Activator.CreateInstance(type)!;
            RecordSerializer.Populate(target, text, mode);
            Assert.Equal(written, RecordSerializer.ToJson(target));
        }, e => e is RecordFormatException);
    }
}
