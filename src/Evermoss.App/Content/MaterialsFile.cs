namespace Evermoss.App.Content;

/// <summary>The managed materials' data file ("catalogue/materials.json").</summary>
public class MaterialsFile
{
    public List<MaterialDefinition> materials = [];
}
