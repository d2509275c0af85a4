using System.Numerics;
using Islet.Engine.Physics;

namespace Islet.Game.Tests.Player;

/// <summary>A finger circling on the joystick walks the avatar in circles; frame after frame that allocates nothing.</summary>
public sealed class WalkingAllocationTests : LevelSceneTestBase
{
    private static readonly Vector2 FingerDown = new(270, 700);
    // At 0.05 rad a frame the finger goes round in 126 frames; the avatar walks a circle of about 0.8 units.
    private const int Circle = 126;

    private void Circling(int frame) =>
        Host.PointerMove(FingerDown + new Vector2(MathF.Cos(frame * 0.05f), MathF.Sin(frame * 0.05f)) * 80f);

    [Fact]
    public void Walking_circles_in_and_out_of_the_waiting_store_allocates_nothing()
    {
        StartLevel();
        Host.Advance(1f);
        // The circle's west half lies outside the store, its east half inside: each round walks in and out once.
        var store = WaitingStore.Node.Position;
        Avatar.Node.Position = new Vector3(store.X - 2.7f, 0f, store.Z + 0.4f);
        var storeArea = WaitingStore.Node.GetComponent<BoxVolume>()!;
        var walker = Avatar.Node.GetComponent<TriggerVolume>()!;
        Host.PointerDown(FingerDown);
        Host.Step(2);
        int entries = 0;
        bool inside = false;
        // Which frames allocated, for the failure's message.
        var allocating = new (int Frame, long Bytes)[8];
        int allocatingCount = 0;
        long seen = GC.GetAllocatedBytesForCurrentThread();
        void Round(int frame)
        {
            long now0 = GC.GetAllocatedBytesForCurrentThread();
            if (frame == 0)
            {
                // A new try: only the last one's frames are told.
                allocatingCount = 0;
                seen = now0;
            }
            if (now0 != seen && allocatingCount < allocating.Length)
            {
                allocating[allocatingCount++] = (frame, now0 - seen);
            }
            Circling(frame);
            bool now = World.Triggers.IsTouching(storeArea, walker);
            entries += now && !inside ? 1 : 0;
            inside = now;
            seen = GC.GetAllocatedBytesForCurrentThread();
        }
        for (int i = 0; i < Circle; i++)
        {
            Round(i);
            Host.Step();
        }
        Assert.True(entries >= 1, "the warm-up circle never entered the store");
        entries = 0;

        long least = LeastAllocated(2 * Circle, Round);
        Assert.True(least == 0, $"{least} B; in the last try, the frames before which it rose (frame, bytes): " +
            string.Join(", ", allocating.Take(allocatingCount)) + $"; exceptions logged: {World.Log.ExceptionCount}");
        Assert.True(entries >= 2, $"the avatar entered the store {entries} times in two circles");
    }
}
