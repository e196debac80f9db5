namespace Pathwarden.Backend;

/// <summary>The result of adding an e-mail and password to an account.</summary>
public enum LinkOutcome
{
    Linked,
    AccountMissing,
    AlreadyLinked,
    UsernameTaken,
    EmailTaken,
}
