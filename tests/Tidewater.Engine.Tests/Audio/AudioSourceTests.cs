/*
 * Drives AudioSource, GameAudio and AudioSystem without a real sound device and checks what
 * reaches the backend. Most tests run a HeadlessHost whose AudioRecorder logs device calls as text
 * and counts live voices; RunFor advances the clock that ends clips. The failing-device test
 * builds its own AudioSystem around BrokenDevice instead. Call order matters in the assertions, so
 * several tests clear the recorder before the step they measure.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A power of two, so the step is exact in binary and half a second is exactly 32 frames, with
    /// no rounding drift at clip ends.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Silent samples at a rate of 1000 per second: 0.5 seconds gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Clip and PlayOnAwake are set before the component is attached, because attaching it to an
    /// active object can already start playback.
    /// </summary>
    private static AudioSource Source(string name, AudioClip? clip, bool playOnAwake = false)
    {
        var obj = new SceneObject(name);
        var src = new AudioSource { Clip = clip, PlayOnAwake = playOnAwake };
        obj.AddComponent(src);
        return src;
    }

    [Fact]
    public void PlayOneShotAndDelayedPlay_AreHeardOnTimeAndEnd()
    {
        using var host = new HeadlessHost(Frame);
        var rec = host.AudioRecorder;
        var fx = Source("FX", Clip("music", 10f));
        var horn = Clip("horn", 0.5f);

        fx.Play();
        fx.PlayOneShot(horn);
        // A clip is loaded when it is first played, and the one-shot gets its own voice without
        // stopping the main clip.
        Assert.Equal(new[] { "load music", "play music", "load horn", "play horn" }, rec.Calls);
        Assert.True(fx.IsPlaying);

        host.RunFor(0.5f);
        Assert.True(rec.Contains("stop horn")); // the one-shot ended by itself
        Assert.True(fx.IsPlaying);

        rec.Clear();
        fx.PlayDelayed(1f); // starts the main clip over, a second later
        // The running clip stops at once, yet the source counts as playing while the delay runs.
        Assert.Equal(new[] { "stop music" }, rec.Calls);
        Assert.True(fx.IsPlaying);
        host.RunFor(0.9f);
        Assert.DoesNotContain("play music", rec.Calls);
        host.RunFor(0.1f);
        Assert.Contains("play music", rec.Calls);
        Assert.Equal(1, rec.LiveVoices);
    }

    [Fact]
    public void LoopingClipKeepsPlaying_AndStopEndsEverything()
    {
        using var host = new HeadlessHost(Frame);
        var src = Source("Background_SFX", Clip("music", 0.25f));
        src.Loop = true;
        src.Play();
        // Longer than the two seconds run below, so this one-shot is still alive when Stop is
        // called and Stop has to end it along with the loop.
        src.PlayOneShot(Clip("chime", 5f));
        // Eight times the clip's length; without looping the source would have ended long before.
        host.RunFor(2f);
        Assert.True(src.IsPlaying);
        Assert.Contains("play music loop", host.AudioRecorder.Calls);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, host.AudioRecorder.LiveVoices);
    }

    [Fact]
    public void GlobalPause_HoldsVoicesAndTheirClocks_SoundsStartedMeanwhileWait()
    {
        using var host = new HeadlessHost(Frame);
        var rec = host.AudioRecorder;
        var fx = Source("FX", Clip("fanfare", 1f));
        fx.Play();
        host.RunFor(0.5f);

        GameAudio.Paused = true;
        fx.PlayOneShot(Clip("horn", 0.25f));
        // Half of the fanfare is left. If its clock ran during the pause, these three seconds
        // would end it.
        host.RunFor(3f); // paused time does not count
        Assert.True(fx.IsPlaying);
        Assert.DoesNotContain("play horn", rec.Calls);
        Assert.Contains("pause all", rec.Calls);

        GameAudio.Paused = false;
        // A sound requested during the pause is not even loaded until the pause ends, and the held
        // voices resume before it starts.
        Assert.Equal(new[] { "resume all", "load horn", "play horn" }, rec.Calls.TakeLast(3));
        // Exactly the remaining half of the fanfare, and long enough for the 0.25-second horn to
        // finish too.
        host.RunFor(0.5f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, rec.LiveVoices);
    }

    [Fact]
    public void SourceStops_WhenSwitchedOffDeactivatedOrDestroyed_AndPlaysOnAwakeWhenShownAgain()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var rec = host.AudioRecorder;
        var music = Source("Music", Clip("music", 60f), playOnAwake: true);
        Assert.True(music.IsPlaying);

        music.Owner.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, rec.LiveVoices);

        music.Play(); // an inactive source stays silent
        Assert.False(music.IsPlaying);
        Assert.True(log.Contains("Sound source 'Music' is off and plays nothing."));

        // PlayOnAwake applies each time the object is shown again, so no Play call is needed here.
        music.Owner.SetActive(true);
        Assert.True(music.IsPlaying);
        music.Enabled = false;
        Assert.Equal(0, rec.LiveVoices);
        music.Enabled = true;
        SceneObject.Destroy(music.Owner);
        // Destruction waits for the end of a frame, so one must run before the voices are counted.
        host.Frame();
        Assert.Equal(0, rec.LiveVoices);
    }

    [Fact]
    public void PauseOfOneSource_HoldsItsClock()
    {
        using var host = new HeadlessHost(Frame);
        var src = Source("Radio", Clip("music", 1f));
        src.Play();
        host.RunFor(0.5f);
        src.Pause();
        Assert.False(src.IsPlaying);
        // Twice the clip's whole length: only a stopped clock leaves the last half second to be
        // played after UnPause.
        host.RunFor(2f);
        src.UnPause();
        Assert.True(src.IsPlaying);
        Assert.Contains("pause music", host.AudioRecorder.Calls);
        host.RunFor(0.5f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void MuteAndVolume_ReachTheDevice()
    {
        using var host = new HeadlessHost(Frame);
        var rec = host.AudioRecorder;
        var src = Source("Engine", Clip("engine", 5f));
        src.Volume = 0.8f;
        src.Play();
        GameAudio.Volume = 0.5f;
        src.Mute = true;
        src.Mute = false;
        GameAudio.Muted = true;
        // Source and master volume multiply: 0.8 × 0.5 = 0.4. Either mute sends 0, and lifting the
        // source's mute sends the product again.
        Assert.Equal(new[] { "volume engine 0.4", "volume engine 0", "volume engine 0.4", "volume engine 0" },
            rec.Calls.Where(c => c.StartsWith("volume")));
        Assert.True(src.IsPlaying); // muted sounds go on silently
    }

    [Fact]
    public void GroupVolumes_ScaleOnlyTheirOwnSources_TimesSourceAndMaster()
    {
        using var host = new HeadlessHost(Frame);
        var rec = host.AudioRecorder;
        var music = Source("Music", Clip("music", 5f));
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        var horn = Source("Horn", Clip("horn", 5f));
        music.Play();
        horn.Play();
        rec.Clear();

        GameAudio.MusicVolume = 0.4f;
        // Music gives 0.5 × 0.4 = 0.2. The horn is in the effects group and stays at 1, though its
        // volume is sent again as well.
        Assert.Equal(new[] { "volume music 0.2", "volume horn 1" }, rec.Calls.Where(c => c.StartsWith("volume")));
        rec.Clear();
        GameAudio.EffectsVolume = 0.3f;
        GameAudio.Volume = 0.5f;
        // Effects at 0.3 changes only the horn; the master at 0.5 then halves both, to 0.1 and
        // 0.15.
        Assert.Equal(new[] { "volume music 0.2", "volume horn 0.3", "volume music 0.1", "volume horn 0.15" },
            rec.Calls.Where(c => c.StartsWith("volume")));
        rec.Clear();

        // The horn now takes the music group's factor: 1 × 0.4 × 0.5 = 0.2.
        horn.Group = AudioGroup.Music;  // moving a source between groups takes effect at once
        Assert.Equal(new[] { "volume horn 0.2" }, rec.Calls.Where(c => c.StartsWith("volume")));
        GameAudio.MusicVolume = float.NaN; // a bad value falls back to full
        Assert.Equal(1f, GameAudio.MusicVolume);
        GameAudio.EffectsVolume = 7f;
        Assert.Equal(1f, GameAudio.EffectsVolume);
    }

    /// <summary>
    /// Reports itself available, so the audio system does try to use it, and then fails at the
    /// first load. The interface's other members fall back to their default implementations.
    /// </summary>
    private sealed class BrokenDevice : IAudioBackend
    {
        public bool IsAvailable => true;
        public int LoadClip(AudioClip clip) => throw new IOException("device unplugged");
    }

    [Fact]
    public void AFailingDevice_IsLoggedOnce_AndTheGameGoesOnSilent()
    {
        using var log = Log.Capture();
        var audio = new AudioSystem(new BrokenDevice());
        var clip = Clip("horn", 0.5f);
        audio.Start(null, clip, 1f, loop: false, oneShot: true, delay: 0f);
        // The second start must neither throw nor log again; one error covers the whole failure.
        audio.Start(null, clip, 1f, loop: false, oneShot: true, delay: 0f);
        Assert.Single(log.Errors);
        Assert.True(log.Contains("The sound device failed; the game goes on silent: device unplugged"));
        // Steps past the clip's half second, after which no voice may be left over.
        audio.Update(1f);
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void PitchReachesEveryVoiceOfTheSource_AndAVoiceStartedLaterKeepsIt()
    {
        using var host = new HeadlessHost(Frame);
        var rec = host.AudioRecorder;
        var engine = Source("Engine", Clip("engine", 1f));
        engine.Loop = true;
        engine.Play();
        engine.Pitch = 1.5f;
        Assert.Contains("pitch engine 1.5", rec.Calls);
        rec.Clear();
        engine.Pitch = 1.5f; // unchanged: the device is left alone
        engine.Pitch = 9f;   // clamped
        // Two assignments give one call: the repeated 1.5 is skipped and 9 is limited to 3.
        Assert.Equal(new[] { "pitch engine 3" }, rec.Calls);
        rec.Clear();
        // The new voice takes the source's current pitch, although no pitch is set after it
        // starts.
        engine.PlayOneShot(Clip("rev", 0.5f));
        Assert.Contains("pitch rev 3", rec.Calls);
        // NaN resets the pitch to normal speed instead of reaching the device.
        engine.Pitch = float.NaN;
        Assert.Equal(1f, engine.Pitch);
    }
}
