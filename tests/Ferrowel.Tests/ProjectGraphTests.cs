/*
 * Loads the assemblies under test through a type from each and compares the names they reference
 * with those they may not. The checks cover the window backend, the game, the services host and
 * the level format.
 */
using System.Reflection;
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Ferrowel.Sdk.Overlays;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests;

/// <summary>
/// The borders between the projects, read off the built assemblies: only the program may reach
/// the window backend, so a stray reference shows up here and not as a habit broken in review.
/// </summary>
public class ProjectGraphTests
{
    /// <summary>
    /// Names are taken from a type in each assembly, so a renamed assembly is followed without an
    /// edit here. A new library needs its own entry to be checked.
    /// </summary>
    public static TheoryData<string> Libraries => new()
    {
        typeof(EngineHost).Assembly.GetName().Name!,
        typeof(GameManager).Assembly.GetName().Name!,
        typeof(OverlayStyle).Assembly.GetName().Name!,
        typeof(LevelFile).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void No_library_references_the_window_backend(string library)
    {
        // The list holds direct references only, and the C# compiler records just the assemblies
        // whose types are used: an unused project reference does not appear.
        var references = Assembly.Load(library).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Ferrowel.Engine.Raylib", references);
        Assert.DoesNotContain("Ferrowel", references);
    }

    [Fact]
    public void The_platform_stand_ins_know_the_engine_and_never_the_game()
    {
        var references = typeof(OverlayStyle).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        // The reference that must exist is checked too.
        Assert.Contains(typeof(EngineHost).Assembly.GetName().Name, references);
        Assert.DoesNotContain(typeof(GameManager).Assembly.GetName().Name, references);
    }

    [Fact]
    public void The_game_reaches_the_services_host_only_through_its_seam_and_the_host_knows_no_game()
    {
        var game = typeof(GameManager).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        var host = typeof(Ferrowel.Services.ServicesHost).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        // Prefixes catch each package of the two families, not one assembly name.
        Assert.DoesNotContain(game, name => name.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal) || name.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal));
        Assert.DoesNotContain(typeof(Ferrowel.Services.ServicesHost).Assembly.GetName().Name, game);
        // The name is passed as the message, so a failure shows which reference broke the rule.
        Assert.All(host, name => Assert.False(name.StartsWith("Ferrowel", StringComparison.Ordinal), name));
    }

    [Fact]
    public void The_level_format_stands_alone_so_the_level_tool_needs_no_engine()
    {
        var references = typeof(LevelFile).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.All(references, name => Assert.False(name.StartsWith("Ferrowel", StringComparison.Ordinal), name));
    }
}
