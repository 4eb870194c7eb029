namespace Evermoss.AssetGen.Audio;

public static class SoundCatalog
{
    public static void WriteAll(string folder) => throw new NotImplementedException(folder);
}
