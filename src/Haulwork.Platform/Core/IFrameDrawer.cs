namespace Haulwork.Platform.Core;

/// <summary>The host's drawing step, called once a frame after the late updates.</summary>
public interface IFrameDrawer
{
    void Draw(Engine engine);
}
