using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds the "GreenEnergyGroup": the green-energy machine and, to its right, the converter's area
/// "EnergyContent" (hidden until the machine is first built) with its input and output stacks, its flight paths,
/// its sign and its output-full badge. The group itself waits hidden until the trader has sold the machine.
/// </summary>
internal static class EnergyGroupBuilder
{
    /// <summary>Where the converter's area stands in the group.</summary>
    public static readonly Vector3 ConverterPosition = new(1.6f, 0f, 0.4f);
    /// <summary>Where the avatar stands to feed wood: before the hopper.</summary>
    public static readonly Vector3 FeedSpot = new(-0.85f, 0f, -1.4f);

    public sealed record Built(GreenEnergyEquipment Machine, EnergyProduct Converter);

    public static Built Build(World world, Node group, Node island)
    {
        var machine = MachineBuilder.BuildGreenEnergy(world, group, island);
        var area = group.Find("EnergyContent") ?? group.CreateChild("EnergyContent");
        area.LocalPosition = ConverterPosition;
        var converter = BuildConverter(world, area, island);
        area.SetActive(false);
        group.SetActive(false);
        return new Built(machine, converter);
    }

    private static EnergyProduct BuildConverter(World world, Node area, Node island)
    {
        var node = ConverterArt.Build(world);
        node.SetParent(area, false);

        var sign = StationSign.Build(world, node, island, "ConverterSign", FeedSpot + new Vector3(0f, 0f, 0.6f), ResourceType.WoodCube);
        var label = sign.Labels[0];
        label.Text = "0/0";
        var ring = BadgeArt.GlowRing(world, Palette.EnergyGlow, 1.4f);
        ring.SetParent(node, false);
        ring.LocalPosition = FeedSpot;

        var feed = node.AddComponent<BoxVolume>();
        feed.Size = new Vector3(1.4f, 1.2f, 1.4f);
        feed.Center = FeedSpot + new Vector3(0f, 0.6f, 0f);
        feed.IsTrigger = true;

        var animator = node.AddComponent<AnimationController>();
        animator.Motion = RotorMotion(node.Find("Rotor"));

        var converter = node.AddComponent<EnergyProduct>();
        converter.id = Data.EnergyProductId;
        converter.conditionText = new Label?[] { label };
        converter.conditionUi = sign.Sign;
        converter.full = node.Find("Full");
        converter.energyAnimator = animator;
        converter.woodsPath = node.Find("WoodsPath");
        converter.energysPath = node.Find("EnergysPath");
        converter.energysParent = node.Find("EnergysParent");
        converter.woodsContent = node.Find("WoodsContent");
        return converter;
    }

    /// <summary>The turbine idles slowly and spins up for a moment each time a cube is made ("Work").</summary>
    private static Action<AnimationController, float> RotorMotion(Node? rotor)
    {
        float burst = 0f;
        float angle = 0f;
        return (controller, dt) =>
        {
            if (controller.ConsumeTrigger("Work"))
            {
                burst = 1.2f;
            }
            burst = MathF.Max(0f, burst - dt);
            angle = (angle + dt * (burst > 0f ? 720f : 60f)) % 360f;
            if (rotor is not null)
            {
                rotor.LocalEulerAngles = new Vector3(angle, 0f, 0f);
                float pulse = 1f + 0.15f * MathF.Sin(burst * 10f) * (burst > 0f ? 1f : 0f);
                rotor.LocalScale = new Vector3(pulse);
            }
        };
    }
}
