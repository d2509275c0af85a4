using System.Reflection;
using System.Text;
using Islet.Engine.Records;

namespace Islet.Engine.Content;

/// <summary>
/// Configuration assets: texts embedded in the game's assemblies under the logical name
/// "content/&lt;name&gt;&lt;extension&gt;" and loaded by name ("ResourceData", "islands/Island3").
/// Texts are cached once read; <see cref="Load{T}"/> parses afresh on every call, so a caller may change what it
/// gets without touching anyone else's copy.
/// </summary>
public sealed class ConfigAssets
{
    private const string Prefix = "content/";

    private readonly object gate = new();
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    internal ConfigAssets(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Adds an assembly whose embedded resources named "content/&lt;name&gt;.json" are assets. Later assemblies are searched first.</summary>
    public void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (gate)
        {
            if (!assemblies.Contains(assembly))
            {
                assemblies.Insert(0, assembly);
                texts.Clear();
            }
        }
    }

    /// <summary>True when an asset of the given name and extension is embedded in an added assembly.</summary>
    public bool Exists(string resourceName, string extension = ".json")
    {
        string logical = LogicalName(resourceName, extension);
        lock (gate)
        {
            return texts.ContainsKey(logical) || Find(logical) != null;
        }
    }

    /// <summary>
    /// Loads and parses the JSON asset of the given name with <see cref="RecordJson"/>; a fresh object every call.
    /// Throws <see cref="ConfigAssetException"/> when it is missing or does not parse.
    /// </summary>
    public T Load<T>(string resourceName)
    {
        string text = LoadText(resourceName);
        try
        {
            return RecordJson.Read<T>(text);
        }
        catch (RecordFormatException e)
        {
            throw new ConfigAssetException(resourceName,
                $"Configuration asset '{resourceName}' ({LogicalName(resourceName, ".json")}) does not parse as {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>The text of an embedded asset. Throws <see cref="ConfigAssetException"/> when it is missing.</summary>
    public string LoadText(string resourceName, string extension = ".json")
    {
        string logical = LogicalName(resourceName, extension);
        lock (gate)
        {
            if (texts.TryGetValue(logical, out var cached))
            {
                return cached;
            }
            var owner = Find(logical);
            if (owner == null)
            {
                string searched = assemblies.Count == 0
                    ? "no assemblies have been added"
                    : "in " + string.Join(", ", assemblies.Select(a => a.GetName().Name));
                throw new ConfigAssetException(resourceName,
                    $"Configuration asset '{resourceName}' is missing (looked for {logical} {searched})");
            }
            using var stream = owner.GetManifestResourceStream(logical)!;
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            string text = reader.ReadToEnd();
            texts[logical] = text;
            return text;
        }
    }

    private Assembly? Find(string logical)
    {
        foreach (var assembly in assemblies)
        {
            if (assembly.GetManifestResourceInfo(logical) != null)
            {
                return assembly;
            }
        }
        return null;
    }

    private static string LogicalName(string resourceName, string extension)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceName);
        string name = resourceName.Replace('\\', '/');
        if (name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            name = name[Prefix.Length..];
        }
        if (extension.Length > 0 && !name.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            name += extension;
        }
        return Prefix + name;
    }
}
