using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;

namespace Evermoss.App.Core;

// Scene-tree helpers shared by the translation, the tombs list, the item machines and the assembly.
public static partial class Utils
{
    private const int TabletMinLongSidePixels = 800;
    private const double TabletMinDiagonalInches = 6.5;

    /// <summary>
    /// Appends every descendant of <paramref name="parent"/> to <paramref name="transformList"/>
    /// depth first (each child, then its own descendants, then the next child), inactive ones
    /// included, and returns the list; a new list when none is given.
    /// </summary>
    public static List<Transform> GetAllTranformChildrenRecursive(Transform parent, List<Transform>? transformList)
    {
        transformList ??= [];
        foreach (var child in parent.Children.ToArray())
        {
            transformList.Add(child);
            GetAllTranformChildrenRecursive(child, transformList);
        }

        return transformList;
    }

    /// <summary>
    /// Destroys every direct child of <paramref name="go"/> with its descendants: gone on return
    /// when <paramref name="immediate"/>, otherwise at the end of the frame.
    /// </summary>
    public static void CleanUpObjectChildren(SceneObject? go, bool immediate)
    {
        if (go is null)
        {
            return;
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            if (immediate)
            {
                go.World.DestroyImmediate(child.SceneObject);
            }
            else
            {
                go.World.Destroy(child.SceneObject);
            }
        }
    }

    /// <summary>
    /// Whether the device counts as a tablet: Android or iOS, a longer side of at least 800
    /// pixels and a diagonal of at least 6.5 inches (a density of 0 counts as infinitely large).
    /// A world without a screen or a platform service is no tablet.
    /// </summary>
    public static bool IsTablet()
    {
        var world = World.Current;
        if (world.TryGetService<IScreenInfo>() is not { } screen
            || world.TryGetService<IPlatformIdentity>()?.Platform is not (RuntimePlatformKind.Android or RuntimePlatformKind.IPhonePlayer)
            || Math.Max(screen.Width, screen.Height) < TabletMinLongSidePixels)
        {
            return false;
        }

        double dpi = screen.Dpi;
        double diagonal = Math.Sqrt(Math.Pow(screen.Height / dpi, 2) + Math.Pow(screen.Width / dpi, 2));
        return diagonal >= TabletMinDiagonalInches;
    }
}
