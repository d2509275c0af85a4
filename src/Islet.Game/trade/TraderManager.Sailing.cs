using System.Numerics;
using Islet.Engine.Tweening;

/// <summary>The ship's voyage: in along its route to the mooring, out along it reversed at the departure.</summary>
public partial class TraderManager
{
    /// <summary>Sails the ship in (false) or out (true, at the departure); it is hidden once it has sailed out.</summary>
    public void ShipInOut(bool isAboard)
    {
        sailingOut = isAboard;
        if (isAboard)
        {
            pathPos = new Vector3[path.Length];
            for (int k = 0; k < path.Length; k++)
            {
                pathPos[path.Length - 1 - k] = path[k]?.Position ?? Node.Position;
            }
        }
        shopCatAnim?.SetInteger("State", StateSailing);
        if (Node.ChildCount == 0)
        {
            return;
        }
        var ship = Node.GetChild(0);
        ship.KillTweens();
        if (!isAboard && pathPos.Length > 0)
        {
            // The arrival starts out at sea, wherever the ship was left.
            ship.Position = pathPos[0];
        }
        ship.PathTo(pathPos, SailSeconds, PathKind.Linear, 10, 0.001f)
            .OnComplete(static t => t.Moored(), this);
    }

    private void Moored()
    {
        shopCatAnim?.SetInteger("State", StateMoored);
        if (Node.ChildCount > 0)
        {
            Node.GetChild(0).LocalRotateTo(new Vector3(0f, 180f, 0f), 0.5f).SetEase(Ease.Linear);
        }
        if (goodsUi is null)
        {
            if (sailingOut)
            {
                Node.SetActive(false);
            }
            return;
        }
        goodsUi.KillTweens();
        goodsUi.ScaleTo(sailingOut || isHide ? 0f : 1f, 0.5f).SetEase(Ease.OutBack)
            .OnComplete(static t => t.Node.SetActive(!t.sailingOut), this);
    }
}
