namespace Miranto.Engine;

/// <summary>
/// A one-line text box. A click gives it the keyboard; typed characters go in up to characterLimit,
/// Backspace deletes the last one, Ctrl+A selects the whole text so that typing or Backspace replaces it,
/// Return submits and Escape or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    private const float CaretBlinkSeconds = 0.5f;

    [DoNotClone] private readonly UIEvent<string> valueChanged;
    [DoNotClone] private readonly UIEvent<string> endEdit;
    [DoNotClone] private readonly UIEvent<string> submit;
    private Action<string>? valueChangedListeners;
    private Action<string>? endEditListeners;
    private Action<string>? submitListeners;
    private string value = "";
    [DoNotClone] private float focusTime;
    [DoNotClone] private bool allSelected;

    /// <summary>Shows the text; kept in step with <see cref="text"/>.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    public InputField()
    {
        valueChanged = new UIEvent<string>(() => valueChangedListeners, v => valueChangedListeners = v);
        endEdit = new UIEvent<string>(() => endEditListeners, v => endEditListeners = v);
        submit = new UIEvent<string>(() => submitListeners, v => submitListeners = v);
    }

    public UIEvent<string> onValueChanged => valueChanged;

    public UIEvent<string> onEndEdit => endEdit;

    public UIEvent<string> onSubmit => submit;

    /// <summary>The text; setting it cuts it to the limit and tells the value listeners when it changed.</summary>
    public string text
    {
        get => value;
        set
        {
            string next = Limit(value ?? "");
            ShowText(next);
            if (next == this.value) return;
            this.value = next;
            valueChanged.Invoke(next);
        }
    }

    public bool isFocused => EventSystem.Focused == this;

    /// <summary>True on the visible half of the caret's blink while focused.</summary>
    /// <summary>True after Ctrl+A until the next edit or the end of the edit: the whole text is selected.</summary>
    internal bool AllSelected => isFocused && allSelected && value.Length > 0;

    internal bool CaretVisible => isFocused && (Time.unscaledTime - focusTime) % (2f * CaretBlinkSeconds) < CaretBlinkSeconds;

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EventSystem.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (isFocused) EventSystem.Focus(null);
    }

    protected override void Start() => ShowText(value);

    protected override void OnDisable()
    {
        if (isFocused) EventSystem.DropFocus();
    }

    internal override void Click() => ActivateInputField();

    internal void OnFocusGained()
    {
        focusTime = Time.unscaledTime;
        allSelected = false;
    }

    internal void OnFocusLost()
    {
        allSelected = false;
        endEdit.Invoke(value);
    }

    /// <summary>Applies this frame's typing while focused.</summary>
    internal void ProcessKeyboard()
    {
        if (Input.GetKeyDown(KeyCode.A) && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)))
        {
            allSelected = true;
            return;
        }
        string typed = Input.inputString;
        bool typing = false;
        foreach (char c in typed) typing |= !char.IsControl(c);
        if (typing)
        {
            var kept = new System.Text.StringBuilder(TakeSelection() ? "" : value);
            foreach (char c in typed)
                if (!char.IsControl(c)) kept.Append(c);
            text = kept.ToString();
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && value.Length > 0)
            text = TakeSelection() ? "" : value[..^(char.IsLowSurrogate(value[^1]) && value.Length > 1 ? 2 : 1)];
        if (Input.GetKeyDown(KeyCode.Return))
        {
            EventSystem.Focus(null);
            submit.Invoke(value);
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            EventSystem.Focus(null);
        }
    }

    /// <summary>Ends the selection; true when there was one, so the edit replaces the whole text.</summary>
    private bool TakeSelection()
    {
        bool was = allSelected;
        allSelected = false;
        return was;
    }

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        int cut = characterLimit;
        if (char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    private void ShowText(string shown)
    {
        if (textComponent is not null) textComponent.text = shown;
        if (placeholder is not null) placeholder.enabled = shown.Length == 0;
    }
}
