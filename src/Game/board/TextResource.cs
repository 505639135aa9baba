using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// A text that ships with the game (a level file under content/) or is given as it is,
/// read only when its text is first asked for, so a pack of many levels costs nothing until played.
/// </summary>
public sealed class TextResource
{
    private readonly Func<string?> read;

    public TextResource(string name, Func<string?> read)
    {
        this.name = name;
        this.read = read;
    }

    /// <summary>What the text is called in log lines: its content path or file path.</summary>
    public string name { get; }

    /// <summary>The whole text, or null when it cannot be read (the reason is logged).</summary>
    public string? text => read();

    /// <summary>A content file by its path relative to the content folder.</summary>
    public static TextResource FromContent(string relativePath) => new(relativePath, () => Resources.LoadText(relativePath));

    public static TextResource FromText(string name, string text) => new(name, () => text);

    public override string ToString() => name;
}
