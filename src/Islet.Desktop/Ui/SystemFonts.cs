using System.Collections.Concurrent;
using System.Diagnostics;

namespace Islet.Desktop.Ui;

/// <summary>Finds font files through fontconfig's <c>fc-match</c>; null when fontconfig or the font is missing.</summary>
internal static class SystemFonts
{
    /// <summary>The file fontconfig picks for a pattern, when it exists.</summary>
    public static string? Match(string pattern) => Query(pattern, out _);

    /// <summary>The file fontconfig picks for a language (":lang=zh-cn"), only when that font really covers it.</summary>
    public static string? MatchLanguage(string language)
    {
        string? file = Query(":lang=" + language, out string languages);
        if (file is null)
        {
            return null;
        }
        foreach (var lang in languages.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (string.Equals(lang, language, StringComparison.OrdinalIgnoreCase))
            {
                return file;
            }
        }
        return null;
    }

    // One answer per pattern for the run: the start asks ahead on another thread (FontLibrary.Prefetch), and a
    // question asked while that one is still out waits for it instead of starting fc-match again.
    private static readonly ConcurrentDictionary<string, Lazy<(string? File, string Languages)>> Answers = new(StringComparer.Ordinal);

    private static string? Query(string pattern, out string languages)
    {
        var answer = Answers.GetOrAdd(pattern, static p => new Lazy<(string?, string)>(() => (Ask(p, out string l), l))).Value;
        languages = answer.Languages;
        return answer.File;
    }

    private static string? Ask(string pattern, out string languages)
    {
        languages = "";
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{lang}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            string[] lines = output.Split('\n');
            if (lines.Length >= 2)
            {
                languages = lines[1];
            }
            string file = lines[0].Trim();
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
