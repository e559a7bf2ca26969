namespace Haulwork.Game.Frontend;

/// <summary>The mission data: parallel lists indexed by mission index.</summary>
public sealed class InfoTextSO
{
    public List<int> missionNumber = new();
    public List<int> kmNumber = new();
    public List<int> missionPrice = new();
    public List<string> missionName = new();
    public List<string> missionAciklama = new();
    public List<int> missionAgirlikNumber = new();
}
