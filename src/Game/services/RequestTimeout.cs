using System.Globalization;
using Ferrowel.Engine;

/// <summary>
/// A time-out setting made usable. The settings file is authored by hand: a value that is not a
/// number of seconds above zero and at most ten minutes would throw from the request or never
/// end it, so it is replaced by the default with a warning that names the setting.
/// </summary>
public static class RequestTimeout
{
    public const float MaxSeconds = 600;

    public static TimeSpan FromSetting(float seconds, float fallback, string setting)
    {
        if (float.IsFinite(seconds) && seconds > 0 && seconds <= MaxSeconds) return TimeSpan.FromSeconds(seconds);
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"The {setting} of {seconds} s is out of range (above 0, at most {MaxSeconds} s); waiting {fallback} s instead."));
        return TimeSpan.FromSeconds(fallback);
    }
}
