namespace Tidewater.Engine;

/// <summary>
/// Makes the game's sounds by code, the same samples every time: tones with an attack and release,
/// the ship horn, chimes, result jingles, countdown beeps and a looping music phrase.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>One note: <paramref name="attack"/> and <paramref name="release"/> seconds of fade at its ends.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f,
        Waveform wave = Waveform.Sine, float attack = 0.01f, float release = 0.05f)
    {
        var samples = new float[Count(seconds)];
        AddNote(samples, 0f, seconds, frequency, volume, wave, attack, release);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A deep two-note ship horn with a slow swell and a little waver.</summary>
    public static AudioClip Horn(float seconds = 1.6f) => Horn(seconds, 98f, 147f);

    /// <summary>A two-note horn on <paramref name="low"/> and <paramref name="high"/> Hz, with a sub-octave under the low note.</summary>
    public static AudioClip Horn(float seconds, float low, float high, string name = "horn")
    {
        var s = new float[Count(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float waver = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t);
            float body = 0.5f * Wave(Waveform.Saw, low * waver * t) + 0.3f * Wave(Waveform.Saw, high * waver * t)
                + 0.2f * Wave(Waveform.Sine, low / 2f * t);
            s[i] = 0.45f * body * Envelope(t, seconds, 0.15f, 0.35f);
        }
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>A bright bell: two partials ringing out (checkpoints, coins).</summary>
    public static AudioClip Chime(float frequency = 1318.5f, float seconds = 0.6f)
    {
        var s = new float[Count(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float ring = MathF.Exp(-5f * t);
            s[i] = 0.4f * ring * (Wave(Waveform.Sine, frequency * t) + 0.4f * Wave(Waveform.Sine, frequency * 2.76f * t))
                * Envelope(t, seconds, 0.003f, 0.05f);
        }
        return new AudioClip("chime", s, SampleRate);
    }

    /// <summary>A rising major arpeggio ending on a held chord: the level is complete.</summary>
    public static AudioClip LevelComplete()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        var s = new float[Count(1.3f)];
        for (int n = 0; n < notes.Length; n++)
            AddNote(s, n * 0.12f, n < 3 ? 0.14f : 0.8f, notes[n], 0.3f, Waveform.Triangle, 0.005f, 0.08f);
        AddNote(s, 0.36f, 0.8f, 659.25f, 0.18f, Waveform.Sine, 0.01f, 0.3f);
        AddNote(s, 0.36f, 0.8f, 783.99f, 0.18f, Waveform.Sine, 0.01f, 0.3f);
        return new AudioClip("level complete", s, SampleRate);
    }

    /// <summary>Four falling notes, the last one long and sagging: the level is failed.</summary>
    public static AudioClip LevelFailed()
    {
        float[] notes = { 392f, 370f, 349.23f, 329.63f };
        var s = new float[Count(1.6f)];
        for (int n = 0; n < 3; n++)
            AddNote(s, n * 0.3f, 0.28f, notes[n], 0.35f, Waveform.Triangle, 0.01f, 0.08f);
        int start = Count(0.9f), length = Count(0.7f);
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float sag = 1f - 0.06f * t / 0.7f;
            s[start + i] += 0.35f * Wave(Waveform.Triangle, notes[3] * sag * t) * Envelope(t, 0.7f, 0.01f, 0.4f);
        }
        return new AudioClip("level failed", s, SampleRate);
    }

    /// <summary>The short tick of each countdown second.</summary>
    public static AudioClip CountdownTick() => Tone("tick", 1000f, 0.07f, 0.4f, Waveform.Square, 0.002f, 0.04f);

    /// <summary>The two-tone beep of the last seconds.</summary>
    public static AudioClip CountdownWarning()
    {
        var s = new float[Count(0.4f)];
        AddNote(s, 0f, 0.15f, 880f, 0.4f, Waveform.Square, 0.003f, 0.03f);
        AddNote(s, 0.2f, 0.15f, 880f, 0.4f, Waveform.Square, 0.003f, 0.03f);
        return new AudioClip("warning", s, SampleRate);
    }

    /// <summary>An eight-beat harbour tune with bass, for looping: it fades to silence at both ends, so the seam is clean.</summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 0.5f;
        float[] melody = { 392f, 440f, 493.88f, 440f, 392f, 329.63f, 293.66f, 329.63f };
        float[] bass = { 98f, 98f, 130.81f, 130.81f, 110f, 110f, 146.83f, 146.83f };
        var s = new float[Count(beat * melody.Length)];
        for (int n = 0; n < melody.Length; n++)
        {
            AddNote(s, n * beat, beat * 0.9f, melody[n], 0.22f, Waveform.Triangle, 0.01f, 0.15f);
            AddNote(s, n * beat, beat * 0.95f, bass[n], 0.25f, Waveform.Sine, 0.02f, 0.1f);
            if (n % 2 == 1) AddNote(s, n * beat + beat / 2f, beat * 0.4f, melody[n] * 1.5f, 0.1f, Waveform.Sine, 0.01f, 0.1f);
        }
        return new AudioClip("music", s, SampleRate);
    }

    /// <summary>A steady engine drone that loops without a seam (whole cycles only).</summary>
    public static AudioClip EngineHum()
    {
        const float f = 55f;
        int n = (int)MathF.Round(SampleRate / f * 55f); // 55 cycles of 55 Hz, close to one second
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float phase = i * 55f / n;
            s[i] = 0.3f * (0.6f * Wave(Waveform.Saw, phase + 0.5f) + 0.4f * Wave(Waveform.Sine, 2f * phase));
        }
        return new AudioClip("engine", s, SampleRate);
    }

    /// <summary>A loop of soft rushing water (low-passed noise with a slow surge), its ends cross-faded so it loops without a seam.</summary>
    public static AudioClip WaterRush(float seconds = 2f)
    {
        int n = Count(seconds), fade = Count(0.25f);
        var raw = new float[n + fade];
        var random = new Random(4321);
        float low = 0f, lower = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.08f * ((float)random.NextDouble() * 2f - 1f - low);
            lower += 0.05f * (low - lower);
            raw[i] = (0.5f * low + 0.9f * lower) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * t / seconds * 2f));
        }
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The tail past the end is blended into the start, so the last sample leads into the first.
            float a = i < fade ? i / (float)fade : 1f;
            s[i] = 0.8f * (raw[i] * a + (i < fade ? raw[n + i] * (1f - a) : 0f));
        }
        return new AudioClip("water rush", s, SampleRate);
    }

    /// <summary>Filtered noise with a quick swell and long wash: water hitting the hull.</summary>
    public static AudioClip Splash(float seconds = 0.8f)
    {
        var s = new float[Count(seconds)];
        var random = new Random(1234);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.25f * ((float)random.NextDouble() * 2f - 1f - low);
            s[i] = 0.6f * low * Envelope(t, seconds, 0.03f, seconds * 0.7f);
        }
        return new AudioClip("splash", s, SampleRate);
    }

    /// <summary>A hull grinding on stone: a falling low thump under a burst of rough noise.</summary>
    public static AudioClip Crunch(float seconds = 0.7f)
    {
        var s = new float[Count(seconds)];
        var random = new Random(4321);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += 0.12f * ((float)random.NextDouble() * 2f - 1f - low);
            float grit = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-9f * t);
            float thump = Wave(Waveform.Sine, (70f - 30f * t / seconds) * t) * MathF.Exp(-6f * t);
            s[i] = (0.9f * low * MathF.Exp(-3f * t) + 0.25f * grit + 0.6f * thump) * Envelope(t, seconds, 0.004f, seconds * 0.5f);
        }
        return new AudioClip("crunch", s, SampleRate);
    }

    private static int Count(float seconds) => Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * SampleRate));

    private static void AddNote(float[] samples, float start, float seconds, float frequency, float volume,
        Waveform wave, float attack, float release)
    {
        int from = (int)MathF.Round(start * SampleRate);
        int length = Count(seconds);
        for (int i = 0; i < length && from + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            samples[from + i] = Math.Clamp(samples[from + i] + volume * Wave(wave, frequency * t) * Envelope(t, seconds, attack, release), -1f, 1f);
        }
    }

    /// <summary>One cycle per unit of <paramref name="phase"/>, from -1 to 1.</summary>
    private static float Wave(Waveform wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            _ => 2f * p - 1f,
        };
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float r = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r;
    }
}
