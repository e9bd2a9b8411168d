/*
 * Keeps channels and reminders in memory and writes the whole schedule to a JSON file after each
 * change. The constructor loads that file, marks what is already overdue as delivered without
 * showing it, and only then starts the optional one-second timer. DeliverDue, called by the timer
 * or by a test, moves due reminders from Scheduled to Delivered and shows them. Callers and the
 * timer run on different threads, so the lists and the id counter are shared under one lock.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Notifications;

/// <summary>
/// Local notifications on the desktop: the schedule is kept in DATA/notifications.json, and a reminder
/// whose time comes while the game runs is shown with notify-send where the desktop has it, else logged.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    /// <summary>
    /// Guards the channels, the items and the next id, and is held during Save so that file writes
    /// do not overlap. Load takes no lock because it runs in the constructor, before the timer
    /// exists.
    /// </summary>
    private readonly object _gate = new();
    private readonly string _path;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<StoredNotification> _items = new();
    private readonly Action<LocalNotification> _show;
    private readonly Timer? _timer;
    private int _nextId = 1;

    /// <param name="path">The schedule file; DATA/notifications.json when null.</param>
    /// <param name="watch">Checks for due reminders every second; tests call <see cref="DeliverDue"/> instead.</param>
    /// <param name="show">How a due reminder is shown; the desktop pop-up when null.</param>
    public DesktopNotifications(string? path = null, bool watch = true, Action<LocalNotification>? show = null)
    {
        _path = path ?? DataPaths.File("notifications.json");
        // The testers' switches apply to the desktop's own facility, not to one a test builds on its own file.
        Faults = path == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
        _show = show ?? ShowOnDesktop;
        // Must come before the silent delivery below, which works on the loaded items, and before
        // the timer, which would otherwise meet half-read lists.
        Load();
        // Reminders that came due while the game was closed went to the tray then; they are not shown again.
        DeliverDue(Clock.Now, showThem: false);
        if (watch) _timer = new Timer(_ => SafeTick(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public IReadOnlyList<NotificationChannel> Channels { get { lock (_gate) return _channels.ToArray(); } }
    public IReadOnlyList<StoredNotification> Notifications { get { lock (_gate) return _items.ToArray(); } }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (_gate)
        {
            // Registering an id again replaces the channel and moves it to the end of the list.
            _channels.RemoveAll(c => c.Id == channel.Id);
            _channels.Add(channel);
            Save();
        }
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        lock (_gate)
        {
            // An unknown channel is only reported; the reminder is still stored and will be
            // delivered.
            if (!_channels.Any(c => c.Id == channelId))
                Log.Error($"Notification sent on unregistered channel '{channelId}'.");
            int id = _nextId++;
            _items.Add(new StoredNotification(id, channelId, notification, NotificationStatus.Scheduled));
            Save();
            return id;
        }
    }

    /// <summary>The testers' switches this facility plays.</summary>
    public Func<ServiceSandboxSettings> Faults { get; set; }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        // The switch is asked first, so while it is on even a stored reminder answers Unavailable.
        if (Faults().ReminderNotScheduled) return NotificationStatus.Unavailable;
        // An id that was never given out and one that was cancelled both answer Unknown.
        lock (_gate) return _items.FirstOrDefault(n => n.Id == id)?.Status ?? NotificationStatus.Unknown;
    }

    public void CancelAllDisplayedNotifications()
    {
        lock (_gate)
        {
            // Scheduled reminders stay. The file is written only if something was removed.
            if (_items.RemoveAll(n => n.Status == NotificationStatus.Delivered) > 0) Save();
        }
    }

    public void CancelAllNotifications()
    {
        lock (_gate)
        {
            if (_items.Count == 0) return;
            // The id counter is left alone, so an id handed out earlier in this run does not come
            // to mean a new reminder.
            _items.Clear();
            Save();
        }
    }

    /// <summary>Marks every scheduled reminder whose time has come as shown, and shows it.</summary>
    public void DeliverDue(DateTime now) => DeliverDue(now, showThem: true);

    /// <summary>
    /// Works in two steps: due items are marked and saved under the lock, then shown outside it, so
    /// a slow pop-up does not block other callers.
    /// </summary>
    private void DeliverDue(DateTime now, bool showThem)
    {
        List<LocalNotification> due = new();
        lock (_gate)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var n = _items[i];
                // A reminder whose time equals now is due. DateTime compares ticks and ignores the
                // kind, so both times must be on the same clock.
                if (n.Status != NotificationStatus.Scheduled || n.Notification.FireTime > now) continue;
                // Replaces the record in place, which is why the loop runs by index: assigning
                // into a list breaks a foreach over it.
                _items[i] = n with { Status = NotificationStatus.Delivered };
                due.Add(n.Notification);
            }
            // Saved before showing, so a crash in between loses a pop-up instead of repeating it
            // at the next start.
            if (due.Count > 0) Save();
        }
        if (!showThem) return;
        foreach (var n in due)
        {
            // Caught one by one, so a reminder that fails does not hold back the others, though it
            // stays marked as delivered.
            try { _show(n); }
            catch (Exception ex) { Log.Error($"Could not show the notification '{n.Title}': {ex.Message}"); }
        }
    }

    /// <summary>
    /// Runs on a pool thread, where an unhandled exception would end the process. Overlapping ticks
    /// do not show a reminder twice, since the first to take the lock marks it.
    /// </summary>
    private void SafeTick()
    {
        try { DeliverDue(Clock.Now); }
        catch (Exception ex) { Log.Error($"Notification check failed: {ex.Message}"); }
    }

    private static void ShowOnDesktop(LocalNotification n)
    {
        var tool = FindOnPath("notify-send");
        if (tool == null)
        {
            Log.Info($"Notification: {n.Title} - {n.Text}");
            return;
        }
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each text as one argument without a shell, so quotes and spaces in a
        // title need no escaping.
        psi.ArgumentList.Add("--app-name=Tidewater");
        psi.ArgumentList.Add("--"); // a title starting with '-' stays a title
        psi.ArgumentList.Add(n.Title);
        psi.ArgumentList.Add(n.Text);
        // Disposing frees only the handle; the tool is neither waited for nor stopped.
        using var p = Process.Start(psi);
        Log.Info($"Notification shown: {n.Title}");
    }

    internal static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries are passed over, so the result does not depend on the working
            // directory. The first match in PATH order wins.
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    // ---- persistence ----------------------------------------------------------------------------

    /// <summary>The schedule is a handful of entries; the limits only stop a damaged file from growing the game.</summary>
    public const long MaxFileBytes = 256 * 1024;
    private const int MaxChannels = 32;
    private const int MaxNotifications = 256;
    /// <summary>
    /// Far enough below the int limit that adding one to the largest loaded id cannot overflow.
    /// </summary>
    private const int MaxId = 1_000_000_000;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDataFile.Read(_path, MaxFileBytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new DataFileException("is not a JSON object");
            // TryInt writes straight into the field, so a rejected value has to be reset below. A
            // missing entry leaves it at 1.
            if (root.TryGetProperty("nextId", out var next) && !(JsonDataFile.TryInt(next, out _nextId) && _nextId >= 1 && _nextId <= MaxId))
            {
                skipped.Add($"'nextId' must be a whole number from 1 to {MaxId}");
                _nextId = 1;
            }
            foreach (var (c, at) in List(root, "channels", MaxChannels, skipped))
            {
                var id = Text(c, "id");
                // Used when the entry is absent; one that is present but not a whole number from 0
                // to 4 drops the channel.
                int importance = 3;
                if (string.IsNullOrEmpty(id) || (c.TryGetProperty("importance", out var imp)
                        && !(JsonDataFile.TryInt(imp, out importance) && importance is >= 0 and <= 4)))
                {
                    skipped.Add($"'{at}' needs an id and an importance from 0 to 4");
                    continue;
                }
                _channels.Add(new NotificationChannel(id, Text(c, "name") ?? "", Text(c, "description") ?? "", (NotificationImportance)importance));
            }
            foreach (var (o, at) in List(root, "notifications", MaxNotifications, skipped))
            {
                if (!(o.TryGetProperty("id", out var idEl) && JsonDataFile.TryInt(idEl, out var id) && id >= 1 && id <= MaxId)
                    || !DateTime.TryParse(Text(o, "fireTime"), null, System.Globalization.DateTimeStyles.RoundtripKind, out var fire))
                {
                    skipped.Add($"'{at}' needs an id from 1 to {MaxId} and a fire time");
                    continue;
                }
                // TryParse also accepts numbers such as "99", hence the IsDefined check. A missing
                // or unknown status counts as Scheduled.
                var status = Enum.TryParse<NotificationStatus>(Text(o, "status"), out var st) && Enum.IsDefined(st) ? st : NotificationStatus.Scheduled;
                var n = new LocalNotification { Title = Text(o, "title") ?? "", Text = Text(o, "text") ?? "", FireTime = fire };
                _items.Add(new StoredNotification(id, Text(o, "channel") ?? "", n, status));
                // Keeps new ids above all loaded ones: with a stored counter of 3 and an item with
                // id 7, the next id is 8.
                _nextId = Math.Max(_nextId, id + 1);
            }
            if (skipped.Count > 0)
                Log.Error($"The notification schedule {_path}: left out what cannot be read ({string.Join("; ", skipped)}); the rest is kept.");
        }
        catch (DataFileException ex)
        {
            Log.Error($"The notification schedule {_path} could not be read ({JsonDataFile.Describe(ex)}); starting with none.");
            // Reading may have failed halfway, for example on a bad "notifications" after the
            // channels were added, so everything is emptied. The copy is made because the next
            // Save overwrites the file; failing to make it is tolerated.
            _channels.Clear();
            _items.Clear();
            _nextId = 1;
            try { File.Copy(_path, _path + ".bad", overwrite: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The objects of the list <paramref name="name"/>, at most <paramref name="max"/>; other entries are noted as left out.</summary>
    private static IEnumerable<(JsonElement, string)> List(JsonElement root, string name, int max, List<string> skipped)
    {
        // A missing or null list counts as empty, while another type gives up the whole file. As
        // an iterator it runs inside the caller's foreach, so the exception is thrown within
        // Load's try.
        if (!root.TryGetProperty(name, out var arr) || arr.ValueKind == JsonValueKind.Null) yield break;
        if (arr.ValueKind != JsonValueKind.Array) throw new DataFileException("must be a list", name);
        if (arr.GetArrayLength() > max) skipped.Add($"'{name}' holds more than {max} entries; the first {max} are read");
        int i = 0;
        foreach (var e in arr.EnumerateArray().Take(max))
        {
            // The index advances for left-out entries too, so "channels[2]" names the real place
            // in the file.
            var at = $"{name}[{i++}]";
            if (e.ValueKind == JsonValueKind.Object) yield return (e, at);
            else skipped.Add($"'{at}' is not an object");
        }
    }

    /// <summary>
    /// Null for a missing or non-string value. The element must be an object, which List ensures
    /// for what it yields.
    /// </summary>
    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Callers must hold the lock. Importance goes out as a number and status as a name, which is
    /// how Load reads them, and the "o" format keeps the fire time's full precision and kind.
    /// </summary>
    private void Save()
    {
        var root = new JsonObject
        {
            ["nextId"] = _nextId,
            ["channels"] = new JsonArray(_channels.Select(c => (JsonNode)new JsonObject
            {
                ["id"] = c.Id, ["name"] = c.Name, ["description"] = c.Description, ["importance"] = (int)c.Importance,
            }).ToArray()),
            ["notifications"] = new JsonArray(_items.Select(n => (JsonNode)new JsonObject
            {
                ["id"] = n.Id, ["channel"] = n.ChannelId, ["title"] = n.Notification.Title, ["text"] = n.Notification.Text,
                ["fireTime"] = n.Notification.FireTime.ToString("o"), ["status"] = n.Status.ToString(),
            }).ToArray()),
        };
        try { DurableFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next successful save writes it along with the
            // rest.
            Log.Error($"The notification schedule could not be saved: {ex.Message}");
        }
    }

    /// <summary>
    /// Stops further ticks without waiting for one that is already running.
    /// </summary>
    public void Dispose() => _timer?.Dispose();
}
