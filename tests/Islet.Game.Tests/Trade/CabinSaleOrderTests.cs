/*
 * Runs one sale on a headless host whose settings store logs the key of each write, then compares
 * where the trade record and the coin total stand in that log. The test builds its own host
 * instead of using a level helper, because the recording store has to be passed in when the host
 * is made. Settings come first, then the scene load, then the payment.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Records;
using Islet.Engine.Storage;

namespace Islet.Game.Tests.Trade;

/// <summary>
/// The order in which a sale reaches the store: the sold record first, the coins after, so a crash between the two
/// writes can never pay the same trade twice after a relaunch.
/// </summary>
public sealed class CabinSaleOrderTests : GameTestBase
{
    /// <summary>A memory store that notes every key written, in order.</summary>
    private sealed class RecordingStore : ISettingsStore
    {
        private readonly MemorySettings inner = new();
        /// <summary>
        /// Holds keys only, for both kinds of value; deletions are not logged.
        /// </summary>
        public readonly List<string> Writes = new();

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Writes.Add(key); inner.SetInt(key, value); }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IEnumerable<string> Keys => inner.Keys;
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void The_sold_record_is_stored_before_the_coins()
    {
        var store = new RecordingStore();
        using var host = new HeadlessHost(seed: 7, settings: store);
        var world = host.World;
        GameScenes.Register(world);
        store.SetInt(Data.GameLevelKey, 1);
        store.SetInt(Data.NewLevel, 1);
        store.SetInt(Data.UnlockExchangeCoin, 1);
        store.SetInt(Data.NewIn, 1);
        StoredRecords.SaveDateTime(Data.SignTime, host.WallClock.LocalNow);
        store.SetInt(Data.TransportEquipLevelKey, 2);
        store.SetInt(Data.WoodNumKey, 5);
        // With one cube owed, the first payment tick completes the sale.
        store.SetString(Data.CabinTradeKey(0), """{"tradeId":0,"isSold":false,"unlockLevelNum":1,"resourceType":0,"requiredNum":1,"tradeNum":30}""");
        world.Scenes.Load(GameScenes.Level);
        host.Step(2);
        host.Advance(1f);

        GameManager.instance!.SwitchCabinDetail();
        host.Step(2);
        global::Player.instance!.Node.Position = CabinManager.instance!.Node.Position;
        // The setup above wrote this same trade key, so without clearing, IndexOf would find that
        // write instead of the sale's.
        store.Writes.Clear();
        host.Advance(0.3f);

        Assert.Equal(30, Data.coin);
        int sold = store.Writes.IndexOf(Data.CabinTradeKey(0));
        int coins = store.Writes.IndexOf(Data.CoinNumKey);
        // IndexOf gives -1 for a key that was not written, so coins > sold with sold at 0 or more
        // also proves that the coins were stored.
        Assert.True(sold >= 0 && coins > sold, $"writes: {string.Join(", ", store.Writes)}");
        Assert.True(RecordJson.Read<CabinData>(store.GetString(Data.CabinTradeKey(0))).isSold);
    }
}
