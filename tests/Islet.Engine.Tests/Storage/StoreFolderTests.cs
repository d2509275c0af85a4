/*
 * Checks that StoreFolder.Prepare either returns the full path of a folder that exists afterwards,
 * or returns null with a reason. Each test works under its own temporary root, deleted on Dispose.
 */
using Islet.Engine.Storage;

namespace Islet.Engine.Tests.Storage;

public sealed class StoreFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "islet-storefolder-" + Guid.NewGuid().ToString("N"));

    public StoreFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("", "needs a folder, not an empty name")]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/data", "cannot be created")]
    public void A_folder_that_cannot_hold_the_store_is_refused_with_the_reason(string relative, string says)
    {
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        // The empty name is passed on as it is, because combining it with root would give root
        // itself, a usable folder.
        string requested = relative.Length == 0 ? "" : Path.Combine(root, relative);
        Assert.Null(StoreFolder.Prepare(requested, out string? error));
        Assert.Contains(says, error);
    }

    [Fact]
    public void A_missing_folder_is_made_and_its_full_path_given()
    {
        // Two levels are missing, so parents must be created as well.
        string wanted = Path.Combine(root, "a", "b");
        Assert.Equal(Path.GetFullPath(wanted), StoreFolder.Prepare(wanted, out string? error));
        Assert.Null(error);
        Assert.True(Directory.Exists(wanted));
    }
}
