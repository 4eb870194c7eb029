/*
 * Holds one float and one double for the tests of number limits and integer input.
 */
namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public class NumberHolder
{
    public float single;
    public double real;
}
