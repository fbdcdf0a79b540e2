/*
 * Walks up from the output folder to the nearest one holding Quenfall.sln and builds the content
 * path from it.
 */
namespace Quenfall.Engine.Tests;

/// <summary>Locates the repository's content folder from the test's output folder.</summary>
public static class TestPaths
{
    /// <summary>
    /// Searched once; a failure reaches callers as a TypeInitializationException.
    /// </summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string ContentRoot => Path.Combine(RepoRoot, "content");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quenfall.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Quenfall.sln was not found above " + AppContext.BaseDirectory);
    }
}
