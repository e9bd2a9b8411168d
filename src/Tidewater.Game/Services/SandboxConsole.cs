/*
 * Collects log lines into a bounded queue and shows them beside remote values, ad formats and
 * service faults on a panel built the first time it is shown. Update drains the log every frame
 * but rebuilds the texts on a timer, and only while the panel is visible. Button handlers change
 * the settings of the current SandboxAdNetwork or ServiceSandbox, then call Refresh, which reads
 * everything back from those services. Build must have run before Refresh has labels to write to;
 * until then Refresh returns at once.
 */
using System.Numerics;
using System.Text;
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.RemoteConfig;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Game.Services;

/// <summary>
/// The testers' console (F3): the remote values the configuration service holds and what the game
/// copied of them, the ad sandbox's settings with buttons to change fill, failures and revenue while
/// the game runs, the service faults (remote configuration, analytics, reminder), the last analytics
/// events and the last log lines. It changes the platform stand-ins only, never the game.
/// </summary>
public sealed class SandboxConsole : PersistentSingleton<SandboxConsole>
{
    public const int SortOrder = 1000;
    /// <summary>
    /// Upper bound of the queue, not of the display: DrainLog drops the oldest lines beyond 200,
    /// and Refresh shows the last 14.
    /// </summary>
    public const int LogLinesKept = 200;
    /// <summary>
    /// Real seconds between automatic refreshes, so the visible texts are rebuilt about four times
    /// a second rather than every frame.
    /// </summary>
    private const float RefreshSeconds = 0.25f;

    private readonly Queue<string> _logLines = new();
    /// <summary>
    /// Held from OnRegistered until OnDestroy; null outside that span, which DrainLog accepts by
    /// doing nothing.
    /// </summary>
    private LogCapture? _capture;
    private SceneObject? _panel;
    private Label? _remoteText, _copiedText, _consentText, _analyticsText, _logText;
    /// <summary>
    /// Captions are kept as functions because they depend on the current fault state; Refresh runs
    /// each one again and writes the result to its label.
    /// </summary>
    private readonly List<(Func<string> Caption, Label Label)> _faultButtons = new();
    /// <summary>
    /// Pairs a format's name with its status label. The name is stored instead of the settings
    /// object because ReloadSettings replaces the settings, and a kept reference would then show
    /// old values.
    /// </summary>
    private readonly List<(string Format, Label Status)> _rows = new();
    private float _refreshIn;

    /// <summary>
    /// False before the first Build, after the panel's object is destroyed, and while it is
    /// inactive.
    /// </summary>
    public bool IsVisible => _panel is { IsDestroyed: false } && _panel.ActiveSelf;
    public IReadOnlyCollection<string> LogLines => _logLines;

    protected override void OnRegistered()
    {
        _capture = Log.Capture();
    }

    public void Toggle() => SetVisible(!IsVisible);

    /// <summary>
    /// Showing builds the panel when there is none or the old one was destroyed. Hiding before the
    /// first build does nothing, since there is no panel to deactivate. The immediate Refresh fills
    /// the texts without waiting for the timer.
    /// </summary>
    public void SetVisible(bool visible)
    {
        if (IsDuplicate) return;
        if (visible && _panel is not { IsDestroyed: false }) Build();
        _panel?.SetActive(visible);
        if (visible) Refresh();
    }

    protected override void Update()
    {
        if (IsDuplicate) return;
        // Runs before the visibility check, so lines logged while the console is hidden are there
        // when it opens.
        DrainLog();
        if (!IsVisible) return;
        // Unscaled time keeps the panel refreshing when game time is slowed or stopped. The
        // countdown runs only while the panel is visible.
        _refreshIn -= Time.UnscaledDeltaTime;
        if (_refreshIn > 0f) return;
        _refreshIn = RefreshSeconds;
        Refresh();
    }

    protected override void OnDestroy()
    {
        _capture?.Dispose();
        _capture = null;
    }

    /// <summary>
    /// Moves the captured lines into the queue and empties the capture, so no line is queued twice.
    /// Trimming happens after each added line: with 200 lines held, one more pushes out the oldest.
    /// </summary>
    private void DrainLog()
    {
        if (_capture == null) return;
        var lines = _capture.Lines;
        if (lines.Count == 0) return;
        _capture.Clear();
        foreach (var l in lines)
        {
            _logLines.Enqueue(l.ToString());
            while (_logLines.Count > LogLinesKept) _logLines.Dequeue();
        }
    }

