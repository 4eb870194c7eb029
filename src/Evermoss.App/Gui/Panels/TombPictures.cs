using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui;

/// <summary>
/// The small picture on a tomb's button in the list: the tomb's photo when it has one, else its
/// tombstone's outline in the stone's own material; none before a tombstone is chosen. The photo
/// is turned by the quarter turns the tomb's photo holder shows it with; a file is read once, again
/// only when it or its turn changes.
/// </summary>
internal sealed class TombPictures(UiTextures textures)
{
    /// <summary>Longest side a photo keeps on the button, in pixels: a button shows it at about 60.</summary>
    public const int PhotoSide = 192;

    private readonly Dictionary<string, (DateTime Written, int Turns, Texture2D? Picture)> photos = [];

    public Texture2D? Of(TombConfiguration tomb) => Photo(tomb.picture) ?? Tombstone(tomb.tombTombstone);

    private Texture2D? Photo(PictureConfiguration? picture)
    {
        if (PhotoManagerSingleton.Instance?.PicturePath(picture?.filename) is not { } path || !File.Exists(path))
        {
            return null;
        }

        var written = File.GetLastWriteTimeUtc(path);
        int turns = ((int)MathF.Round((picture?.rotation ?? 0f) / 90f) % 4 + 4) % 4;
        if (!photos.TryGetValue(path, out var known) || known.Written != written || known.Turns != turns)
        {
            var read = PictureFileReader.Read(path, PhotoSide).Picture;
            known = (written, turns, read is null ? null : Turned(read, turns));
            photos[path] = known;
        }

        return known.Picture;
    }

    /// <summary>The picture turned clockwise by quarter turns, as the holder's turned surfaces show it.</summary>
    internal static Texture2D Turned(Texture2D picture, int quarterTurns)
    {
        for (int turn = 0; turn < quarterTurns; turn++)
        {
            // Rows run bottom to top: the left column, read upwards, becomes the top row.
            int width = picture.Width, height = picture.Height;
            var source = picture.GetPixels32();
            var turned = new Color32[source.Length];
            for (int y = 0; y < width; y++)
            {
                for (int x = 0; x < height; x++)
                {
                    turned[(y * height) + x] = source[(x * width) + (width - 1 - y)];
                }
            }

            picture = new Texture2D(height, width) { Name = picture.Name };
            picture.SetPixels32(turned);
            picture.Apply();
        }

        return picture;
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
