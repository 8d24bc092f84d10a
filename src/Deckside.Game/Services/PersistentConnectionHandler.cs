/*
 * Tests for internet access by fetching a configured address and comparing the answer with an
 * expected text. The result arrives through one of two callbacks, possibly after the method has
 * returned.
 */
using Deckside.Engine;
using Deckside.Engine.Platform;

namespace Deckside.Game.Services;

/// <summary>Connectivity checks against the probe address of the build settings.</summary>
public static class PersistentConnectionHandler
{
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The probe answer is a short text; anything longer is cut off here.</summary>
    public const int MaxProbeBodyBytes = 4096;

    public static bool isShowingErrorMenu { get; set; }

    /// <summary>Replaces the web request in tests: (address, completion).</summary>
    internal static Action<string, Action<WebResponse>>? ProbeOverride { get; set; }

    public static void CheckInternetConnection(Action? internetConnected, Action? internetFailed)
    {
        var settings = BuildSettings.Current;
        // With no address there is nothing to probe, so success is reported at once, before this
        // method returns.
        if (string.IsNullOrWhiteSpace(settings.connectivityProbeUrl))
        {
            internetConnected?.Invoke();
            return;
        }

        void Done(WebResponse response)
        {
            // A successful request is not enough: a network's login page can answer too, but with
            // another body. Trimming lets "ok" plus a line break match "ok", so the expected text
            // itself must have no outer spaces.
            if (response.Succeeded && response.Body.Trim() == settings.connectivityProbeExpectedBody)
            {
                internetConnected?.Invoke();
                return;
            }

            Log.Warning("Connectivity probe failed: " + (response.Error ?? "unexpected answer"));
            internetFailed?.Invoke();
        }

        if (ProbeOverride is not null)
        {
            ProbeOverride(settings.connectivityProbeUrl, Done);
        }
        else
        {
            WebRequest.Get(settings.connectivityProbeUrl, ProbeTimeout, MaxProbeBodyBytes, Done);
        }
    }

    /// <summary>
    /// Clears the override too, so that later checks use real requests again.
    /// </summary>
    internal static void ResetStatics()
    {
        isShowingErrorMenu = false;
        ProbeOverride = null;
    }
}
