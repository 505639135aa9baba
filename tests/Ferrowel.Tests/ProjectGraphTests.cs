using System.Reflection;
using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests;

/// <summary>
/// The borders between the projects, read off the built assemblies: only the program may reach
/// the window backend, so a stray reference shows up here and not as a habit broken in review.
/// </summary>
public class ProjectGraphTests
{
    public static TheoryData<string> Libraries => new()
    {
        typeof(EngineHost).Assembly.GetName().Name!,
        typeof(GameManager).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void No_library_references_the_window_backend(string library)
    {
        var references = Assembly.Load(library).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Ferrowel.Engine.Raylib", references);
        Assert.DoesNotContain("Ferrowel", references);
    }
}
