using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>What one completion did to the level's record.</summary>
/// <param name="Time">This run's time, seconds.</param>
/// <param name="Best">The best time after this run.</param>
/// <param name="IsNewBest">The run set the best time (a first run always does).</param>
public readonly record struct RunOutcome(float Time, float Best, bool IsNewBest);
