using System.Net;

namespace Ferrowel.Services;

/// <summary>What a services host is started with.</summary>
public sealed record ServicesOptions
{
    /// <summary>The SQLite file that keeps the user records, the notifications and the location answer.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>The database token every record request must carry in its "auth" query.</summary>
    public required string Token { get; init; }

    /// <summary>The configuration document served as it stands; read at every request, so an edit shows at the next launch.</summary>
    public required string ConfigurationPath { get; init; }

    /// <summary>The address to listen on: loopback unless told otherwise.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// Advertising ids whose record the host makes at its first start with them (balance 0 and a
    /// push token): the stand-in for the sign-up that happens outside the app.
    /// </summary>
    public IReadOnlyList<string> SignUp { get; init; } = [];

    /// <summary>Where the host writes its own lines (its start, refused requests); none writes nothing.</summary>
    public Action<string>? Log { get; init; }
}
