using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>
/// The developer console: Left Control + Backslash opens and closes a text line whose codes add money, erase the
/// save store or show and hide a canvas. Return checks what was typed.
/// </summary>
public sealed class CheatController : Component
{
    public const string TestCode = "SnowyHills :P";
    public const string TestAnswer = "Ok, This Works.";
    public const string WrongAnswer = "Not Lucky :(";

    public GameObject? CheatUI;

    /// <summary>The console is open. The component's own switch stays the base class's.</summary>
    public new bool Enabled;

    public string Cheat = string.Empty;
    public InputField? CheatField;
    public string CodeAddMoney = "GimmeTheGold";
    public int moneyToAdd = 5000;
    public int PlayerMoney;
    public string CodeEraseMemory = "CleanSlatePleaseOk";
    public string CodeToggleMenu = "ShowMeTheMap";
    public GameObject? MenuCanvas;
    public bool CanvasEnabled;

    /// <summary>The menu, whose settings' erase the erase code does; found in the scene when left unset.</summary>
    public MainMenu? menu;

    private UiSystem? _ui;
    private bool _focusField;

    protected override void OnStart()
    {
        menu ??= FindComponent<MainMenu>();
        _ui = UiSystem.Of(Engine);
    }

    protected override void OnUpdate()
    {
        var toggled = Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.Backslash);
        if (toggled)
        {
            Enabled = !Enabled;
            _focusField = Enabled;
        }

        if (Enabled)
        {
            SetActive(CheatUI, true);
        }
        else
        {
            SetActive(CheatUI, false);
            SetField(string.Empty);
        }

        if (_focusField)
        {
            // Typing goes to the line at once, and the other developer keys stand back while it has the keyboard.
            _focusField = false;
            CheatField?.Focus();
        }

        Cheat = CheatField?.Text ?? string.Empty;

        // Return typed into another text field is that field's; Return in this one is what checks the code.
        var typing = _ui!.TypingField;
        if (Input.GetKeyDown(Key.Enter) && (typing is null || ReferenceEquals(typing, CheatField)))
        {
            CheckCheat();
            if (Enabled)
            {
                CheatField?.Focus();
            }
        }

        if (!CanvasEnabled && toggled)
        {
            SetActive(MenuCanvas, true);
            CanvasEnabled = true;
        }
    }

    public void CheckCheat()
    {
        if (Cheat == TestCode)
        {
            SetField(TestAnswer);
        }
        else if (Cheat == CodeAddMoney)
        {
            AddMoney();
            Close();
        }
        else if (Cheat == CodeEraseMemory)
        {
            Close();
            EraseMemory();
        }
        else if (Cheat == CodeToggleMenu)
        {
            CanvasEnabled = !CanvasEnabled;
            SetActive(MenuCanvas, CanvasEnabled);
        }
        else
        {
            SetField(WrongAnswer);
        }
    }

    private void AddMoney()
    {
        // SaveKeys.Money is the console's own counter; the player's money is SaveKeys.GameScore, which gets the same amount.
        PlayerMoney = Save.GetInt(SaveKeys.Money);
        Save.SetInt(SaveKeys.Money, MenuMoney.Clamp((long)PlayerMoney + moneyToAdd));
        var score = MenuMoney.Clamp((long)Save.GetInt(SaveKeys.GameScore) + moneyToAdd);
        Save.SetInt(SaveKeys.GameScore, score);
        Log.Info("Console: money now " + score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>As the settings' erase: nothing more is written and the menu starts again as on a first run.</summary>
    private void EraseMemory()
    {
        if (menu is not null)
        {
            menu.EraseSave();
        }
        else
        {
            Save.DeleteAll();
            Time.TimeScale = 1f;
            Scenes.Load(0);
        }

        Log.Info("Console: save erased");
    }

    private void Close()
    {
        Enabled = false;
        SetField(string.Empty);
    }

    private void SetField(string text)
    {
        if (CheatField is not null)
        {
            CheatField.Text = text;
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