    // ---- what the console shows --------------------------------------------------------------

    public void Refresh()
    {
        // Build creates all the labels together, so this one check covers the others, which are
        // used below without a null test. It also lets the button methods be called from code
        // before the panel exists.
        if (_remoteText == null) return;
        var network = SandboxAdNetwork.Current;
        _remoteText.Text = RemoteText();
        _copiedText!.Text = CopiedText();
        foreach (var (caption, label) in _faultButtons) label.Text = caption();
        _consentText!.Text = ConsentLine(network);
        // Looks each format up again by name, so the rows follow a settings object swapped in by
        // ReloadSettings. A name that is no longer found leaves its row's text as it was.
        foreach (var (format, status) in _rows)
            if (Find(format) is { } f) status.Text = FormatLine(f);
        _analyticsText!.Text = AnalyticsText();
        // Skips all but the last 14 lines; with 200 held it skips 186, and with 5 held the Max
        // keeps the skip at 0. Each line is cut to 88 characters to suit a label that does not
        // wrap.
        _logText!.Text = string.Join("\n", _logLines.Skip(Math.Max(0, _logLines.Count - 14)).Select(l => Clip(l, 88)));
    }

    internal static string RemoteText()
    {
        IReadOnlyDictionary<string, string> values;
        // A failure to read the service becomes the panel's text, so it does not break the refresh
        // of the other sections.
        try { values = RemoteConfigService.Current.ActiveValues; }
        catch (Exception ex) { return "Remote values unavailable: " + ex.Message; }
        if (values.Count == 0) return "Remote values: none active yet\n(the built-in defaults apply)";
        var sb = new StringBuilder("Remote values (active")
            .Append(RemoteConfigService.Current is HttpRemoteConfigService http ? ", from " + Clip(http.Address.ToString(), 40) : "").Append(")\n");
        // Ordinal order keeps the keys in the same places from one refresh to the next, whatever
        // the culture. Values over 40 characters are cut and marked with an ellipsis.
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            sb.Append(key).Append(" = ").Append(value.Length > 40 ? value[..40] + "…" : value).Append('\n');
        return sb.ToString();
    }

