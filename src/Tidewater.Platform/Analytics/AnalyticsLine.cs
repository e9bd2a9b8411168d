using System.Text.Json;

namespace Tidewater.Platform.Analytics;

/// <summary>The ids a queued event line carries: its own, the run's and, with consent only, the installation's.</summary>
public readonly record struct EventIds(Guid Id, Guid Session, Guid? Install);

/// <summary>One event as one line of JSON: name, parameters and time, then the ids when it is bound for a collector.</summary>
internal static class AnalyticsLine
{
    /// <summary>The line's UTF-8 text, ending in its newline when <paramref name="newline"/> says so. Without ids the time is the local one, as the stand-in's file always had it.</summary>
    public static byte[] Write(AnalyticsEvent e, EventIds? ids, bool newline = false)
    {
        using var ms = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var p in e.Parameters) WriteParameter(w, p);
            w.WriteEndObject();
            if (ids is EventIds id)
            {
                w.WriteString("time", e.Time.ToUniversalTime().ToString("o"));
                w.WriteString("id", id.Id.ToString("D"));
                w.WriteString("session", id.Session.ToString("D"));
                if (id.Install is Guid install) w.WriteString("install", install.ToString("D"));
            }
            else
            {
                w.WriteString("time", e.Time.ToString("o"));
            }
            w.WriteEndObject();
        }
        if (newline) ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static void WriteParameter(Utf8JsonWriter w, AnalyticsParameter p)
    {
        switch (p.Value)
        {
            case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
            case float f when float.IsFinite(f): w.WriteNumber(p.Name, f); break;
            case long l: w.WriteNumber(p.Name, l); break;
            case int i: w.WriteNumber(p.Name, i); break;
            case bool b: w.WriteBoolean(p.Name, b); break;
            case null: w.WriteNull(p.Name); break;
            default: w.WriteString(p.Name, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
