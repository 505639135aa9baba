using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvane.Ferrowel.Launch;

/// <summary>
/// Compiles the game's and the engine's methods on a spare core while the main thread waits for
/// the window to open (most of a start-up), so the first scene and the first frame do not stop to
/// compile them. Nothing is run: preparing a method only compiles it.
/// </summary>
internal static class JitWarmup
{
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            foreach (var assembly in assemblies) Prepare(assembly);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or NotSupportedException or InvalidOperationException)
                {
                    // A method that cannot be compiled ahead is compiled when it first runs, as usual.
                }
            }
        }
    }
}
