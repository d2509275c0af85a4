using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The chain of build sites in the cabin ("allUnlockBuild"), one child per site of content/CabinBuildSites.json
/// in building order. A site's children: 0 "Site" (the empty pallet), 1 "Built" (what it builds, at scale 0 until
/// paid), 2 "PricePanel" with "CoinShow" (the coin price marker, turned to the camera, with its number on the
/// room's world-label canvas). Only the first site starts shown; each built site reveals the next.
/// </summary>
internal static class CabinSitesBuilder
{
    /// <summary>Side of a site's square paying area.</summary>
    public const float AreaSize = 1.1f;
    /// <summary>Height of the price marker over the floor.</summary>
    public const float PriceHeight = 1.7f;

    public static Node Build(World world, Node root, Node ship, CabinSiteData data)
    {
        var chain = root.CreateChild("allUnlockBuild");
        for (int i = 0; i < data.sites.Count; i++)
        {
            var site = data.sites[i];
            var node = chain.CreateChild("Site" + i);
            node.LocalPosition = new Vector3(site.x, 0f, site.z);

            var pad = CabinDecorArt.Pad(world);
            pad.SetParent(node, false);
            if (pad.Find("Plus") is { } plus)
            {
                plus.AddComponent<BuildPlus>();
            }
            var built = CabinDecorArt.Build(world, site.look);
            built.Name = "Built";
            built.SetParent(node, false);
            built.LocalScale = Vector3.Zero;

            var panel = node.CreateChild("PricePanel");
            panel.LocalPosition = new Vector3(0f, PriceHeight, 0f);
            var coinShow = panel.CreateChild("CoinShow");
            coinShow.LocalScale = new Vector3(0.8f);
            coinShow.AddComponent<BuildPlus>();
            var label = PriceTag(ship, coinShow, "SitePrice" + i, site.look);

            var area = node.AddComponent<BoxVolume>();
            area.Size = new Vector3(AreaSize, 2f, AreaSize);
            area.Center = new Vector3(0f, 1f, 0f);
            area.IsTrigger = true;

            var manager = node.AddComponent<CabinBuildManager>();
            manager.cabinBuildData = new CabinBuildData { id = i, requireNum = site.requireNum };
            manager.priceText = label;
            manager.coinShowUi = coinShow;
            manager.collider = area;
            if (i > 0)
            {
                node.LocalScale = Vector3.Zero;
                node.SetActive(false);
            }
        }
        return chain;
    }

    /// <summary>The price over a site: a dark pill with the coin and the number, kept over the marker.</summary>
    private static Label PriceTag(Node ship, Node marker, string name, string look)
    {
        var canvas = WorldLabelAnchor.CanvasFor(ship);
        var holder = canvas.CreateChild(name);
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = marker;
        follow.referenceScale = 0.8f;
        follow.rank = LabelRank.Price;
        var pill = UiBuilder.Image(holder, "Tag", new Vector2(0.5f), Vector2.Zero, new Vector2(210, 80), UiBuilder.Hex("#3A2A1AE6"), null, 40f);
        pill.RaycastTarget = false;
        follow.content = pill.Node;
        var coin = UiBuilder.Image(pill.Node, "Coin", new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(58, 58), UiColor.White, Pictures.Coin);
        coin.RaycastTarget = false;
        var label = UiBuilder.Label(pill.Node, "Text", new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(120, 70), "0", 46, UiColor.White, HorizontalAlign.Left);
        label.RaycastTarget = false;

        // What the site builds; under that, before the exchange exists, where coins come from.
        // Under the price: above it the words would cover the exchange's list beside the first site.
        var what = UiBuilder.Image(pill.Node, "Builds", new Vector2(0.5f, 0f), new Vector2(0, -36), new Vector2(300, 60), UiBuilder.Hex("#FFF6DCF0"), null, 30f);
        what.RaycastTarget = false;
        var whatText = PopupBuilder.Fitted(what.Node, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(284, 54), "", 20, 34, UiBuilder.Hex("#3A2A1A"));
        whatText.RaycastTarget = false;
        var how = UiBuilder.Image(pill.Node, "CoinsHow", new Vector2(0.5f, 0f), new Vector2(0, -122), new Vector2(380, 96), UiBuilder.Hex("#0B3A5CE6"), null, 24f);
        how.RaycastTarget = false;
        var howText = PopupBuilder.Fitted(how.Node, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(360, 86), "", 18, 28, UiBuilder.Hex("#FFE27A"));
        howText.RaycastTarget = false;
        PopupBuilder.Translate(howText, BuildSiteCaption.CoinsHowTerm);
        how.Node.SetActive(false);
        var caption = marker.AddComponent<BuildSiteCaption>();
        caption.look = look;
        caption.builds = whatText;
        caption.coinsHow = how.Node;
        return label;
    }
}
