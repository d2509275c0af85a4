/*
 * Checks DataFolder.Default, which takes the system and a variable lookup as arguments, so the
 * paths of all three systems can be tested on any one of them. The first test feeds it made-up
 * variables; the second uses the real system and environment and checks just the folder's name and
 * that the path is rooted.
 */
namespace Islet.Desktop.Tests;

/// <summary>Where progress is kept on each system, chosen from fake environments (no folder is touched).</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// A trailing separator is not doubled (D:\Roam\ gives D:\Roam\Islet), a relative value is
    /// passed over for the next source, and macOS ignores XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.SystemKind.Windows, "APPDATA=C:\\Users\\ann\\AppData\\Roaming", "C:\\Users\\ann\\AppData\\Roaming\\Islet")]
    [InlineData(DataFolder.SystemKind.Windows, "APPDATA=D:\\Roam\\", "D:\\Roam\\Islet")]
    [InlineData(DataFolder.SystemKind.Windows, "APPDATA=\\\\server\\profiles\\ann", "\\\\server\\profiles\\ann\\Islet")]
    [InlineData(DataFolder.SystemKind.Windows, "APPDATA=relative;USERPROFILE=C:\\Users\\bo", "C:\\Users\\bo\\AppData\\Roaming\\Islet")]
    [InlineData(DataFolder.SystemKind.Windows, "USERPROFILE=E:\\Home\\cy", "E:\\Home\\cy\\AppData\\Roaming\\Islet")]
    [InlineData(DataFolder.SystemKind.MacOs, "HOME=/Users/ann", "/Users/ann/Library/Application Support/Islet")]
    [InlineData(DataFolder.SystemKind.MacOs, "HOME=/Users/bo/;XDG_DATA_HOME=/elsewhere", "/Users/bo/Library/Application Support/Islet")]
    [InlineData(DataFolder.SystemKind.Linux, "HOME=/home/ann", "/home/ann/.local/share/islet")]
    [InlineData(DataFolder.SystemKind.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data", "/data/islet")]
    [InlineData(DataFolder.SystemKind.Linux, "HOME=/home/ann;XDG_DATA_HOME=relative", "/home/ann/.local/share/islet")]
    internal void Each_system_keeps_progress_where_its_players_expect(DataFolder.SystemKind system, string variables, string expected)
    {
        var environment = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => (string?)v[1]);

        // An unset name gives null, as Environment.GetEnvironmentVariable does.
        Assert.Equal(expected, DataFolder.Default(system, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_folder_of_this_system_is_the_one_the_window_uses_by_default()
    {
        string expected = DataFolder.Default(DataFolder.CurrentSystem, Environment.GetEnvironmentVariable);

        // The folder name is lower case on Linux and capitalised elsewhere.
        Assert.EndsWith(OperatingSystem.IsLinux() ? "islet" : "Islet", expected);
        Assert.True(Path.IsPathRooted(expected));
    }
}
