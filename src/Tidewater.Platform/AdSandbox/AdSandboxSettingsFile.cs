/*
 * Turns JSON settings into an object whose nested parts are filled in and whose waits and revenues
 * lie in range. LoadOrCreate starts from a path and Parse from text; both leave the reading to
 * SandboxFile, log a problem through Refuse, and pass a successful result to Sanitise, which
 * repairs it in place with Format, Latency and Clip. A null result becomes fresh defaults instead.
 * Save goes the other way through ToJson with the same serializer options. Repairs stay in memory
 * and are not written back to the file.
 */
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
    public const long MaxFileBytes = Sandbox.SandboxFile.MaxBytes;
    public const int MaxAdapters = 32;
    public const int MaxTextLength = 200;
    /// <summary>
    /// In millionths, so the ceiling is 1,000 whole currency units for one impression.
    /// </summary>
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
            // A failed write of these two kinds costs only the file: it is logged and the defaults
            // are still returned. Other exceptions reach the caller.
            try { Save(defaults, path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Ad sandbox: could not create {path}: {ex.Message}");
            }
            return defaults;
        }
        var s = Sandbox.SandboxFile.Read<AdSandboxSettings>(path, Options, problem => Refuse(path, problem));
        return s == null ? new AdSandboxSettings() : Sanitise(s, path);
    }

    /// <summary>Settings from JSON text; a text that is not valid settings gives the defaults and an error line.</summary>
    public static AdSandboxSettings Parse(string text, string source = FileName)
    {
        // The source only names the text's origin in log lines; no file is opened here.
        var s = Sandbox.SandboxFile.Parse<AdSandboxSettings>(text, Options, problem => Refuse(source, problem));
        return s == null ? new AdSandboxSettings() : Sanitise(s, source);
    }

    /// <summary>
    /// Only logs; the caller puts the defaults in place when it sees the null result.
    /// </summary>
    private static void Refuse(string source, string problem) =>
        Log.Error($"Ad sandbox: {source} is not valid ({problem}). Using the default settings.");

    public static string ToJson(AdSandboxSettings settings) => JsonSerializer.Serialize(settings, Options);

    /// <summary>
    /// Writes the settings as given: ranges are checked when the file is read, not here.
    /// </summary>
    public static void Save(AdSandboxSettings settings, string? path = null) =>
        DurableFile.WriteAllText(path ?? DefaultPath, ToJson(settings) + "\n");

    /// <summary>Fills what a hand-edited file left out or set to null; a value out of its range is named and its default used.</summary>
    private static AdSandboxSettings Sanitise(AdSandboxSettings s, string source)
    {
        // A new instance on each call, so its nested objects can be handed to s without two
        // settings objects sharing them.
        var d = new AdSandboxSettings();
        s.InitLatencySeconds = Latency(s.InitLatencySeconds, d.InitLatencySeconds, "initLatencySeconds", source);
        s.Adapters ??= d.Adapters;
        // Runs before the count, so unusable entries don't take up places: 35 entries with 3 blank
        // names leave 32 and no error. It also lets the loop below read each name without a null
        // check.
        s.Adapters.RemoveAll(a => a == null || string.IsNullOrWhiteSpace(a.Name));
        if (s.Adapters.Count > MaxAdapters)
        {
            Log.Error($"Ad sandbox: {source} lists {s.Adapters.Count} adapters; only the first {MaxAdapters} are used.");
            // Keeps the file's order and cuts the tail: with 40 adapters, the 8 from index 32 on
            // go.
            s.Adapters.RemoveRange(MaxAdapters, s.Adapters.Count - MaxAdapters);
        }
        foreach (var a in s.Adapters) a.Name = Clip(a.Name, 64);
        s.Consent ??= d.Consent;
        s.Consent.LatencySeconds = Latency(s.Consent.LatencySeconds, d.Consent.LatencySeconds, "consent.latencySeconds", source);
        // The null fallback has to come first, because Clip reads the text's length.
        s.Consent.UpdateError = Clip(s.Consent.UpdateError ?? d.Consent.UpdateError, MaxTextLength);
        s.Consent.FormError = Clip(s.Consent.FormError ?? d.Consent.FormError, MaxTextLength);
        // Each format is paired with its own default, since they differ: a null banner pays 400
        // micros, a null bigBanner 900.
        s.Banner = Format(s.Banner, d.Banner, "banner", source);
        s.BigBanner = Format(s.BigBanner, d.BigBanner, "bigBanner", source);
        s.Interstitial = Format(s.Interstitial, d.Interstitial, "interstitial", source);
        s.Rewarded = Format(s.Rewarded, d.Rewarded, "rewarded", source);
        s.RewardedInterstitial = Format(s.RewardedInterstitial, d.RewardedInterstitial, "rewardedInterstitial", source);
        s.AppOpen = Format(s.AppOpen, d.AppOpen, "appOpen", source);
        s.Mediation ??= d.Mediation;
        // The same object as s.Mediation, so the repairs below need no assignment back.
        var m = s.Mediation;
        m.InitLatencySeconds = Latency(m.InitLatencySeconds, d.Mediation.InitLatencySeconds, "mediation.initLatencySeconds", source);
        m.NetworkName = Clip(m.NetworkName ?? d.Mediation.NetworkName, 64);
        m.Banner = Format(m.Banner, d.Mediation.Banner, "mediation.banner", source);
        m.Mrec = Format(m.Mrec, d.Mediation.Mrec, "mediation.mrec", source);
        m.Interstitial = Format(m.Interstitial, d.Mediation.Interstitial, "mediation.interstitial", source);
        m.Rewarded = Format(m.Rewarded, d.Mediation.Rewarded, "mediation.rewarded", source);
        m.AppOpen = Format(m.AppOpen, d.Mediation.AppOpen, "mediation.appOpen", source);
        return s;
    }

    private static AdFormatSettings Format(AdFormatSettings? f, AdFormatSettings fallback, string field, string source)
    {
        // A null format takes the whole default object; otherwise each bad field is replaced alone
        // and the rest of the tester's values stay.
        if (f == null) return fallback;
        f.LatencySeconds = Latency(f.LatencySeconds, fallback.LatencySeconds, $"{field}.latencySeconds", source);
        f.LoadError = Clip(f.LoadError ?? fallback.LoadError, MaxTextLength);
        f.OpenError = Clip(f.OpenError ?? fallback.OpenError, MaxTextLength);
        // An overlong currency is replaced, not clipped like the error texts, as a shortened code
        // would be a different one.
        if (string.IsNullOrWhiteSpace(f.Currency) || f.Currency.Length > 8)
        {
            Sandbox.SandboxFile.OutOfRange(Who, source, $"{field}.currency", f.Currency, "a currency code of 1 to 8 letters", fallback.Currency);
            f.Currency = fallback.Currency;
        }
        // Both ends are allowed, so 0 is valid and makes an impression pay nothing.
        if (f.RevenueMicros < 0 || f.RevenueMicros > MaxRevenueMicros)
        {
            Sandbox.SandboxFile.OutOfRange(Who, source, $"{field}.revenueMicros", f.RevenueMicros, $"a whole number from 0 to {MaxRevenueMicros}", fallback.RevenueMicros);
            f.RevenueMicros = fallback.RevenueMicros;
        }
        return f;
    }

    private const string Who = "Ad sandbox";

    /// <summary>
    /// Cuts without a log line: a text of 250 characters keeps its first 200 when max is 200.
    /// </summary>
    private static string Clip(string text, int max) => text.Length <= max ? text : text[..max];

    /// <summary>A wait of seconds from 0 to <see cref="MaxLatencySeconds"/>; any other is named and the default waits instead.</summary>
    private static float Latency(float v, float fallback, string field, string source)
    {
        // Both 0 and 120 pass; -1, 120.5 and NaN don't. An initLatencySeconds of 150 is reported
        // and becomes 0.3.
        if (float.IsFinite(v) && v >= 0f && v <= MaxLatencySeconds) return v;
        Sandbox.SandboxFile.OutOfRange(Who, source, field, v, $"a number of seconds from 0 to {MaxLatencySeconds}", fallback);
        return fallback;
    }
}
