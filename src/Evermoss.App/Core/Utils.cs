using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Evermoss.Engine.Core;

namespace Evermoss.App.Core;

/// <summary>Stateless helpers: identifiers, Unix time, digests, the app's own text files.</summary>
public static partial class Utils
{
    private const string AlphaAlphabet = "abcdef";

    /// <summary>1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

    /// <summary><paramref name="length"/> characters drawn uniformly from "abcdef".</summary>
    public static string RandomAlphaString(int length) =>
        string.Create(length, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = AlphaAlphabet[Random.Shared.Next(AlphaAlphabet.Length)];
            }
        });

    /// <summary>A new lower-case 36-character GUID text whose first character is a letter a to f.</summary>
    public static string RandomUUID() => RandomAlphaString(1) + Guid.NewGuid().ToString("D")[1..];

    /// <summary>A new GUID as 32 lower-case hexadecimal digits.</summary>
    public static string RandomToken() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Whole Unix seconds of <paramref name="dateTime"/>, rounded down. A local or unspecified
    /// date-time is taken in the world clock's time zone; a UTC one as it is.
    /// </summary>
    public static double ConvertToUnixTimestamp(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Utc
            ? dateTime
            : dateTime - CurrentClock.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified));
        return Math.Floor((utc.Ticks - UnixEpoch.Ticks) / (double)TimeSpan.TicksPerSecond);
    }

    /// <summary>The epoch plus <paramref name="seconds"/>, fractions kept, as a UTC date-time.</summary>
    public static DateTime ConvertFromUnixTimestamp(double seconds) =>
        UnixEpoch.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Whole Unix seconds of the world clock's current instant: the base of every stored time.</summary>
    public static long UnixTimeNow() => CurrentClock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The world clock's current local time, for shown texts only: an hour of it repeats when the
    /// clocks go back, so no stored time is made from it.
    /// </summary>
    public static DateTime LocalNow() => CurrentClock.GetLocalNow().DateTime;

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="text"/> as 32 lower-case hexadecimal digits.</summary>
    [SuppressMessage("Security", "CA5351", Justification = "A digest of a text, not a protection of anything.")]
    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The whole text of a file that comes with the app. On the desktop the read-only files are
    /// plain files, so a failure to read is raised to the caller.
    /// </summary>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static string ReadTextFile(string path) => File.ReadAllText(path, Encoding.UTF8);

    private static TimeProvider CurrentClock => World.CurrentOrNull?.Clock ?? TimeProvider.System;
}
