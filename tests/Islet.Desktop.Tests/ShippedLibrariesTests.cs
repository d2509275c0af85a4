using System.Text.Json;

namespace Islet.Desktop.Tests;

/// <summary>The window ships only what it runs: the balance report's charting stays with the headless tool.</summary>
public sealed class ShippedLibrariesTests
{
    [Theory]
    [InlineData("ScottPlot")]
    [InlineData("SkiaSharp")]
    [InlineData("HarfBuzzSharp")]
    [InlineData("Islet.Sim")]
    public void The_window_does_not_depend_on(string library)
    {
        // The window's own dependency manifest, copied beside the tests with its executable.
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Islet.deps.json")));
        var names = manifest.RootElement.GetProperty("libraries").EnumerateObject().Select(p => p.Name.Split('/')[0]).ToList();

        Assert.Contains("Raylib-cs", names);
        Assert.DoesNotContain(names, name => name.StartsWith(library, StringComparison.OrdinalIgnoreCase));
    }
}
