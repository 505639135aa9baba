using Ferrowel.Testing;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// The X display the window tests run on: the one in DISPLAY when there is one, else an Xvfb
/// started for these tests on a free display number and stopped after them.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly XvfbDisplay display = new(90, 100, "1280x2048x24",
        () => Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed and no DISPLAY is set; ./test.sh installs it."));

    public string Name => display.Name;

    public void Dispose() => display.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
