namespace Islet.Engine.Storage;

/// <summary>
/// An exclusive lock on "&lt;store&gt;.lock" held while a store is open for writing, so a second copy of the game on
/// the same data folder cannot interleave its writes with ours. On Unix this is an advisory flock.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private FileStream? stream;

    private StoreLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static StoreLock? TryAcquire(string storePath)
    {
        try
        {
            var stream = new FileStream(storePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new StoreLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Releases the lock; the lock file itself stays, as removing it could race with a new owner.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
