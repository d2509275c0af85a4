using Islet.Engine.Presentation;

namespace Islet.Game.Scenes.Art;

/// <summary>Every particle effect of the game, by name; each fades to its end colour's transparent shade.</summary>
public static class ParticlePresets
{
    private static readonly Color CoinYellow = Color.FromHex("#FFD84A");
    private static readonly Color CoinAmber = Color.FromHex("#FFB020");

    /// <summary>The map boat's wake: plays only while the boat sails (the map turns it on and off).</summary>
    public static readonly ParticlePreset MapBoatWake = new() { PlayOnEnable = false, Looping = true };

    /// <summary>Hearts of a fed cat: a small soft puff that floats up.</summary>
    public static readonly ParticlePreset CatHappy = new()
    {
        PlayOnEnable = false, Burst = 12, EmissionRate = 0f, Duration = 0.3f, Lifetime = 0.9f, Speed = 1.6f,
        Gravity = -0.5f, Size = 0.09f, SpreadAngle = 50f,
        StartColor = Palette.Cheek, EndColor = Palette.Cheek.WithAlpha(0f),
    };

    /// <summary>The chest's gold sparks when it opens.</summary>
    public static readonly ParticlePreset ChestBurst = new()
    {
        PlayOnEnable = false, Looping = false, EmissionRate = 0f, Burst = 40, Duration = 0.2f, Lifetime = 0.9f,
        Speed = 3.2f, Size = 0.14f, SpreadAngle = 75f, Gravity = 4.5f,
        StartColor = Palette.Gold, EndColor = Palette.Sparkle.WithAlpha(0f),
    };

    /// <summary>The reward boat's splash when it lands its cubes.</summary>
    public static readonly ParticlePreset BoatSplash = new()
    {
        PlayOnEnable = false, EmissionRate = 0f, Burst = 40, Duration = 0.2f, Lifetime = 0.9f, Speed = 3f,
        Size = 0.14f, SpreadAngle = 70f, Gravity = 4.5f,
        StartColor = Palette.Foam, EndColor = Palette.Gold.WithAlpha(0f),
    };

    /// <summary>Coins streaming up from the avatar while it pays; the site sets the emission rate.</summary>
    public static readonly ParticlePreset CoinFlow = new()
    {
        Looping = true, PlayOnEnable = true, EmissionRate = 0f, Lifetime = 0.7f, Speed = 3.2f, Size = 0.16f,
        SpreadAngle = 25f, Gravity = 3f,
        StartColor = CoinYellow, EndColor = CoinAmber.WithAlpha(0f),
    };

    /// <summary>A one-shot burst of gold sparks (the cabin's exchange).</summary>
    public static readonly ParticlePreset CoinBurst = new()
    {
        PlayOnEnable = false, Looping = false, Burst = 24, EmissionRate = 0f, Duration = 0.6f, Lifetime = 0.9f,
        Speed = 3f, Size = 0.14f, SpreadAngle = 60f,
        StartColor = CoinYellow, EndColor = CoinAmber.WithAlpha(0f),
    };

    /// <summary>The confetti over the dock when the island is cleared.</summary>
    public static readonly ParticlePreset WinConfetti = new()
    {
        Burst = 60, EmissionRate = 30f, Duration = 1.5f, Lifetime = 1.6f, Speed = 6f, Size = 0.16f, Gravity = 5f,
        SpreadAngle = 50f,
        StartColor = Color.FromHex("#FFD23F"), EndColor = Color.FromHex("#FF6F6100"),
    };

    /// <summary>The fishery's rising bubbles, in the pond's colour.</summary>
    public static ParticlePreset FisheryBubbles(Color color) => new()
    {
        PlayOnEnable = false, Looping = true, EmissionRate = 7f, Lifetime = 0.9f, Speed = 1.2f, Size = 0.09f,
        Gravity = 1.5f, SpreadAngle = 35f, Radius = 0.25f,
        StartColor = color, EndColor = color.WithAlpha(0f),
    };

    /// <summary>A reward drop's burst of <paramref name="count"/> sparks, <paramref name="start"/> fading to <paramref name="end"/>.</summary>
    public static ParticlePreset DropBurst(Color start, Color end, int count) => new()
    {
        PlayOnEnable = false, Looping = false, EmissionRate = 0f, Burst = count, Duration = 0.2f, Lifetime = 0.9f,
        Speed = 3.5f, Size = 0.16f, SpreadAngle = 70f, Gravity = 5f,
        StartColor = start, EndColor = end.WithAlpha(0f),
    };
}
