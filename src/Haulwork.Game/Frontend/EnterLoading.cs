using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>The start-up loading panel and its counter.</summary>
public sealed class EnterLoading
{
    public GameObject? EnterPanel;
    public Text? loadingImage;
    public Image? loadingImage2;
    public Image? loadingImage3;
    public float loadCount;
    public float enterkatsayi = 20f;

    /// <summary>Seconds the panel stays up after the menu starts.</summary>
    public float waitSeconds = 2.5f;
    public bool isLoaded;
}
