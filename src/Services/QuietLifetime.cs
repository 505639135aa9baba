using Microsoft.Extensions.Hosting;

namespace Ferrowel.Services;

/// <summary>
/// A host lifetime that takes no signals: inside the game, Ctrl+C and SIGTERM belong to the game's
/// own shutdown (which stops the services with it), and the standalone server handles them itself.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
