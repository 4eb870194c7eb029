/*
 * Shares one ReferenceServer among the test classes that join this collection by name.
 */
namespace Evermoss.App.Tests.ServerLink;

[CollectionDefinition(Name)]
public sealed class ReferenceServerCollection : ICollectionFixture<ReferenceServer>
{
    public const string Name = "Reference server";
}
