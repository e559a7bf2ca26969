namespace Haulwork.Platform.Core;

/// <summary>A scene loading in the background; the running scene goes on until it is done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneEntry? entry, int framesNeeded)
    {
        Entry = entry;
        FramesNeeded = framesNeeded;
        IsDone = entry is null;
    }

    /// <summary>0 to 0.9 while loading, 1 once the scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the scene was not in the catalog; nothing was loaded.</summary>
    public bool Failed => Entry is null;

    internal SceneEntry? Entry { get; }

    internal int FramesNeeded { get; }

    internal int FramesLoaded { get; set; }
}
