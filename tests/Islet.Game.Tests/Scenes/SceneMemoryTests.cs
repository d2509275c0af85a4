using System.Runtime.CompilerServices;

namespace Islet.Game.Tests.Scenes;

/// <summary>
/// Loading the level scene again lets the previous one go: nothing the engine or the game keeps across loads
/// (tweens, scheduled calls, registries, single instances) holds on to an old scene, so memory stays flat
/// however many islands are played.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SceneMemoryTests : LevelSceneTestBase
{
    private const int Loads = 20;

    [Fact]
    public void Twenty_loads_of_the_level_scene_with_its_panels_used_leave_the_live_heap_flat()
    {
        GameScenes.Register(World);
        var oldRoots = new List<WeakReference>();
        long heapAfterFifth = 0;
        for (int i = 0; i < Loads; i++)
        {
            LoadAndUse(oldRoots);
            if (i == 4)
            {
                heapAfterFifth = LiveHeap();
            }
        }
        long heapAfterLast = LiveHeap();

        // The scene on screen is alive; every earlier one must be gone.
        Assert.Equal(0, oldRoots.Take(Loads - 1).Count(root => root.IsAlive));
        Assert.True(heapAfterLast < heapAfterFifth * 1.1,
            $"live heap {heapAfterFifth / 1048576.0:0.0} MB after 5 loads, {heapAfterLast / 1048576.0:0.0} MB after {Loads}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndUse(List<WeakReference> roots)
    {
        World.Scenes.Load(GameScenes.Level);
        Host.Step(3);
        roots.Add(new WeakReference(World.SceneRoot));
        // Panels build their opening once and keep it paused for the next opening.
        var shell = CanvasControll.instance!;
        shell.SettingPanelSwitch(true);
        shell.MissionPanelSwitch(true);
        Host.Advance(0.6f);
        shell.SettingPanelSwitch(false);
        shell.MissionPanelSwitch(false);
        Host.Advance(0.6f);
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
