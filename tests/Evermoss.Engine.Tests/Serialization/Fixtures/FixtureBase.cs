/*
 * Supplies the inherited fields, which the serializer writes before those of the derived record.
 */
namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public class FixtureBase
{
    public int version = 1;
    public string? name;
}
