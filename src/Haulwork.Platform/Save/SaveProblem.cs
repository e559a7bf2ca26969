namespace Haulwork.Platform.Save;

/// <summary>Why the save store cannot keep, or did not keep, the player's progress.</summary>
public enum SaveProblem
{
    /// <summary>Every write is kept.</summary>
    None,

    /// <summary>The file was damaged; it was moved aside and a fresh save started (and is kept).</summary>
    StartedFresh,

    /// <summary>The file could only be read: the progress in it plays, nothing new is kept.</summary>
    ReadOnly,

    /// <summary>The location could not hold a save at all: the game runs on memory, nothing is kept.</summary>
    NotKept,

    /// <summary>The file refused a write (a full disk, a lost lock); it is tried again with the next write.</summary>
    WriteRefused,
}
