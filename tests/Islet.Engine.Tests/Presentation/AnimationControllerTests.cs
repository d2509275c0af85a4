/*
 * Checks how an AnimationController changes state through triggers, integer parameters and elapsed
 * time, and how it reports changes and ends. The tests step a HeadlessHost, with 0.1 s per frame,
 * so state times are multiples of 0.1.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;

namespace Islet.Engine.Tests.Presentation;

public class AnimationControllerTests
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_a_timed_transition_returns()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var anim = host.World.CreateSceneNode("machine").AddComponent<AnimationController>();
        anim.AddTransition("Idle", "Work").WhenTrigger("Work");
        anim.AddTransition("Work", "Idle").After(0.5f);
        var changes = new List<string>();
        anim.StateChanged += (_, s) => changes.Add(s);

        // Without the trigger the controller must stay in Idle however many frames pass.
        host.Step(3);
        Assert.Equal("Idle", anim.CurrentState);
        anim.SetTrigger("Work");
        host.Step();
        Assert.Equal("Work", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Work"));
        // Six steps are 0.6 s, past the 0.5 s after which Work returns to Idle.
        host.Step(6);
        Assert.Equal(new[] { "Work", "Idle" }, changes);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal("Work", anim.PreviousState);
    }

    [Fact]
    public void Integer_parameters_select_states_and_untaken_triggers_wait_until_consumed_or_reset()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var anim = host.World.CreateSceneNode("cat").AddComponent<AnimationController>();
        // A null source lets the rule apply from any state.
        anim.AddTransition(null, "Cut").WhenInteger("state", 1);
        anim.AddTransition(null, "Idle").WhenInteger("state", 0);
        Assert.Equal(0, anim.GetInteger("state"));
        anim.SetInteger("state", 1);
        host.Step();
        Assert.Equal("Cut", anim.CurrentState);
        host.Step(3);
        Assert.Equal("Cut", anim.CurrentState);  // any-state rules do not re-enter their own state
        // The state is entered in the first step at time 0, and three more steps give 0.3;
        // re-entering would have reset it.
        Assert.Equal(0.3f, anim.StateTime, 4);

        anim.SetTrigger("Jump");
        // No transition uses this trigger, so it stays set across frames.
        host.Step(2);
        Assert.True(anim.IsTriggerSet("Jump"));
        Assert.True(anim.ConsumeTrigger("Jump"));
        Assert.False(anim.ConsumeTrigger("Jump"));
        anim.SetTrigger("Jump");
        anim.ResetTrigger("Jump");
        Assert.False(anim.IsTriggerSet("Jump"));
    }

    [Fact]
    public void State_length_raises_the_end_notice_once_and_motion_sees_the_state_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var anim = host.World.CreateSceneNode("screen").AddComponent<AnimationController>();
        anim.SetStateLength("Arrive", 0.45f);
        int ends = 0;
        // An end notice for another state would add 100 and so could not pass for a correct count.
        anim.StateEnded += (_, s) => ends += s == "Arrive" ? 1 : 100;
        float lastTime = -1f;
        anim.Motion = (c, _) => lastTime = c.StateTime;
        anim.Play("Arrive");
        // 0.4 s is still short of the length of 0.45.
        host.Step(4);
        Assert.Equal(0, ends);
        Assert.Equal(0.4f, lastTime, 4);
        // Nine steps make 0.9 s, well past the end, yet the notice must have come only once.
        host.Step(5);
        Assert.Equal(1, ends);
        Assert.True(anim.NormalizedTime > 1f);
    }

    [Fact]
    public void Unscaled_time_keeps_running_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var scaled = host.World.CreateSceneNode("a").AddComponent<AnimationController>();
        var unscaled = host.World.CreateSceneNode("b").AddComponent(new AnimationController { UseUnscaledTime = true });
        // Stops scaled time only; the unscaled controller still gains 5 * 0.1 = 0.5 s.
        host.World.Clock.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(0f, scaled.StateTime);
        Assert.Equal(0.5f, unscaled.StateTime, 4);
    }
}
