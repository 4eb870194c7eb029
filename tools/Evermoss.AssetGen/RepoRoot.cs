namespace Evermoss.AssetGen;

/// <summary>Finds the repository root so the generator writes into assets/ from any working folder.</summary>
public static class RepoRoot
{
    private const string Marker = "Evermoss.slnx";

    public static string Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }
        throw new AssetGenException($"cannot find {Marker} above {Environment.CurrentDirectory}; run from the repository");
    }
}
