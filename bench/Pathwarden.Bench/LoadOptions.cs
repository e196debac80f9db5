namespace Pathwarden.Bench;

/// <summary>What one load run does; <paramref name="Postgres"/> is the connection string of its schema, null for the SQLite file.</summary>
internal sealed record LoadOptions(int Seconds, int Players, int MaxCalls, int Iterations, int Instances, TimeSpan Cadence, bool Relogin, string? Postgres)
{
    // The connection string holds a password: never printed.
    public override string ToString() => $"LoadOptions {{ Players = {Players}, Instances = {Instances} }}";
}
