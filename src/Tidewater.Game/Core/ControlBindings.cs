using System.Text;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>
/// The key and the gamepad button of every <see cref="ControlAction"/>. Each is stored as its name under
/// "controls.ACTION" and "controls.ACTION.pad" (texts) and takes effect at once. A binding is refused when
/// its key already does something at the same time: a sailing action and a crane action may share a key
/// (the crane and the helm never work together), pause / back shares with nothing, and the keys that move
/// and press the menu focus and open the testers' screens are never bound. Esc always goes back, like the
/// phone's back key; the pause / back binding adds its own key (and the pad's Start) to it.
/// </summary>
public static class ControlBindings
{
    public const string KeyPrefix = "controls.";
    public const string PadSuffix = ".pad";

    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    /// <summary>Raised after any binding changed.</summary>
    public static event Action? Changed;

    private static readonly Key[] Keys = new Key[All.Length];
    private static readonly Key[] Pads = new Key[All.Length];
    private static PreferenceStore? _loadedFrom;

    /// <summary>The built-in binding of <paramref name="action"/>: its key and its gamepad button.</summary>
    public static (Key Key, Key Pad) Default(ControlAction action) => action switch
    {
        ControlAction.ThrottleUp => (Key.W, Key.PadRightBumper),
        ControlAction.ThrottleDown => (Key.S, Key.PadLeftBumper),
        ControlAction.HelmLeft => (Key.A, Key.PadLeft),
        ControlAction.HelmRight => (Key.D, Key.PadRight),
        ControlAction.Horn => (Key.H, Key.PadA),
        ControlAction.PauseBack => (Key.Escape, Key.PadStart),
        ControlAction.BackToGate => (Key.R, Key.PadY),
        ControlAction.CraneTurnLeft => (Key.A, Key.PadLeft),
        ControlAction.CraneTurnRight => (Key.D, Key.PadRight),
        ControlAction.CraneCarriageOut => (Key.W, Key.PadUp),
        ControlAction.CraneCarriageBack => (Key.S, Key.PadDown),
        ControlAction.CraneRopeUp => (Key.Q, Key.PadLeftBumper),
        ControlAction.CraneRopeDown => (Key.E, Key.PadRightBumper),
        ControlAction.CraneRelease => (Key.Space, Key.PadA),
        _ => (Key.None, Key.None),
    };

    /// <summary>"throttle up", as the controls page and the refusals name it.</summary>
    public static string Title(ControlAction action) => action switch
    {
        ControlAction.ThrottleUp => "throttle up",
        ControlAction.ThrottleDown => "throttle down",
        ControlAction.HelmLeft => "helm left",
        ControlAction.HelmRight => "helm right",
        ControlAction.Horn => "horn",
        ControlAction.PauseBack => "pause / back",
        ControlAction.BackToGate => "back to last gate",
        ControlAction.CraneTurnLeft => "crane turn left",
        ControlAction.CraneTurnRight => "crane turn right",
        ControlAction.CraneCarriageOut => "crane carriage out",
        ControlAction.CraneCarriageBack => "crane carriage back",
        ControlAction.CraneRopeUp => "crane rope up",
        ControlAction.CraneRopeDown => "crane rope down",
        ControlAction.CraneRelease => "crane release",
        _ => action.ToString(),
    };

    public static bool IsCrane(ControlAction a) => a >= ControlAction.CraneTurnLeft;

    public static bool IsPadButton(Key k) => k >= Key.PadA && k <= Key.PadRightStick;

    public static Key KeyOf(ControlAction action) { Load(); return Keys[(int)action]; }
    public static Key PadOf(ControlAction action) { Load(); return Pads[(int)action]; }

    /// <summary>The action's key or button is down.</summary>
    public static bool Held(ControlAction action) { Load(); return Input.GetKey(Keys[(int)action]) || Input.GetKey(Pads[(int)action]); }

    /// <summary>The action's key or button went down this frame.</summary>
    public static bool Pressed(ControlAction action) { Load(); return Input.GetKeyDown(Keys[(int)action]) || Input.GetKeyDown(Pads[(int)action]); }

