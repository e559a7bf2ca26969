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
    public bool isLoaded;
}
