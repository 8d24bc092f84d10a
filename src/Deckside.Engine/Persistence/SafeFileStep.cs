namespace Deckside.Engine.Persistence;

/// <summary>The steps of a crash-safe write, in order; tests hook them to "crash" between two.</summary>
public enum SafeFileStep
{
    /// <summary>The temporary file is about to be created.</summary>
    CreateTemporary,

    /// <summary>Everything is written to the temporary file; it is about to be flushed to disk.</summary>
    FlushTemporary,

    /// <summary>The temporary file is on disk; older backups are about to move one generation down.</summary>
    RotateBackups,

    /// <summary>The temporary file is about to replace the main file, which becomes backup 1.</summary>
    Replace,

    /// <summary>The new main file is in place; the folder is about to be flushed so the rename lasts.</summary>
    SyncFolder,
}
