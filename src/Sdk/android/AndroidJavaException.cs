namespace Ferrowel.Sdk.Android;

/// <summary>A call into the Java runtime failed (no such class or method, or the Java side threw).</summary>
public sealed class AndroidJavaException(string message) : Exception(message);
