namespace Evermoss.Api.Tests;

/// <summary>A test that needs a PostgreSQL server: skipped, saying how to get one, when none is given.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestStore.PostgresServer is null)
        {
            Skip = TestStore.SkipWithoutPostgres;
        }
    }
}
