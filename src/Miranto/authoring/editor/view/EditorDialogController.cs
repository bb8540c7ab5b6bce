using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's modal question: a dimmed screen that takes every press, a line of text, an optional text field and
/// two or three buttons. While it shows, the course and the panel below do nothing; Escape answers the last button.
/// A key answers only a question shown before its frame, and a key that answered one goes no further that frame,
/// so the Escape that asks is never the Escape that answers (the order of the frame's updates changes as panels
/// come and go).
/// </summary>
public sealed class EditorDialogController : Behaviour
{
    public GameObject? panel;
    public Text? questionTxt;
    public InputField? answerField;
    public Button? yesBtn;
    public Button? noBtn;
    public Button? otherBtn;

    /// <summary>The Load question's thumbnails; every other question hides them.</summary>
    public LevelBrowserController? browser;

    private Action<string>? onYes;
    private Action? onOther;
    private int shownFrame = -1;
    private int answeredFrame = -1;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>True while a question shows, and for the rest of the frame one was answered in: that frame's keys and presses were its.</summary>
    public bool TakesInput => IsShown || answeredFrame == Time.frameCount;

    public string Question => questionTxt?.text ?? "";

    /// <summary>Asks a yes-or-no question; <paramref name="yes"/> runs on the first button.</summary>
    public void Ask(string question, string yesLabel, string noLabel, Action yes) => Show(question, yesLabel, noLabel, _ => yes(), withField: false);

    /// <summary>Asks a question with a third answer between the two: <paramref name="other"/> runs on its button.</summary>
    public void Ask(string question, string yesLabel, string otherLabel, string noLabel, Action yes, Action other)
    {
        Show(question, yesLabel, noLabel, _ => yes(), withField: false);
        onOther = other;
        if (otherBtn is null) return;
        EditorUi.LabelOf(otherBtn).text = otherLabel;
        otherBtn.gameObject.SetActive(true);
    }

    /// <summary>Asks for a line of text, the field empty and ready for typing; <paramref name="ok"/> gets what was typed.</summary>
    public void AskText(string question, string okLabel, Action<string> ok) => Show(question, okLabel, "Cancel", ok, withField: true);

    /// <summary>Answers a text question with <paramref name="typed"/>, as typing it and pressing the first button would.</summary>
    public void Answer(string typed)
    {
        if (answerField is not null) answerField.text = typed;
        YesBtn();
    }

    public void YesBtn()
    {
        Action<string>? answer = onYes;
        string typed = answerField?.text ?? "";
        Close();
        answer?.Invoke(typed);
    }

    public void NoBtn() => Close();

    public void OtherBtn()
    {
        Action? answer = onOther;
        Close();
        answer?.Invoke();
    }

    protected override void Update()
    {
        if (!IsShown || shownFrame == Time.frameCount) return;
        // Return answers yes, the one that ends the field's edit too, so a number and Return load a level.
        if (Input.GetKeyDown(KeyCode.Escape) && EventSystem.Focused is null) NoBtn();
        else if (Input.GetKeyDown(KeyCode.Return) && EventSystem.Focused is null) YesBtn();
    }

    private void Show(string question, string yesLabel, string noLabel, Action<string> yes, bool withField)
    {
        if (questionTxt is not null) questionTxt.text = question;
        if (yesBtn is not null) EditorUi.LabelOf(yesBtn).text = yesLabel;
        if (noBtn is not null) EditorUi.LabelOf(noBtn).text = noLabel;
        onYes = yes;
        onOther = null;
        otherBtn?.gameObject.SetActive(false);
        browser?.Hide();
        shownFrame = Time.frameCount;
        panel?.SetActive(true);
        if (answerField is not null)
        {
            answerField.gameObject.SetActive(withField);
            answerField.text = "";
            if (withField) answerField.ActivateInputField();
        }
    }

    private void Close()
    {
        answeredFrame = Time.frameCount;
        browser?.Hide();
        onYes = null;
        onOther = null;
        answerField?.DeactivateInputField();
        panel?.SetActive(false);
    }

    /// <summary>The dialog over everything else of the editor's screen, hidden until asked.</summary>
    public static EditorDialogController Build(Transform canvas)
    {
        Image dim = EditorUi.Panel("Dialog", canvas, 0f, 0f, EditorUi.ScreenSize.X, EditorUi.ScreenSize.Y, new Color(0f, 0f, 0f, 0.55f));
        Image box = EditorUi.Panel("Box", dim.transform, 50f, 360f, 440f, 190f, new Color(0.16f, 0.18f, 0.24f, 1f));
        var dialog = dim.gameObject.AddComponent<EditorDialogController>();
        dialog.panel = dim.gameObject;
        dialog.questionTxt = EditorUi.Label("Question", box.transform, 16f, 12f, 408f, 70f, 16, "", TextAnchor.MiddleCenter);
        dialog.answerField = EditorUi.Field("Answer", box.transform, 120f, 90f, 200f, 30f, _ => { });
        dialog.yesBtn = EditorUi.Button("Yes", box.transform, 14f, 136f, 132f, 36f, "Yes", dialog.YesBtn);
        dialog.otherBtn = EditorUi.Button("Other", box.transform, 154f, 136f, 132f, 36f, "", dialog.OtherBtn);
        dialog.noBtn = EditorUi.Button("No", box.transform, 294f, 136f, 132f, 36f, "Cancel", dialog.NoBtn);
        dialog.otherBtn.gameObject.SetActive(false);
        dialog.browser = LevelBrowserController.Build(dim.transform);
        dialog.browser.answerField = dialog.answerField;
        dim.gameObject.SetActive(false);
        return dialog;
    }
}
