/*
 * Checks how AvatarContacts turns entries and exits of single bodies into one arrival and one
 * departure of the avatar. The tests hand tagged box volumes straight to Enter and Exit, so no
 * game time passes. A true result marks the call on which Inside changes.
 */
using Islet.Engine.Physics;

namespace Islet.Game.Tests.Stations;

public sealed class AvatarContactsTests : GameTestBase
{
    private BoxVolume Body(string tag)
    {
        var node = World.CreateSceneNode(tag);
        node.Tag = tag;
        return node.AddComponent<BoxVolume>();
    }

    [Fact]
    public void Only_the_avatars_first_body_in_and_last_body_out_count_and_other_bodies_are_ignored()
    {
        var contacts = new AvatarContacts();
        var first = Body(Tags.Player);
        var second = Body(Tags.Player);
        var cube = Body(Tags.WoodCube);

        Assert.False(contacts.Enter(cube));
        Assert.False(contacts.Inside);
        Assert.True(contacts.Enter(first));
        Assert.False(contacts.Enter(second));
        Assert.False(contacts.Exit(cube));
        Assert.False(contacts.Exit(first));
        Assert.True(contacts.Inside);
        Assert.True(contacts.Exit(second));
        Assert.False(contacts.Inside);
    }

    [Fact]
    public void A_leave_without_an_entry_never_counts_below_zero()
    {
        var contacts = new AvatarContacts();
        var body = Body(Tags.Player);

        Assert.False(contacts.Exit(body));
        Assert.True(contacts.Enter(body));
        // Reset forgets the body that is still inside, so its later exit returns false and its
        // next entry counts as a first one again.
        contacts.Reset();
        Assert.False(contacts.Exit(body));
        Assert.True(contacts.Enter(body));
    }
}
