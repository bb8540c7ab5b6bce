/*
 * Keeps three labels in step with the editor by polling in LateUpdate instead of being told of
 * changes. Build creates the bar and hands it the manager, from which each frame reads the status
 * and message; the check line comes from the static EditorSession, which TrialPlay fills. Until
 * the manager has an editor, nothing is written.
 */
using Miranto.Engine;

namespace Miranto;

/// <summary>The lines at the top: the level and whether it is saved, the last message, the level check's answer.</summary>
public sealed class EditorStatusController : Behaviour
{
    public const float Height = 102f;

    public LevelEditorManager? manager;
    public Text? statusTxt;
    public Text? messageTxt;
    public Text? checkTxt;

    public string StatusText => statusTxt?.text ?? "";

    public string CheckText => checkTxt?.text ?? "";

    /// <summary>
    /// Level -1 stands for nothing shown yet, so the first frame with a real level writes the
    /// status. Afterwards manager.Status is read again only when the level number or the saved flag
    /// changes.
    /// </summary>
    private (int Level, bool Saved) shownStatus = (-1, false);

    /// <summary>Labels are written only when their text changes: a label's layout is redone on every write.</summary>
    protected override void LateUpdate()
    {
        if (manager?.Editor is not { } editor) return;
        if ((editor.LevelNumber, editor.History.IsSaved) != shownStatus)
        {
            shownStatus = (editor.LevelNumber, editor.History.IsSaved);
            Write(statusTxt, manager.Status);
        }
        if (messageTxt is not null)
        {
            Write(messageTxt, manager.Message);
            messageTxt.color = manager.MessageIsError ? EditorUi.ErrorColor : EditorUi.TextColor;
        }
        if (checkTxt is not null)
        {
            Write(checkTxt, EditorSession.CheckLine);
            // The colour hangs on the wording: TrialPlay.Describe puts "can be won" in a passed
            // answer, so rewording it there would leave a pass muted.
            checkTxt.color = EditorSession.CheckLine.Contains("can be won", StringComparison.Ordinal) ? EditorUi.GoodColor : EditorUi.MutedColor;
        }
    }

    private static void Write(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }

    public static EditorStatusController Build(Transform canvas, LevelEditorManager manager)
    {
        Image bar = EditorUi.Panel("StatusBar", canvas, 0f, 0f, EditorUi.ScreenSize.X, Height, EditorUi.PanelColor);
        var status = bar.gameObject.AddComponent<EditorStatusController>();
        status.manager = manager;
        status.statusTxt = EditorUi.Label("Status", bar.transform, 8f, 2f, 524f, 24f, 16);
        status.messageTxt = EditorUi.Label("Message", bar.transform, 8f, 26f, 524f, 38f, 13, "", TextAnchor.UpperLeft);
        status.checkTxt = EditorUi.Label("Check", bar.transform, 8f, 64f, 524f, 36f, 12, "", TextAnchor.UpperLeft);
        return status;
    }
}
