using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Evermoss.Testing.Fuzzing;

/// <summary>
/// Inputs made from valid samples: bytes flipped, cut, repeated or spliced with tokens that trouble
/// readers, and wholly random bytes. Each input comes from a seed FsCheck draws, so a report replays it.
/// </summary>
public static class Mutations
{
    /// <summary>Pieces of JSON that sit at the edges of what readers take: numbers out of range, bad escapes, deep nesting.</summary>
    public static readonly string[] JsonTokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "0", "-0", "-1", "1e999", "-1e999", "1e-999",
        "NaN", "\"NaN\"", "\"-Infinity\"", "9007199254740993", "-9223372036854775809", "18446744073709551616", "1.5",
        "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"\\x\"", "\"\"", "{}", "[]", "[null]", "{\"\":1}", "\u00e8", "\U0001F339",
        new string('[', 70), new string('{', 40) + new string('}', 40), string.Concat(Enumerable.Repeat("{\"a\":", 70)),
    ];

    /// <summary>Mutated copies of <paramref name="samples"/>, and now and then random bytes.</summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> samples, IReadOnlyList<byte[]> tokens) =>
        Gen.Choose(0, int.MaxValue).Select(seed => Mutate(samples, tokens, new Random(seed)));

    /// <summary>Mutated copies of JSON <paramref name="samples"/> spliced with <see cref="JsonTokens"/>, as text.</summary>
    public static Gen<string> OfJson(IReadOnlyList<string> samples) =>
        Of([.. samples.Select(Encoding.UTF8.GetBytes)], [.. JsonTokens.Select(Encoding.UTF8.GetBytes)]).Select(b => Encoding.UTF8.GetString(b));

    private static byte[] Mutate(IReadOnlyList<byte[]> samples, IReadOnlyList<byte[]> tokens, Random random)
    {
        if (random.Next(20) == 0)
        {
            var noise = new byte[random.Next(0, 256)];
            random.NextBytes(noise);
            return noise;
        }

        var bytes = new List<byte>(samples[random.Next(samples.Count)]);
        int edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 8);
        for (int i = 0; i < edits; i++)
        {
            Edit(bytes, tokens, samples, random);
        }

        return [.. bytes];
    }

    private static void Edit(List<byte> bytes, IReadOnlyList<byte[]> tokens, IReadOnlyList<byte[]> samples, Random random)
    {
        int at = random.Next(bytes.Count + 1);
        int length = Math.Min(bytes.Count - at, 1 + random.Next(random.Next(2) == 0 ? 4 : 64));
        switch (random.Next(7))
        {
            case 0 when at < bytes.Count:
                bytes[at] = (byte)random.Next(256);
                break;
            case 1 when at < bytes.Count:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 2:
                bytes.InsertRange(at, tokens[random.Next(tokens.Count)]);
                break;
            case 3:
                bytes.RemoveRange(at, length);
                break;
            case 4:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 5:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                // A piece of another sample, where formats share a header or a member name.
                var other = samples[random.Next(samples.Count)];
                int from = random.Next(other.Length + 1);
                bytes.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(64))).ToArray());
                break;
        }
    }
}
