using Evermoss.App.Core;

namespace Evermoss.App.Tests.Flows;

/// <summary>Small cemeteries for the sync flows: named, with a counter and tombs that may carry picture names.</summary>
internal static class Cemeteries
{
    public static PlayerConfiguration With(long counter, params string?[] pictureNames) => new()
    {
        cemeteryName = "Cimitero dei Tigli",
        modificationsCounter = counter,
        coins_balance = new CoinsBalance { amount = 320 },
        tombsConfiguration = new TombsConfiguration
        {
            tombs = pictureNames.Select((picture, i) => new TombConfiguration
            {
                uuid = Utils.RandomUUID(),
                name = "Tomba " + (i + 1),
                religion = "christian",
                initialized = true,
                picture = new PictureConfiguration { filename = picture, zoom = 1f },
            }).ToList(),
        },
    };

    /// <summary>The tomb picture file name the app gives a tomb.</summary>
    public static string PictureOf(TombConfiguration tomb) => "picture-photoholder-" + tomb.uuid + ".png";
}