    /// <summary>What the game took from the service: its own flags after the copy, the catalogue and the analytics flag.</summary>
    internal static string CopiedText()
    {
        // Reads the game's own static state, so before the copy has finished the flags listed
        // below can still be the built-in defaults.
        var sb = new StringBuilder("Copied by the game: ").Append(FireBaseManager.CopyFinished ? "yes" : "not yet").Append('\n');
        sb.Append("Analytics ready: ").Append(CustomAnalytics.IsFireBaseOkToUse ? "yes" : "no").Append('\n');
        var store = OmbrelStaticCp.Instance;
        sb.Append("Catalogue: ").Append(store == null ? "no store" : store.State).Append('\n');
        // Shows only the length, because the catalogue is JSON text that would fill the column.
        sb.Append("Cp_Data: ").Append(RemoteValues.Cp_Data.Length == 0 ? "(empty)" : RemoteValues.Cp_Data.Length + " characters").Append('\n');
        foreach (var flag in RemoteValues.Flags) sb.Append(flag.Name).Append(" = ").Append(flag.Value ? "true" : "false").Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Describes the network passed in, not the current one: the consent line first, then one line
    /// per format in the order of Formats.
    /// </summary>
    internal static string SandboxText(SandboxAdNetwork network)
    {
        var sb = new StringBuilder(ConsentLine(network)).Append('\n');
        foreach (var (name, f) in Formats(network.Settings)) sb.Append(name).Append(": ").Append(FormatLine(f)).Append('\n');
        return sb.ToString();
    }

    private static string ConsentLine(SandboxAdNetwork network)
    {
        var c = network.Settings.Consent;
        return "Consent: " + network.Consent.Choice + (c.UpdateFails ? ", update fails" : "") + (c.FormFails ? ", form fails" : "");
    }

    /// <summary>
    /// Gives, for example, "fill, 5000 USD, 0.5 s", or "NO FILL, FAILS TO OPEN, 5000 USD, 0.5 s"
    /// with both faults set. The revenue is the stored micros figure, unconverted, and the
    /// invariant culture keeps the decimal point a dot.
    /// </summary>
    private static string FormatLine(AdFormatSettings f) =>
        (f.Fill ? "fill" : "NO FILL") + (f.FailToOpen ? ", FAILS TO OPEN" : "") + $", {f.RevenueMicros} {f.Currency}, "
        + f.LatencySeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// The ellipsis counts towards the limit: with max 5, "abcdef" becomes "abcd…", and a text of
    /// exactly 5 characters stays whole.
    /// </summary>
    private static string Clip(string text, int max) => text.Length <= max ? text : text[..(max - 1)] + "…";

    private static string AnalyticsText()
    {
        IReadOnlyList<AnalyticsEvent> events;
        try { events = AnalyticsService.Current.RecentEvents; }
        catch (Exception ex) { return "Analytics unavailable: " + ex.Message; }
        var sb = new StringBuilder("Last analytics events");
        // Only the collector service has a sender with counts, so the totals appear for that type
        // alone.
        if (AnalyticsService.Current is CollectorAnalyticsService live)
            sb.Append($" ({live.Sender.EventsSent} sent to the collector in {live.Sender.BatchesSent} batches)");
        sb.Append('\n');
        foreach (var e in events.Skip(Math.Max(0, events.Count - 8)))
            sb.Append(e.Time.ToString("HH:mm:ss")).Append("  ").Append(Clip(e.Name, 60)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Every format of both sandbox networks, by the name the console shows.</summary>
    internal static IEnumerable<(string Name, AdFormatSettings Settings)> Formats(AdSandboxSettings s)
    {
        // These names are also the keys Find matches and the endings of the row objects' names, so
        // each must be unique. Every entry of FormatNames must be known to Format, as the result
        // is taken to be non-null.
        foreach (var name in AdSandboxSettings.FormatNames) yield return (name, s.Format(name)!);
        yield return ("mediation.banner", s.Mediation.Banner);
        yield return ("mediation.mrec", s.Mediation.Mrec);
        yield return ("mediation.interstitial", s.Mediation.Interstitial);
        yield return ("mediation.rewarded", s.Mediation.Rewarded);
        yield return ("mediation.appOpen", s.Mediation.AppOpen);
    }

    // ---- what the console changes ------------------------------------------------------------

    internal static AdFormatSettings? Find(string name) =>
        Formats(SandboxAdNetwork.Current.Settings).FirstOrDefault(f => f.Name == name).Settings;

    /// <summary>
    /// Find returns the live settings object, so the change applies to the current network
    /// directly. An unknown name gives null and changes nothing.
    /// </summary>
    public void ToggleFill(string format) { if (Find(format) is { } f) f.Fill = !f.Fill; Refresh(); }
    public void ToggleFailToOpen(string format) { if (Find(format) is { } f) f.FailToOpen = !f.FailToOpen; Refresh(); }

    public void ScaleRevenue(string format, double factor)
    {
        if (Find(format) is not { } f) return;
        // A stored 0 counts as 1, so doubling can leave zero: 0 becomes 2. Halving 1 gives 0.5,
        // which rounds to the even 0. The clamp caps repeated doubling at 1,000,000,000.
        f.RevenueMicros = Math.Clamp((long)Math.Round(Math.Max(1, f.RevenueMicros) * factor), 0, 1_000_000_000);
        Refresh();
    }

    /// <summary>
    /// This button's caption is fixed; the new state shows in the consent line after Refresh.
    /// </summary>
    public void ToggleConsentUpdateFails() { var c = SandboxAdNetwork.Current.Settings.Consent; c.UpdateFails = !c.UpdateFails; Refresh(); }
    public void ToggleConsentFormFails() { var c = SandboxAdNetwork.Current.Settings.Consent; c.FormFails = !c.FormFails; Refresh(); }

    /// <summary>Forgets the stored consent choice: the next start shows the dialog again.</summary>
    public void ResetConsent()
    {
        SandboxAdNetwork.Current.Consent.Reset();
        Log.Info("Sandbox console: consent choice forgotten; the next start asks again.");
        Refresh();
    }

    // ---- service faults ----------------------------------------------------------------------

    /// <summary>The dependency check's next status: available, then each failure in turn.</summary>
    public void CycleDependencyStatus()
    {
        var s = ServiceSandbox.Current;
        // Steps to the next enum value and wraps from the last to the first. This relies on the
        // values being numbered from 0 without gaps: with four values, 3 goes to 0.
        s.DependencyStatus = (DependencyStatus)(((int)s.DependencyStatus + 1) % (Enum.GetValues<DependencyStatus>().Length));
        Log.Info($"Sandbox console: the remote configuration's dependency check reports {s.DependencyStatus} from the next start.");
        Refresh();
    }

    public void ToggleFetchFails() { ServiceSandbox.Current.FetchFails = !ServiceSandbox.Current.FetchFails; Refresh(); }
    public void ToggleActivationFails() { ServiceSandbox.Current.ActivationFails = !ServiceSandbox.Current.ActivationFails; Refresh(); }
    public void ToggleAnalyticsFails() { ServiceSandbox.Current.AnalyticsFails = !ServiceSandbox.Current.AnalyticsFails; Refresh(); }
    public void ToggleReminderNotScheduled() { ServiceSandbox.Current.ReminderNotScheduled = !ServiceSandbox.Current.ReminderNotScheduled; Refresh(); }

    public void SaveSettings()
    {
        try
        {
            // The two saves run in order, so an exception from this one skips the ad settings.
            // File and access errors are logged and the console carries on; other exceptions pass
            // to the caller.
            ServiceSandbox.Save();
            AdSandboxSettingsFile.Save(SandboxAdNetwork.Current.Settings);
            Log.Info("Sandbox console: settings saved to " + AdSandboxSettingsFile.DefaultPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Sandbox console: could not save the settings: " + ex.Message);
        }
    }

    public void ReloadSettings()
    {
        // Replaces the whole settings object, which discards unsaved changes made with the
        // buttons. Code holding a format's old settings object would no longer affect the network.
        SandboxAdNetwork.Current.Settings = AdSandboxSettingsFile.LoadOrCreate();
        Log.Info("Sandbox console: settings reloaded from " + AdSandboxSettingsFile.DefaultPath);
        Refresh();
    }

    // ---- the panel ---------------------------------------------------------------------------

    private void Build()
    {
        // The canvas is parented to this component's transform, and its owner becomes the panel
        // that SetVisible switches on and off.
        var canvas = UiFactory.Canvas("SandboxConsoleCanvas", SortOrder, Transform);
        UiRect.Of(canvas.Owner);
        _panel = canvas.Owner;
        var panel = UiFactory.Image("SandboxConsolePanel", canvas, Vector2.Zero, new Vector2(20f, 20f), new Vector2(1880f, 1040f),
                                    new Color(8, 12, 20, 230));
        var ink = new Color(220, 230, 240);
        UiFactory.Label("ConsoleTitle", panel, Vector2.Zero, new Vector2(20f, 10f), new Vector2(900f, 44f),
                        "Sandbox console (F3)", 32f, new Color(255, 176, 46), TextAlignment.MiddleLeft);
        Text(panel, "ConsoleKeys", new Vector2(560f, 18f), new Vector2(980f, 30f), new Color(160, 200, 240)).Text =
            "Keys: F2 frame-rate overlay    F3 this console    F4 ad test screen";

        _remoteText = Text(panel, "RemoteValues", new Vector2(20f, 60f), new Vector2(520f, 560f), ink);
        _consentText = Text(panel, "ConsentState", new Vector2(560f, 60f), new Vector2(980f, 30f), ink);
        _analyticsText = Text(panel, "AnalyticsEvents", new Vector2(20f, 640f), new Vector2(700f, 380f), ink);
        _analyticsText.FontSize = 19f;
        _analyticsText.Wrap = false;
        _logText = Text(panel, "LogLines", new Vector2(740f, 640f), new Vector2(800f, 380f), ink);
        _logText.FontSize = 16f;
        _logText.Wrap = false;

        // One row per format: its name, its state, and the buttons that change it.
        _rows.Clear();
        int row = 0;
        foreach (var (name, _) in Formats(SandboxAdNetwork.Current.Settings))
        {
            // Rows are 36 units apart: the first at 100, the second at 136.
            float y = 100f + 36f * row;
            string format = name;
            Text(panel, "Format_" + name, new Vector2(560f, y), new Vector2(260f, 32f), new Color(160, 200, 240)).Text = name;
            _rows.Add((name, Text(panel, "State_" + name, new Vector2(820f, y), new Vector2(360f, 32f), ink)));
            Small(panel, "Toggle_Fill_" + name, "fill", new Vector2(1180f, y), () => ToggleFill(format));
            Small(panel, "Toggle_FailToOpen_" + name, "fail", new Vector2(1270f, y), () => ToggleFailToOpen(format));
            Small(panel, "Revenue_Up_" + name, "$ x2", new Vector2(1360f, y), () => ScaleRevenue(format, 2));
            Small(panel, "Revenue_Down_" + name, "$ /2", new Vector2(1450f, y), () => ScaleRevenue(format, 0.5));
            row++;
        }
        // Places the wide buttons below the last row, so a new format moves them down by itself.
        // Ten rows would put them at 470, with the second line of buttons at 522.
        float by = 100f + 36f * row + 10f;
        Wide(panel, "Toggle_ConsentUpdateFails", "consent update fails", new Vector2(560f, by), ToggleConsentUpdateFails);
        Wide(panel, "Toggle_ConsentFormFails", "consent form fails", new Vector2(890f, by), ToggleConsentFormFails);
        Wide(panel, "ResetConsent", "forget consent", new Vector2(1220f, by), ResetConsent);
        Wide(panel, "SaveSandboxSettings", "save to file", new Vector2(560f, by + 52f), SaveSettings);
        Wide(panel, "ReloadSandboxSettings", "reload file", new Vector2(890f, by + 52f), ReloadSettings);
        Wide(panel, "CloseSandboxConsole", "close (F3)", new Vector2(1220f, by + 52f), () => SetVisible(false));

        // The service faults and what the game copied, in the right-hand column.
        _copiedText = Text(panel, "CopiedValues", new Vector2(1560f, 60f), new Vector2(310f, 560f), ink);
        _copiedText.FontSize = 17f;
        _faultButtons.Clear();
        // Each Fault call moves this on by 50, so the five buttons start at 640, 690, 740, 790 and
        // 840.
        float fy = 640f;
        Fault(panel, "Cycle_DependencyStatus", () => "deps: " + ServiceSandbox.Current.DependencyStatus, ref fy, CycleDependencyStatus);
        Fault(panel, "Toggle_FetchFails", () => "fetch " + (ServiceSandbox.Current.FetchFails ? "FAILS" : "works"), ref fy, ToggleFetchFails);
        Fault(panel, "Toggle_ActivationFails", () => "activation " + (ServiceSandbox.Current.ActivationFails ? "FAILS" : "works"), ref fy, ToggleActivationFails);
        Fault(panel, "Toggle_AnalyticsFails", () => "analytics " + (ServiceSandbox.Current.AnalyticsFails ? "FAILS" : "works"), ref fy, ToggleAnalyticsFails);
        Fault(panel, "Toggle_ReminderNotScheduled", () => "reminder " + (ServiceSandbox.Current.ReminderNotScheduled ? "NOT SCHEDULED" : "scheduled"), ref fy, ToggleReminderNotScheduled);
    }

    /// <summary>
    /// Runs the caption once for the button's first text and stores it with the button's label for
    /// Refresh. The ref parameter hands the next free position back to Build.
    /// </summary>
    private void Fault(Component parent, string name, Func<string> caption, ref float y, Action run)
    {
        var button = UiFactory.Button(name, parent, Vector2.Zero, new Vector2(1560f, y), new Vector2(300f, 42f), caption(), run, new Color(90, 50, 70), fontSize: 21f);
        _faultButtons.Add((caption, MenuCaption(button)));
        y += 50f;
    }

    /// <summary>
    /// Relies on the button's first child carrying its caption label; a child placed ahead of it
    /// would break the fault captions.
    /// </summary>
    private static Label MenuCaption(Button button) => button.Owner.Transform.Children[0].Owner.GetComponent<Label>()!;

    private static Label Text(Component parent, string name, Vector2 at, Vector2 size, Color ink)
    {
        var label = UiFactory.Label(name, parent, Vector2.Zero, at, size, "", 22f, ink, TextAlignment.UpperLeft);
        // Remote values and log lines can contain markup characters, which are to be shown as
        // written.
        label.RichText = false;
        return label;
    }

    private static void Small(Component parent, string name, string caption, Vector2 at, Action run)
    {
        var button = UiFactory.Button(name, parent, Vector2.Zero, at, new Vector2(84f, 30f), caption, run, new Color(50, 80, 120), fontSize: 20f);
        // Stretches the caption's rectangle, found as the button's first child, as in MenuCaption.
        UiRect.Of(button.Owner.Transform.Children[0].Owner).Stretch();
    }

    private static void Wide(Component parent, string name, string caption, Vector2 at, Action run) =>
        UiFactory.Button(name, parent, Vector2.Zero, at, new Vector2(310f, 44f), caption, run, new Color(50, 80, 120), fontSize: 24f);
}
