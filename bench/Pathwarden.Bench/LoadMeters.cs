namespace Pathwarden.Bench;

/// <summary>The latencies the load run keeps, one meter per kind of call.</summary>
internal sealed class LoadMeters
{
    public readonly LoadLatencies Login = new("login (device)");
    public readonly LoadLatencies Save = new("save (player data)");
    public readonly LoadLatencies Statistics = new("statistics update");
    public readonly LoadLatencies Board = new("board page 0..28");
    public readonly LoadLatencies Around = new("board around player");
    public readonly LoadLatencies Relogin = new("login after restart");

    public IEnumerable<LoadLatencies> All => [Login, Save, Statistics, Board, Around, Relogin];
}
