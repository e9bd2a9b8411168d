namespace Tidewater.Engine;

/// <summary>Where the game keeps its files: the XDG data folder unless a folder is given.</summary>
public static class DataPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= DefaultRoot();
        set => _root = Path.GetFullPath(value);
    }

    public static string File(string name) => Path.Combine(Root, name);

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "tidewater");
    }

    public static void Ensure() => Directory.CreateDirectory(Root);
}
