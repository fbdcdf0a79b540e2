namespace Gameplay.Platform;

/// <summary>Checks connectivity with one GET to a fixed public endpoint that exists to answer such checks.</summary>
public sealed class HttpConnectionCheck : IConnectionCheck
{
    const string Address = "http://connectivitycheck.gstatic.com/generate_204";

    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task<bool> Probe()
    {
        try
        {
            using var response = await Client.GetAsync(Address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException)
        {
            return false;
        }
    }
}
