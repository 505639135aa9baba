namespace Ferrowel.LevelFormat;

/// <summary>Either a level or the reason it could not be read; the id is kept when only the body is bad.</summary>
public sealed record LevelReadResult(LevelFile? Level, string? Id, string? Error)
{
    public static LevelReadResult Ok(LevelFile level) => new(level, level.Id, null);

    public static LevelReadResult Fail(string? id, string error) => new(null, id, error);
}
