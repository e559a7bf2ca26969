namespace Haulwork.Platform.Save;

/// <summary>How hard a commit pushes to the disk. The game always uses Full; Normal exists to measure against.</summary>
internal enum SaveSynchronous
{
    /// <summary>Every commit is synced: it survives power loss as well as the process being killed.</summary>
    Full,

    /// <summary>WAL commits are synced only at checkpoints: survives a killed process, may lose the last writes on power loss.</summary>
    Normal,
}
