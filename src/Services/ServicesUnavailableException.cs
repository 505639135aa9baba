namespace Ferrowel.Services;

/// <summary>The host cannot run: its message is the one line a log needs (what, where, why).</summary>
public sealed class ServicesUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
