namespace Ferrowel.Sdk.Android;

/// <summary>
/// A handle on an object in the (simulated) Java runtime. Calls go by method name with boxed
/// arguments, as through the engine's bridge; a failing call throws <see cref="AndroidJavaException"/>.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    private protected readonly IJavaObject? instance;

    public AndroidJavaObject(string className, params object?[] args)
    {
        instance = AndroidRuntime.Current.Class(className).New(Unwrap(args));
    }

    internal AndroidJavaObject(IJavaObject instance) => this.instance = instance;

    private protected AndroidJavaObject() { }

    internal IJavaObject Target => instance ?? throw new AndroidJavaException("java.lang.IllegalStateException: a class handle has no instance");

    public void Call(string methodName, params object?[] args) => Target.Call(methodName, Unwrap(args));

    public T Call<T>(string methodName, params object?[] args) => Convert<T>(Target.Call(methodName, Unwrap(args)));

    // Nothing to release: the simulated runtime holds no native handles.
    public void Dispose() => GC.SuppressFinalize(this);

    internal static object?[] Unwrap(object?[] args) => args.Select(a => a is AndroidJavaObject j ? j.Target : a).ToArray();

    internal static T Convert<T>(object? result)
    {
        if (result is IJavaObject obj && typeof(T) == typeof(AndroidJavaObject)) return (T)(object)new AndroidJavaObject(obj);
        if (result is T value) return value;
        if (result == null && default(T) == null) return default!;
        throw new AndroidJavaException($"java.lang.ClassCastException: {result?.GetType().Name ?? "null"} is not a {typeof(T).Name}");
    }
}

/// <summary>A handle on a Java class: its static fields and methods.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    private readonly IJavaClass javaClass;

    public AndroidJavaClass(string className) => javaClass = AndroidRuntime.Current.Class(className);

    public T GetStatic<T>(string fieldName) => Convert<T>(javaClass.GetStatic(fieldName));

    public void CallStatic(string methodName, params object?[] args) => javaClass.CallStatic(methodName, Unwrap(args));

    public T CallStatic<T>(string methodName, params object?[] args) => Convert<T>(javaClass.CallStatic(methodName, Unwrap(args)));
}
