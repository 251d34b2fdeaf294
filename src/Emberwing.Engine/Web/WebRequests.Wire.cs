/*
 * Carries out one HTTP exchange on a worker and turns its outcome, exceptions included, into a
 * WebResponse. Send registers the token source in InFlight before starting Run, and Run removes
 * and disposes it when the exchange ends. Unless Reset has raised _generation meanwhile, the
 * response is posted to the main thread, where Deliver calls the callback.
 */
using System.Net;
using System.Net.Http;

namespace Emberwing.Engine.Web;

public static partial class WebRequests
{
    /// <summary>
    /// The requests on the wire, apart so that a game with no service address never loads the HTTP stack:
    /// only a request with an address to send to touches this class.
    /// </summary>
    private static class Wire
    {
        /// <summary>
        /// Built on the first send; workers that arrive together wait for the same client, so they
        /// share its connection pool.
        /// </summary>
        private static readonly Lazy<HttpClient> Client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

        public static async Task Run(string method, Uri uri, KeyValuePair<string, string>[]? form,
            CancellationTokenSource cts, int generation, string what, Action<WebResponse> done)
        {
            WebResponse response;
            try
            {
                using var request = new HttpRequestMessage(new HttpMethod(method), uri);
                if (form != null) request.Content = new FormUrlEncodedContent(form);
                using var reply = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                // The body is read whatever the status, so an HTTP error such as 404 still hands
                // its bytes to the callback.
                var bytes = await reply.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                int status = (int)reply.StatusCode;
                bool ok = reply.IsSuccessStatusCode;
                response = new WebResponse
                {
                    Ok = ok,
                    StatusCode = status,
                    Bytes = bytes,
                    Charset = reply.Content.Headers.ContentType?.CharSet,
                    Error = ok ? "" : $"HTTP {status}" + (string.IsNullOrEmpty(reply.ReasonPhrase) ? "" : " " + reply.ReasonPhrase),
                };
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                // The source is cancelled by its timer or by Reset. Both land here as a time-out,
                // but after a reset the generation check below drops the response.
                response = WebResponse.NetworkFailure(Timeout);
            }
            catch (HttpRequestException ex)
            {
                // An Unknown category would add nothing to the message, so it is left off.
                response = WebResponse.NetworkFailure(ex.HttpRequestError == HttpRequestError.Unknown
                    ? ex.Message
                    : ex.HttpRequestError + ": " + ex.Message);
            }
            catch (Exception ex)
            {
                response = WebResponse.NetworkFailure(ex.GetType().Name + ": " + ex.Message);
            }
            finally
            {
                // Reset cancels the sources under this same lock, so no worker on another thread
                // can dispose one while Reset is using it. After Reset has cleared the set, Remove
                // simply finds nothing.
                lock (Gate)
                {
                    InFlight.Remove(cts);
                    cts.Dispose();
                }
            }
            // A reset cancelled it: the game that asked is gone.
            if (generation != Volatile.Read(ref _generation)) return;
            // Deliver compares the generation again, since a reset may come between this post and
            // the frame that runs it.
            MainThread.Post(() => Deliver(generation, what, done, response));
        }

        private static HttpClient CreateClient()
        {
            // Recycling pooled connections after two minutes lets a long-lived client pick up
            // changed DNS entries.
            var handler = new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.All,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
                AllowAutoRedirect = true,
                MaxAutomaticRedirections = 5,
            };
            // Each request carries its own time-out.
            var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            client.DefaultRequestHeaders.UserAgent.ParseAdd("Emberwing/1.0");
            return client;
        }
    }
}
