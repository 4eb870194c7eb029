/*
 * Fills the component registry the caller hands in, one generic call per type, and keeps no state
 * of its own.
 */
using Evermoss.App.Gui.Elements;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Content;

/// <summary>The app's components that element templates name, under their type names.</summary>
public static class ContentComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<ItemManager>();
        registry.Register<ItemManagerConfiguration>();
        registry.Register<CandleConsumption>();
        registry.Register<MaterialManagerClass>();
        registry.Register<PhotoHolderItemManager>();
        registry.Register<ItemMenuLabel>();
        registry.Register<FaceCamera>();
        registry.Register<EpigraphEngraving>();
        // Its Awake instantiates a further template, so a template naming this component brings in
        // a second one under the same object.
        registry.Register<NestedTemplate>();
    }
}
