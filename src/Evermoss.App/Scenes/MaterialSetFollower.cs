using Evermoss.App.Gui;
using Evermoss.Engine.Core;

namespace Evermoss.App.Scenes;

/// <summary>
/// Opens a material row on the tab that holds the slot's material: each time the row shows, and
/// whenever the material changes under it (a new variant brings its own), but never while the
/// player only browses the other tabs.
/// </summary>
public sealed class MaterialSetFollower : Component
{
    public SelectScrollMaterial? switcher;

    /// <summary>The slot's current material name, if any.</summary>
    public Func<string?>? chosen;

    /// <summary>The name of the set that holds a material (the row's first set for others).</summary>
    public Func<string, string>? setOf;

    private string? followed;

    protected override void OnEnable() => Reveal();

    protected override void LateUpdate()
    {
        if (chosen?.Invoke() != followed)
        {
            Reveal();
        }
    }

    private void Reveal()
    {
        followed = chosen?.Invoke();
        if (switcher is not null && setOf is not null)
        {
            switcher.ReavealRightMaterialScroolView(setOf(followed ?? ""));
        }
    }
}
