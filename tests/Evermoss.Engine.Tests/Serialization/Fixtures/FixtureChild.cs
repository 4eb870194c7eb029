/*
 * Serves as the nested record whose null text and list show how missing values are treated.
 */
namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public class FixtureChild
{
    public string? label;
    public int amount;
    public List<int>? numbers;
}
