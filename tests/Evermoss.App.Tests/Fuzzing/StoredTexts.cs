namespace Evermoss.App.Tests.Fuzzing;

/// <summary>The stored-form texts of the records the game keeps or receives: the samples fuzzing starts from.</summary>
internal static class StoredTexts
{
    public static readonly IReadOnlyList<string> All = Named("");

    /// <summary>The texts whose file name starts with <paramref name="prefix"/>.</summary>
    public static IReadOnlyList<string> Named(string prefix) =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "StoredForms", "Texts"), prefix + "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];
}
