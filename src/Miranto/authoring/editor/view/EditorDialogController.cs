using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The editor's modal question: a dimmed screen that takes every press, a line of text, an optional text field and
/// two buttons. While it shows, the course and the panel below do nothing; Escape answers the second button.
/// </summary>
public sealed class EditorDialogController : Behaviour
{
    public GameObject? panel;
    public Text? questionTxt;
    public InputField? answerField;
    public Button? yesBtn;
    public Button? noBtn;

    private Action<string>? onYes;

    public bool IsShown => panel is { ActiveSelf: true };

    public string Question => questionTxt?.text ?? "";

    /// <summary>Asks a yes-or-no question; <paramref name="yes"/> runs on the first button.</summary>
    public void Ask(string question, string yesLabel, string noLabel, Action yes) => Show(question, yesLabel, noLabel, _ => yes(), withField: false);

    /// <summary>Asks for a line of text, the field empty and ready for typing; <paramref name="ok"/> gets what was typed.</summary>
    public void AskText(string question, string okLabel, Action<string> ok) => Show(question, okLabel, "Cancel", ok, withField: true);

    public void YesBtn()
    {
        Action<string>? answer = onYes;
        string typed = answerField?.text ?? "";
        Close();
        answer?.Invoke(typed);
    }

    public void NoBtn() => Close();

    protected override void Update()
    {
        if (!IsShown) return;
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
        onYes = null;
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
        dialog.yesBtn = EditorUi.Button("Yes", box.transform, 40f, 136f, 170f, 36f, "Yes", dialog.YesBtn);
        dialog.noBtn = EditorUi.Button("No", box.transform, 230f, 136f, 170f, 36f, "Cancel", dialog.NoBtn);
        dim.gameObject.SetActive(false);
        return dialog;
    }
}
