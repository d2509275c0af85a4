namespace Islet.Game.Scenes.Art;

/// <summary>What a cat works at: it decides the tool in its paws.</summary>
public enum CatRole
{
    /// <summary>Cuts trees with an axe.</summary>
    Wood,
    /// <summary>Mines stones with a pickaxe.</summary>
    Mining,
}
