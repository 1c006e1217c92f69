using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it and puts the caret at the end; typing inserts at the caret,
/// Backspace and Delete remove, Left/Right/Home/End move the caret. The edit ends (and notifies with the text)
/// on Enter, on a press anywhere else, or when the field is hidden; Escape ends it with the text it had
/// before, without counting as the back key.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private string value = string.Empty;
    private string textBeforeEdit = string.Empty;
    private Key repeatingKey = Key.None;
    private float repeatTimer;

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>The label that shows the text; the field keeps it in step.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Text? placeholder { get; set; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; private set; }

    public int caretPosition { get; private set; }

    /// <summary>Seconds since the caret last moved, for its blinking.</summary>
    public float caretBlinkTime { get; private set; }

    public string text
    {
        get => value;
        set
        {
            var next = Limit(value ?? string.Empty);
            caretPosition = Math.Min(caretPosition, next.Length);
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            SyncLabel();
            onValueChanged.Invoke(next);
        }
    }

    public void SetTextWithoutNotify(string newText)
    {
        value = Limit(newText ?? string.Empty);
        caretPosition = Math.Min(caretPosition, value.Length);
        SyncLabel();
    }

    public void Focus()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }

        host.Ui.SetFocus(this);
        isFocused = true;
        textBeforeEdit = value;
        caretPosition = value.Length;
        caretBlinkTime = 0f;
        SyncLabel();
    }

    /// <summary>Ends the edit and notifies with the text, unless the field is not being edited.</summary>
    public void EndEdit()
    {
        if (!isFocused)
        {
            return;
        }

        isFocused = false;
        repeatingKey = Key.None;
        host.Ui.ClearFocus(this);
        SyncLabel();
        onEndEdit.Invoke(value);
    }

    public override void OnPointerDown(UiPointer pointer)
    {
        base.OnPointerDown(pointer);
        Focus();
    }

    protected override void OnCreate() => SyncLabel();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EndEdit();
    }

    internal void ProcessKeyboard(InputSystem input)
    {
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }

        caretBlinkTime += Time.UnscaledDeltaTime;
        if (input.GetKeyDown(Key.Escape))
        {
            input.ConsumeBack();
            text = textBeforeEdit;
            EndEdit();
            return;
        }

        foreach (var c in input.TypedText)
        {
            if (!char.IsControl(c))
            {
                Insert(c.ToString());
            }
        }

        foreach (var key in EditingKeys)
        {
            if (input.GetKeyDown(key))
            {
                repeatingKey = key;
                repeatTimer = RepeatDelay;
                Edit(key);
            }
        }

        if (repeatingKey != Key.None)
        {
            if (!input.GetKey(repeatingKey))
            {
                repeatingKey = Key.None;
            }
            else
            {
                repeatTimer -= Time.UnscaledDeltaTime;
                while (repeatTimer <= 0f)
                {
                    repeatTimer += RepeatInterval;
                    Edit(repeatingKey);
                }
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            EndEdit();
        }
    }

    private static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];

    private void Edit(Key key)
    {
        caretBlinkTime = 0f;
        switch (key)
        {
            case Key.Backspace when caretPosition > 0:
                caretPosition--;
                text = value.Remove(caretPosition, 1);
                break;
            case Key.Delete when caretPosition < value.Length:
                text = value.Remove(caretPosition, 1);
                break;
            case Key.Left:
                caretPosition = Math.Max(0, caretPosition - 1);
                break;
            case Key.Right:
                caretPosition = Math.Min(value.Length, caretPosition + 1);
                break;
            case Key.Home:
                caretPosition = 0;
                break;
            case Key.End:
                caretPosition = value.Length;
                break;
        }
    }

    private void Insert(string piece)
    {
        if (characterLimit > 0 && value.Length + piece.Length > characterLimit)
        {
            return;
        }

        var at = caretPosition;
        caretPosition = at + piece.Length;
        caretBlinkTime = 0f;
        text = value.Insert(at, piece);
    }

    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;

    private void SyncLabel()
    {
        if (textComponent is not null)
        {
            textComponent.text = value;
        }

        placeholder?.gameObject.SetActive(value.Length == 0 && !isFocused);
    }
}
