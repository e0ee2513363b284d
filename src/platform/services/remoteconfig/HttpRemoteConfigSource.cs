using System.Net;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>
/// Remote values from an http(s) address that answers with the JSON values document. An answer
/// that does not come within the time-out, an HTTP error, a body over 64 KiB or a malformed
/// document is a failed fetch; HTTP 429 (too many requests) is a throttled one, for as long as its Retry-After says.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;

    public HttpRemoteConfigSource(Uri address, TimeSpan? timeout = null)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"remote configuration needs an http or https address, not '{address}'", nameof(address));
        Address = address;
        Timeout = timeout ?? DefaultTimeout;
        _client = new HttpClient { Timeout = Timeout };
        // The address may carry a token in its user part or query: the log shows neither.
        Description = address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }

    public Uri Address { get; }
    public TimeSpan Timeout { get; }
    public string Description { get; }

    public RemoteConfigDependencyStatus CheckDependencies() => RemoteConfigDependencyStatus.Available;

    public async Task<RemoteConfigFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        try
        {
            // The whole answer, body included, must come within the time-out.
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            deadline.CancelAfter(Timeout);
            using var response = await _client.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                // Only the delay form of Retry-After is honoured; a date would need the wall clock.
                var retryAfter = response.Headers.RetryAfter?.Delta ?? TimeSpan.Zero;
                return RemoteConfigFetchResult.Throttled(retryAfter, $"{Description} answered HTTP 429, retry after {retryAfter.TotalSeconds:0} s");
            }
            if (!response.IsSuccessStatusCode)
                return RemoteConfigFetchResult.Error($"{Description} answered HTTP {(int)response.StatusCode} {LogText.Head(response.ReasonPhrase)}");
            if (response.Content.Headers.ContentLength > BoundedText.MaxBytes) return RemoteConfigFetchResult.Error(BoundedText.TooLarge($"the answer of {Description}"));
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            string? text = await BoundedText.ReadAsync(body, deadline.Token).ConfigureAwait(false);
            if (text is null) return RemoteConfigFetchResult.Error(BoundedText.TooLarge($"the answer of {Description}"));
            return RemoteConfigJson.Parse(text);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return RemoteConfigFetchResult.Error($"{Description} did not answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return RemoteConfigFetchResult.Error($"{Description} cannot be reached: {e.Message}");
        }
    }

    public void Dispose() => _client.Dispose();
}
