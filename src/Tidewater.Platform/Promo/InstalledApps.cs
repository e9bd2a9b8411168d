using System.Text.RegularExpressions;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// The desktop's installed-apps query: an app counts as installed when a desktop entry named after its
/// package id sits in an XDG applications folder, or when the promo sandbox lists it.
/// </summary>
public static partial class InstalledApps
{
    /// <summary>Extra ids that count as installed (the sandbox's list; tests set their own).</summary>
    public static Func<IReadOnlyCollection<string>> SandboxList { get; set; } = () =>
        PromoPictureServer.IsSharedRunning ? PromoPictureServer.Shared.Settings.InstalledApps : Array.Empty<string>();

    /// <summary>The folders searched, XDG_DATA_HOME first; tests set their own.</summary>
    public static Func<IEnumerable<string>> DataFolders { get; set; } = DefaultDataFolders;

    [GeneratedRegex(@"^[A-Za-z0-9_][A-Za-z0-9_.\-]{0,200}$")]
    private static partial Regex PackageIdShape();

    /// <summary>Whether the package is installed. An id that cannot be a package id is never installed.</summary>
    public static bool IsInstalled(string packageId)
    {
        if (string.IsNullOrEmpty(packageId) || !PackageIdShape().IsMatch(packageId) || packageId.Contains(".."))
            return false;
        if (SandboxList().Contains(packageId)) return true;
        foreach (var folder in DataFolders())
        {
            if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathRooted(folder)) continue;
            if (File.Exists(Path.Combine(folder, "applications", packageId + ".desktop"))) return true;
        }
        return false;
    }

    private static IEnumerable<string> DefaultDataFolders()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        yield return home;
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        foreach (var d in (string.IsNullOrEmpty(dirs) ? "/usr/local/share:/usr/share" : dirs).Split(':'))
            yield return d;
    }
}
