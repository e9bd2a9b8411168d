/*
 * Checks how the ad sandbox settings file is created, read and repaired. The tests go through
 * LoadOrCreate with a path in a temporary folder, then compare the settings, the log and the
 * file's text. Three cases are kept apart: a missing file is written with defaults, an unreadable
 * one is left as it is and replaced by defaults in memory, and a readable one is mended field by
 * field.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Platform.Tests.AdSandbox;

public class AdSandboxSettingsFileTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps tests that run side by side out of one another's
    /// files. The constructor makes the folder but not the file, so a test starts with the file
    /// missing.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tw-ad-sandbox-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, AdSandboxSettingsFile.FileName);

    public AdSandboxSettingsFileTests()
    {
        Log.WriteToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_missing_file_is_created_with_working_defaults_that_read_back_the_same()
    {
        var created = AdSandboxSettingsFile.LoadOrCreate(FilePath);
        Assert.True(File.Exists(FilePath));
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"mediation\"", text);
        Assert.Contains("\"rewardedInterstitial\"", text);
        var again = AdSandboxSettingsFile.LoadOrCreate(FilePath);
        // Comparing the JSON covers the written fields at once and needs no equality on the
        // settings type.
        Assert.Equal(AdSandboxSettingsFile.ToJson(created), AdSandboxSettingsFile.ToJson(again));
        Assert.True(again.Interstitial.Fill);
        // App-open ads go to one network, as the remote flag routes them in a real setup; testers turn the other on.
        Assert.True(again.AppOpen.Fill);
        Assert.False(again.Mediation.AppOpen.Fill);
        Assert.True(again.Mediation.Interstitial.Fill);
        Assert.Equal("SandboxAdapter", Assert.Single(again.Adapters).Name);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"interstitial\": {\"fill\": \"sometimes\"}}")]
    [InlineData("null")]
    public void A_bad_file_gives_one_clear_error_and_the_defaults_and_is_left_for_the_tester(string text)
    {
        // The four texts fail in different ways: broken syntax, an array where an object belongs,
        // a word where a true or false belongs, and a valid null that holds no settings.
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture();
        var s = AdSandboxSettingsFile.LoadOrCreate(FilePath);
        // Exactly one error is allowed, so a bad file is not reported once per field.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Ad sandbox: " + FilePath + " is not valid (", error);
        Assert.EndsWith("Using the default settings.", error);
        Assert.Equal(AdSandboxSettingsFile.ToJson(new AdSandboxSettings()), AdSandboxSettingsFile.ToJson(s));
        // The text must survive unchanged, so that a typing slip does not cost the tester the rest
        // of the edits.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_partial_hand_edited_file_keeps_what_it_says_and_fills_the_rest_and_names_what_is_out_of_range()
    {
        // Packs several liberties into one file: a comment, a trailing comma, a capital in
        // "Interstitial", null sections, an adapter with an empty name, and values out of range.
        File.WriteAllText(FilePath, """
        {
          // testers may comment
          "Interstitial": { "fill": false, "loadError": "Nothing today.", "latencySeconds": -4 },
          "rewarded": null,
          "adapters": [ { "name": "Alpha", "ready": false }, { "name": "" } ],
          "consent": { "updateFails": true },
          "mediation": { "rewarded": { "revenueMicros": 9000, "currency": "" }, "banner": null },
          "appOpen": { "latencySeconds": 1e9 },
        }
        """);
        using var log = Log.Capture();
        var s = AdSandboxSettingsFile.LoadOrCreate(FilePath);
        // The errors come in a fixed order that is not the file's: appOpen stands last in the text
        // but is reported before mediation. The null sections and the nameless adapter add no
        // error. The path is replaced on both sides, so a failure message stays short.
        Assert.Equal(new[]
        {
            $"Ad sandbox: {FilePath}: field 'interstitial.latencySeconds' is -4, not a number of seconds from 0 to 120; 1 is used.",
            $"Ad sandbox: {FilePath}: field 'appOpen.latencySeconds' is 1000000000, not a number of seconds from 0 to 120; 1 is used.",
            $"Ad sandbox: {FilePath}: field 'mediation.rewarded.currency' is \"\", not a currency code of 1 to 8 letters; \"USD\" is used.",
        }.Select(l => l.Replace(FilePath, "FILE")), log.Errors.Select(l => l.Replace(FilePath, "FILE")));
        Assert.False(s.Interstitial.Fill);
        Assert.Equal("Nothing today.", s.Interstitial.LoadError);
        // Both -4 and 1e9 lie outside 0 to 120 and become the default of 1; they are not clamped
        // to the nearer limit, which would give 0 and 120.
        Assert.Equal(1f, s.Interstitial.LatencySeconds);
        Assert.Equal(1f, s.AppOpen.LatencySeconds);
        // A section given as null counts as left out and gets its defaults.
        Assert.True(s.Rewarded.Fill);
        // The adapter with the empty name is dropped, so Alpha is the one left.
        Assert.Equal(("Alpha", false), (Assert.Single(s.Adapters).Name, s.Adapters[0].Ready));
        Assert.True(s.Consent.UpdateFails);
        Assert.True(s.Consent.FormRequired);
        // One bad field does not spoil its section: the revenue of 9000 is kept while the empty
        // currency becomes USD.
        Assert.Equal((9000L, "USD"), (s.Mediation.Rewarded.RevenueMicros, s.Mediation.Rewarded.Currency));
        Assert.NotNull(s.Mediation.Banner);
    }
}
