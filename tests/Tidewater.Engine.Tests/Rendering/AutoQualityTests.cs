using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Rendering;

/// <summary>The automatic quality level's rules, fed made-up frame times: no window, no clock.</summary>
public sealed class AutoQualityTests : IDisposable
{
    private const float Budget = 1f / 60f;

    public void Dispose() => QualitySettings.SetAutomatic(); // the default

    /// <summary>Frames for <paramref name="seconds"/>, each working <paramref name="work"/>(step) budgets; capped frames last at least one budget.</summary>
    private static List<(float At, int Step)> Run(AutoQuality auto, float seconds, Func<int, float> work, float start = 0f)
    {
        var changes = new List<(float, int)>();
        for (float t = start; t < start + seconds;)
        {
            float w = work(auto.StepIndex) * Budget, frame = Math.Max(w, Budget);
            t += frame;
            if (auto.Observe(w, frame, Budget)) changes.Add((t, auto.StepIndex));
        }
        return changes;
    }

    [Fact]
    public void A_slow_machine_is_left_alone_for_a_scenes_first_second_then_loses_scale_before_level()
    {
        var auto = new AutoQuality();
        Assert.Empty(Run(auto, 0.95f, _ => 2f));
        var changes = Run(auto, 10f, _ => 2f, start: 0.95f);
        Assert.True(changes[0].At >= AutoQuality.HoldSeconds);
        Assert.Equal(changes.Select(c => c.Step).Order(), changes.Select(c => c.Step));
        Assert.Equal(AutoQuality.Ladder.Length - 1, changes[^1].Step);
        var steps = AutoQuality.Ladder;
        int firstLevelDrop = Array.FindIndex(steps, s => s.Level < steps[0].Level);
        Assert.All(steps[..firstLevelDrop], s => Assert.Equal(steps[0].Level, s.Level));
        Assert.Equal(QualitySettings.MinRenderScale, steps[firstLevelDrop - 1].Scale);
        Assert.Equal((0, QualitySettings.MinRenderScale), (auto.Current.Level, auto.Current.Scale));

        // A new scene holds its first second again, however slow.
        var again = new AutoQuality();
        Run(again, 5f, _ => 0.5f);
        again.SceneStarted();
        Assert.Empty(Run(again, 0.95f, _ => 3f, start: 5f));
        Assert.NotEmpty(Run(again, 1f, _ => 3f, start: 5.95f));
    }

    [Theory]
    [InlineData(1.0f, 1)]  // just missed: one rung
    [InlineData(1.2f, 3)]
    [InlineData(1.4f, 5)]  // far missed: the rungs it needs within one look, not a stutter rung by rung
    [InlineData(9f, 6)]    // never past the last
    public void The_further_the_frames_miss_the_more_rungs_come_down_at_once(float share, int rungs)
    {
        var auto = new AutoQuality();
        var changes = Run(auto, AutoQuality.HoldSeconds + AutoQuality.WindowSeconds + 0.05f, _ => share);
        Assert.Equal(new[] { rungs }, changes.Select(c => c.Step));
    }

    [Theory]
    [InlineData(0.8f)]  // fits, without the room to climb
    [InlineData(0.93f)] // just fits
    public void Work_between_the_thresholds_moves_nothing_either_way(float share)
    {
        var auto = new AutoQuality();
        Run(auto, 4f, _ => 2f);
        int reached = auto.StepIndex;
        Assert.Empty(Run(auto, 60f, _ => share, start: 4f));
        Assert.Equal(reached, auto.StepIndex);
    }

    [Fact]
    public void One_hitch_in_a_window_is_no_reason_to_step_down()
    {
        var auto = new AutoQuality();
        int frame = 0;
        // Every 30th frame takes 100 ms (a collection, a disk wait); the rest fit easily.
        Assert.Empty(Run(auto, 20f, _ => ++frame % 30 == 0 ? 6f : 0.7f));
    }

    [Fact]
    public void Frames_that_run_late_every_few_frames_step_down_though_the_average_fits_and_then_hold()
    {
        var auto = new AutoQuality();
        int frame = 0;
        // Every fourth frame redraws the map and runs past the budget; the average, 0.875 of it, would pass.
        var changes = Run(auto, 3f, step => step == 0 && ++frame % 4 == 0 ? 1.25f : 0.75f);
        Assert.Equal(new[] { 1 }, changes.Select(c => c.Step));
        // Lots of room on average, but a frame or two of each look still late: nothing climbs, nothing comes down.
        frame = 0;
        Assert.Empty(Run(auto, 30f, _ => ++frame % 15 == 0 ? 1.05f : 0.3f, start: 3f));
    }

    [Fact]
    public void Room_held_for_a_while_climbs_back_one_step_at_a_time()
    {
        var auto = new AutoQuality();
        Run(auto, 5f, _ => 2f);
        int low = auto.StepIndex;
        var changes = Run(auto, 60f, _ => 0.3f, start: 5f);
        Assert.Equal(Enumerable.Range(0, low).Reverse(), changes.Select(c => c.Step));
        for (int i = 1; i < changes.Count; i++) Assert.True(changes[i].At - changes[i - 1].At >= AutoQuality.RoomSeconds - 0.05f);
    }

    [Fact]
    public void A_step_that_fails_after_each_climb_is_barred_longer_each_time_so_it_never_flickers()
    {
        var auto = new AutoQuality();
        // Full scale misses the rate; the next step leaves room enough to tempt a climb.
        var changes = Run(auto, 300f, step => step == 0 ? 1.1f : 0.5f);
        var climbs = changes.Where(c => c.Step == 0).Select(c => c.At).ToList();
        Assert.InRange(climbs.Count, 1, 5);
        for (int i = 2; i < climbs.Count; i++) Assert.True(climbs[i] - climbs[i - 1] > climbs[i - 1] - climbs[i - 2]);
        Assert.Equal(1, auto.StepIndex);
    }

    [Fact]
    public void A_chosen_fixed_level_wins_over_the_automatic_one()
    {
        QualitySettings.SetAutomatic();
        QualitySettings.SetAutomaticStep(1, 0.6f);
        Assert.Equal((1, 0.6f), (QualitySettings.GetQualityLevel(), QualitySettings.RenderScale));

        QualitySettings.SetQualityLevel(0);
        QualitySettings.SetAutomaticStep(2, 0.5f);
        Assert.Equal((0, 1f, false), (QualitySettings.GetQualityLevel(), QualitySettings.RenderScale, QualitySettings.IsAutomatic));
    }
}
