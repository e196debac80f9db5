namespace Pathwarden.Platform.Portal;

/// <summary>A message from the page to a game object, by method name, with one string argument.</summary>
public sealed record PageMessage(string GameObject, string Method, string Argument);
