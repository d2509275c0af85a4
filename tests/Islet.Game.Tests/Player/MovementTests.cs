/*
 * Feeds stick directions to the avatar in a started level and checks its heading, speed, limits
 * and animation.
 */
using System.Numerics;

namespace Islet.Game.Tests.Player;

public class MovementTests : LevelSceneTestBase
{
    [Fact]
    public void Dragging_turns_the_avatar_toward_the_input_and_walks_it_at_two_and_a_half_units_a_second()
    {
        StartLevel();
        WaitingStore.Node.SetActive(false);
        Avatar.Node.Position = new Vector3(0, 0, -4);
        Walk(Vector2.UnitX); // to the right on screen

        // Leaves two seconds for the turn; only the following second is measured, so the distance
        // covered equals the speed.
        Host.Advance(2f);
        Assert.True(Avatar.IsMove);
        Assert.True(Vector3.Dot(Avatar.Node.Forward, Vector3.UnitX) > 0.999f);
        var before = Avatar.Node.Position;
        Host.Advance(1f);
        var moved = Avatar.Node.Position - before;
        Assert.Equal(2.5f, moved.Length(), 1);
        Assert.True(moved.X > 2.4f);
        Assert.Equal(global::Player.AnimationWalk, Avatar.anima!.GetInteger("animation"));
    }

    [Fact]
    public void Release_stops_the_avatar_and_the_walkable_area_keeps_it_on_the_island()
    {
        StartLevel();
        WaitingStore.Node.SetActive(false);
        Walk(Vector2.UnitY); // up on screen: away from the camera
        // Eight seconds at 2.5 units a second would cover about 20 units, while the limit is 11
        // from the origin.
        Host.Advance(8f); // far enough to reach the shore
        Assert.True(Avatar.Node.Position.Length() <= 11.01f);

        Stick.Release();
        Host.Step(2);
        // Sampled after two steps, once the release has been handled; the exact comparison below
        // then allows no drift.
        var stopped = Avatar.Node.Position;
        Host.Advance(1f);
        Assert.False(Avatar.IsMove);
        Assert.Equal(stopped, Avatar.Node.Position);
        Assert.Equal(global::Player.AnimationStand, Avatar.anima!.GetInteger("animation"));
    }
}
