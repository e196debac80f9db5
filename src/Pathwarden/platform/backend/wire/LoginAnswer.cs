namespace Pathwarden.Platform.Backend;

/// <summary>
/// What the service answers to a login. The session token stays inside the client; the game
/// sees a <see cref="LoginResult"/>.
/// </summary>
public sealed record LoginAnswer(string PlayerId, bool NewlyCreated, string SessionToken, DateTime SessionExpires)
{
    public override string ToString() =>
        $"LoginAnswer {{ PlayerId = {PlayerId}, NewlyCreated = {NewlyCreated}, SessionExpires = {SessionExpires:O} }}";
}
