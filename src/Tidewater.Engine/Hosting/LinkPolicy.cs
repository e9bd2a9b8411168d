namespace Tidewater.Engine;

public static class LinkPolicy
{
    /// <summary>Only absolute http and https addresses are handed to the link opener.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(u.Host);
}
