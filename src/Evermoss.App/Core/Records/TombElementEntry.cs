using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.App.Core;

/// <summary>
/// One variant (or material choice) of the element catalogue. Catalogue data that comes with the
/// cemetery scene; never stored.
/// </summary>
public class TombElementEntry
{
    public string? name;

    /// <summary>Identifier of the variant, unique within its catalogue list.</summary>
    public string? uuid;

    public int version = PlayerConfigurationStatic.tombElementEntryVersion;

    /// <summary>The material this entry stands for (material lists) or applies by default (element lists).</summary>
    public string? materialName;

    /// <summary>Tag of the anchor scene object; "" when none.</summary>
    public string placeholderTag = "";

    public string? elementType;
    public Vector3 defaultPosition;

    /// <summary>Euler angles in degrees, used when no anchor object exists.</summary>
    public Vector3 defaultRotation;

    /// <summary>App-resource path of the element template; when empty <see cref="template"/> is used.</summary>
    public string? prefabFileName;

    /// <summary>A directly referenced element template: a live scene tree, not data, so never written.</summary>
    [NonSerialized]
    public SceneObject? template;

    /// <summary>Price in coins; 0 = free.</summary>
    public int coins;

    public float money;
    public string? logic;
}
