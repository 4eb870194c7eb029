/*
 * Regenerates one asset group, or all in sequence, under the repository root found from the marker
 * file. The exit code is 2 for a bad argument, 0 on success and 1 for an AssetGenException, so
 * groups written before a failure stay on disk.
 */
using Evermoss.AssetGen;
using Evermoss.AssetGen.Audio;
using Evermoss.AssetGen.Icon;
using Evermoss.AssetGen.Textures;

const string Usage = "usage: dotnet run --project tools/Evermoss.AssetGen -- textures|sounds|icon|all";

if (args.Length != 1 || args[0] is not ("textures" or "sounds" or "icon" or "all"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

try
{
    var root = RepoRoot.Find();
    var what = args[0];
    if (what is "textures" or "all")
    {
        TextureCatalog.WriteAll(Path.Combine(root, "assets", "resources", "textures"));
    }

    if (what is "icon" or "all")
    {
        IconPainter.WriteAll(Path.Combine(root, "assets", "icon"));
    }

    if (what is "sounds" or "all")
    {
        SoundCatalog.WriteAll(Path.Combine(root, "assets", "resources", "sounds"));
    }

    return 0;
}
catch (AssetGenException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
