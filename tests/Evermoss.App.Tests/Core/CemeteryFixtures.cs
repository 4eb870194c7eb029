/*
 * Builds player configurations with predictable content for tests of storage and configuration.
 * WithTombs gives bare tombs where only the confirmed flag matters, while Full fills the records
 * through Tomb and Element. Names, uuids, times and amounts derive from the tomb and slot indexes
 * and not from a clock or random source, so two calls with the same count give the same content.
 */
using System.Numerics;
using Evermoss.App.Core;

namespace Evermoss.App.Tests.Core;

/// <summary>Cemeteries with every slot filled, shared with the configuration benchmark.</summary>
internal static class CemeteryFixtures
{
    /// <summary>
    /// The order is a contract with Tomb, which assigns the results by index: entry 0 becomes
    /// tombCover, entry 8 candle, entry 10 epigraphs. Moving an entry would put an element of the
    /// wrong type in a slot. The index also feeds the element's uuid, position and price.
    /// </summary>
    private static readonly string[] SlotTypes =
    [
        TombElementType.COVER, TombElementType.BASE, TombElementType.TOMBSTONE, TombElementType.SOILFLOWERS,
        TombElementType.POT, TombElementType.POTFLOWERS, TombElementType.ACCESSORY, TombElementType.CANDLEHOLDER,
        TombElementType.CANDLE, TombElementType.PHOTOHOLDER, TombElementType.EPIGRAPHS_OBJECT,
    ];

    /// <summary>A cemetery of bare tombs "t0", "t1"… with uuids "u0", "u1"…, confirmed as given.</summary>
    public static PlayerConfiguration WithTombs(params bool[] confirmed)
    {
        // One tomb is made per flag, so WithTombs(true, false) gives "t0" confirmed and "t1" not.
        // No flags gives an empty list.
        var configuration = new PlayerConfiguration { tombsConfiguration = new TombsConfiguration() };
        configuration.tombsConfiguration.tombs.AddRange(
            confirmed.Select((initialized, i) => new TombConfiguration { name = "t" + i, uuid = "u" + i, initialized = initialized }));
        return configuration;
    }

    public static PlayerConfiguration Full(int tombCount)
    {
        // The quotes in the cemetery name, like the accent and line break in the tomb texts, are
        // there to exercise escaping when the record is written.
        var configuration = new PlayerConfiguration
        {
            creation = 1_700_000_000,
            last_modified = 1_700_086_400,
            modificationsCounter = 41,
            cemeteryName = "Cimitero dei Cipressi \"Vecchi\"",
            coins_balance = new CoinsBalance { amount = 1235, num_transactions = 7 },
            tombsConfiguration = new TombsConfiguration(),
        };
        for (int i = 0; i < tombCount; i++)
        {
            configuration.tombsConfiguration.tombs.Add(Tomb(i));
        }

        // These use the same formula as the tombs' slots, so the bought cover has the uuid of tomb
        // 3's cover when at least four tombs exist. The accessory, slot 6, costs 60 coins.
        configuration.buyedElements.Add(Element(TombElementType.COVER, 0, 3));
        configuration.buyedElements.Add(Element(TombElementType.ACCESSORY, 6, 1));
        return configuration;
    }

    private static TombConfiguration Tomb(int i)
    {
        // Zero padding keeps the usual 8-4-4-4-12 shape: tomb 9 gets
        // a0000009-1111-4222-8333-000000000009.
        var uuid = $"a{i:D7}-1111-4222-8333-{i:D12}";
        var slots = SlotTypes.Select((type, n) => Element(type, n, i)).ToArray();
        // Gives the tombstone a second material after granite_grey, so one slot has a list longer
        // than one.
        slots[2].setMaterialName(1, "marble_black");
        return new TombConfiguration
        {
            initialized = true,
            name = $"Tomba {i} di Nonna Lucìa",
            uuid = uuid,
            religion = i % 2 == 0 ? "christian" : "none",
            picture = new PictureConfiguration
            {
                source = PictureSources.deviceCamera,
                filename = "picture-photoholder-" + uuid + ".png",
                zoom = 1.25f,
                offsetX = 0.125f,
                offsetY = -0.3f,
                rotation = 90,
            },
            tombCover = slots[0],
            tombBase = slots[1],
            tombTombstone = slots[2],
            flowersSoil = slots[3],
            pot = slots[4],
            flowersFlowerpot = slots[5],
            accessory = slots[6],
            candleHolder = slots[7],
            candle = slots[8],
            photoHolder = slots[9],
            epigraphs = slots[10],
            epigraph = new Epigraph
            {
                uuid = $"b{i:D7}-5555-4666-8777-{i:D12}",
                name = "Lucia",
                lastname = "Bianchi",
                borndate = "3 marzo 1931",
                deathdate = "12/11/2019",
                message = "Sempre nei nostri cuori.\nCiao nonna",
                colorRed = 0.2f,
                colorGreen = 0.4f,
                colorBlue = 0.6f,
                colorAlpha = 0.9f,
            },
        };
    }

    /// <summary>
    /// Slot and tomb together make the uuid distinct. For the candle of tomb 9, slot 8, the
    /// position's x is 4, the price 80 coins, the purchase time 1,700,000,009, and dirty is true
    /// because 9 is odd.
    /// </summary>
    private static TombElementConfiguration Element(string type, int slot, int tomb) => new()
    {
        initialized = true,
        dirty = tomb % 2 == 1,
        name = type.ToLowerInvariant() + " classico",
        uuid = $"c{slot:D7}-9999-4aaa-8bbb-{tomb:D12}",
        elementType = type,
        prefabFileName = "elements/" + type.ToLowerInvariant() + "_" + tomb,
        materialNames = ["granite_grey"],
        buyDateTime = 1_700_000_000 + tomb,
        placeholderTag = "placeholder_" + type.ToLowerInvariant(),
        position = new Vector3(0.5f * slot, 0.25f, -1.5f),
        rotation = new Vector3(0, 90, 0),
        logic = "static",
        coins = 10 * slot,
        money = 0.99f,
    };
}
