namespace Tidewater.Report.Simulation;

/// <summary>
/// What the simulation knows of one level: the seconds a clean run needs (the autopilot's time), its
/// countdown (0 when it has none) and, on a level with a rival, the latest finish that still beats it.
/// </summary>
public sealed record LevelPar(int Mode, int Level, double Seconds, int Countdown, double? RivalSeconds = null);
