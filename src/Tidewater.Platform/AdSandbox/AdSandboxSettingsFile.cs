using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// Reads and writes ad-sandbox.json. A missing file is created with working defaults; a file that
/// cannot be read gives one clear error line and the defaults, and is left as it is for the tester to fix.
/// </summary>
public static class AdSandboxSettingsFile
{
    public const string FileName = "ad-sandbox.json";
    private const float MaxLatencySeconds = 120f;
    /// <summary>A tester's file is a few kilobytes; the limits keep a damaged one from stalling the start.</summary>
    public const long MaxFileBytes = 256 * 1024;
    public const int MaxAdapters = 32;
    public const int MaxTextLength = 200;
    public const long MaxRevenueMicros = 1_000_000_000;

    private static readonly JsonSerializerOptions Options = Sandbox.SandboxJson.Options(maxDepth: 16, enumsAsText: false);

    public static string DefaultPath => DataPaths.File(FileName);

    /// <summary>The settings in the file at <paramref name="path"/>, creating it with defaults when it is missing.</summary>
    public static AdSandboxSettings LoadOrCreate(string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path))
        {
            var defaults = new AdSandboxSettings();
            try { Save(defaults, path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Ad sandbox: could not create {path}: {ex.Message}");
            }
            return defaults;
        }
        try
        {
            using var doc = JsonDataFile.Read(path, MaxFileBytes);
            return FromDocument(doc, path);
        }
        catch (DataFileException ex) { return Refuse(path, JsonDataFile.Describe(ex)); }
    }

    /// <summary>Settings from JSON text; a text that is not valid settings gives the defaults and an error line.</summary>
    public static AdSandboxSettings Parse(string text, string source = FileName)
    {
        try
        {
            using var doc = JsonDataFile.Parse(text);
            return FromDocument(doc, source);
        }
        catch (DataFileException ex) { return Refuse(source, JsonDataFile.Describe(ex)); }
    }

    private static AdSandboxSettings FromDocument(JsonDocument doc, string source)
    {
        try
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no settings object");
            var s = doc.RootElement.Deserialize<AdSandboxSettings>(Options)
                    ?? throw new JsonException("the file holds no settings object");
            return Sanitise(s, source);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            return Refuse(source, ex.Message);
        }
    }

    private static AdSandboxSettings Refuse(string source, string problem)
    {
        Log.Error($"Ad sandbox: {source} is not valid ({problem}). Using the default settings.");
        return new AdSandboxSettings();
    }

    public static string ToJson(AdSandboxSettings settings) => JsonSerializer.Serialize(settings, Options);

    public static void Save(AdSandboxSettings settings, string? path = null) =>
        DurableFile.WriteAllText(path ?? DefaultPath, ToJson(settings) + "\n");

    /// <summary>Fills what a hand-edited file left out or set to null, and keeps waits in a sane range.</summary>
    private static AdSandboxSettings Sanitise(AdSandboxSettings s, string source)
    {
        var d = new AdSandboxSettings();
        s.InitLatencySeconds = Latency(s.InitLatencySeconds);
        s.Adapters ??= d.Adapters;
        s.Adapters.RemoveAll(a => a == null || string.IsNullOrWhiteSpace(a.Name));
        if (s.Adapters.Count > MaxAdapters)
        {
            Log.Error($"Ad sandbox: {source} lists {s.Adapters.Count} adapters; only the first {MaxAdapters} are used.");
            s.Adapters.RemoveRange(MaxAdapters, s.Adapters.Count - MaxAdapters);
        }
        foreach (var a in s.Adapters) a.Name = Clip(a.Name, 64);
        s.Consent ??= d.Consent;
        s.Consent.LatencySeconds = Latency(s.Consent.LatencySeconds);
        s.Consent.UpdateError = Clip(s.Consent.UpdateError ?? d.Consent.UpdateError, MaxTextLength);
        s.Consent.FormError = Clip(s.Consent.FormError ?? d.Consent.FormError, MaxTextLength);
        s.Banner = Format(s.Banner, d.Banner);
        s.BigBanner = Format(s.BigBanner, d.BigBanner);
        s.Interstitial = Format(s.Interstitial, d.Interstitial);
        s.Rewarded = Format(s.Rewarded, d.Rewarded);
        s.RewardedInterstitial = Format(s.RewardedInterstitial, d.RewardedInterstitial);
        s.AppOpen = Format(s.AppOpen, d.AppOpen);
        s.Mediation ??= d.Mediation;
        var m = s.Mediation;
        m.InitLatencySeconds = Latency(m.InitLatencySeconds);
        m.NetworkName = Clip(m.NetworkName ?? d.Mediation.NetworkName, 64);
        m.Banner = Format(m.Banner, d.Mediation.Banner);
        m.Mrec = Format(m.Mrec, d.Mediation.Mrec);
        m.Interstitial = Format(m.Interstitial, d.Mediation.Interstitial);
        m.Rewarded = Format(m.Rewarded, d.Mediation.Rewarded);
        m.AppOpen = Format(m.AppOpen, d.Mediation.AppOpen);
        return s;
    }

    private static AdFormatSettings Format(AdFormatSettings? f, AdFormatSettings fallback)
    {
        if (f == null) return fallback;
        f.LatencySeconds = Latency(f.LatencySeconds);
        f.LoadError = Clip(f.LoadError ?? fallback.LoadError, MaxTextLength);
        f.OpenError = Clip(f.OpenError ?? fallback.OpenError, MaxTextLength);
        if (string.IsNullOrWhiteSpace(f.Currency) || f.Currency.Length > 8) f.Currency = fallback.Currency;
        f.RevenueMicros = Math.Clamp(f.RevenueMicros, 0, MaxRevenueMicros);
        return f;
    }

    private static string Clip(string text, int max) => text.Length <= max ? text : text[..max];

    /// <summary>A wait past a float's range is damage, not a long wait; an ordinary one is kept in range.</summary>
    private static float Latency(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, MaxLatencySeconds)
        : throw new JsonException($"a latency must be a number of seconds from 0 to {MaxLatencySeconds}, not {v}");
}
