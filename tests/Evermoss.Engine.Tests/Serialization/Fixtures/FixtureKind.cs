/*
 * Leaves a gap between its values, because JSON stores the number and not the name.
 */
namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public enum FixtureKind
{
    First,
    Second,
    Seventh = 7,
}
