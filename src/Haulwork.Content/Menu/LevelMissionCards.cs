using Haulwork.Content.MachineLevels;
using Haulwork.Content.Missions;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Menu;

/// <summary>
/// The mission cards show the highlighted level's missions: level 1's, or a machine level's, where a card whose
/// machine the player does not own says so instead of offering DRIVE. Cards beyond the level's missions hide.
/// </summary>
public sealed class LevelMissionCards : Component
{
    public MainMenu? menu;
    public List<Card> cards = new();

    private readonly Dictionary<int, InfoTextSO> _infos = new();
    private int _shown = -1;

    /// <summary>The scene index the DRIVE buttons start: the highlighted level's.</summary>
    public int Level => menu?.currentLevelNumber ?? 0;

    // Coming back from the garage may have bought a machine.
    protected override void OnEnable() => _shown = -1;

    protected override void OnUpdate()
    {
        if (menu is null || menu.currentLevelNumber == _shown)
        {
            return;
        }

        _shown = menu.currentLevelNumber;
        var layout = MachineLevels.MachineLevels.OfLevel(_shown + 1);
        var info = Info(_shown, layout);
        var installed = Scenes.Catalog.Contains(_shown + 1);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var shown = installed && i < info.missionName.Count;
            card.Root.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            card.Setter.infoSCObject = info;
            card.Setter.ShowTexts();
            var needs = layout?.Missions[i].Vehicle;
            var owned = needs is null || Save.GetInt(SaveKeys.BoughtVehicle(VehicleCatalog.Showroom.IndexOf(needs))) == 1;
            card.Start.SetActive(owned);
            card.Needs.GameObject.SetActive(!owned);
            if (!owned)
            {
                card.Needs.Value = "BUY THE " + needs!.Name.ToUpperInvariant();
            }
        }
    }

    private InfoTextSO Info(int level, MachineLevelLayout? layout)
    {
        if (layout is null)
        {
            return Level1Missions.Info(Engine);
        }

        if (!_infos.TryGetValue(level, out var info))
        {
            info = layout.CreateInfo();
            _infos[level] = info;
        }

        return info;
    }

    /// <summary>One card's parts.</summary>
    public sealed record Card(GameObject Root, SetMission Setter, GameObject Start, Text Needs);
}
