namespace Islet.Game.Levels;

/// <summary>The ad cat's boat, which leaves with the departure; the level goal looks for it in the scene.</summary>
public interface IAdCatShipInOut
{
    void AdCatShipInOut(bool isAboard);
}
