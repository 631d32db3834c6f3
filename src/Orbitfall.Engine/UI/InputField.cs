using Orbitfall.Engine.Art;
using Orbitfall.Engine.Input;

namespace Orbitfall.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it (pressing elsewhere ends the edit); while focused it takes the
/// typed characters of the frame and the editing keys (backspace, delete, left, right, home, end, held ones
/// repeat), Enter ends the edit and Escape ends it restoring the text it had when focused. It writes its text
/// into <see cref="TextComponent"/>, shows <see cref="Placeholder"/> while empty, and draws a blinking caret.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.04f;

    private string text = string.Empty;
    private string textWhenFocused = string.Empty;
    private int caret;
    private float blinkStart;
    private Key repeatKey;
    private float repeatAt;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an edit ends (Enter, Escape, or the focus moving away).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public ColorF CaretColor { get; set; } = ColorF.White;

    /// <summary>Caret width in reference pixels.</summary>
    public float CaretWidth { get; set; } = 3;

    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            blinkStart = Time.Unscaled;
        }
    }

    /// <summary>The text; setting it tells the value listeners when it changes (cut to the character limit).</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public bool IsCaretVisible => IsFocused && CaretBlinkRate > 0
        ? (Time.Unscaled - blinkStart) * CaretBlinkRate * 2 % 2 < 1
        : IsFocused;

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField() => Host.Ui.Select(this);

    /// <summary>Ends the edit if the field has the focus.</summary>
    public void DeactivateInputField()
    {
        if (Host.Ui.Selected == this)
        {
            Host.Ui.Select(null);
        }
    }

    /// <summary>A press on an already focused field moves the caret to where it landed.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (IsFocused && TextComponent is { } label)
        {
            CaretPosition = label.IndexAtScreenPoint(e.Position);
        }
    }

    protected internal override void OnSelected()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        textWhenFocused = text;
        CaretPosition = text.Length;
        repeatKey = Key.None;
        Refresh();
    }

    protected internal override void OnDeselected()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            if (!IsInteractable())
            {
                DeactivateInputField();
            }
            else
            {
                HandleKeys();
            }
        }
        Refresh();
    }

    private void SetText(string value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (value == text)
        {
            return;
        }
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Shows the text, the placeholder and the caret as they are now.</summary>
    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            label.Value = ContentType == InputContentType.Password ? new string('*', text.Length) : text;
            label.CaretIndex = IsCaretVisible ? caret : -1;
            label.CaretColor = CaretColor;
            label.CaretWidth = CaretWidth;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }
}
