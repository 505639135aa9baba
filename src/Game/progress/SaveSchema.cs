using System.Text.Json;
using Quorvane.Ferrowel;

namespace Quorvane;

/// <summary>
/// The shape of each section of the save file, composed from the rule each saveable keeps beside
/// its keys. A section that does not fit is not handed to its saveable (it starts from its
/// defaults instead of reading half-sensible values). Missing members and JSON nulls are fine:
/// they read as absent. A section of a saveable unknown here only has to be an object.
/// </summary>
internal static class SaveSchema
{
    private static readonly Dictionary<string, SaveRule> sections = new()
    {
        [GameSaveKeys.SaveId] = GameSaveKeys.Schema,
        [SoundSaveKeys.SaveId] = SoundSaveKeys.Schema,
        [ConsentSaveKeys.SaveId] = ConsentSaveKeys.Schema,
    };

    /// <summary>What is wrong with a section, or null when its saveable can read it.</summary>
    public static string? Check(string saveId, JsonElement section)
    {
        var problem = sections.TryGetValue(saveId, out var rule) ? rule(section) : SaveRules.AnyObject(section);
        return problem == null ? null : saveId + problem;
    }
}
