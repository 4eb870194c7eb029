using System.Globalization;

namespace Evermoss.App.Notify;

/// <summary>
/// Reads the dates written on an epigraph, which are free text: day first in the usual numeric
/// forms ("3/4/1950", "03.04.1950", "3-4-1950"), year first ("1950-04-03"), or with the month's name in
/// one of the game's languages ("3 aprile 1950", "April 3, 1950"). Anything else is no date.
/// </summary>
public static class AnniversaryDates
{
    private static readonly string[] NumericForms = ["d/M/yyyy", "d.M.yyyy", "d-M-yyyy", "yyyy-M-d", "d/M/yy", "d.M.yy"];

    private static readonly string[] NamedForms = ["d MMMM yyyy", "d. MMMM yyyy", "MMMM d yyyy", "MMMM d, yyyy", "d MMM yyyy", "MMM d, yyyy", "d 'de' MMMM 'de' yyyy"];

    private static readonly CultureInfo[] Cultures = [.. new[] { "it", "en", "de", "es", "fr" }.Select(CultureInfo.GetCultureInfo)];

    /// <summary>The (month, day) of a written date; none when the text is no date.</summary>
    public static (int Month, int Day)? MonthAndDay(string? text)
    {
        var value = text?.Trim();
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        if (DateTime.TryParseExact(value, NumericForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var numeric))
        {
            return (numeric.Month, numeric.Day);
        }

        foreach (var culture in Cultures)
        {
            if (DateTime.TryParseExact(value, NamedForms, culture, DateTimeStyles.AllowWhiteSpaces, out var named))
            {
                return (named.Month, named.Day);
            }
        }

        return null;
    }

    /// <summary>Whether a written date falls on <paramref name="today"/>'s day and month (29 February on 28 February outside leap years).</summary>
    public static bool FallsOn(string? text, DateOnly today)
    {
        if (MonthAndDay(text) is not var (month, day))
        {
            return false;
        }

        if (month == 2 && day == 29 && !DateTime.IsLeapYear(today.Year))
        {
            day = 28;
        }

        return month == today.Month && day == today.Day;
    }
}
