using System.Text;

namespace Velmora.Engine.Ui;

public enum InputContentType
{
    Standard,
    /// <summary>Digits, with a minus sign only first.</summary>
    IntegerNumber,
    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,
    /// <summary>Any characters, shown as asterisks; the real text stays in <see cref="InputField.Text"/>.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. Pressing it gives it the focus; while focused, typed characters go in (checked by the
/// content type, up to the character limit), '\b' erases, '\n' or a press elsewhere ends the entry. Its
/// <see cref="TextComponent"/> shows <see cref="DisplayText"/>, which for a password is the mask, never the
/// real text: read <see cref="Text"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    public const char MaskCharacter = '*';

    private string text = "";
    private int characterLimit;
    private InputContentType contentType;
    private string? mask;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused { get; private set; }

    /// <summary>The real text. Setting it keeps only what the content type allows, up to the limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value ?? "", true);
    }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetText(text, true);
        }
    }

    // The mask is kept, not made again by every step's refresh (which would also lay the text out anew each step).
    public string DisplayText => contentType != InputContentType.Password ? text
        : mask is { } m && m.Length == text.Length ? m : mask = new string(MaskCharacter, text.Length);

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        var kept = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (characterLimit > 0 && kept.Length >= characterLimit) break;
            if (Allows(c, kept.Length)) kept.Append(c);
        }
        var next = kept.ToString();
        if (next == text)
        {
            Refresh();
            return;
        }
        text = next;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private bool Allows(char c, int position) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => !char.IsControl(c),
    };

    /// <summary>Takes the keys typed in this step while focused.</summary>
    public void ReceiveTyped(string typed)
    {
        if (!IsFocused || !IsInteractable()) return;
        var next = new StringBuilder(text);
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (next.Length == 0) continue;
                var cut = next.Length >= 2 && char.IsLowSurrogate(next[^1]) && char.IsHighSurrogate(next[^2]) ? 2 : 1;
                next.Length -= cut;
            }
            else if (c is '\n' or '\r')
            {
                SetText(next.ToString(), true);
                UiSystem.For(World).SetSelected(null);
                return;
            }
            else if (!char.IsControl(c) && Allows(c, next.Length) && (characterLimit == 0 || next.Length < characterLimit))
            {
                next.Append(c);
            }
        }
        SetText(next.ToString(), true);
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        Refresh();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    /// <summary>Gives this field the focus, as a press on it would.</summary>
    public void ActivateInputField() => UiSystem.For(World).SetSelected(GameObject);

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused && ReferenceEquals(UiSystem.For(World).Selected, GameObject)) UiSystem.For(World).SetSelected(null);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
        // The caret blinks on unscaled time, so it still shows while the game is paused.
        if (TextComponent is not null) TextComponent.ShowCaret = IsFocused && World.Time.UnscaledTime % 1f < 0.5f;
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = DisplayText;
            TextComponent.ShowCaret = IsFocused;
        }
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }
}
