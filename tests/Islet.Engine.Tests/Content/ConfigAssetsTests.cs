/*
 * Checks how named configuration assets, embedded in test assemblies, are found and turned into
 * typed records or plain text. `NewAssets` gives each test the content service of a new world,
 * normally with this test assembly registered as a place to search. The nested types mirror the
 * JSON in the `Prices` and `islands/Island0` assets, so renaming a field breaks the loading tests.
 * Failures must surface as `ConfigAssetException` with a message that names the asset.
 */
#pragma warning disable IDE1006 // Records keep the game's lower-case field names.
using Islet.Engine.Content;
using Islet.Engine.Hosting;

namespace Islet.Engine.Tests.Content;

public class ConfigAssetsTests
{
    /// <summary>
    /// The values have a gap: `Mine` is third in position but has the value 4, so reading it by
    /// position would give the wrong member.
    /// </summary>
    public enum Machine
    {
        Wood = 0,
        Energy = 1,
        Mine = 4,
    }

    /// <summary>
    /// Data sits in public fields, not properties, so the loader has to fill fields.
    /// </summary>
    public class Price
    {
        public List<int> resourceType = new();
        public List<int> priceNum = new();
    }

    public class Ladder
    {
        public Machine equipmentType;
        public List<Price> type = new();
    }

    public class PriceTable
    {
        public List<Ladder> energyResourcesData = new();
    }

    public class Island
    {
        public string name = "";
        public int size;
    }

    /// <summary>
    /// Passing false leaves the service with no assembly to search, which has its own error
    /// message.
    /// </summary>
    private static ConfigAssets NewAssets(bool withTests = true)
    {
        var world = new World();
        if (withTests)
        {
            world.Content.AddAssembly(typeof(ConfigAssetsTests).Assembly);
        }
        return world.Content;
    }

    [Fact]
    public void Loads_embedded_records_by_name()
    {
        var assets = NewAssets();
        var prices = assets.Load<PriceTable>("Prices");
        Assert.Equal(2, prices.energyResourcesData.Count);
        Assert.Equal(Machine.Mine, prices.energyResourcesData[1].equipmentType);
        Assert.Equal([20, 5], prices.energyResourcesData[0].type[1].priceNum);
        Assert.Equal(12, assets.Load<Island>("islands/Island0").size);
        // Without an extension argument the name means a .json asset; other kinds need theirs
        // spelled out.
        Assert.True(assets.Exists("Prices"));
        Assert.True(assets.Exists("Notes", ".txt"));
        Assert.False(assets.Exists("Missing"));
        Assert.Equal("line one\nline two\n", assets.LoadText("Notes", ".txt"));
    }

    [Fact]
    public void Each_load_is_a_fresh_copy()
    {
        var assets = NewAssets();
        var first = assets.Load<PriceTable>("Prices");
        // If loads shared one cached object, this would empty the second result too.
        first.energyResourcesData.Clear();
        Assert.Equal(2, assets.Load<PriceTable>("Prices").energyResourcesData.Count);
    }

    [Fact]
    public void Missing_asset_names_what_was_searched()
    {
        var error = Assert.Throws<ConfigAssetException>(() => NewAssets().Load<PriceTable>("ResourceData"));
        Assert.Equal("ResourceData", error.ResourceName);
        // The full text is compared because it must tell a reader the path tried and the assembly
        // searched.
        Assert.Equal("Configuration asset 'ResourceData' is missing (looked for content/ResourceData.json in Islet.Engine.Tests)", error.Message);

        var none = Assert.Throws<ConfigAssetException>(() => NewAssets(withTests: false).LoadText("Prices"));
        Assert.Contains("no assemblies have been added", none.Message);
    }

    [Fact]
    public void Unparsable_asset_names_the_asset_and_the_place()
    {
        var error = Assert.Throws<ConfigAssetException>(() => NewAssets().Load<PriceTable>("Broken"));
        Assert.StartsWith("Configuration asset 'Broken' (content/Broken.json) does not parse as PriceTable: ", error.Message);
        // The JSON path leads to the exact value that failed, here the machine type of the first
        // entry.
        Assert.Contains("$.energyResourcesData[0].equipmentType", error.Message);
    }
}