    /// <summary>
    /// Binds <paramref name="key"/> (a key, or a gamepad button for the pad slot) to <paramref name="action"/>, stores it and
    /// puts it into effect. Returns null when done, or the refusal saying by what the key is already taken.
    /// </summary>
    public static string? TryBind(ControlAction action, Key key, bool pad)
    {
        Load();
        if (key == Key.None || !Enum.IsDefined(key)) return "That is no key the game knows.";
        if (pad != IsPadButton(key))
            return pad ? $"{Name(key)} is a key; press a gamepad button." : $"{Name(key)} is a gamepad button; press a key.";
        if (Reserved(key, action) is { } why) return $"{Name(key)} {why}.";
        var slot = pad ? Pads : Keys;
        foreach (var other in All)
            if (other != action && slot[(int)other] == key && Clash(action, other))
                return $"{Name(key)} is already used by {Title(other)}.";
        if (slot[(int)action] == key) return null;
        slot[(int)action] = key;
        Prefs.SetString(KeyPrefix + action + (pad ? PadSuffix : ""), key.ToString());
        Prefs.Save();
        ApplyAliases();
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back to its built-in key and button ("Reset to defaults").</summary>
    public static void ResetToDefaults()
    {
        Load();
        foreach (var a in All)
        {
            (Keys[(int)a], Pads[(int)a]) = Default(a);
            Prefs.DeleteKey(KeyPrefix + a);
            Prefs.DeleteKey(KeyPrefix + a + PadSuffix);
        }
        Prefs.Save();
        ApplyAliases();
        Changed?.Invoke();
    }

    /// <summary>Makes the pause / back key and button hold Esc, the game's back key, in this frame's input.</summary>
    public static void ApplyAliases()
    {
        Load();
        var input = Runtime.Current?.Input;
        input?.SetAliases(new[] { (Keys[(int)ControlAction.PauseBack], Key.Escape), (Pads[(int)ControlAction.PauseBack], Key.Escape) });
    }

    /// <summary>Replaces every {ActionName} in <paramref name="template"/> with that action's key: "{ThrottleUp} throttle" shows "W throttle".</summary>
    public static string Format(string template)
    {
        if (!template.Contains('{')) return template;
        var sb = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (open < 0 || close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (Enum.TryParse<ControlAction>(name, out var action) && Enum.IsDefined(action)) sb.Append(Name(KeyOf(action)));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>A key's name on screen: "W", "Esc", "Space", "Pad A", "Pad Start".</summary>
    public static string Name(Key k) => k switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        Key.LeftShift => "L-Shift", Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl", Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt", Key.RightAlt => "R-Alt",
        Key.PadLeftBumper => "Pad LB", Key.PadRightBumper => "Pad RB",
        Key.PadLeftStick => "Pad L-Stick", Key.PadRightStick => "Pad R-Stick",
        Key.PadUp => "Pad Up", Key.PadDown => "Pad Down", Key.PadLeft => "Pad Left", Key.PadRight => "Pad Right",
        >= Key.PadA and <= Key.PadRightStick => "Pad " + k.ToString()[3..],
        Key.Minus => "-", Key.Equal => "=", Key.Comma => ",", Key.Period => ".", Key.Slash => "/", Key.Semicolon => ";",
        Key.Apostrophe => "'", Key.LeftBracket => "[", Key.RightBracket => "]", Key.Backslash => "\\", Key.Grave => "`",
        Key.PageUp => "PgUp", Key.PageDown => "PgDn", Key.Delete => "Del", Key.Insert => "Ins",
        _ => k.ToString(),
    };

    // Two actions clash when they can be wanted at the same moment.
    private static bool Clash(ControlAction a, ControlAction b) =>
        a == ControlAction.PauseBack || b == ControlAction.PauseBack || IsCrane(a) == IsCrane(b);

    private static string? Reserved(Key key, ControlAction action) => key switch
    {
        Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right => "moves the menu focus",
        Key.Enter => "presses the focused button",
        Key.F2 => "shows the frame-rate overlay",
        Key.F3 => "opens the sandbox console",
        Key.F4 => "opens the ad test screen",
        Key.K => "skips the cut scene",
        Key.Escape when action != ControlAction.PauseBack => "is already used by pause / back",
        Key.PadB when action != ControlAction.PauseBack => "goes back in the menus",
        _ => null,
    };

    // The bindings follow the preference store in use (tests swap it): read again whenever it changed.
    private static void Load()
    {
        if (ReferenceEquals(_loadedFrom, Prefs.Store)) return;
        _loadedFrom = Prefs.Store;
        foreach (var a in All)
        {
            var (key, pad) = Default(a);
            Keys[(int)a] = Stored(a, "", key, pad: false);
            Pads[(int)a] = Stored(a, PadSuffix, pad, pad: true);
        }
    }

    private static Key Stored(ControlAction action, string suffix, Key fallback, bool pad)
    {
        string prefsKey = KeyPrefix + action + suffix;
        if (!Prefs.HasKey(prefsKey)) return fallback;
        string text = Prefs.GetString(prefsKey, "");
        if (Enum.TryParse<Key>(text, out var k) && Enum.IsDefined(k) && k != Key.None && IsPadButton(k) == pad && Reserved(k, action) == null)
            return k;
        Log.Info($"Controls: the stored {(pad ? "button" : "key")} \"{text}\" for {Title(action)} is not one it can have; using {Name(fallback)}.");
        return fallback;
    }
}
