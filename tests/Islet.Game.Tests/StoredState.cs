using Islet.Engine.Storage;

namespace Islet.Game.Tests;

/// <summary>Loads a stored state from the test fixtures (key, kind, number, text; tab-separated) into a store.</summary>
public static class StoredState
{
    public static void Load(string name, ISettingsStore into)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
        foreach (string line in File.ReadLines(path))
        {
            string[] parts = line.Split('\t', 4);
            if (parts[1] == "0")
            {
                into.SetInt(parts[0], int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                into.SetString(parts[0], parts[3]);
            }
        }
    }
}
