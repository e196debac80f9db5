using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Tests that set variables of this process's environment: they run alone, after the others, so
/// that no other test reads a variable one of them has set.
/// </summary>
[CollectionDefinition(nameof(ProcessEnvironmentCollection), DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection;
