using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui;

/// <summary>
/// The small picture on a tomb's button in the list: the tomb's photo when it has one, else its
/// tombstone's outline in the stone's own material; none before a tombstone is chosen. A photo
/// file is read once, again only when it changes.
/// </summary>
internal sealed class TombPictures(UiTextures textures)
{
    /// <summary>Longest side a photo keeps on the button, in pixels: a button shows it at about 60.</summary>
    public const int PhotoSide = 192;

    private readonly Dictionary<string, (DateTime Written, Texture2D? Picture)> photos = [];

    public Texture2D? Of(TombConfiguration tomb) => Photo(tomb.picture) ?? Tombstone(tomb.tombTombstone);

    private Texture2D? Photo(PictureConfiguration? picture)
    {
        if (PhotoManagerSingleton.Instance?.PicturePath(picture?.filename) is not { } path || !File.Exists(path))
        {
            return null;
        }

        var written = File.GetLastWriteTimeUtc(path);
        if (!photos.TryGetValue(path, out var known) || known.Written != written)
        {
            known = (written, PictureFileReader.Read(path, PhotoSide).Picture);
            photos[path] = known;
        }

        return known.Picture;
    }

    private Texture2D? Tombstone(TombElementConfiguration? stone)
    {
        var catalogue = ConfigurationManager.Instance;
        if (stone?.uuid is null || catalogue?.lapidiTomba.FirstOrDefault(e => e.uuid == stone.uuid) is not { } entry)
        {
            return null;
        }

        var materialName = stone.materialNames?.FirstOrDefault() ?? entry.materialName;
        var material = catalogue.managedMaterials.FirstOrDefault(m => m.Name == materialName);
        return textures.Silhouette(entry.elementType, entry.uuid, material?.MainTexture, material?.Color ?? Color.White);
    }
}
