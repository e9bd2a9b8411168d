using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Replay;

/// <summary>The gamepad's triggers as the throttle lever.</summary>
public sealed class TriggerLeverTests
{
    [Theory]
    [InlineData(0f, 0f, null)]          // at rest: the lever is left where it is
    [InlineData(0.08f, 0.05f, null)]    // a finger resting on a trigger is no pull
    [InlineData(1f, 0f, 1f)]            // right trigger all the way: full ahead
    [InlineData(0.95f, 0f, 1f)]         // the last bit of travel is full too
    [InlineData(0.5f, 0f, 0.5f)]        // half way: half ahead
    [InlineData(0.3f, 0f, 0.25f)]
    [InlineData(0f, 1f, -1f)]           // left trigger: astern
    [InlineData(0f, 0.5f, -0.5f)]
    [InlineData(1f, 1f, 0f)]            // both together cancel: stop
    [InlineData(0.9f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 0f, null)]
    public void TheTriggersDepthSetsTheLever(float right, float left, float? lever)
    {
        var got = TriggerLever.LeverFor(right, left);
        if (lever == null) Assert.Null(got);
        else Assert.Equal(lever.Value, got!.Value, 3);
    }
}
