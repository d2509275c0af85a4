namespace Islet.Game.Levels;

/// <summary>
/// A ship that sails in and out with the island (the trader's): the departure sends it away with the other boats.
/// The level goal finds it on the trader's station group, so the trader only has to implement this to be included.
/// </summary>
public interface IShipInOut
{
    void ShipInOut(bool isAboard);
}
