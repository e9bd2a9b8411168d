using System.Globalization;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>One value as the service hands it out, readable as a boolean or as text.</summary>
public readonly struct RemoteValue
{
    private readonly string? _text;

    public RemoteValue(string key, string? text, RemoteValueSource source)
    {
        Key = key;
        _text = text;
        Source = source;
    }

    public string Key { get; }
    public RemoteValueSource Source { get; }
    public string StringValue => _text ?? "";

    /// <summary>The value as a boolean; a value that is not one is refused with a <see cref="FormatException"/>.</summary>
    public bool BooleanValue
    {
        get
        {
            if (Source == RemoteValueSource.Static) return false;
            if (TryParseBoolean(_text, out var b)) return b;
            throw new FormatException($"The remote value '{Key}' = '{_text}' cannot be read as a boolean.");
        }
    }

    public static bool TryParseBoolean(string? text, out bool value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "true": case "1": case "yes": case "on": value = true; return true;
            case "false": case "0": case "no": case "off": value = false; return true;
            default: value = false; return false;
        }
    }

    /// <summary>The text form a default or server value is kept in.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public override string ToString() => $"{Key}={StringValue} ({Source})";
}
