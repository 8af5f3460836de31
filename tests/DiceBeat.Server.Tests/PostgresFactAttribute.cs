namespace DiceBeat.Server.Tests;

/// <summary>A test that needs PostgreSQL: skipped, with the reason, where it cannot be had.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
