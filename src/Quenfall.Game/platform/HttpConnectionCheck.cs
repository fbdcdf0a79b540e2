namespace Gameplay.Platform;

/// <summary>Checks connectivity with one GET to the address set in the read-only data folder
/// (<c>Settings/ConnectionCheckAddress.txt</c>); with no address set there is no connection to find.</summary>
public sealed class HttpConnectionCheck : IConnectionCheck
{
    public const string SettingFile = "Settings/ConnectionCheckAddress.txt";

    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    readonly Uri _address;

    public HttpConnectionCheck(string address) =>
        _address = Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>The check configured for this installation (none before the engine runs).</summary>
    public static HttpConnectionCheck FromSettings()
    {
        var runtime = Quenfall.Engine.EngineRuntime.Current;
        if (runtime == null) return new HttpConnectionCheck(null);
        var path = Path.Combine(runtime.App.Paths.ReadOnlyDataDir, SettingFile);
        try { return new HttpConnectionCheck(File.Exists(path) ? File.ReadAllText(path) : null); }
        catch (IOException) { return new HttpConnectionCheck(null); }
    }

    public bool HasAddress => _address != null;

    public async Task<bool> Probe()
    {
        if (_address == null) return false;
        try
        {
            using var response = await Client.GetAsync(_address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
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
