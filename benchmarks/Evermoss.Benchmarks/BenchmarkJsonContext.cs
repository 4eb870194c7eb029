using System.Text.Json.Serialization;
using Evermoss.App.Core;

namespace Evermoss.Benchmarks;

/// <summary>Source-generated System.Text.Json over the cemetery records: the yardstick of the record serializer.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerConfiguration))]
internal sealed partial class BenchmarkJsonContext : JsonSerializerContext
{
}
