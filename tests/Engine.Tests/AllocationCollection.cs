namespace TinyMission.Engine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the parallel ones: other tests'
/// threads compiling and collecting at the same moment must not reach into the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
