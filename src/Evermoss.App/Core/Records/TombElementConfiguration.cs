using System.Numerics;

namespace Evermoss.App.Core;

/// <summary>
/// One element placed in a tomb slot or recorded as bought. Its <c>uuid</c> names the catalogue
/// variant, so two tombs with the same cover hold the same uuid.
/// </summary>
public class TombElementConfiguration
{
    public int version = 1;
    public bool initialized;

    /// <summary>The scene must rebuild the element.</summary>
    public bool dirty;

    public string? name;
    public string? uuid;
    public string? elementType;
    public string? prefabFileName;

    /// <summary>One material name per material slot, slot 0 first.</summary>
    public List<string> materialNames = [];

    /// <summary>Unix seconds when the configuration was made.</summary>
    public double buyDateTime;

    public string placeholderTag = "";
    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    public string? logic;
    public int coins;
    public float money;

    /// <summary>The material name in slot <paramref name="index"/>; "" when there is none.</summary>
    public string getMaterialName(int index) =>
        materialNames is { } names && index >= 0 && index < names.Count ? names[index] ?? "" : "";

    /// <summary>Sets slot <paramref name="index"/>, growing the list with "" as needed.</summary>
    public void setMaterialName(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        materialNames ??= [];
        while (materialNames.Count < index + 1)
        {
            materialNames.Add("");
        }

        materialNames[index] = name;
    }
}
