using Evermoss.App.Content;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Core;

/// <summary>
/// The records a start reads first, in about the order it reads them: the settings and the
/// catalogue while the start scene and the cemetery compose, the answers and the cemetery on the
/// window's thread once the cemetery wakes. The serializer makes each record type's contract on
/// its first use, tens of ms for the larger ones; made ahead on a worker, none of it falls on the
/// window's thread.
/// </summary>
public static class StartRecords
{
    private static readonly (Type Type, RecordReadMode Mode)[] Read =
    [
        (typeof(ServerConfigModel), RecordReadMode.LeaveAbsent),
        (typeof(AppConfiguration), RecordReadMode.LeaveAbsent),
        (typeof(CatalogueFile), RecordReadMode.FillAbsent),
        (typeof(MaterialsFile), RecordReadMode.FillAbsent),
        (typeof(GuiPanelsData), RecordReadMode.FillAbsent),
        (typeof(PlayerConfiguration), RecordReadMode.FillAbsent),
        (typeof(UserModel), RecordReadMode.LeaveAbsent),
        (typeof(DownloadedConfigurationModel), RecordReadMode.LeaveAbsent),
    ];

    /// <summary>Makes the contracts of the start's records, for a worker while the window opens.</summary>
    public static void Prepare()
    {
        foreach (var (type, mode) in Read)
        {
            RecordSerializer.Prepare(type, mode);
        }
    }
}
