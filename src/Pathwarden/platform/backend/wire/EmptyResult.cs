namespace Pathwarden.Platform.Backend;

/// <summary>The answer of an operation that only succeeds or fails.</summary>
public sealed record EmptyResult;
