using System.Reflection;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

/// <summary>
/// The picture ids of the game are the constants of <see cref="Pictures"/>: the window is checked against that
/// list (its --check-pictures run), so an image naming any other id would draw as a stand-in tile.
/// </summary>
public sealed class PictureIdTests : GameTestBase
{
    private static readonly HashSet<string> Known = typeof(Pictures).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral)
        .Select(field => (string)field.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    [Theory]
    [InlineData(GameScenes.Boot)]
    [InlineData(GameScenes.Level)]
    [InlineData(GameScenes.Home)]
    public void Every_image_of_a_scene_names_a_picture_of_the_list(int scene)
    {
        World.Settings.SetInt(Data.NewLevel, 1);
        GameScenes.Register(World);
        World.Scenes.Load(scene);
        Host.Step(2);

        var images = new List<Image>();
        World.SceneRoot.GetComponentsInChildren(images, includeInactive: true);
        World.PersistentRoot.GetComponentsInChildren(images, includeInactive: true);
        var named = images.Where(image => image.Picture is not null).ToList();

        Assert.NotEmpty(named);
        Assert.All(named, image => Assert.True(Known.Contains(image.Picture!), $"{image.Node.Name} shows \"{image.Picture}\", which is not in Pictures"));

        // Pictures a behaviour shows later (a finished marker, a card face, a reward's icons) are held in its text
        // fields: a field holding any picture id holds nothing but picture ids.
        var behaviours = new List<Behaviour>();
        World.SceneRoot.GetComponentsInChildren(behaviours, includeInactive: true);
        foreach (var behaviour in behaviours)
        {
            foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var texts = Texts(field.GetValue(behaviour)).Where(text => text.Length > 0).ToList();
                if (texts.Any(Known.Contains))
                {
                    Assert.All(texts, text => Assert.True(Known.Contains(text),
                        $"{behaviour.GetType().Name}.{field.Name} holds \"{text}\", which is not in Pictures"));
                }
            }
        }
    }

    private static IEnumerable<string> Texts(object? value) => value switch
    {
        string text => new[] { text },
        IEnumerable<string?> texts => texts.OfType<string>(),
        _ => Array.Empty<string>(),
    };

    [Theory]
    [InlineData(ResourceType.WoodCube)]
    [InlineData(ResourceType.GreenEnergy)]
    [InlineData(ResourceType.Fish)]
    [InlineData(ResourceType.FishBox)]
    [InlineData(ResourceType.MineralCube)]
    public void Every_resource_kind_has_a_picture_of_the_list(ResourceType type) =>
        Assert.Contains(Pictures.ForResource(type), Known);
}
