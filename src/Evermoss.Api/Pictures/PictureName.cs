using System.Text.RegularExpressions;

namespace Evermoss.Api.Pictures;

/// <summary>A picture's name: a bare file name, never a path and never "." or "..".</summary>
internal static partial class PictureName
{
    public static bool IsValid(string? name) =>
        name is not null and not "." and not ".." && Pattern().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9._-]{1,128}\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
