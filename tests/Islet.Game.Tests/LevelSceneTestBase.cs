using System.Numerics;
using Islet.Autopilot;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests;

/// <summary>A headless world running the real level scene; stored progress can be set before it starts.</summary>
public abstract class LevelSceneTestBase : GameTestBase
{
    /// <summary>
    /// Loads the level scene. Unless <paramref name="arrival"/> is asked for (or the stored progress says
    /// otherwise), the island counts as already entered, with the five starter wood cubes the first entry leaves
    /// in the store: the avatar is then under control at once instead of arriving by boat for seven seconds.
    /// Unless <paramref name="signIn"/> is asked for (or the store already holds a sign-in), today's sign-in
    /// counts as taken, so its card draw does not cover the screen 6 s in; likewise, unless <paramref name="guide"/>
    /// is asked for, the merchant has already introduced the cabin exchange.
    /// </summary>
    protected void StartLevel(Action? beforeStart = null, bool arrival = false, bool signIn = false, bool guide = false)
    {
        GameScenes.Register(World);
        beforeStart?.Invoke();
        if (!guide && !World.Settings.HasKey(Data.UnlockExchangeCoin))
        {
            World.Settings.SetInt(Data.UnlockExchangeCoin, 1);
        }
        if (!signIn && !World.Settings.HasKey(Data.NewIn) && !World.Settings.HasKey(Data.SignTime))
        {
            World.Settings.SetInt(Data.NewIn, 1);
            StoredRecords.SaveDateTime(Data.SignTime, Wall.LocalNow);
        }
        if (!arrival && !World.Settings.HasKey(Data.NewLevel))
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            if (!World.Settings.HasKey(Data.LevelWaitTakeWood))
            {
                World.Settings.SetInt(Data.LevelWaitTakeWood, 5);
            }
        }
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
    }

    /// <summary>Seconds from the first frame until the arrival hands control over (3 s sailing, 1 s plank, 2 s ashore).</summary>
    protected const float ArrivalSeconds = 6f;

    protected GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No game manager.");

    protected global::Player Avatar => global::Player.instance ?? throw new InvalidOperationException("No avatar.");

    protected GainCube Bag => GainCube.instance ?? throw new InvalidOperationException("No backpack.");

    protected BoxStorge WaitingStore => BoxStorge.instance ?? throw new InvalidOperationException("No store.");

    protected Node Carrier => Manager.carriages!;

    private Joystick? stick;

    /// <summary>The scripted player's joystick: a finger on the touch area, steered by world direction.</summary>
    private protected Joystick Stick => stick ??= new Joystick(Host);

    /// <summary>Presses the touch area and drags toward a world direction on the ground (x, z); one frame each.</summary>
    protected void Walk(Vector2 worldDirectionXZ)
    {
        Stick.Steer(worldDirectionXZ);
        Host.Step();
        Stick.Steer(worldDirectionXZ);
        Host.Step();
    }

    /// <summary>
    /// Drags the joystick and brings the finger back to where it went down: the input is zero, so the avatar stays
    /// put but still counts as moving (a zero input leaves isMove as it was).
    /// </summary>
    protected void HoldDragAtCentre()
    {
        Walk(Vector2.UnitY);
        Stick.Steer(Vector2.Zero);
        Host.Step(1);
    }

    /// <summary>Lets pickup flights land (shake 0.35 s + flight 0.4 s + re-stack 0.1 s).</summary>
    protected void LetFlightsLand() => Host.Advance(1.0f);

    /// <summary>Puts a loose cube of a kind on the ground at a point.</summary>
    protected Node DropCube(ResourceType type, Vector3 at)
    {
        var cube = Manager.InstantiateResource(type, Manager.allIsland!.GetChild(Manager.gameLevel));
        cube.Position = at;
        return cube;
    }

    /// <summary>Plants a 3-unit post at <paramref name="foot"/> on the island and restarts the fade so it watches it.</summary>
    protected Islet.Engine.Presentation.MeshView PlantPost(Vector3 foot) => PlantBox(foot + new Vector3(0, 1.5f, 0), new Vector3(1f, 3f, 1f));

    /// <summary>
    /// Plants a box of <paramref name="size"/> centred at <paramref name="centre"/> on the island, and restarts the
    /// occluder fade (it collects the island's views at its start) so it watches the box too.
    /// </summary>
    protected Islet.Engine.Presentation.MeshView PlantBox(Vector3 centre, Vector3 size)
    {
        var island = Manager.allIsland!.GetChild(Manager.gameLevel);
        var post = island.CreateChild("Post");
        var look = post.AddComponent<Islet.Engine.Presentation.MeshView>();
        look.AddPart(Islet.Engine.Presentation.PrimitiveShape.Cube, Islet.Engine.Presentation.Color.White, Vector3.Zero, size);
        post.Position = centre;
        var fade = World.SceneRoot.GetComponentInChildren<OccluderFade>()!;
        fade.Enabled = false;
        var rebuilt = fade.Node.AddComponent<OccluderFade>();
        rebuilt.view = fade.view;
        rebuilt.target = fade.target;
        return look;
    }

    /// <summary>
    /// Bytes allocated on the test thread over <paramref name="steps"/> frames, the least of up to three tries: the
    /// runtime may allocate once in a while (a method tiering up), a real per-frame allocation shows in every try.
    /// <paramref name="beforeStep"/>, given the frame's number within the try, runs before each frame (a finger's move).
    /// </summary>
    protected long LeastAllocated(int steps, Action<int>? beforeStep = null)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                beforeStep?.Invoke(i);
                Host.Step();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
