using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The ship's own sounds, all made by code: an engine note whose pitch and loudness follow the throttle and the
/// speed, water rushing past the hull louder the faster it goes, and a splash when the ship is thrown into a
/// hard turn at speed. They play in the effects group, under the settings' effects volume.
/// </summary>
public sealed class ShipSounds : Component
{
    public ShipDrive? Drive;
    /// <summary>Pitch of the engine at rest: low for the big ships, high for a jet ski.</summary>
    public float EnginePitch = 1f;
    public float EngineVolume = 0.35f;
    public float WaterVolume = 0.45f;

    private AudioSource? _engine, _water, _splash;
    private float _splashWait;
    private static AudioClip? _hum, _rush, _splashClip;

    public static ShipSounds AddTo(SceneObject ship, ShipDrive drive, ShipHandling handling)
    {
        var sounds = ship.AddComponent<ShipSounds>();
        sounds.Drive = drive;
        sounds.EnginePitch = handling switch { ShipHandling.JetSki => 2.2f, ShipHandling.Liner => 0.7f, _ => 1f };
        sounds.EngineVolume = handling == ShipHandling.JetSki ? 0.3f : 0.35f;
        return sounds;
    }

    protected override void Start()
    {
        _engine = Loop("Engine Sound", _hum ??= ClipSynth.EngineHum());
        _water = Loop("Water Rush", _rush ??= ClipSynth.WaterRush());
        var splash = new SceneObject("Splash Sound", Transform);
        _splash = splash.AddComponent<AudioSource>();
        _splash.PlayOnAwake = false;
        _splash.Clip = _splashClip ??= ClipSynth.Splash();
        Apply(0f, 0f);
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var o = new SceneObject(name, Transform);
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        return source;
    }

    protected override void Update()
    {
        if (Drive == null || _engine == null) return;
        float top = Math.Max(1f, Drive.TopSpeed / 3.6f);
        float speed = Math.Clamp(MathF.Abs(Drive.Speed) / top, 0f, 1f);
        float throttle = Math.Clamp(MathF.Abs(Drive.Throttle), 0f, 1f);
        Apply(throttle, speed);

        // A hard turn at speed throws water up the side; not more than once a second and a half.
        _splashWait = MathF.Max(0f, _splashWait - Time.DeltaTime);
        if (_splashWait <= 0f && speed > 0.45f && MathF.Abs(Drive.Rudder) > 0.8f)
        {
            _splash?.PlayOneShot(_splash.Clip, 0.4f + 0.5f * speed);
            _splashWait = 1.5f;
        }
    }

    private void Apply(float throttle, float speed)
    {
        // Quantised so that a steady throttle leaves the device alone.
        float pitch = Step(EnginePitch * (0.75f + 0.35f * throttle + 0.4f * speed), 0.01f);
        float engine = Step(EngineVolume * (0.35f + 0.35f * throttle + 0.3f * speed), 0.01f);
        float water = Step(WaterVolume * speed * speed, 0.01f);
        if (_engine!.Pitch != pitch) _engine.Pitch = pitch;
        if (_engine.Volume != engine) _engine.Volume = engine;
        if (_water != null && _water.Volume != water) _water.Volume = water;
    }

    private static float Step(float v, float step) => MathF.Round(v / step) * step;
}
