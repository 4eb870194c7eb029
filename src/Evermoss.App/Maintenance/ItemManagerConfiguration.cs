using Evermoss.Engine.Core;

namespace Evermoss.App.Maintenance;

/// <summary>
/// The definition of one item state, on the scene object that is that state's visual variant
/// (a descendant of the element that carries the <see cref="ItemManager"/>).
/// </summary>
public sealed class ItemManagerConfiguration : Component
{
    public ItemConfiguration cfg = new();
}
