/// <summary>
/// The Adjust event tokens of each difficulty, one list per difficulty, each indexed by the
/// position of a threshold in <see cref="APIData.AdjustTriggeredLevelReached"/>. Lists are found
/// by member name ("Adjust" + category + difficulty short name), so these names are a contract.
/// </summary>
public sealed class Categorize
{
    public string[]? AdjustBEGINNER;
    public string[]? AdjustEasy;
    public string[]? AdjustMedium;
    public string[]? AdjustHard;
    public string[]? AdjustVHard;
    public string[]? AdjustVDifficult;
    public string[]? AdjustExpert;
    public string[]? AdjustSStarter;
    public string[]? AdjustBStarter;
    public string[]? AdjustBBonus;
    public string[]? AdjustBPremium;
    public string[]? AdjustSBonus;

    /// <summary>
    /// The list with the given member name. False when no member has that name; true with a
    /// null or empty list when the member exists but holds no tokens. Names compare exactly.
    /// </summary>
    public bool TryGetList(string memberName, out string[]? list)
    {
        list = memberName switch
        {
            nameof(AdjustBEGINNER) => AdjustBEGINNER,
            nameof(AdjustEasy) => AdjustEasy,
            nameof(AdjustMedium) => AdjustMedium,
            nameof(AdjustHard) => AdjustHard,
            nameof(AdjustVHard) => AdjustVHard,
            nameof(AdjustVDifficult) => AdjustVDifficult,
            nameof(AdjustExpert) => AdjustExpert,
            nameof(AdjustSStarter) => AdjustSStarter,
            nameof(AdjustBStarter) => AdjustBStarter,
            nameof(AdjustBBonus) => AdjustBBonus,
            nameof(AdjustBPremium) => AdjustBPremium,
            nameof(AdjustSBonus) => AdjustSBonus,
            _ => null,
        };
        return list != null || MemberNames.Contains(memberName);
    }

    public static readonly IReadOnlyList<string> MemberNames = new[]
    {
        nameof(AdjustBEGINNER), nameof(AdjustEasy), nameof(AdjustMedium), nameof(AdjustHard), nameof(AdjustVHard),
        nameof(AdjustVDifficult), nameof(AdjustExpert), nameof(AdjustSStarter), nameof(AdjustBStarter),
        nameof(AdjustBBonus), nameof(AdjustBPremium), nameof(AdjustSBonus),
    };
}
