/*
 * Fetches text over HTTP without waiting for the answer. Get starts Fetch at once, and a routine
 * running Wait then polls the task and hands its result to the callback. A refused address, an
 * error status, a timeout or an HttpRequestException comes back as an unsuccessful WebResponse
 * with an empty body.
 */
using System.Net.Http;

namespace Deckside.Engine.Platform;

public readonly record struct WebResponse(bool Succeeded, string Body, string? Error);

/// <summary>
/// A GET request whose answer arrives on the main thread through a routine. The body is cut off at
/// a size limit and the request is abandoned after a timeout, so a bad peer can neither stall nor flood us.
/// </summary>
public static class WebRequest
{
    /// <summary>
    /// The client's own timeout is off, so the token made in Fetch is the single time limit and may
    /// exceed the client's default.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static Routine Get(string url, TimeSpan timeout, int maxBodyBytes, Action<WebResponse> onDone)
    {
        var work = Fetch(url, timeout, maxBodyBytes);
        return Routines.Start(Wait(work, onDone));
    }

    private static System.Collections.IEnumerator Wait(Task<WebResponse> work, Action<WebResponse> onDone)
    {
        while (!work.IsCompleted)
        {
            yield return null;
        }

        onDone(work.Result);
    }

    private static async Task<WebResponse> Fetch(string url, TimeSpan timeout, int maxBodyBytes)
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return new WebResponse(false, string.Empty, "not an http(s) address");
            }

            using var cts = new CancellationTokenSource(timeout);
            // Returns once the headers are in; by default the whole body would be buffered here,
            // before the size limit below could apply.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return new WebResponse(false, string.Empty, "status " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[maxBodyBytes];
            var total = 0;
            int read;
            // A read may return fewer bytes than asked, so reading goes on until 0 marks the end
            // or the buffer is full; a body cut there still counts as success.
            while (total < maxBodyBytes && (read = await stream.ReadAsync(buffer.AsMemory(total, maxBodyBytes - total), cts.Token).ConfigureAwait(false)) > 0)
            {
                total += read;
            }

            return new WebResponse(true, System.Text.Encoding.UTF8.GetString(buffer, 0, total), null);
        }
        catch (OperationCanceledException)
        {
            return new WebResponse(false, string.Empty, "timed out");
        }
        catch (HttpRequestException e)
        {
            return new WebResponse(false, string.Empty, e.Message);
        }
    }
}
