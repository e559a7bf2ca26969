using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>A loading bar that fills once per run of the game; later levels skip it.</summary>
public sealed class Loading : Component
{
    public Image? LoadingBar;
    public GameObject? LoadingPanel;
    public int katsayi = 40;

    /// <summary>Class-wide fill, in percent.</summary>
    public float fillCount
    {
        get => Engine.Shared<LoadingState>().fillCount;
        set => Engine.Shared<LoadingState>().fillCount = value;
    }

    /// <summary>Class-wide: the bar has not yet run to the end in this run of the game.</summary>
    public bool isloading
    {
        get => Engine.Shared<LoadingState>().isloading;
        set => Engine.Shared<LoadingState>().isloading = value;
    }

    // The panel is authored visible for the first load; on any later load of the run it would cover the level
    // for good, since only the first run of the bar ever hides it.
    protected override void OnCreate()
    {
        if (!isloading)
        {
            LoadingPanel?.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        var state = Engine.Shared<LoadingState>();
        if (!state.isloading)
        {
            return;
        }

        state.fillCount += Time.DeltaTime * katsayi;
        if (LoadingBar is not null)
        {
            LoadingBar.FillAmount = state.fillCount / 100f;
        }

        if (state.fillCount >= 100f)
        {
            LoadingFinish();
        }
    }

    public void LoadingFinish()
    {
        fillCount = 0f;
        LoadingPanel?.SetActive(false);
        isloading = false;
    }

    /// <summary>Per-engine holder of the class-wide fields.</summary>
    public sealed class LoadingState
    {
        public float fillCount;
        public bool isloading = true;
    }
}
