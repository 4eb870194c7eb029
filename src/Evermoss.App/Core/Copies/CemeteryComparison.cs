using System.Numerics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Core;

/// <summary>
/// Whether two copies of a cemetery differ in anything the player made. Some fields change
/// without the player: the counter rises with every store, the elements' rebuild marks and poses
/// follow the scene's anchors, and a picture's unset zoom becomes 1 when it is shown. Those are
/// left out, so that a copy is kept, and the player told, only when something of theirs differs.
/// </summary>
public static class CemeteryComparison
{
    public static bool SameForThePlayer(PlayerConfiguration a, PlayerConfiguration b) =>
        RecordSerializer.ToJson(PlayerPart(a)) == RecordSerializer.ToJson(PlayerPart(b));

    private static PlayerConfiguration PlayerPart(PlayerConfiguration configuration)
    {
        var copy = RecordSerializer.FromJson<PlayerConfiguration>(RecordSerializer.ToJson(configuration), RecordReadMode.FillAbsent);
        copy.modificationsCounter = 0;
        foreach (var tomb in copy.tombsConfiguration?.tombs ?? [])
        {
            foreach (var element in Elements(tomb))
            {
                element.dirty = false;
                element.position = Vector3.Zero;
                element.rotation = Vector3.Zero;
            }

            if (tomb.picture is { } picture)
            {
                picture.dirty = false;
                picture.zoom = picture.zoom <= 0f ? 1f : picture.zoom;
            }
        }

        return copy;
    }

    private static IEnumerable<TombElementConfiguration> Elements(TombConfiguration tomb) =>
        new[]
        {
            tomb.tombCover, tomb.tombBase, tomb.tombTombstone, tomb.flowersSoil, tomb.pot, tomb.flowersFlowerpot,
            tomb.accessory, tomb.candleHolder, tomb.candle, tomb.photoHolder, tomb.epigraphs,
        }.OfType<TombElementConfiguration>();
}
