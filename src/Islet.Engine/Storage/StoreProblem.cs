namespace Islet.Engine.Storage;

/// <summary>Why the store does not save the progress right now; the game tells the player.</summary>
public enum StoreProblem
{
    /// <summary>Every change reaches the file.</summary>
    None,
    /// <summary>The folder may be read but not written: the progress was read, changes stay in memory.</summary>
    ReadOnly,
    /// <summary>Another copy of the game holds the store: its progress was read, changes stay in memory.</summary>
    InUse,
    /// <summary>Writes fail (a full disk, a file taken away): changes stay in memory and are retried.</summary>
    WriteFailing,
    /// <summary>The store cannot be opened at all: this run keeps its progress in memory only.</summary>
    Unavailable,
    /// <summary>The file may be read but not written, in a folder that may: the progress was read, changes stay in memory.</summary>
    ReadOnlyFile,
}
