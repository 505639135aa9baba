namespace Ferrowel.Sdk.Android;

/// <summary>An object of the simulated Java runtime: instance methods and fields by name.</summary>
internal interface IJavaObject
{
    object? Call(string method, object?[] args);
}

/// <summary>A class of the simulated Java runtime: construction, static fields and static methods by name.</summary>
internal interface IJavaClass
{
    string Name { get; }
    IJavaObject New(object?[] args);
    object? GetStatic(string field);
    object? CallStatic(string method, object?[] args);
}

internal static class Java
{
    public static AndroidJavaException NoSuchMethod(string owner, string method, object?[] args) =>
        new($"java.lang.NoSuchMethodError: no method {method} with {args.Length} argument(s) in {owner}");

    public static AndroidJavaException NoSuchField(string owner, string field) =>
        new($"java.lang.NoSuchFieldError: no static field {field} in {owner}");

    public static T Arg<T>(string owner, string method, object?[] args, int index)
    {
        if (index < args.Length && args[index] is T value) return value;
        throw new AndroidJavaException($"java.lang.IllegalArgumentException: {owner}.{method} expects a {typeof(T).Name} at argument {index}");
    }
}
