using System.Globalization;
using Islet.Autopilot;
using Islet.Engine.Hosting;

namespace Islet.Desktop.Autoplay;

/// <summary>
/// --autoplay: the scripted player's brain plays in the window, through the window's own input, until the window
/// closes. Should it get stuck, it says why and lets go; the window runs on as a plain game.
/// </summary>
internal static class AutoplayRun
{
    public static void Play(World world, WindowHost window, int? restFrom)
    {
        var host = new AutoplayInput(world, window);
        // The window already prints the game's log; the run's own echo of it would say everything twice.
        var run = new SimRun(host, islandLimit: null, TextWriter.Null);
        run.IslandCleared += (island, seconds) =>
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: island {island} cleared at {seconds:0.0} s game time"));
        bool playing = true;
        while (!host.Closed)
        {
            if (!playing || window.FramesRun >= restFrom)
            {
                host.PointerUp();
                host.Step();
                continue;
            }
            try
            {
                playing = run.StepOnce();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                world.Log.Error($"Autoplay: the scripted player failed: {e}");
                playing = false;
                continue;
            }
            if (!playing)
            {
                world.Log.Warning($"Autoplay stopped: {run.Failure}");
            }
        }
    }
}
