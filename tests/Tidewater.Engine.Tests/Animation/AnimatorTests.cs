/*
 * Checks the Animator's parameters, its change events and the way it picks a state. Each test
 * opens a HeadlessHost, attaches an Animator to a SceneObject and then writes parameters. Two of
 * them collect event payloads in a list, so they verify the order and number of notifications as
 * well as the final values.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_UnknownReadAsDefaults_ChangesAreAnnouncedOnce()
    {
        using var host = new HeadlessHost();
        var anim = new SceneObject("Passenger").AddComponent<Animator>();
        var changes = new List<string>();
        anim.ParameterChanged += (_, name) => changes.Add(name);

        Assert.False(anim.GetBool("IsWaving"));
        Assert.Equal(0, anim.GetInteger("animationType"));

        anim.SetBool("IsWaving", true);
        anim.SetBool("IsWaving", true);
        anim.SetInteger("animationType", 2);
        anim.SetInteger("animationType", 2);
        anim.SetBool("IsTalking", false); // first write of false is still news

        Assert.True(anim.GetBool("IsWaving"));
        Assert.Equal(2, anim.GetInteger("animationType"));
        Assert.Equal(new[] { "IsWaving", "animationType", "IsTalking" }, changes);
    }

    [Fact]
    public void StateRules_FirstHoldingRuleWins_ElseTheDefault()
    {
        using var host = new HeadlessHost();
        var anim = new SceneObject("Passenger").AddComponent<Animator>();
        var states = new List<string>();
        anim.StateChanged += (_, s) => states.Add(s);
        // Rules are tried in the order they are added, so IsTalking outranks IsWaving even when
        // IsWaving was set first.
        anim.AddBoolState("IsTalking").AddBoolState("IsWaving").AddState("Scale", a => a.GetInteger("animationType") == 1);

        anim.SetBool("IsWaving", true);
        anim.SetBool("IsTalking", true);
        Assert.Equal("IsTalking", anim.CurrentState);
        anim.SetBool("IsTalking", false);
        anim.SetBool("IsWaving", false);
        Assert.Equal("Idle", anim.CurrentState);
        anim.SetInteger("animationType", 1);

        // Clearing IsTalking falls back to IsWaving, which still holds; clearing that too leaves
        // no rule, hence Idle. Setting animationType to 1 then satisfies the last rule.
        Assert.Equal(new[] { "IsWaving", "IsTalking", "IsWaving", "Idle", "Scale" }, states);
    }

    [Fact]
    public void ACopyHasItsOwnParameters()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Figure");
        template.AddComponent<Animator>().SetBool("IsGreeting", true);
        var copy = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        // Written after the copy is made, so parameter storage shared with the template would turn
        // the template's true into false.
        copy.SetBool("IsGreeting", false);
        Assert.True(template.GetComponent<Animator>()!.GetBool("IsGreeting"));
        Assert.False(copy.GetBool("IsGreeting"));
    }
}
