namespace Ferrowel.Tests.Support;

/// <summary>
/// Tests that run with no other test beside them, after the parallel ones: those that change
/// what the whole process shares (environment variables, the console, the working folder), and
/// those that kill processes at random moments, which a loaded machine would make fewer.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
