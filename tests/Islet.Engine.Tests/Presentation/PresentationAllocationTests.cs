/*
 * Checks that the per-frame work of navigation, animation, particles, path following and cameras
 * allocates no memory once it is warm. The test builds a headless world with a few nodes, and a
 * local function then calls the behaviours' frame methods by hand, posing the virtual camera
 * before the brain updates. The same 300 frames run first as warm-up and then again under
 * measurement.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.Navigation;

namespace Islet.Engine.Tests.Presentation;

public class PresentationAllocationTests
{
    [Fact]
    public void Per_frame_work_of_the_presentation_behaviours_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Presentation.WalkableArea = new WalkableArea().AddRectangle(Vector2.Zero, new Vector2(20, 20)).AddCircle(new Vector2(12, 0), 4);

        var avatar = world.CreateSceneNode("avatar");
        var agent = avatar.AddComponent<NavigationAgent>();
        var cam = world.CreateSceneNode("main");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        var vcam = world.CreateSceneNode("v").AddComponent(new VirtualCamera { Follow = avatar, LookAt = avatar });
        var fx = world.CreateSceneNode("fx").AddComponent(new ParticleEffect { Looping = true, EmissionRate = 200f, MaxParticles = 64 });
        var anim = world.CreateSceneNode("cat").AddComponent<AnimationController>();
        anim.AddTransition("Idle", "Cut").WhenTrigger("Cut");
        anim.AddTransition("Cut", "Idle").After(0.3f);
        float swing = 0f;
        anim.Motion = (c, _) => swing = c.StateTime;
        var path = world.CreateSceneNode("boat").AddComponent<PathFollower>();
        path.Loop = true;
        path.SetPoints(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(5, 0, 8) });
        host.Step(2);

        void Frame(int i)
        {
            const float dt = 1f / 60f;
            // The two remainders repeat together only after 35 frames, with x from 0 to 18 and z
            // from -8 to 8, so the agent gets a different destination each frame.
            agent.SetDestination(new Vector3((i % 7) * 3f, 0, (i % 5) * 4f - 8f));
            agent.Walk(dt);
            // Twenty frames last about 0.33 s, longer than the 0.3 s after which Cut returns to
            // Idle, so both transitions are taken repeatedly within the measured run.
            if (i % 20 == 0)
            {
                anim.SetTrigger("Cut");
            }
            anim.Advance(dt);
            fx.Simulate(dt);
            path.Advance(dt);
            vcam.UpdatePose(dt);
            brain.UpdateCamera(dt);
            _ = world.Presentation.MainCamera;
        }
        for (int i = 0; i < 300; i++)
        {
            Frame(i);
        }
        Assert.Equal(0, Support.Allocations.Least(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                Frame(i);
            }
        }));
        // An effect that emitted nothing could also allocate nothing, so live particles show that
        // the simulation did real work.
        Assert.True(fx.ParticleCount > 0);
        Assert.True(swing >= 0f);
    }
}
