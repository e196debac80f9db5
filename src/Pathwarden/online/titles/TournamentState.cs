namespace Pathwarden.Online;

/// <summary>
/// What the tournament button shows: the status (1 open to join, 2 joined and running, 3 reward
/// to claim, 4 no tournament now) and the text in brackets.
/// </summary>
public readonly record struct TournamentState(int Status, string Text)
{
    public bool Active => Status == 2;
}
