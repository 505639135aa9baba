/*
 * Settles the player's location before ads start. Start runs CheckUserLocation as a coroutine only
 * when consent is unknown and the setting is RequireOnlyInEEA. The routine picks an address, lets
 * UserLocationCheck ask it, stores the answer in userLocation and then calls InitializeAds, whose
 * consent test reads that field. OnDestroy shares locationCheckCancel with the routine, so
 * destroying the manager cancels a request still under way.
 */
using System.Collections;
using Ferrowel.Engine;

namespace Quorvane;

// Whether the player is in the EEA decides, under "require only in EEA", whether consent must be
// asked for. The request runs off the main thread; this routine waits for it on the main thread.
// Any failure leaves the location unknown, which counts as needing consent, and the game goes on.
public partial class MobileAdsManager
{
    private CancellationTokenSource? locationCheckCancel;

    private IEnumerator CheckUserLocation()
    {
        UserLocationCheck.Outcome outcome;
        Uri? local = null;
        if (LocalServices.IsLocal(Settings.vendorConfigurationUrl))
        {
            var ready = LocalServices.Ready;
            yield return new WaitForTask(ready);
            local = ready.Result?.LocationCheck;
        }
        // A local address without a running service fails here instead of falling through to the
        // configured URL.
        if (LocalServices.IsLocal(Settings.vendorConfigurationUrl) && local == null)
        {
            outcome = UserLocationCheck.Outcome.Failed("the local services are not running");
        }
        else if ((local ?? VendorConfigurationAddress()) is { } address)
        {
            locationCheckCancel = new CancellationTokenSource();
            var request = UserLocationCheck.RunAsync(address, LocationCheckTimeout(), locationCheckCancel.Token);
            yield return new WaitForTask(request);
            // RunAsync turns request failures into outcomes, so reading Result yields an Outcome,
            // not an exception.
            outcome = request.Result;
            CancelLocationCheck();
        }
        else
        {
            outcome = UserLocationCheck.Outcome.Failed($"the vendor-configuration address \"{Settings.vendorConfigurationUrl}\" is not an http or https address");
        }

        if (outcome.Error != null) Logger.LogError(LogTag, "Error when checking users location, error: " + outcome.Error);
        else if (outcome.Unreadable) Logger.LogError(LogTag, "Could not parse response, invalid or unexpected format");
        userLocation = outcome.Location;
        Logger.Log(LogTag, "User location: " + userLocation);
        // Must follow the assignment of userLocation: only NotInEEA lets InitializeAds skip
        // consent under this setting.
        InitializeAds();
    }

    private static Uri? VendorConfigurationAddress() =>
        Uri.TryCreate(Settings.vendorConfigurationUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? uri
            : null;

    private static TimeSpan LocationCheckTimeout()
    {
        float seconds = Settings.locationCheckTimeoutSeconds;
        // NaN fails both comparisons, so it needs the finite test. 0.5 and 600 are kept; 0 and 601
        // become 10.
        if (!float.IsFinite(seconds) || seconds <= 0 || seconds > 600)
        {
            Logger.LogWarning(LogTag, $"The location check time-out of {seconds} s is not usable; waiting {MobileAdsSettings.DefaultLocationCheckTimeoutSeconds} s instead.");
            seconds = MobileAdsSettings.DefaultLocationCheckTimeoutSeconds;
        }
        return TimeSpan.FromSeconds(seconds);
    }

    private void CancelLocationCheck()
    {
        // Cancels before disposing, since a disposed source can't be cancelled. Clearing the field
        // makes a second call do nothing.
        locationCheckCancel?.Cancel();
        locationCheckCancel?.Dispose();
        locationCheckCancel = null;
    }
}
