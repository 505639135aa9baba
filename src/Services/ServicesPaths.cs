namespace Ferrowel.Services;

/// <summary>
/// Where each service answers, relative to the host's base address. The game's clients are given
/// these addresses; a real deployment has its own, set in the game's service settings.
/// </summary>
public static class ServicesPaths
{
    public const string Configuration = "config.json";
    /// <summary>The database's base: records live under "Users/" below it.</summary>
    public const string Database = "";
    public const string Notification = "sendNotification";
    public const string LocationCheck = "getconfig/pubvendors";
    public const string UsersNode = "Users";
}
