/*
 * Reads and writes the primitive parts of a JSON value for the converters, and turns a wrong token
 * into a JsonException. The number readers look at the reader's current token and do not move it;
 * Next is what advances. Finite numbers travel as JSON numbers and the other three values as
 * strings, so the write and read methods must agree on the same three constants.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>Token checks and number forms shared by the converters.</summary>
internal static class JsonReading
{
    // Non-finite numbers have no JSON form; they travel as these texts and read back the same.
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression. A null where a record must stand gives "expected an object but found null".
    /// </summary>
    public static JsonException Unexpected(ref Utf8JsonReader reader, string expected) =>
        new($"expected {expected} but found {Describe(reader.TokenType)}");

    public static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string expected)
    {
        if (reader.TokenType != type)
        {
            throw Unexpected(ref reader, expected);
        }
    }

    /// <summary>Moves to the next token; a converter is given its whole value, so running out means it was cut short.</summary>
    public static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("the text ends too early");
        }
    }

    // Out-of-range numbers parse as infinities; they are refused like any other wrong value.
    public static float ReadSingle(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetSingle throws on a token that is not a
        // number. A literal such as 1e39 overflows to infinity, fails IsFinite and ends in the
        // exception below.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }

        // A quoted number such as "1.5" is refused; the three special texts are the accepted
        // strings. The cast to float keeps NaN and both infinities as they are.
        return reader.TokenType == JsonTokenType.String && TryNonFinite(ref reader, out double special)
            ? (float)special
            : throw Unexpected(ref reader, "a number in the range of float");
    }

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value))
        {
            return value;
        }

        return reader.TokenType == JsonTokenType.String && TryNonFinite(ref reader, out double special)
            ? special
            : throw Unexpected(ref reader, "a number in the range of double");
    }

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            WriteNonFinite(writer, value);
        }
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            WriteNonFinite(writer, value);
        }
    }

    /// <summary>
    /// Callers must have ruled out finite values: 2.5 would come out as "Infinity". NaN is tested
    /// first because it compares false with 0 and would otherwise be written as "-Infinity".
    /// </summary>
    private static void WriteNonFinite(Utf8JsonWriter writer, double value) =>
        writer.WriteStringValue(double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);

    /// <summary>
    /// Needs a string token, since ValueTextEquals throws on a number. The comparison is exact and
    /// case-sensitive, so "nan" gives false.
    /// </summary>
    private static bool TryNonFinite(ref Utf8JsonReader reader, out double value)
    {
        if (reader.ValueTextEquals(NaN))
        {
            value = double.NaN;
        }
        else if (reader.ValueTextEquals(PositiveInfinity))
        {
            value = double.PositiveInfinity;
        }
        else if (reader.ValueTextEquals(NegativeInfinity))
        {
            value = double.NegativeInfinity;
        }
        else
        {
            value = 0;
            return false;
        }

        return true;
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => type.ToString(),
    };
}
