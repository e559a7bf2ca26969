using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>
/// Tells the player in the window when progress cannot be kept: the save was damaged and started afresh, it
/// can only be read, it cannot be kept at all, or a write was refused. Each problem is shown once per run, in
/// whichever scene it is first seen; the log says the same in more detail.
/// </summary>
public sealed class SaveNotice : Component
{
    public GameObject? noticePanel;
    public Text? noticeText;

    protected override void OnUpdate()
    {
        var save = Save;
        var shown = Engine.Shared<Shown>();
        if (save.Problem == SaveProblem.None || save.ProblemCount == shown.Count)
        {
            return;
        }

        shown.Count = save.ProblemCount;
        noticeText?.Value = Text(save.Problem, save.ProblemDetail);
        noticePanel?.SetActive(true);
    }

    /// <summary>Bound to the notice's OK button.</summary>
    public void Close() => noticePanel?.SetActive(false);

    public static string Text(SaveProblem problem, string detail) => problem switch
    {
        SaveProblem.StartedFresh => "Your save file was damaged. It was put aside as " + System.IO.Path.GetFileName(detail) + " and a new save was started.",
        SaveProblem.ReadOnly => "Your save file can only be read. You play on with your progress, but nothing new can be saved.",
        SaveProblem.NotKept => "Progress cannot be saved: the save file or its folder cannot be written. Nothing you do in this run will be kept.",
        _ => "Your last progress could not be saved (is the disk full?). It is kept for now and saved with the next change that gets through.",
    };

    /// <summary>Per-engine: the problem count last shown, so a scene change does not show it again.</summary>
    public sealed class Shown
    {
        public int Count;
    }
}
