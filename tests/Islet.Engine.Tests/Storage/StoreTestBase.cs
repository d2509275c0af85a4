namespace Islet.Engine.Tests.Storage;

/// <summary>Gives each store test fresh folders under the temp folder and removes them afterwards.</summary>
public abstract class StoreTestBase : IDisposable
{
    private readonly List<string> folders = new();

    /// <summary>A fresh empty folder, deleted when the test ends.</summary>
    protected string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "islet-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A child process may still be letting go of a file; the temp folder is cleaned eventually.
            }
        }
        GC.SuppressFinalize(this);
    }
}
