namespace Evermoss.App.Core;

/// <summary>The tombs of a cemetery; a tomb's position in the list is its tomb index.</summary>
public class TombsConfiguration
{
    public List<TombConfiguration> tombs = [];
}
