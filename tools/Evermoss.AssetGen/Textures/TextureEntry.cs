using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>One generated texture: its name (also the file stem), what it shows, and how to paint it.</summary>
public sealed record TextureEntry(string Name, string Description, bool Tileable, Func<Canvas> Paint)
{
    public string File => Name + ".png";
}
