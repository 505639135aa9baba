/// <summary>
/// The remote configuration document: one JSON object whose members are matched by exact name.
/// Every member is optional (absent leaves 0 or no text); members of other names are ignored.
/// The Tenjin and Kochava members are read and not used.
/// </summary>
public sealed class ServerData
{
    public string? SingularAPIKey;
    public string? SingularSecretKey;
    public int Time;
    public int SingularAdCount;
    public int TenjinTime;
    public int TenjinAdCount;
    public string? TenjinId;
    public int AdjustTime;
    public int AdjustAdCount;
    public string? AdjustId;
    public int Sandbox;
    public string? KochavaId;
    public int KochavaTime;
    public int KochavaAdCount;
    public string? URL;
    public int TestingCount;
    public int TestingTime;
}
