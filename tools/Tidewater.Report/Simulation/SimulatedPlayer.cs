namespace Tidewater.Report.Simulation;

/// <summary>
/// One synthetic player: a skill (how close to the autopilot's line and speed they sail), a taste for
/// rewarded offers and a habit of coming back. Each day played is one session through the menus and levels,
/// logged with the game's own event names.
/// </summary>
public sealed class SimulatedPlayer
{
    private const int StreakDays = 8;
    private const int Horizon = 30;

    private readonly Random _rng;
    private readonly PlayerSimulation _world;
    private readonly string _install;
    private readonly double _slowness;
    private readonly double _offerTaste;
    private readonly double _loyalty;
    private readonly int[] _unlocked = { 0, 1, 1, 1 };
    private readonly Dictionary<(int, int), int> _tries = new();
    private string _session = "";
    private DateTime _clock;

    public SimulatedPlayer(PlayerSimulation world, Random rng)
    {
        _world = world;
        _rng = rng;
        _install = NewId();
        double skill = Normal();
        // Seconds over the autopilot's: about 15 % for a typical player, 5 % for the best, 40 % for the weakest.
        _slowness = 0.15 * Math.Exp(-0.5 * skill);
        _offerTaste = _rng.NextDouble();
        _loyalty = Math.Clamp(0.45 + 0.15 * Normal(), 0.05, 0.9);
    }

    public void Play(DateTime firstDay)
    {
        int lastClaim = int.MinValue, streak = 0;
        double comeBack = _loyalty;
        for (int day = 0; day < Horizon; day++)
        {
            if (day > 0)
            {
                // Tomorrow, or later after a gap, or never again.
                if (_rng.NextDouble() > comeBack) { if (_rng.NextDouble() < 0.7) break; continue; }
                comeBack *= 0.95;
            }
            _session = NewId();
            _clock = firstDay.AddDays(day).AddHours(8 + _rng.NextDouble() * 14);
            Ad("AppOpen", 1800, 0.7);
            streak = lastClaim == day - 1 ? streak % StreakDays + 1 : 1;
            lastClaim = day;
            Log("DailyReward_Day_" + streak, 3);
            Ad("Adaptive__BannerAd", 400, 0.9);
            int levels = 1 + _rng.Next(5);
            for (int k = 0; k < levels; k++)
                if (!PlayOne()) break;
        }
    }

    /// <summary>One level from the vehicle selection to its result; false when the player stops for the day.</summary>
    private bool PlayOne()
    {
        int mode = _unlocked[1] < 4 || _rng.NextDouble() < 0.5 ? 1 : 2 + _rng.Next(2);
        var levels = _world.Levels(mode);
        int level = _rng.NextDouble() < 0.85 ? _unlocked[mode] : 1 + _rng.Next(_unlocked[mode]);
        var par = levels[Math.Min(level, levels.Count) - 1];
        Ad("InterstaialAd", 1250, 0.8);
        while (true)
        {
            string id = $"_Mode_{par.Mode}1_Level_{par.Level}";
            Log("Start" + id, 5);
            int tries = _tries.TryGetValue((par.Mode, par.Level), out var t) ? t : 0;
            _tries[(par.Mode, par.Level)] = tries + 1;
            // Practice brings a player closer to the clean line.
            double slowness = _slowness * Math.Pow(0.85, tries);
            double took = par.Seconds * (1 + slowness) * Math.Exp(0.05 * Normal());
            // Some leave a level half way, more often on a long one.
            if (_rng.NextDouble() < 0.03 + par.Seconds / 6000)
            {
                Pass(took * _rng.NextDouble());
                return false;
            }
            bool outOfTime = par.Countdown > 0 && took > par.Countdown;
            bool beaten = par.RivalSeconds is { } r && took > r;
            if (outOfTime || beaten)
            {
                Pass(outOfTime ? par.Countdown : par.RivalSeconds!.Value);
                Pass(8);
                if (_rng.NextDouble() < 0.1 + 0.45 * _offerTaste && Ad("Rewarded_Ad", 3500, 0.9))
                {
                    Log("SecondChance" + id, 30);
                    Pass(Math.Max(0, took - (outOfTime ? par.Countdown : par.RivalSeconds!.Value)));
                    Complete(id, took, par.Countdown);
                    return true;
                }
                Pass(2);
                Log("Fail" + id, 1);
                Ad("Big_BannerAd", 900, 0.9);
                Ad("InterstaialAd", 1250, 0.8);
                if (_rng.NextDouble() < 0.8) continue;
                return false;
            }
            Pass(took);
            Pass(3);
            Complete(id, took, par.Countdown);
            if (par.Level == _unlocked[par.Mode] && par.Level < levels.Count) _unlocked[par.Mode]++;
            return _rng.NextDouble() < 0.85;
        }
    }

    private void Complete(string id, double took, int countdown)
    {
        if (_rng.NextDouble() < 0.05 + 0.35 * _offerTaste && Ad("Rewarded_Ad", 3500, 0.9)) Log("DoubleReward" + id, 30);
        Pass(7);
        Log($"LevelTime{id}_Seconds_{(int)Math.Round(took)}_Countdown_{countdown}", 0.01);
        Log("Complete" + id, 1);
        Ad("Big_BannerAd", 900, 0.9);
    }

    /// <summary>A paid impression of the format at about its sandbox price, when the network fills; true when it showed.</summary>
    private bool Ad(string format, long micros, double fill)
    {
        if (_rng.NextDouble() > fill) return false;
        long paid = Math.Max(1, (long)Math.Round(micros * Math.Exp(0.3 * Normal())));
        Log($"{format}_value_{paid}_Curruncycode_USD", 1);
        return true;
    }

    private void Log(string name, double secondsAfter)
    {
        _world.Writer.Write(NewId(), name, _clock, _session, _install);
        Pass(secondsAfter);
    }

    private void Pass(double seconds) => _clock = _clock.AddSeconds(seconds);

    private double Normal() =>
        Math.Sqrt(-2 * Math.Log(1 - _rng.NextDouble())) * Math.Cos(2 * Math.PI * _rng.NextDouble());

    private string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        _rng.NextBytes(bytes);
        return new Guid(bytes).ToString("N");
    }
}
