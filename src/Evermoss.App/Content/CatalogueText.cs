using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Resources;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Content;

/// <summary>Reading of the content's data files as records.</summary>
internal static class CatalogueText
{
    /// <summary>The record in the resource at <paramref name="path"/>; none, reported, when it is missing or does not read.</summary>
    public static T? Read<T>(ResourceLibrary resources, string path)
        where T : class, new()
    {
        if (resources.LoadText(path) is not { } text)
        {
            Debug.LogError($"Content: the data file '{path}' is missing");
            return null;
        }

        try
        {
            return RecordSerializer.FromJson<T>(text, RecordReadMode.FillAbsent);
        }
        catch (RecordFormatException e)
        {
            Debug.LogError($"Content: the data file '{path}' does not read: {e.Message}");
            return null;
        }
    }
}
