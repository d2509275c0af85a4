namespace Islet.Engine.Storage;

/// <summary>
/// A group of store changes written together, for a <c>using</c> block: <c>using (settings.Changes()) { ... }</c>.
/// A struct, so opening one allocates nothing. The changes are written when the block ends, whether it ends
/// normally or by an exception (memory already holds them, and the store never lets memory and file drift apart).
/// </summary>
public readonly struct StoreChanges : IDisposable
{
    private readonly ISettingsStore store;

    internal StoreChanges(ISettingsStore store)
    {
        this.store = store;
        store.BeginChanges();
    }

    /// <summary>Ends the group; the outermost group writes every change in it as one transaction.</summary>
    public void Dispose() => store?.EndChanges();
}

/// <summary>Opening a <see cref="StoreChanges"/> group on any store.</summary>
public static class StoreChangesExtensions
{
    /// <summary>Starts a group of changes that reach the file together; end it with <c>Dispose</c> (a <c>using</c> block).</summary>
    public static StoreChanges Changes(this ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new StoreChanges(store);
    }
}
