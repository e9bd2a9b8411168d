using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>
/// The player's settings: music and effects volume, full screen, window size, the steering choice,
/// the key hints and the graphics quality. Each lives in the preference store under its own key, is written and flushed when it
/// changes and takes effect at once; <see cref="Apply"/> puts the stored ones into effect at start.
/// A stored value out of range is brought back into range, with a log line, and stored again.
/// </summary>
public static partial class GameSettings
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    /// <summary>The steering choice the gameplay reads: 0 steering buttons, anything else the steering wheel.</summary>
    public const string SteeringKey = "btn";
    public const string KeyHintsKey = "keyHints";
    public const string GraphicsQualityKey = "graphicsQuality";

    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The window sizes offered, smallest first: only those that fit the desktop's work area.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes =>
        Display is { } d ? WindowFit.Offered(d.WorkAreaWidth, d.WorkAreaHeight) : WindowFit.Usual;

    /// <summary>Raised after any setting changed, so what shows it can follow.</summary>
    public static event Action? Changed;

    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey, DefaultMusicVolume, "music");
        set { Prefs.SetFloat(MusicVolumeKey, Clamp01(value)); Saved(); ApplyVolumes(); }
    }

    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey, DefaultEffectsVolume, "effects");
        set { Prefs.SetFloat(EffectsVolumeKey, Clamp01(value)); Saved(); ApplyVolumes(); }
    }

    public static bool Fullscreen
    {
        get => Flag(FullscreenKey, false, "full screen");
        set { Prefs.SetInt(FullscreenKey, value ? 1 : 0); Saved(); Display?.SetFullscreen(value); }
    }

    /// <summary>The chosen window size; before any choice, the window's own size. A stored size that no longer fits gives way to the nearest that does.</summary>
    public static (int Width, int Height) WindowSize
    {
        get
        {
            if (!Prefs.HasKey(WindowWidthKey) && !Prefs.HasKey(WindowHeightKey))
                return Display is { } d ? (d.WindowWidth, d.WindowHeight) : WindowSizes[0];
            var stored = (Prefs.GetInt(WindowWidthKey, 0), Prefs.GetInt(WindowHeightKey, 0));
            if (WindowSizes.Contains(stored)) return stored;
            var near = NearestSize(stored.Item2);
            Log.Info($"Settings: the stored window size {stored.Item1}x{stored.Item2} is not one offered; using {near.Width}x{near.Height}.");
            StoreSize(near);
            Prefs.Save();
            return near;
        }
        set
        {
            if (!WindowSizes.Contains(value))
            {
                var near = NearestSize(value.Height);
                Log.Info($"Settings: the window size {value.Width}x{value.Height} is not one offered; using {near.Width}x{near.Height}.");
                value = near;
            }
            StoreSize(value);
            Saved();
            Display?.SetWindowSize(value.Width, value.Height);
        }
    }

    /// <summary>Drive with the steering wheel (true) or the two steering buttons; stored as "btn" 1 or 0.</summary>
    public static bool SteeringWheel
    {
        get => Prefs.GetInt(SteeringKey, 0) != 0;
        set { Prefs.SetInt(SteeringKey, value ? 1 : 0); Saved(); }
    }

    /// <summary>Whether the menus and the HUD show which keys do what.</summary>
    public static bool KeyHints
    {
        get => Flag(KeyHintsKey, true, "key hints");
        set { Prefs.SetInt(KeyHintsKey, value ? 1 : 0); Saved(); }
    }

    /// <summary>
    /// The graphics quality level, 0 (low) to the highest of <see cref="QualitySettings.names"/>: a lower one draws
    /// the sea with a coarser grid and redraws the minimap and the throttle view less often.
    /// </summary>
    public static int GraphicsQuality
    {
        get
        {
            int top = QualitySettings.names.Length - 1;
            int v = Prefs.GetInt(GraphicsQualityKey, top);
            if (v >= 0 && v <= top) return v;
            int mended = Math.Clamp(v, 0, top);
            Log.Info($"Settings: the stored graphics quality {v} is not a level; using {mended}.");
            Prefs.SetInt(GraphicsQualityKey, mended);
            Prefs.Save();
            return mended;
        }
        set
        {
            int level = Math.Clamp(value, 0, QualitySettings.names.Length - 1);
            Prefs.SetInt(GraphicsQualityKey, level);
            Saved();
            QualitySettings.SetQualityLevel(level);
        }
    }

    /// <summary>Puts the stored settings into effect (at start): the volumes always, the window only once the player chose.</summary>
    public static void Apply()
    {
        ApplyVolumes();
        QualitySettings.SetQualityLevel(GraphicsQuality);
        if (Display is not { } display) return;
        if (Prefs.HasKey(WindowWidthKey) || Prefs.HasKey(WindowHeightKey))
        {
            var (w, h) = WindowSize;
            display.SetWindowSize(w, h);
        }
        if (Prefs.HasKey(FullscreenKey)) display.SetFullscreen(Fullscreen);
        _ = KeyHints; // a bad stored value is mended now rather than in the middle of a screen
    }

    /// <summary>"1280 x 720".</summary>
    public static string SizeText((int Width, int Height) size) =>
        string.Create(CultureInfo.InvariantCulture, $"{size.Width} x {size.Height}");

    private static IDisplay? Display => Runtime.Current?.Host.Display;

    private static void ApplyVolumes()
    {
        GameAudio.MusicVolume = MusicVolume;
        GameAudio.EffectsVolume = EffectsVolume;
    }

    private static void Saved()
    {
        Prefs.Save();
        Changed?.Invoke();
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static float Volume(string key, float fallback, string what)
    {
        float v = Prefs.GetFloat(key, fallback);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        float mended = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Settings: the stored {what} volume {v} is out of range; using {mended}."));
        Prefs.SetFloat(key, mended);
        Prefs.Save();
        return mended;
    }

    private static bool Flag(string key, bool fallback, string what)
    {
        int v = Prefs.GetInt(key, fallback ? 1 : 0);
        if (v is 0 or 1) return v == 1;
        Log.Info($"Settings: the stored {what} switch {v} is neither 0 nor 1; using {(v > 0 ? 1 : 0)}.");
        Prefs.SetInt(key, v > 0 ? 1 : 0);
        Prefs.Save();
        return v > 0;
    }

    private static (int Width, int Height) NearestSize(int height)
    {
        var sizes = WindowSizes;
        var best = sizes[0];
        foreach (var s in sizes)
            if (Math.Abs(s.Height - height) < Math.Abs(best.Height - height)) best = s;
        return best;
    }

    private static void StoreSize((int Width, int Height) size)
    {
        Prefs.SetInt(WindowWidthKey, size.Width);
        Prefs.SetInt(WindowHeightKey, size.Height);
    }
}
