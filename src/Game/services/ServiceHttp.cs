using System.Net.Http.Headers;
using System.Text;

/// <summary>
/// The services' HTTP: GET and PATCH with a time-out on every request, answers read as text up to
/// 1 MiB, redirects reported instead of followed, and every failure turned into a result instead
/// of an exception. The tasks complete on a worker thread; routines wait for them and read the
/// result on the main thread.
/// </summary>
public static class ServiceHttp
{
    /// <summary>Bodies are outside input: anything larger is refused unread.</summary>
    public const int MaxBodyBytes = 1 << 20;

    // Redirects are not followed: an answer may not send a request, with its token, to another
    // host (a metadata service, another server answering as ours) or round a loop.
    private static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>An absolute http or https address, or a readable reason why the text is not one.</summary>
    public static bool TryParseTarget(string? url, out Uri target, out string problem)
    {
        target = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            problem = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            problem = "the address is not an absolute http or https URL";
            return false;
        }
        target = uri;
        problem = "";
        return true;
    }

    public static Task<WebResponse> Get(Uri target, TimeSpan timeout) => Send(new HttpRequestMessage(HttpMethod.Get, target), timeout);

    public static Task<WebResponse> Patch(Uri target, string json, TimeSpan timeout)
    {
        var request = new HttpRequestMessage(HttpMethod.Patch, target)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return Send(request, timeout);
    }

    private static async Task<WebResponse> Send(HttpRequestMessage request, TimeSpan timeout)
    {
        using (request)
        {
            try
            {
                return await Exchange(request, timeout).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Beyond the transport's own failures the handler throws for what an answer asks of
                // it (a redirect to an address it cannot parse or use): still a failed request, and
                // the caller logs it like any other.
                return new WebResponse { Result = WebResult.DataProcessingError, Error = "the request failed: " + e.Message };
            }
        }
    }

    private static async Task<WebResponse> Exchange(HttpRequestMessage request, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        HttpResponseMessage response;
        try
        {
            response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new WebResponse { Result = WebResult.ConnectionError, Error = "Request timeout" };
        }
        catch (HttpRequestException e)
        {
            return new WebResponse { Result = WebResult.ConnectionError, Error = e.Message };
        }
        using (response)
        {
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400)
            {
                string location = response.Headers.Location?.OriginalString ?? "no address";
                return new WebResponse { Result = WebResult.ProtocolError, StatusCode = status, Error = $"HTTP/1.1 {status}: the redirect to {location} is not followed" };
            }
            var kind = response.IsSuccessStatusCode ? WebResult.Success : WebResult.ProtocolError;
            try
            {
                string? text = await ReadLimited(response.Content, cancel.Token).ConfigureAwait(false);
                if (text == null)
                    return new WebResponse { Result = WebResult.DataProcessingError, StatusCode = status, Error = $"the answer is larger than {MaxBodyBytes} bytes" };
                return new WebResponse { Result = kind, StatusCode = status, Text = text, Error = kind == WebResult.Success ? "" : $"HTTP/1.1 {status}" };
            }
            catch (OperationCanceledException)
            {
                return new WebResponse { Result = WebResult.ConnectionError, StatusCode = status, Error = "Request timeout" };
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return new WebResponse { Result = WebResult.ConnectionError, StatusCode = status, Error = e.Message };
            }
        }
    }

    // Null when the body is over the limit; stops reading as soon as it is.
    private static async Task<string?> ReadLimited(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return new UTF8Encoding(false, false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
