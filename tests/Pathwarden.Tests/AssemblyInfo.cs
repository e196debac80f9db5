using Xunit;

// The game's managers are single instances reached statically, so test cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
