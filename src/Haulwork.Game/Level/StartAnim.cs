using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The ignition gauge: fills while it runs, empties when stopped.</summary>
public sealed class StartAnim : Component
{
    public Image? anim;
    public int speed;
    public CanvasControl? cvCOntrol;

    private bool isRunning;
    private float sayı;

    public bool IsRunning => isRunning;

    protected override void OnStart() => isRunning = false;

    public void Atesle()
    {
        var was = isRunning;
        isRunning = !isRunning;
        if (was)
        {
            if (anim is not null)
            {
                anim.FillAmount = 0f;
            }

            sayı = 0f;
        }

        Log.Info("ATESLLEEE   " + (isRunning ? "True" : "False"));
    }

    protected override void OnUpdate()
    {
        if (!isRunning)
        {
            return;
        }

        sayı += Time.DeltaTime * speed;
        if (anim is not null)
        {
            anim.FillAmount = sayı / 100f;
        }
    }
}
