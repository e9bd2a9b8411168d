/*
 * Checks the sounds that ClipSynth generates in code. Clips lists each expected name and length,
 * Make turns the name into a clip, and the theory tests length, loudness, sample range and
 * repeatability. A separate test covers the clips meant to loop.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "horn", 1.6f }, { "chime", 0.6f }, { "level complete", 1.3f }, { "level failed", 1.6f },
        { "tick", 0.07f }, { "warning", 0.4f }, { "music", 4f }, { "engine", 1f }, { "splash", 0.8f }, { "tone", 0.5f }, { "water rush", 2f },
    };

    /// <summary>
    /// Any name not listed yields the plain tone, so a misspelt row in Clips fails the name check
    /// instead of passing unnoticed.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "horn" => ClipSynth.Horn(),
        "chime" => ClipSynth.Chime(),
        "level complete" => ClipSynth.LevelComplete(),
        "level failed" => ClipSynth.LevelFailed(),
        "tick" => ClipSynth.CountdownTick(),
        "warning" => ClipSynth.CountdownWarning(),
        "music" => ClipSynth.MusicLoop(),
        "engine" => ClipSynth.EngineHum(),
        "splash" => ClipSynth.Splash(),
        "water rush" => ClipSynth.WaterRush(),
        _ => ClipSynth.Tone("tone", 440f, 0.5f),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsHaveTheirLength_AreAudible_StayInRange_AndRepeat(string name, float seconds)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 0.02f);
        double energy = 0;
        foreach (var s in clip.Samples) { Assert.InRange(s, -1f, 1f); energy += s * s; }
        // Root mean square over the whole clip, so a single loud click in a long silence does not
        // count as audible.
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.02, "the clip is nearly silent");
        // Synthesis must be deterministic: a second build has to match sample for sample, noise
        // included.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    [Fact]
    public void LoopingClips_HaveQuietSeams()
    {
        // On looping, the last sample is followed directly by the first, and a large jump between
        // them is heard as a click.
        foreach (var clip in new[] { ClipSynth.MusicLoop(), ClipSynth.EngineHum(), ClipSynth.WaterRush() })
            Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.05f, $"{clip.Name} clicks where it loops");
    }
}
