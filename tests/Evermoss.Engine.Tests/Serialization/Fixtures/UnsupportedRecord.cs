/*
 * Has a field of an interface type, which makes the serializer refuse the record with
 * NotSupportedException.
 */
namespace Evermoss.Engine.Tests.Serialization.Fixtures;

public class UnsupportedRecord
{
    public IDisposable? handle;
}
