using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Platform.Live;

/// <summary>
/// Where the live services are: the remote values document, the cross-promotion catalogue and the
/// analytics collector. The shipped content/services.json names them (empty: the stand-ins run); an
/// optional services.json in the data folder overrides it field by field for testers. A bad address is
/// refused with a log line and that service's stand-in runs.
/// </summary>
public sealed record ServiceAddresses(Uri? RemoteValues, Uri? Catalogue, Uri? Collector)
{
    public const string FileName = "services.json";
    public const long MaxFileBytes = 16 * 1024;

    /// <summary>No address at all: every stand-in.</summary>
    public static readonly ServiceAddresses None = new(null, null, null);

    private static readonly object Gate = new();
    private static ServiceAddresses? _current;

    /// <summary>This run's addresses, read on first use from the shipped file and the data folder's.</summary>
    public static ServiceAddresses Current
    {
        get { lock (Gate) return _current ??= Load(ShippedPath, DataPaths.File(FileName)); }
        set { lock (Gate) _current = value; }
    }

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The shipped file, then the testers' file over it; a missing testers' file is normal.</summary>
    public static ServiceAddresses Load(string shippedPath, string? testersPath)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadInto(fields, shippedPath, mustExist: true);
        if (testersPath != null) ReadInto(fields, testersPath, mustExist: false);
        return new ServiceAddresses(
            Address(fields, "remoteValues", "remote values"),
            Address(fields, "catalogue", "cross-promotion catalogue"),
            Address(fields, "collector", "analytics collector"));
    }

    private static readonly string[] Fields = { "remoteValues", "catalogue", "collector" };

    private static void ReadInto(Dictionary<string, string> fields, string path, bool mustExist)
    {
        if (!File.Exists(path))
        {
            if (mustExist) Log.Error($"Services: {path} is missing; the built-in stand-ins run.");
            return;
        }
        try
        {
            using var doc = JsonDataFile.Read(path, MaxFileBytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new DataFileException("is not a JSON object");
            foreach (var name in Fields)
            {
                if (!doc.RootElement.TryGetProperty(name, out var el)) continue;
                if (el.ValueKind != JsonValueKind.String) throw new DataFileException("must be a text (an address, or \"\" for the stand-in)", name);
                fields[name] = el.GetString()!;
            }
        }
        catch (DataFileException ex)
        {
            Log.Error($"Services: {path} cannot be read ({JsonDataFile.Describe(ex)}); its addresses are not used.");
        }
    }

    private static Uri? Address(Dictionary<string, string> fields, string field, string what)
    {
        if (!fields.TryGetValue(field, out var text) || text.Length == 0) return null;
        if (!LinkPolicy.IsWebLink(text) || !Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            Log.Error($"Services: the {what} address \"{text}\" is not an http or https address; the stand-in runs.");
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            // A password in an address would sit in the clear in a file and in every log line that names it.
            Log.Error($"Services: the {what} address carries a user name or password; the stand-in runs.");
            return null;
        }
        Log.Info($"Services: {what} from {uri}");
        return uri;
    }
}
