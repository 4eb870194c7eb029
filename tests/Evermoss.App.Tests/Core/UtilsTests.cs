/*
 * Pins down the formats and time rules of the Utils helpers: random identifiers, Unix time, MD5
 * text and file reading. Most tests call the static methods directly with fixed inputs. The local
 * time test first creates a TestWorld, because the current time and the time zone are taken from
 * that world's clock and not from the machine.
 */
using Evermoss.App.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class UtilsTests
{
    [Fact]
    public void Uuid_is_lower_case_hyphenated_and_starts_with_a_to_f()
    {
        // A plain random GUID starts with a to f in only 6 of 16 cases, so one sample could pass
        // by luck; 200 cannot in practice.
        var uuids = Enumerable.Range(0, 200).Select(_ => Utils.RandomUUID()).ToList();

        Assert.All(uuids, uuid =>
        {
            Assert.Equal(36, uuid.Length);
            Assert.Equal([8, 13, 18, 23], Enumerable.Range(0, 36).Where(i => uuid[i] == '-'));
            Assert.InRange(uuid[0], 'a', 'f');
            Assert.True(Guid.TryParseExact(uuid, "D", out _));
            Assert.Equal(uuid.ToLowerInvariant(), uuid);
        });
        Assert.Equal(uuids.Count, uuids.Distinct().Count());
    }

    [Fact]
    public void Token_is_32_hexadecimal_digits()
    {
        var token = Utils.RandomToken();

        Assert.Matches("^[0-9a-f]{32}$", token);
        Assert.NotEqual(token, Utils.RandomToken());
    }

    [Fact]
    public void Alpha_string_draws_from_a_to_f()
    {
        Assert.Matches("^[a-f]{64}$", Utils.RandomAlphaString(64));
        Assert.Equal("", Utils.RandomAlphaString(0));
    }

    /// <summary>
    /// The half second before 1970 gives -1, where cutting off the fraction would give 0: the rule
    /// is rounding down, also for negative times.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00.0000000Z", 0)]
    [InlineData("1970-01-01T00:00:01.9000000Z", 1)]
    [InlineData("1969-12-31T23:59:59.5000000Z", -1)]
    [InlineData("2026-06-01T10:00:00.0000000Z", 1780308000)]
    public void Unix_time_of_utc_is_rounded_down(string instant, double expected)
    {
        // Without AdjustToUniversal, Parse would turn the Z times into the machine's local time
        // with Kind Local.
        var utc = DateTime.Parse(instant, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);

        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(expected, Utils.ConvertToUnixTimestamp(utc));
    }

    [Fact]
    public void Local_time_is_taken_in_the_clock_time_zone()
    {
        var rome = TimeZoneInfo.FindSystemTimeZoneById("Europe/Rome");
        using var world = new TestWorld(rome);

        var now = Utils.LocalNow();

        // Rome is two hours ahead of UTC in June, so the clock's 10:00 UTC reads as 12:00.
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0), now);
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeSeconds(), Utils.ConvertToUnixTimestamp(now));
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeSeconds(), Utils.UnixTimeNow());
        // A Local value is read in the world's zone: 10:00 in Rome is 08:00 UTC, 7200 seconds
        // earlier than 10:00 UTC.
        Assert.Equal(1780308000 - 7200, Utils.ConvertToUnixTimestamp(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void Unix_time_converts_back_with_fractions()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), Utils.ConvertFromUnixTimestamp(1.5));
        Assert.Equal(DateTimeKind.Utc, Utils.ConvertFromUnixTimestamp(0).Kind);
    }

    /// <summary>
    /// "è" takes two bytes in UTF-8 and one in Latin-1, so its row fails if the encoding changes.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("Evermoss", "e5f25db76e0bb3a93e17f6a3818575b0")]
    [InlineData("è", "0a35e149dbbb2d10d744bf675c7744b1")]
    public void Md5_is_lower_case_hex_of_utf8(string text, string digest)
    {
        Assert.Equal(digest, Utils.Md5Sum(text));
    }

    [Fact]
    public void Reading_a_missing_app_file_raises()
    {
        // ThrowsAny also accepts subclasses of IOException, such as the ones for a missing file or
        // folder.
        Assert.ThrowsAny<IOException>(() => Utils.ReadTextFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "x.json")));
    }
}
