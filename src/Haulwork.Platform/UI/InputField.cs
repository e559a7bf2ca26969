using Haulwork.Platform.Input;

namespace Haulwork.Platform.UI;

/// <summary>
/// A single line of text the player types. A click gives it the keyboard; typed characters go in at the caret,
/// Backspace and Delete remove, Left, Right, Home and End move the caret, and Enter or a press anywhere else
/// ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private int _characterLimit;
    private int _caret;
    private Text? _textComponent;

    public InputField()
    {
        OnValueChanged = new UiEvent<string>(this, nameof(OnValueChanged));
        OnEndEdit = new UiEvent<string>(this, nameof(OnEndEdit));
    }

    /// <summary>Called with the text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Called with the text when the field gives up the keyboard.</summary>
    public UiEvent<string> OnEndEdit { get; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>Characters before the caret, 0 to the text's length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text widget that shows the field's text; kept equal to <see cref="Text"/>.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard, with the caret at the end of the text.</summary>
    public void Focus()
    {
        if (!IsInteractive)
        {
            return;
        }

        var ui = UiSystem.Of(Engine);
        if (ReferenceEquals(ui.FocusedField, this))
        {
            return;
        }

        ui.FocusedField?.EndEdit();
        ui.FocusedField = this;
        IsFocused = true;
        _caret = _text.Length;
    }

    /// <summary>Gives up the keyboard and calls the end-of-edit actions.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        Unfocus();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();

        // A hidden field must not go on eating keys.
        Unfocus();
    }

    /// <summary>Applies this frame's typing; the UI system calls it on the focused field after routing the pointer.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractive)
        {
            EndEdit();
            return;
        }

        var typed = input.TypedText;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (c is '\n' or '\r')
            {
                EndEdit();
                return;
            }

            if (!char.IsControl(c))
            {
                Insert(c);
            }
        }

        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            _caret--;
            SetText(_text.Remove(_caret, 1), notify: true, caret: _caret);
        }

        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            SetText(_text.Remove(_caret, 1), notify: true, caret: _caret);
        }

        if (input.GetKeyDown(Key.Left))
        {
            CaretPosition = _caret - 1;
        }

        if (input.GetKeyDown(Key.Right))
        {
            CaretPosition = _caret + 1;
        }

        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            EndEdit();
        }
    }

    private void Insert(char c)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            return;
        }

        SetText(_text.Insert(_caret, c.ToString()), notify: true, caret: _caret + 1);
    }

    private void SetText(string? value, bool notify, int? caret = null)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        _caret = Math.Clamp(caret ?? value.Length, 0, value.Length);
        if (value == _text)
        {
            return;
        }

        _text = value;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        var ui = UiSystem.Of(Engine);
        if (ReferenceEquals(ui.FocusedField, this))
        {
            ui.FocusedField = null;
        }
    }

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
