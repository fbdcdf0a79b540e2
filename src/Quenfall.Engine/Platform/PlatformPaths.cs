/*
 * An instance is a set of path strings, built by ForUser from the conventions of the operating
 * system or by UnderRoot below a single root. Both take the read-only data from the content root
 * rather than from the user's folders. No folder is created here, so whoever writes to a path has
 * to make sure that it exists.
 */
namespace Quenfall.Engine;

/// <summary>The user's folders for this game on the current operating system.</summary>
public sealed class PlatformPaths
{
    public const string GameFolder = "Quenfall";

    /// <summary>Saves and other files the game writes (the persistent data folder).</summary>
    public string DataDir { get; init; }

    /// <summary>Stored preferences and window settings.</summary>
    public string ConfigDir { get; init; }

    /// <summary>Rebuildable files: rasterised art and rendered sounds.</summary>
    public string CacheDir { get; init; }

    /// <summary>The user's documents folder.</summary>
    public string DocumentsDir { get; init; }

    /// <summary>The read-only data folder shipped with the game.</summary>
    public string ReadOnlyDataDir { get; init; }

    /// <summary>
    /// Built from DataDir, so the log moves along when the data folder is overridden.
    /// </summary>
    public string LogFile => Path.Combine(DataDir, "Logs", "quenfall.log");

    public static PlatformPaths ForUser(string contentRoot, string dataDir = null, string configDir = null)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data, config, cache, docs;
        if (OperatingSystem.IsWindows())
        {
            // Roaming data can follow the user to another machine while local data stays behind,
            // so the cache, which can be rebuilt, goes to the local folder.
            string roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            data = Path.Combine(roaming, GameFolder);
            config = Path.Combine(roaming, GameFolder, "Config");
            cache = Path.Combine(local, GameFolder, "Cache");
            docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        }
        else if (OperatingSystem.IsMacOS())
        {
            data = Path.Combine(home, "Library", "Application Support", GameFolder);
            config = Path.Combine(home, "Library", "Preferences", GameFolder);
            cache = Path.Combine(home, "Library", "Caches", GameFolder);
            docs = Path.Combine(home, "Documents");
        }
        else
        {
            // With the variable unset and a home of /home/user, the data folder becomes
            // /home/user/.local/share/Quenfall.
            data = Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), GameFolder);
            config = Path.Combine(Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")), GameFolder);
            cache = Path.Combine(Xdg("XDG_CACHE_HOME", Path.Combine(home, ".cache")), GameFolder);
            // No game folder is added, as this is the user's own documents folder, like in the
            // other branches.
            docs = Xdg("XDG_DOCUMENTS_DIR", Path.Combine(home, "Documents"));
        }
        // An overriding data folder also takes the cache and documents with it: /tmp/q gives
        // /tmp/q/Cache and /tmp/q/Documents. The config folder does not follow and stays in the
        // user's place unless configDir is given too.
        return new PlatformPaths
        {
            DataDir = dataDir ?? data,
            ConfigDir = configDir ?? config,
            CacheDir = dataDir != null ? Path.Combine(dataDir, "Cache") : cache,
            DocumentsDir = dataDir != null ? Path.Combine(dataDir, "Documents") : docs,
            ReadOnlyDataDir = Path.Combine(contentRoot, "data"),
        };
    }

    /// <summary>All folders under one root, as tests and scripted runs use; the cache there too unless given.</summary>
    public static PlatformPaths UnderRoot(string root, string contentRoot, string cacheDir = null) => new()
    {
        DataDir = Path.Combine(root, "data"),
        ConfigDir = Path.Combine(root, "config"),
        CacheDir = cacheDir ?? Path.Combine(root, "cache"),
        DocumentsDir = Path.Combine(root, "documents"),
        ReadOnlyDataDir = Path.Combine(contentRoot, "data"),
    };

    /// <summary>
    /// Only an absolute path is accepted from the variable. An unset, blank or relative value gives
    /// the fallback, because a relative path would change its meaning with the working directory.
    /// </summary>
    static string Xdg(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(v) || !Path.IsPathRooted(v) ? fallback : v;
    }
}
