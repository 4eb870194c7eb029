using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui;

public sealed partial class GuiEngine
{
    public void InitTombConfiguration()
    {
    }

    public IEnumerator GUI_InitializeTomba(bool forceReload, bool animated)
    {
        yield break;
    }

    public void GUI_ClearAllTombElements()
    {
    }

    public void SetupLapideTomba(bool forceReload, bool animated)
    {
    }

    public void SetupBaseTomba(bool forceReload, bool animated)
    {
    }

    public bool SetupCoperturaTomba(bool forceReload, bool animated) => false;

    public void SetupPortaFoto(bool forceReload, bool animated)
    {
    }

    public void SetupEpigrafe(bool forceReload, bool animated)
    {
    }

    public void SetupFioriTerraTomba(bool forceReload, bool animated)
    {
    }

    public void SetupVasoTomba(bool forceReload, bool animated)
    {
    }

    public void SetupFioriVasoTomba(bool forceReload, bool animated)
    {
    }

    public void SetupAccessorioTomba(bool forceReload, bool animated)
    {
    }

    public void SetupCandleHolder(bool forceReload, bool animated)
    {
    }

    public void SetupCandle(bool forceReload, bool animated)
    {
    }

    public TombElementEntry? GetTombElementEntryWithUuid(IReadOnlyList<TombElementEntry?>? list, TombElementConfiguration? config) => null;

    public SceneObject InstantiateTombaElement(SceneObject container, TombElementEntry entry, TombElementConfiguration config) => throw new NotImplementedException();

    public string? ChangeMaterialeObjectIndexed(string tag, IReadOnlyList<TombElementEntry> materials, int index, int subObjectIndex) => null;

    public string? ChangeMaterialeObject(string tag, IReadOnlyList<TombElementEntry> materials, int index) =>
        ChangeMaterialeObjectIndexed(tag, materials, index, -1);

    public bool ChangeMaterialObjectWithTombElement(string tag, TombElementEntry entry, int subObjectIndex) => false;

    public int GetMaterialIndexByName(string? name, IReadOnlyList<TombElementEntry> materials) => -1;

    public Material? GetManagedMaterialByName(string? name) => null;

    public SceneObject? SearchTombElementWithTag(string tag) => null;

    public void SetupPortafotoRotation(SceneObject go)
    {
    }

    public void SetupPortafotoRotation(SceneObject go, float angle)
    {
    }

    public void InitializePortafotoRotation(float angle)
    {
    }

    public IEnumerator ScaleAnimation(SceneObject go)
    {
        yield break;
    }
}
