using System.Reflection;

namespace Tidewater.Desktop;

/// <summary>The release number, stamped into the build from the repository's VERSION file.</summary>
public static class ReleaseVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var text = typeof(ReleaseVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
