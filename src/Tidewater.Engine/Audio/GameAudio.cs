namespace Tidewater.Engine;

/// <summary>The game's global sound switches: pause, mute and master volume of the running engine.</summary>
public static class GameAudio
{
    public static bool Paused
    {
        get => Runtime.Current?.Audio.Paused ?? false;
        set { if (Runtime.Current is { } rt) rt.Audio.Paused = value; }
    }

    public static bool Muted
    {
        get => Runtime.Current?.Audio.Muted ?? false;
        set { if (Runtime.Current is { } rt) rt.Audio.Muted = value; }
    }

    public static float Volume
    {
        get => Runtime.Current?.Audio.MasterVolume ?? 1f;
        set { if (Runtime.Current is { } rt) rt.Audio.MasterVolume = value; }
    }

    public static float MusicVolume
    {
        get => Runtime.Current?.Audio.GetGroupVolume(AudioGroup.Music) ?? 1f;
        set => Runtime.Current?.Audio.SetGroupVolume(AudioGroup.Music, value);
    }

    public static float EffectsVolume
    {
        get => Runtime.Current?.Audio.GetGroupVolume(AudioGroup.Effects) ?? 1f;
        set => Runtime.Current?.Audio.SetGroupVolume(AudioGroup.Effects, value);
    }
}
