using Islet.Engine.SceneGraph;

namespace Islet.Game.Stations;

/// <summary>
/// What the backpack needs of the fishery's catch point (the body tagged "Fish" the avatar walks into): the
/// fishery is told its fish were taken, and says how many fish boxes a catch gives.
/// </summary>
public interface IFishCatchPoint
{
    /// <summary>The avatar's backpack took the catch.</summary>
    void FishBeenPickUp(Node pos);

    /// <summary>The fishery's own level (its record's equipLevel); level 2 gives four boxes a catch, else two.</summary>
    int FisheryRecordLevel { get; }
}
