/*
 * Compares the interface after each frame with the result of laying out its root canvases in full.
 * Collect takes a snapshot of the active rectangles, AssertLaidOutAsByFullPass takes one before
 * and one after the full pass, and the first test repeats that through arrival, walking and
 * standing. The second test reads the layout and raycast counters over a paused stretch.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

/// <summary>
/// The frame lays the interface out only where something changed. Whatever the game's panels, labels and
/// widgets do while an island is played, each frame must leave every rectangle where a full layout pass would.
/// </summary>
public class InterfaceLayoutTests : LevelSceneTestBase
{
    /// <summary>
    /// Walks depth first, parent before children, and drops inactive subtrees, so two snapshots of
    /// an unchanged tree list the nodes in the same order and can be paired.
    /// </summary>
    private static void Collect(Node n, List<(Node, Vector3, Vector2, Vector2)> into)
    {
        if (!n.ActiveInHierarchy)
        {
            return;
        }
        if (n.GetComponent<RectTransform>() is { } r)
        {
            var world = r.WorldRect;
            into.Add((n, n.LocalPosition, world.Min, world.Max));
        }
        for (int i = 0; i < n.ChildCount; i++)
        {
            Collect(n.GetChild(i), into);
        }
    }

    private void AssertLaidOutAsByFullPass(string when)
    {
        // The ordinary update must run before the first snapshot, because the full pass below
        // would overwrite any rectangle it left stale.
        World.Ui.UpdateLayout();
        var canvases = World.Ui.Canvases.Where(c => c.IsRootCanvas).ToList();
        var before = new List<(Node, Vector3, Vector2, Vector2)>();
        foreach (var c in canvases)
        {
            Collect(c.Node, before);
        }
        foreach (var c in canvases)
        {
            c.UpdateLayout();
        }
        var after = new List<(Node, Vector3, Vector2, Vector2)>();
        foreach (var c in canvases)
        {
            Collect(c.Node, after);
        }
        // Zip stops at the shorter list, so the counts are compared as well; a default pair means
        // no difference was found.
        var differ = before.Zip(after).FirstOrDefault(p => p.First != p.Second);
        Assert.True(before.Count == after.Count && differ == default,
            $"{when}: {differ.First.Item1?.Name} laid out at {differ.First.Item2} / {differ.First.Item3}, a full pass puts it at {differ.Second.Item2} / {differ.Second.Item3}");
    }

    [Fact]
    public void Arriving_walking_and_paying_leave_the_interface_where_a_full_layout_puts_it()
    {
        StartLevel(arrival: true);
        for (int i = 0; i < 420; i++)
        {
            Host.Step();
            AssertLaidOutAsByFullPass($"arrival frame {i}");
        }
        for (int i = 0; i < 600; i++)
        {
            float a = i * 0.03f;
            // The angle grows by 0.03 radians a frame, so 600 frames make 18 radians, nearly three
            // full circles.
            Stick.Steer(new Vector2(MathF.Cos(a), -MathF.Sin(a)));
            Host.Step();
            AssertLaidOutAsByFullPass($"walking frame {i}");
        }
        Stick.Release();
        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            AssertLaidOutAsByFullPass($"standing frame {i}");
        }
    }

    [Fact]
    public void A_paused_island_lays_nothing_out_and_hit_tests_nothing()
    {
        StartLevel();
        Host.Advance(3f);
        // Standing still is not enough: the trader's ship rocks and its price labels follow it.
        World.Clock.TimeScale = 0f;
        // Two frames let changes from before the pause settle, so the counters start from a quiet
        // state.
        Host.Step(2);
        long laidOut = World.Ui.LaidOutCount;
        long raycasts = World.Ui.RaycastCount;
        Host.Advance(2f);
        Assert.Equal(laidOut, World.Ui.LaidOutCount);
        Assert.Equal(raycasts, World.Ui.RaycastCount);
    }
}
